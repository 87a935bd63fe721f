using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Position, rotation and scale of a scene object relative to its parent. World values are cached and
/// recomputed lazily after a change anywhere up the hierarchy.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;

    // Cached world pose; valid while _dirty is false. A clean transform always has a clean parent,
    // so a dirty parent implies dirty children and invalidation can stop at an already dirty node.
    private bool _dirty = true;
    private Matrix4x4 _localToWorld;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>Changes whenever the world pose may have changed; physics compares it to spot moved colliders.</summary>
    public int Version { get; private set; }

    /// <summary>Told of every change that may move this transform's world pose.</summary>
    internal ITransformWatcher? Watcher { get; set; }

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Invalidate(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Invalidate(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get { Clean(); return _worldPosition; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Clean(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>Scale relative to the world, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get { Clean(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Back => -Forward;
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates by Euler angles about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathX.Euler(eulerDegrees);

    /// <summary>Turns the object about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        var position = Position;
        Position = point + Vector3.Transform(position - point, q);
        Rotation = q * Rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public void LookAt(Vector3 target, Vector3 up) => Rotation = MathX.LookRotation(target - Position, up);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Re-parents this transform. With <paramref name="keepWorldPose"/> the world pose stays as it was.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);

        if (keepWorldPose)
        {
            if (parent is null)
            {
                _localPosition = worldPosition;
                _localRotation = worldRotation;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPosition);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        Invalidate();
        SceneObject.OnParentChanged();
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    public Transform? Find(string childName)
    {
        foreach (var c in _children)
        {
            if (c.SceneObject.Name == childName) return c;
        }
        return null;
    }

    /// <summary>Parents a freshly created object before it has any hooks or world pose to keep.</summary>
    internal void SetParentSilently(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        Invalidate();
    }

    internal void DetachFromParentOnDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void Invalidate()
    {
        Version++;
        Watcher?.TransformChanged();
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.Invalidate();
    }

    private void Clean()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldPosition = _localToWorld.Translation;
        _dirty = false;
    }
}
