/*
 * Builds the meshes for the showcase and for the truck in the level previews out of boxes, wedges
 * and cylinders. Each method feeds a MeshBuilder whose Color and placement are running state: they
 * apply to the shapes added after them, so the order of the statements decides how a part looks
 * and where it lands. Tractor, trailer and both light meshes share one set of axes and fit
 * together without offsets. Colours are baked into the mesh, so one plain material can paint a
 * whole model; parts that glow are separate meshes because they need a material of their own.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenes;

/// <summary>Low-poly models of the showcase, built in code. Models face −Z with their origin on the ground.</summary>
internal static class ShowcaseModels
{
    private static readonly Color CabRed = new(0.72f, 0.10f, 0.08f);
    private static readonly Color Chrome = new(0.78f, 0.80f, 0.82f);
    private static readonly Color Frame = new(0.16f, 0.16f, 0.18f);
    private static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Glass = new(0.10f, 0.14f, 0.20f);

    // Wheels lie along X: a cylinder along +Y turned a quarter about Z.
    private static readonly Quaternion Sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    /// <summary>
    /// Turns a cylinder's +Y axis to +Z, so that it lies along the vehicle.
    /// </summary>
    private static readonly Quaternion Lengthways = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>A tractor unit; its front bumper at z = −3.3, rear axles under the fifth wheel at z ≈ 2.</summary>
    public static Mesh Tractor()
    {
        // Boxes are given by centre and full size: the chassis, centred at z = −0.2 and 6.2 long,
        // runs from −3.3 to 2.9.
        var b = new MeshBuilder();
        b.Color = Frame;
        b.AddBox(new Vector3(0f, 0.8f, -0.2f), new Vector3(1.1f, 0.35f, 6.2f));
        b.AddBox(new Vector3(0f, 0.85f, -3.15f), new Vector3(2.5f, 0.45f, 0.3f));
        b.AddBox(new Vector3(0f, 1.12f, 1.8f), new Vector3(1.6f, 0.12f, 1.6f));
        b.Color = CabRed;
        b.AddBox(new Vector3(0f, 2.35f, -1.95f), new Vector3(2.5f, 2.3f, 2.3f));
        // Rests on the cab roof at y = 3.5 and rises to 4.2, just above the trailer's roof at
        // 4.15.
        b.AddWedge(new Vector3(0f, 3.85f, -1.75f), new Vector3(2.4f, 0.7f, 1.9f));
        b.AddBox(new Vector3(1.27f, 1.35f, -0.55f), new Vector3(0.04f, 0.5f, 0.5f));
        b.AddBox(new Vector3(-1.27f, 1.35f, -0.55f), new Vector3(0.04f, 0.5f, 0.5f));
        b.Color = Glass;
        // Glass and grille stand a few centimetres proud of the cab, whose front is at z = −3.1
        // and whose sides are at x = ±1.25. Flush faces would share a plane and flicker.
        b.AddBox(new Vector3(0f, 2.9f, -3.1f), new Vector3(2.2f, 0.95f, 0.06f));
        b.AddBox(new Vector3(1.26f, 2.9f, -2.45f), new Vector3(0.04f, 0.8f, 1.0f));
        b.AddBox(new Vector3(-1.26f, 2.9f, -2.45f), new Vector3(0.04f, 0.8f, 1.0f));
        b.Color = Chrome;
        b.AddBox(new Vector3(0f, 1.6f, -3.12f), new Vector3(1.5f, 0.7f, 0.05f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The cylinder starts 0.55 before its placement and is 1.1 long, so once turned it is
            // centred on z = −0.2 and spans −0.75 to 0.35.
            b.Place(new Vector3(side * 0.95f, 0.95f, -0.2f), Lengthways, Vector3.One).AddCylinder(new Vector3(0f, -0.55f, 0f), 0.32f, 1.1f, 10);
            b.Place(new Vector3(side * 1.1f, 2.0f, -0.75f)).AddCylinder(Vector3.Zero, 0.08f, 2.0f, 8);
            // Without this, shapes added later would still be moved to the last pipe's place.
            b.ResetPlacement();
        }
        AddWheels(b, -2.3f, 1.05f);
        AddWheels(b, 1.2f, 1.0f);
        AddWheels(b, 2.5f, 1.0f);
        return b.Build("showcase tractor");
    }

    /// <summary>A box trailer coupled at the tractor's fifth wheel, reaching back to z = 15.</summary>
    public static Mesh Trailer()
    {
        var b = new MeshBuilder { Color = new Color(0.93f, 0.93f, 0.90f) };
        // Spans z = 2.1 to 15.1 and y = 1.35 to 4.15, so its front end lies over the tractor's
        // coupling plate, which ends at z = 2.6 with its top at 1.18.
        b.AddBox(new Vector3(0f, 2.75f, 8.6f), new Vector3(2.55f, 2.8f, 13f));
        b.Color = new Color(0.10f, 0.30f, 0.62f);
        b.AddBox(new Vector3(1.285f, 1.75f, 8.6f), new Vector3(0.02f, 0.35f, 12.8f));
        b.AddBox(new Vector3(-1.285f, 1.75f, 8.6f), new Vector3(0.02f, 0.35f, 12.8f));
        b.Color = Frame;
        b.AddBox(new Vector3(0f, 1.2f, 12.9f), new Vector3(2.3f, 0.3f, 4.4f));
        // The legs reach from the trailer's floor down to y = 0.05, just clear of the ground.
        b.AddBox(new Vector3(0.9f, 0.7f, 5.5f), new Vector3(0.12f, 1.3f, 0.12f));
        b.AddBox(new Vector3(-0.9f, 0.7f, 5.5f), new Vector3(0.12f, 1.3f, 0.12f));
        AddWheels(b, 11.8f, 1.05f);
        AddWheels(b, 13.1f, 1.05f);
        AddWheels(b, 14.4f, 1.05f);
        return b.Build("showcase trailer");
    }

    /// <summary>Headlights and tail lights, drawn with glowing materials.</summary>
    public static Mesh Headlights() => new MeshBuilder()
        .AddBox(new Vector3(0.85f, 1.05f, -3.32f), new Vector3(0.45f, 0.22f, 0.05f))
        .AddBox(new Vector3(-0.85f, 1.05f, -3.32f), new Vector3(0.45f, 0.22f, 0.05f))
        .Build("showcase headlights");

    /// <summary>
    /// Set against the trailer's rear face at z = 15.1, so these fit only a truck drawn with
    /// Trailer in the same axes.
    /// </summary>
    public static Mesh TailLights() => new MeshBuilder()
        .AddBox(new Vector3(1.0f, 1.55f, 15.12f), new Vector3(0.35f, 0.18f, 0.05f))
        .AddBox(new Vector3(-1.0f, 1.55f, 15.12f), new Vector3(0.35f, 0.18f, 0.05f))
        .Build("showcase tail lights");

    public static Mesh Pine()
    {
        var b = new MeshBuilder { Color = new Color(0.36f, 0.25f, 0.16f) };
        b.AddCylinder(Vector3.Zero, 0.25f, 2f, 6);
        b.Color = new Color(0.12f, 0.33f, 0.18f);
        // A top radius of 0 makes a cone. The lower one spans y = 1.5 to 6 and the upper 4 to 8;
        // the overlap hides the lower tip and gives the tree its step.
        b.AddCylinder(new Vector3(0f, 1.5f, 0f), 2.2f, 4.5f, 7, topRadius: 0f);
        b.Color = new Color(0.14f, 0.38f, 0.20f);
        b.AddCylinder(new Vector3(0f, 4f, 0f), 1.6f, 4f, 7, topRadius: 0f);
        return b.Build("showcase pine");
    }

    /// <summary>Distant peaks with snow caps, as one mesh.</summary>
    public static Mesh Mountains(int count, int seed)
    {
        // The same seed and count give the same range. Each peak takes four draws in a fixed order
        // (angle, distance, radius, height), so adding or moving a draw reshapes the peaks after
        // it.
        var random = new Random(seed);
        var b = new MeshBuilder();
        for (int i = 0; i < count; i++)
        {
            // Each peak stays within the first 60% of its own sector, which keeps the ring evenly
            // filled: with 16 peaks a sector is 22.5°, and neighbours are at least 9° apart.
            float angle = (i + (float)random.NextDouble() * 0.6f) / count * MathF.Tau;
            float distance = 330f + (float)random.NextDouble() * 160f;
            float radius = 90f + (float)random.NextDouble() * 70f;
            float height = 110f + (float)random.NextDouble() * 120f;
            var foot = new Vector3(MathF.Cos(angle) * distance, -5f, MathF.Sin(angle) * distance);
            b.Place(foot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle), Vector3.One);
            b.Color = new Color(0.42f, 0.42f, 0.45f);
            // Rock takes 62% of the height and narrows to 38% of the radius, where the snow cone
            // takes over at the same slope. For radius 100 and height 200, rock narrows by 62 over
            // 124 and snow by 38 over 76, both 0.5 per unit, so the flank runs straight.
            b.AddCylinder(Vector3.Zero, radius, height * 0.62f, 7, topRadius: radius * 0.38f, caps: false);
            b.Color = new Color(0.93f, 0.94f, 0.97f);
            b.AddCylinder(new Vector3(0f, height * 0.62f, 0f), radius * 0.38f, height * 0.38f, 7, topRadius: 0f, caps: false);
        }
        return b.Build("showcase mountains");
    }

    public static Mesh LampPost()
    {
        var b = new MeshBuilder { Color = new Color(0.35f, 0.37f, 0.40f) };
        b.AddCylinder(Vector3.Zero, 0.12f, 7f, 8);
        // The arm reaches towards +X, to x = 1.85, so a lamp has to stand on the −X side of what
        // it lights.
        b.AddBox(new Vector3(0.9f, 6.95f, 0f), new Vector3(1.9f, 0.12f, 0.14f));
        return b.Build("showcase lamp post");
    }

    /// <summary>
    /// Uses the post's axes and hangs just under its arm; drawn apart so that it can glow.
    /// </summary>
    public static Mesh LampHead() => new MeshBuilder().AddBox(new Vector3(1.7f, 6.8f, 0f), new Vector3(0.6f, 0.16f, 0.3f)).Build("showcase lamp head");

    /// <summary>
    /// Adds a left and a right wheel at z. It clears the placement but leaves the builder's colour
    /// at Chrome, so a caller must set Color before adding anything else.
    /// </summary>
    private static void AddWheels(MeshBuilder b, float z, float halfTrack)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            // The hub's height equals the tyre's radius of 0.5, so the wheel just touches the
            // ground at y = 0.
            var hub = new Vector3(side * halfTrack, 0.5f, z);
            b.Place(hub, Sideways, Vector3.One);
            b.Color = Rubber;
            b.AddCylinder(new Vector3(0f, -0.17f, 0f), 0.5f, 0.34f, 12);
            b.Color = Chrome;
            // Slightly longer than the tyre, 0.38 against 0.34, so the hub shows 0.02 on either
            // side.
            b.AddCylinder(new Vector3(0f, -0.19f, 0f), 0.22f, 0.38f, 8);
        }
        b.ResetPlacement();
    }
}
