using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Missions;

/// <summary>The meshes and materials of the job point markers and the guidance arrow, made once and shared.</summary>
internal static class MissionMarkers
{
    public static readonly Material PointMaterial = new("Job Point") { Color = new Color(1f, 0.75f, 0.15f), Emission = new Color(0.6f, 0.4f, 0.05f) };
    public static readonly Material SignMaterial = new("Get Job Sign") { Color = new Color(0.2f, 0.85f, 0.35f), Emission = new Color(0.1f, 0.45f, 0.15f) };
    public static readonly Material ArrowMaterial = new("Guidance Arrow") { Color = new Color(0.2f, 0.9f, 0.3f), Emission = new Color(0.1f, 0.5f, 0.15f) };

    /// <summary>A flat ring on the ground with four posts: where to drive in.</summary>
    public static readonly Mesh Point = BuildPoint();

    /// <summary>A diamond that floats over the point while it offers jobs.</summary>
    public static readonly Mesh Sign = BuildSign();

    /// <summary>An arrow lying flat, pointing along −Z.</summary>
    public static readonly Mesh Arrow = BuildArrow();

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

    private static Mesh BuildArrow()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, 0.6f), new Vector3(0.6f, 0.3f, 1.6f));
        var tip = new Vector3(0f, 0f, -1.6f);
        var left = new Vector3(-0.9f, 0f, -0.2f);
        var right = new Vector3(0.9f, 0f, -0.2f);
        var up = new Vector3(0f, 0.15f, 0f);
        b.AddTriangle(tip + up, left + up, right + up);
        b.AddTriangle(tip - up, right - up, left - up);
        b.AddQuad(tip - up, left - up, left + up, tip + up);
        b.AddQuad(right - up, tip - up, tip + up, right + up);
        b.AddQuad(left - up, right - up, right + up, left + up);
        return b.Build("Guidance Arrow");
    }
}
