using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Missions;

/// <summary>The meshes and materials of the job point markers and the guidance arrow, made once and shared.</summary>
internal static class MissionMarkers
{
    public static readonly Material PointMaterial = new("Job Point") { Color = new Color(1f, 0.75f, 0.15f), Emission = new Color(0.6f, 0.4f, 0.05f) };
    public static readonly Material SignMaterial = new("Get Job Sign") { Color = new Color(0.2f, 0.85f, 0.35f), Emission = new Color(0.1f, 0.45f, 0.15f) };
    // The arrow glows, so it reads at night as well as by day; off the route it turns red.
    public static readonly Material ArrowMaterial = new("Guidance Arrow") { Color = new Color(0.25f, 1f, 0.4f), Emission = new Color(0.12f, 0.55f, 0.2f) };
    public static readonly Material WrongWayMaterial = new("Guidance Arrow Off Route") { Color = new Color(1f, 0.3f, 0.2f), Emission = new Color(0.6f, 0.12f, 0.08f) };
    public static readonly Material OutlineMaterial = new("Guidance Arrow Outline") { Color = new Color(0.03f, 0.04f, 0.05f) };

    /// <summary>A flat ring on the ground with four posts: where to drive in.</summary>
    public static readonly Mesh Point = BuildPoint();

    /// <summary>A diamond that floats over the point while it offers jobs.</summary>
    public static readonly Mesh Sign = BuildSign();

    /// <summary>An arrow lying flat, pointing along −Z.</summary>
    public static readonly Mesh Arrow = BuildArrow(0f, "Guidance Arrow");

    /// <summary>The same arrow a little wider and thinner, drawn dark behind it as its outline.</summary>
    public static readonly Mesh ArrowOutline = BuildArrow(0.22f, "Guidance Arrow Outline");

    private static Mesh BuildPoint()
    {
        var b = new MeshBuilder();
        const int sides = 16;
        const float radius = 5f, width = 0.6f;
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / sides;
            var at = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius;
            b.Place(at + new Vector3(0f, 0.03f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a), Vector3.One)
                .AddBox(Vector3.Zero, new Vector3(width, 0.06f, 2f * MathF.PI * radius / sides));
        }
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.Tau * i / 4f;
            b.Place(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius).AddCylinder(Vector3.Zero, 0.15f, 2.5f, 8);
        }
        return b.Build("Job Point Marker");
    }

    private static Mesh BuildSign()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0f, 1.2f, 4, topRadius: 1f);
        b.AddCylinder(new Vector3(0f, 1.2f, 0f), 1f, 1.2f, 4, topRadius: 0f);
        return b.Build("Get Job Sign");
    }

    /// <summary>A solid arrow pointing along −Z: a slab 0.7 m thick, its top face lighter than its sides so the shape
    /// reads against sky and road; <paramref name="grow"/> widens it for the dark outline drawn behind it.</summary>
    private static Mesh BuildArrow(float grow, string name)
    {
        // The outline, round the shaft and head, counter-clockwise seen from above.
        float shaft = 0.75f + grow, head = 1.9f + grow, tail = 2.6f + grow, neck = -0.4f, tip = -3.2f - 1.6f * grow;
        Vector2[] outline =
        [
            new(-shaft, tail), new(shaft, tail), new(shaft, neck), new(head, neck), new(0f, tip), new(-head, neck), new(-shaft, neck),
        ];
        const float half = 0.35f;
        var b = new MeshBuilder();
        Vector3 Top(Vector2 p) => new(p.X, half, p.Y);
        Vector3 Bottom(Vector2 p) => new(p.X, -half, p.Y);
        b.Color = Color.White;
        // Top: the shaft's rectangle and the head's triangle.
        b.AddQuad(Top(outline[0]), Top(outline[1]), Top(outline[2]), Top(outline[6]));
        b.AddTriangle(Top(outline[3]), Top(outline[4]), Top(outline[5]));
        b.Color = new Color(0.35f, 0.35f, 0.35f);
        b.AddQuad(Bottom(outline[6]), Bottom(outline[2]), Bottom(outline[1]), Bottom(outline[0]));
        b.AddTriangle(Bottom(outline[5]), Bottom(outline[4]), Bottom(outline[3]));
        b.Color = new Color(0.6f, 0.6f, 0.6f);
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var c = outline[(i + 1) % outline.Length];
            b.AddQuad(Bottom(c), Top(c), Top(a), Bottom(a));
        }
        return b.Build(name);
    }
}
