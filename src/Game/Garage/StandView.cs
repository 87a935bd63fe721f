using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Garage;

/// <summary>On a garage screen: while the screen is up, the main camera looks at the truck stand from
/// <see cref="eye"/> towards <see cref="target"/> (both in the stand's axes). Whatever else moves the camera (the chase
/// camera, camera views) is switched off meanwhile, and the camera's place, parent and movers come back on close.</summary>
public sealed class StandView : Component
{
    public Transform? stand;
    public Vector3 eye = new(-8.5f, 3.6f, -12.5f);
    public Vector3 target = new(-3.4f, 1.4f, 0f);

    private Transform? _camera;
    private Transform? _parent;
    private Vector3 _position;
    private Quaternion _rotation;
    private readonly List<Component> _movers = new();

    protected override void OnEnabled()
    {
        var camera = Runtime.MainCamera;
        stand ??= Runtime.FindObjectOfType<TruckStand>()?.Transform;
        if (camera is null || stand is null) return;
        _camera = camera.Transform;
        _parent = _camera.Parent;
        _position = _camera.Position;
        _rotation = _camera.Rotation;
        foreach (var c in camera.SceneObject.Components)
        {
            if (c is Camera || !c.Enabled) continue;
            c.Enabled = false;
            _movers.Add(c);
        }
        _camera.SetParent(null);
        Place();
    }

    protected override void OnAfterFrame() => Place();

    protected override void OnDisabled()
    {
        if (_camera is null) return;
        _camera.SetParent(_parent);
        _camera.SetPositionAndRotation(_position, _rotation);
        foreach (var c in _movers)
        {
            if (c.IsAlive()) c.Enabled = true;
        }
        _movers.Clear();
        _camera = null;
    }

    private void Place()
    {
        if (_camera is null || stand is null) return;
        var from = stand.TransformPoint(eye);
        _camera.SetPositionAndRotation(from, MathX.LookRotation(stand.TransformPoint(target) - from, Vector3.UnitY));
    }
}
