using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>Collects the look of one piece while it is generated: one builder per material, the solid boxes, the
/// drivable extras, lamps and traffic heads. Parts are placed with a position and a yaw in degrees.</summary>
internal sealed class SceneryMesh
{
    private readonly List<SolidBox> _solids = new();
    private readonly List<Vector3> _lampLights = new();
    private readonly List<TrafficHead> _heads = new();

    public MeshBuilder Opaque { get; } = new();

    /// <summary>Windows that light up at night.</summary>
    public MeshBuilder Windows { get; } = new();

    /// <summary>Street lamp heads that light up at night.</summary>
    public MeshBuilder Lamps { get; } = new();

    /// <summary>Lights that are always on (tunnel lamps).</summary>
    public MeshBuilder Glow { get; } = new();

    /// <summary>Ground a truck may drive on beyond the road surface, faces up.</summary>
    public MeshBuilder Drivable { get; } = new();

    public void Solid(Vector3 center, Vector3 size, float yaw, string what = "building") => _solids.Add(new SolidBox(center, size, yaw, what));

    public void LampLight(Vector3 position) => _lampLights.Add(position);

    public void TrafficHead(int light, Vector3 position, float yaw) => _heads.Add(new TrafficHead(light, position, yaw));

    /// <summary>A box turned by <paramref name="yaw"/> about its centre's vertical.</summary>
    public void Box(MeshBuilder b, Vector3 center, Vector3 size, float yaw, Color color)
    {
        b.Color = color;
        b.Place(center, Yaw(yaw), Vector3.One);
        b.AddBox(Vector3.Zero, size);
        b.ResetPlacement();
    }

    /// <summary>A box drawn and solid.</summary>
    public void SolidBox(Vector3 center, Vector3 size, float yaw, Color color, string what = "building")
    {
        Box(Opaque, center, size, yaw, color);
        Solid(center, size, yaw, what);
    }

    /// <summary>A gabled roof over a footprint: ridge along the local Z axis, eaves at <paramref name="baseY"/>.</summary>
    public void GableRoof(Vector3 center, float width, float depth, float baseY, float height, float yaw, Color color, float overhang = 0.4f)
    {
        var b = Opaque;
        b.Color = color;
        b.Place(new Vector3(center.X, baseY, center.Z), Yaw(yaw), Vector3.One);
        float w = width / 2f + overhang, d = depth / 2f + overhang;
        var l0 = new Vector3(-w, 0f, d); var l1 = new Vector3(-w, 0f, -d);
        var r0 = new Vector3(w, 0f, d); var r1 = new Vector3(w, 0f, -d);
        var t0 = new Vector3(0f, height, d); var t1 = new Vector3(0f, height, -d);
        b.AddQuad(l0, t0, t1, l1);
        b.AddQuad(r1, t1, t0, r0);
        b.AddTriangle(l0, r0, t0);
        b.AddTriangle(r1, l1, t1);
        b.ResetPlacement();
    }

    /// <summary>A four-sided roof (or spire) rising to a point, over a rectangle at <paramref name="baseY"/>.</summary>
    public void Pyramid(MeshBuilder b, Vector3 center, float width, float depth, float baseY, float height, float yaw, Color color)
    {
        b.Color = color;
        b.Place(new Vector3(center.X, baseY, center.Z), Yaw(yaw), Vector3.One);
        float w = width / 2f, d = depth / 2f;
        var top = new Vector3(0f, height, 0f);
        var a = new Vector3(-w, 0f, d); var c = new Vector3(w, 0f, d);
        var e = new Vector3(w, 0f, -d); var f = new Vector3(-w, 0f, -d);
        b.AddTriangle(a, c, top);
        b.AddTriangle(c, e, top);
        b.AddTriangle(e, f, top);
        b.AddTriangle(f, a, top);
        b.ResetPlacement();
    }

    /// <summary>An upright cylinder or cone with few sides, standing on <paramref name="baseCenter"/>.</summary>
    public void Cylinder(MeshBuilder b, Vector3 baseCenter, float radius, float height, int sides, Color color, float topRadius = -1f, bool caps = true)
    {
        b.Color = color;
        b.AddCylinder(baseCenter, radius, height, sides, topRadius, caps);
    }

    /// <summary>A flat quad lying on the ground, corners counter-clockwise seen from above.</summary>
    public static void Flat(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Color color)
    {
        b.Color = color;
        b.AddQuad(a, c, d, e);
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathX.Deg2Rad);

    public PieceDress Finish(string name) => new(
        Built(Opaque, name),
        Built(Windows, name + " windows"),
        Built(Lamps, name + " lamps"),
        Built(Glow, name + " glow"),
        _solids.ToArray(),
        Built(Drivable, name + " drivable"),
        _lampLights.ToArray(),
        _heads.ToArray());

    private static Mesh? Built(MeshBuilder b, string name) => b.VertexCount == 0 ? null : b.Build(name);
}
