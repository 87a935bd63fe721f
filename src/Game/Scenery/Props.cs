/*
 * Models trees, rocks, lamps, signs, cones and traffic lights from a few coarse primitives, adding
 * them to the builders of the SceneryMesh passed in. Yaws are in degrees and a thing's front is
 * its local -Z side. The builder's placement is shared state: Cylinder draws under whichever one
 * is current, so a method that calls Place on it resets it before returning. TrafficPole merges a
 * pole with unlit discs, while SignalLamp hands out separate lit discs that fit over them.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>Small roadside and street things, merged into a piece's meshes where they stand.</summary>
internal static class Props
{
    /// <summary>
    /// Built on first use, then reused. The offsets must match the top and bottom discs in
    /// TrafficPole, 0.55 m above and below the head's centre.
    /// </summary>
    private static readonly Lazy<Mesh> RedLamp = new(() => Signal(0.55f, "red signal lamp"));
    private static readonly Lazy<Mesh> GreenLamp = new(() => Signal(-0.55f, "green signal lamp"));

    /// <summary>The lit disc of a traffic light head, shared by every head: red on top, green below.</summary>
    public static Mesh SignalLamp(bool up) => up ? RedLamp.Value : GreenLamp.Value;

    private static Mesh Signal(float y, string name)
    {
        var b = new MeshBuilder { Color = Color.White };
        // The cylinder's upright axis is tipped to -Z, so the disc spans z -0.27 to -0.31 and
        // clears the unlit disc, whose front is at -0.255.
        b.Place(new Vector3(0f, y, -0.27f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), Vector3.One);
        b.AddCylinder(Vector3.Zero, 0.2f, 0.04f, 8);
        return b.Build(name);
    }

    /// <summary>
    /// The parts overlap so no gap shows: at height 10 the trunk ends at 2.5, the lower cone runs
    /// from 1.8 to 6.8 and the upper from 4.8 to 10.
    /// </summary>
    public static void Pine(SceneryMesh m, Vector3 at, float height, float shade)
    {
        var b = m.Opaque;
        m.Cylinder(b, at, height * 0.035f, height * 0.25f, 4, Palette.Trunk, caps: false);
        var green = Palette.Shade(Palette.Pine, shade);
        m.Cylinder(b, at + new Vector3(0f, height * 0.18f, 0f), height * 0.3f, height * 0.5f, 6, green, 0f);
        m.Cylinder(b, at + new Vector3(0f, height * 0.48f, 0f), height * 0.21f, height * 0.52f, 6, Palette.Shade(green, 1.12f), 0f);
    }

    public static void Broadleaf(SceneryMesh m, Vector3 at, float height, float shade, Color? leaf = null)
    {
        var b = m.Opaque;
        m.Cylinder(b, at, height * 0.05f, height * 0.45f, 4, Palette.Trunk, caps: false);
        b.Color = Palette.Shade(leaf ?? Palette.Leaf, shade);
        // At height 10 the crown spans about 3.2 to 9.2, over a trunk ending at 4.5. The shade
        // doubles as a turn in radians, so trees of different shade also differ in outline.
        b.Place(at + new Vector3(0f, height * 0.62f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, shade * 3f), new Vector3(height * 0.34f, height * 0.3f, height * 0.34f));
        b.AddSphere(Vector3.Zero, 1f, 3, 5);
        b.ResetPlacement();
    }

    public static void Poplar(SceneryMesh m, Vector3 at, float height, float shade)
    {
        var b = m.Opaque;
        m.Cylinder(b, at, 0.2f, height * 0.2f, 4, Palette.Trunk, caps: false);
        m.Cylinder(b, at + new Vector3(0f, height * 0.12f, 0f), height * 0.11f, height * 0.88f, 5, Palette.Shade(Palette.Leaf, shade * 0.9f), 0f);
    }

    /// <summary>A boulder, squashed and turned so no two look alike.</summary>
    public static void Rock(SceneryMesh m, Vector3 at, float size, float turn, Color? color = null)
    {
        var b = m.Opaque;
        b.Color = color ?? Palette.Rock;
        // Here the turn is in radians, unlike the yaws, and the boulder is centred on the given
        // point, so its lower part sits below it.
        b.Place(at, Quaternion.CreateFromYawPitchRoll(turn, turn * 0.3f, 0.2f), new Vector3(size, size * 0.62f, size * 0.8f));
        b.AddSphere(Vector3.Zero, 1f, 2, 5);
        b.ResetPlacement();
    }

    /// <summary>A street lamp on the ground at <paramref name="at"/>, its arm reaching towards <paramref name="yaw"/>.</summary>
    public static void LampPost(SceneryMesh m, Vector3 at, float yaw, bool solid = true, float height = 7f)
    {
        m.Cylinder(m.Opaque, at, 0.13f, height, 5, Palette.DarkSteel, caps: false);
        var arm = at + Vector3.Transform(new Vector3(0f, height, -1f), SceneryMesh.Yaw(yaw));
        m.Box(m.Opaque, arm, new Vector3(0.14f, 0.14f, 2f), yaw, Palette.DarkSteel);
        // The head spans 1.5 to 2.3 m out, overlapping the end of the 2 m arm. This adds only the
        // glowing shape; a light source there has to be recorded through LampLight.
        var head = at + Vector3.Transform(new Vector3(0f, height - 0.12f, -1.9f), SceneryMesh.Yaw(yaw));
        m.Box(m.Lamps, head, new Vector3(0.45f, 0.16f, 0.8f), yaw, Color.White);
        // The solid box is 4 m tall whatever the lamp's height.
        if (solid) m.Solid(at + new Vector3(0f, 2f, 0f), new Vector3(0.3f, 4f, 0.3f), 0f, "lamp post");
    }

    /// <summary>A round traffic sign facing <paramref name="yaw"/>: a white disc in a red ring, the plate on a post.</summary>
    public static void RoundSign(SceneryMesh m, Vector3 at, float yaw, Color ring, Color face)
    {
        m.Cylinder(m.Opaque, at, 0.05f, 2.2f, 4, Palette.Steel, caps: false);
        var b = m.Opaque;
        // The right-hand factor applies first: the disc is tipped to face -Z, then turned to the
        // yaw.
        var facing = SceneryMesh.Yaw(yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        b.Color = ring;
        b.Place(at + new Vector3(0f, 2.6f, 0f), facing, Vector3.One);
        b.AddCylinder(Vector3.Zero, 0.45f, 0.04f, 10);
        b.Color = face;
        // The face's front stands 0.07 m out against the ring's 0.04, so it covers the middle and
        // leaves a 0.13 m band of ring.
        b.Place(at + new Vector3(0f, 2.6f, 0f) + Vector3.Transform(new Vector3(0f, 0f, -0.03f), SceneryMesh.Yaw(yaw)), facing, Vector3.One);
        b.AddCylinder(Vector3.Zero, 0.32f, 0.04f, 10);
        b.ResetPlacement();
    }

    /// <summary>A rectangular sign board on two posts facing <paramref name="yaw"/>.</summary>
    public static void Board(SceneryMesh m, Vector3 at, float yaw, float width, float height, float lift, Color face, Color edge)
    {
        var side = Vector3.Transform(new Vector3(width * 0.42f, 0f, 0f), SceneryMesh.Yaw(yaw));
        foreach (var s in new[] { side, -side }) m.Cylinder(m.Opaque, at + s, 0.06f, lift + height, 4, Palette.Steel, caps: false);
        // The lift is the height of the face's lower edge. This panel is 0.1 m larger on each side
        // and its front lies 0.03 m behind the face's, so it shows as a border.
        m.Box(m.Opaque, at + new Vector3(0f, lift + height / 2f, 0f), new Vector3(width + 0.2f, height + 0.2f, 0.08f), yaw, edge);
        var front = Vector3.Transform(new Vector3(0f, 0f, -0.05f), SceneryMesh.Yaw(yaw));
        m.Box(m.Opaque, at + front + new Vector3(0f, lift + height / 2f, 0f), new Vector3(width, height, 0.04f), yaw, face);
    }

    public static void Cone(SceneryMesh m, Vector3 at)
    {
        m.Cylinder(m.Opaque, at, 0.22f, 0.45f, 6, new Color(0.95f, 0.4f, 0.05f), 0.12f);
        m.Cylinder(m.Opaque, at + new Vector3(0f, 0.45f, 0f), 0.12f, 0.2f, 6, Color.White, 0.07f);
        m.Cylinder(m.Opaque, at + new Vector3(0f, 0.65f, 0f), 0.07f, 0.15f, 6, new Color(0.95f, 0.4f, 0.05f), 0.02f);
    }

    /// <summary>A traffic light pole standing at ground level under its head at <paramref name="head"/>.</summary>
    public static void TrafficPole(SceneryMesh m, int light, Vector3 head, float yaw)
    {
        var foot = new Vector3(head.X, 0f, head.Z);
        m.Cylinder(m.Opaque, foot, 0.14f, head.Y + 0.9f, 6, Palette.DarkSteel, caps: false);
        m.Solid(foot + new Vector3(0f, 1.5f, 0f), new Vector3(0.4f, 3f, 0.4f), 0f, "traffic light pole");
        m.Box(m.Opaque, head, new Vector3(0.62f, 1.85f, 0.45f), yaw, new Color(0.12f, 0.12f, 0.13f));
        // Unlit discs; the lit one is drawn over its disc by the signal.
        var b = m.Opaque;
        var facing = SceneryMesh.Yaw(yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        foreach (var (y, c) in new[] { (0.55f, new Color(0.3f, 0.06f, 0.05f)), (0f, new Color(0.35f, 0.25f, 0.05f)), (-0.55f, new Color(0.05f, 0.25f, 0.1f)) })
        {
            b.Color = c;
            b.Place(head + Vector3.Transform(new Vector3(0f, y, -0.235f), SceneryMesh.Yaw(yaw)), facing, Vector3.One);
            b.AddCylinder(Vector3.Zero, 0.2f, 0.02f, 8);
        }
        b.ResetPlacement();
        m.TrafficHead(light, head, yaw);
    }
}
