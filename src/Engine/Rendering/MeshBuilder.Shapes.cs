using System.Numerics;

namespace AlpineHaul.Engine;

// Boxes, wedges, cylinders, cones and spheres, all in the builder's current placement.
public sealed partial class MeshBuilder
{
    public MeshBuilder AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        AddFace(center, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y);
        AddFace(center, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y);
        AddFace(center, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h.Y, h.X, h.Z);
        AddFace(center, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h.Y, h.X, h.Z);
        AddFace(center, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y);
        AddFace(center, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y);
        return this;
    }

    /// <summary>A box whose top slopes from full height at the back (+Z) down to its bottom edge at the front (−Z):
    /// a windscreen, a nose or a ramp.</summary>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        float x0 = center.X - h.X, x1 = center.X + h.X;
        float y0 = center.Y - h.Y, y1 = center.Y + h.Y;
        float zf = center.Z - h.Z, zb = center.Z + h.Z;
        AddQuad(new(x0, y0, zf), new(x1, y0, zf), new(x1, y0, zb), new(x0, y0, zb));
        AddQuad(new(x0, y0, zb), new(x1, y0, zb), new(x1, y1, zb), new(x0, y1, zb));
        AddQuad(new(x1, y0, zf), new(x0, y0, zf), new(x0, y1, zb), new(x1, y1, zb));
        AddTriangle(new(x1, y0, zf), new(x1, y1, zb), new(x1, y0, zb));
        AddTriangle(new(x0, y0, zf), new(x0, y0, zb), new(x0, y1, zb));
        return this;
    }

    /// <summary>A cylinder standing on <paramref name="baseCenter"/> along +Y; a top radius of 0 makes a cone.
    /// Turn it with <see cref="Transform"/> for wheels and pipes.</summary>
    public MeshBuilder AddCylinder(Vector3 baseCenter, float radius, float height, int segments, float topRadius = -1f, bool caps = true)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A cylinder needs at least 3 segments.");
        if (topRadius < 0f) topRadius = radius;
        var top = baseCenter + new Vector3(0f, height, 0f);
        for (int i = 0; i < segments; i++)
        {
            float t0 = i / (float)segments, t1 = (i + 1) / (float)segments;
            var d0 = Around(t0);
            var d1 = Around(t1);
            AddQuad(baseCenter + d0 * radius, baseCenter + d1 * radius, top + d1 * topRadius, top + d0 * topRadius,
                new(t0, 0f), new(t1, 0f), new(t1, 1f), new(t0, 1f));
            if (!caps) continue;
            if (topRadius > 0f) AddTriangle(top, top + d0 * topRadius, top + d1 * topRadius);
            if (radius > 0f) AddTriangle(baseCenter, baseCenter + d1 * radius, baseCenter + d0 * radius);
        }
        return this;
    }

    public MeshBuilder AddSphere(Vector3 center, float radius, int rings, int segments)
    {
        if (rings < 2 || segments < 3) throw new ArgumentOutOfRangeException(nameof(rings), "A sphere needs at least 2 rings and 3 segments.");
        for (int j = 0; j < rings; j++)
        {
            float v0 = j / (float)rings, v1 = (j + 1) / (float)rings;
            float p0 = (v0 - 0.5f) * MathF.PI, p1 = (v1 - 0.5f) * MathF.PI;
            for (int i = 0; i < segments; i++)
            {
                float u0 = i / (float)segments, u1 = (i + 1) / (float)segments;
                AddQuad(center + OnSphere(p0, u0) * radius, center + OnSphere(p0, u1) * radius,
                    center + OnSphere(p1, u1) * radius, center + OnSphere(p1, u0) * radius,
                    new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1));
            }
        }
        return this;
    }

    // Angle t (0..1 of a turn) around +Y, counter-clockwise seen from above, starting at +X.
    private static Vector3 Around(float t)
    {
        float a = t * MathF.Tau;
        return new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
    }

    private static Vector3 OnSphere(float latitude, float t) =>
        Around(t) * MathF.Cos(latitude) + new Vector3(0f, MathF.Sin(latitude), 0f);

    // One box face: normal n, and in-plane axes u and v with u × v = n.
    private void AddFace(Vector3 c, Vector3 n, Vector3 u, Vector3 v, float hn, float hu, float hv)
    {
        var o = c + n * hn;
        AddQuad(o - u * hu - v * hv, o + u * hu - v * hv, o + u * hu + v * hv, o - u * hu + v * hv);
    }
}
