using System.Globalization;
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Traffic;

/// <summary>A developer overlay for trying out traffic, on the object with the camera: it counts the lane nodes and
/// players when created, a click on ground tagged "Ground" drops another agent at that ground object's pose, and a
/// button loads the next scene.</summary>
public sealed class CameraGUI : Component
{
    public const string GroundTag = "Ground";

    /// <summary>How far a click's ray reaches: beyond anything a scene holds.</summary>
    private const float RayReach = 100_000f;

    public string nextScene = "";
    public int x;
    public int y;
    public bool stats;

    /// <summary>The agent template a click copies; its object carries an <see cref="AI"/>.</summary>
    public Template? AI;

    private Camera? _camera;

    protected override void OnCreated()
    {
        _camera = GetComponent<Camera>();
        x += Runtime.FindObjectsWithTag(Waypoint.NodeTag).Count;
        y += Runtime.FindObjectsWithTag(Traffic.AI.PlayerTag).Count;
    }

    protected override void OnFrame()
    {
        if (!Runtime.Input.WasPointerReleased(PointerButton.Left) || _camera is null || AI is null) return;
        var (origin, direction) = PointerRay(_camera, Runtime.Input.PointerPosition);
        if (!Runtime.Physics().Raycast(origin, direction, RayReach, out var hit)) return;
        var ground = hit.Collider.SceneObject;
        if (!ground.CompareTag(GroundTag)) return;
        Runtime.Instantiate(AI, ground.Transform.Position, ground.Transform.Rotation);
        y++;
    }

    /// <summary>The ray from the camera through a pointer position in window pixels (y downwards).</summary>
    public (Vector3 Origin, Vector3 Direction) PointerRay(Camera camera, Vector2 pointer)
    {
        float width = MathF.Max(1f, Runtime.Screen.Width), height = MathF.Max(1f, Runtime.Screen.Height);
        float nx = 2f * pointer.X / width - 1f;
        float ny = 1f - 2f * pointer.Y / height;
        float tan = MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f);
        var t = camera.Transform;
        var direction = t.Forward + t.Right * (nx * tan * width / height) + t.Up * (ny * tan);
        return (t.Position, Vector3.Normalize(direction));
    }

    protected override void OnGui(ImmediateGui gui)
    {
        float left = Runtime.Screen.Width / 128;
        if (gui.Button(new RectF(left, 5f, 125f, 20f), "Next Scene")) Runtime.Scenes.Load(nextScene);
        if (!stats) return;
        gui.Button(new RectF(left, 35f, 200f, 20f), "# if nodes = " + x.ToString(CultureInfo.InvariantCulture));
        gui.Button(new RectF(left, 65f, 200f, 20f), "# if AI = " + y.ToString(CultureInfo.InvariantCulture));
        gui.Button(new RectF(left, 95f, 200f, 20f), "Left click to spawn more AI");
    }
}
