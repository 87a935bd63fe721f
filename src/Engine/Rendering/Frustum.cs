using System.Numerics;
using System.Runtime.CompilerServices;

namespace AlpineHaul.Engine;

/// <summary>The six planes of a camera's view volume, normals pointing inwards; held inline, so a frame's frustum
/// is no garbage.</summary>
public readonly struct Frustum
{
    private readonly Planes _planes;

    private Frustum(in Planes planes) => _planes = planes;

    [InlineArray(6)]
    private struct Planes
    {
        private Plane _first;
    }

    /// <summary>Planes of a view · projection matrix in the row-vector convention with OpenGL clip space.</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var planes = new Planes();
        planes[0] = ToPlane(c4 + c1);
        planes[1] = ToPlane(c4 - c1);
        planes[2] = ToPlane(c4 + c2);
        planes[3] = ToPlane(c4 - c2);
        planes[4] = ToPlane(c4 + c3);
        planes[5] = ToPlane(c4 - c3);
        return new Frustum(planes);
    }

    /// <summary>False only when the box lies wholly outside one plane; boxes near a corner may pass.</summary>
    public bool Intersects(Bounds b)
    {
        foreach (var p in _planes)
        {
            // The box corner furthest along the plane's normal.
            var corner = new Vector3(p.Normal.X >= 0f ? b.Max.X : b.Min.X, p.Normal.Y >= 0f ? b.Max.Y : b.Min.Y, p.Normal.Z >= 0f ? b.Max.Z : b.Min.Z);
            if (Plane.DotCoordinate(p, corner) < 0f) return false;
        }
        return true;
    }

    public bool Intersects(Vector3 center, float radius)
    {
        foreach (var p in _planes)
        {
            if (Plane.DotCoordinate(p, center) < -radius) return false;
        }
        return true;
    }

    private static Plane ToPlane(Vector4 v)
    {
        var n = new Vector3(v.X, v.Y, v.Z);
        float length = n.Length();
        return length > 0f ? new Plane(n / length, v.W / length) : new Plane(n, v.W);
    }
}
