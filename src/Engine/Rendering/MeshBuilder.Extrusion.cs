using System.Numerics;

namespace AlpineHaul.Engine;

// Profiles swept along paths: roads, kerbs, rails.
public sealed partial class MeshBuilder
{
    /// <summary>Sweeps a cross-section along a path. Profile points are (across, up) in metres in the path's frame
    /// (across is to the right of the direction of travel). Each profile edge faces to its left, so trace a road's
    /// top from left to right and a closed outline clockwise. Texture u runs 0..1 across the profile, v along the
    /// path, one unit per <paramref name="uvLength"/> metres.</summary>
    public MeshBuilder AddExtrusion(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector3> path, Vector3 up, float uvLength = 1f, bool closed = false)
    {
        if (profile.Length < 2) throw new ArgumentException("An extrusion needs at least two profile points.", nameof(profile));
        if (path.Length < 2) throw new ArgumentException("An extrusion needs at least two path points.", nameof(path));
        if (uvLength <= 0f) throw new ArgumentOutOfRangeException(nameof(uvLength), "The texture length must be positive.");

        int edges = closed ? profile.Length : profile.Length - 1;
        var across = new float[edges + 1];
        for (int e = 0; e < edges; e++) across[e + 1] = across[e] + Vector2.Distance(profile[e], profile[(e + 1) % profile.Length]);
        float profileLength = across[edges] > 0f ? across[edges] : 1f;

        var rights = new Vector3[path.Length];
        var ups = new Vector3[path.Length];
        var along = new float[path.Length];
        for (int i = 0; i < path.Length; i++)
        {
            var tangent = path[Math.Min(i + 1, path.Length - 1)] - path[Math.Max(i - 1, 0)];
            tangent = tangent.LengthSquared() > 0f ? Vector3.Normalize(tangent) : -Vector3.UnitZ;
            var right = Vector3.Cross(tangent, up);
            right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
            rights[i] = right;
            ups[i] = Vector3.Cross(right, tangent);
            if (i > 0) along[i] = along[i - 1] + Vector3.Distance(path[i - 1], path[i]);
        }

        for (int i = 0; i + 1 < path.Length; i++)
        {
            float v0 = along[i] / uvLength, v1 = along[i + 1] / uvLength;
            for (int e = 0; e < edges; e++)
            {
                var p0 = profile[e];
                var p1 = profile[(e + 1) % profile.Length];
                float u0 = across[e] / profileLength, u1 = across[e + 1] / profileLength;
                AddQuad(
                    At(path[i], rights[i], ups[i], p0), At(path[i], rights[i], ups[i], p1),
                    At(path[i + 1], rights[i + 1], ups[i + 1], p1), At(path[i + 1], rights[i + 1], ups[i + 1], p0),
                    new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1));
            }
        }
        return this;
    }

    private static Vector3 At(Vector3 origin, Vector3 right, Vector3 up, Vector2 p) => origin + right * p.X + up * p.Y;
}
