using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>What one camera sees this frame: visible renderers grouped into batches by mesh and material, nearest
/// first (so the depth test rejects hidden pixels early), the sun and the local lights that matter most.
/// Kept between frames so its lists are reused.</summary>
public sealed class RenderQueue
{
    public const int MaxLocalLights = 8;

    /// <summary>Renderers sharing a mesh and material are batched per square of this size (metres), so a batch
    /// stays compact: it sorts near to far and only the lights near it shade it.</summary>
    public const float CellSize = 48f;

    private readonly Dictionary<(Mesh, Material, int, int, int), DrawBatch> _byKey = new();
    private readonly List<DrawBatch> _batches = new();
    private readonly List<DrawBatch> _spare = new();
    private readonly Dictionary<(Mesh, Material, Matrix4x4, int), List<DrawBatch>> _runs = new();
    private readonly List<List<DrawBatch>> _spareRuns = new();
    private readonly List<(Light Light, float Score)> _candidates = new();
    private readonly List<Light> _localLights = new();
    private float _maxDistanceSquared = float.PositiveInfinity;
    private float _detailDistanceSquared = float.PositiveInfinity;

    public Matrix4x4 View { get; private set; } = Matrix4x4.Identity;
    public Matrix4x4 Projection { get; private set; } = Matrix4x4.Identity;
    public Matrix4x4 ViewProjection => View * Projection;
    public Vector3 Eye { get; private set; }
    public Frustum Frustum { get; private set; }

    public IReadOnlyList<DrawBatch> Batches => _batches;

    /// <summary>The brightest enabled directional light, if any.</summary>
    public Light? Sun { get; private set; }

    /// <summary>Up to <see cref="MaxLocalLights"/> point and spot lights reaching into the view, nearest first.</summary>
    public IReadOnlyList<Light> LocalLights => _localLights;

    public int VisibleCount { get; private set; }
    public int CulledCount { get; private set; }

    /// <summary>Gathers what <paramref name="camera"/> sees at the given width-to-height ratio; renderers wholly
    /// beyond <paramref name="maxDistance"/> (where fog hides everything) are left out, and so are cut meshes' detail
    /// chunks wholly beyond <paramref name="detailDistance"/> (see <see cref="MeshChunks.DetailDistance"/>).</summary>
    public void Collect(RenderWorld world, Camera camera, float aspect, float maxDistance = float.PositiveInfinity, float detailDistance = float.PositiveInfinity)
    {
        Begin(camera.ViewMatrix, camera.ProjectionMatrix(aspect), camera.Transform.Position);
        _maxDistanceSquared = maxDistance * maxDistance;
        _detailDistanceSquared = detailDistance * detailDistance;
        // Indexed loops: a list seen through its interface hands out an enumerator to collect, every frame.
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++) Offer(renderers[i], cull: true);
        ChooseLights(world.Lights);
        MaskLights();
        Finish();
    }

    /// <summary>Gathers given renderers without culling or lights, for pictures of single models.</summary>
    public void CollectAll(IEnumerable<MeshRenderer> renderers, Matrix4x4 view, Matrix4x4 projection, Vector3 eye)
    {
        Begin(view, projection, eye);
        _maxDistanceSquared = float.PositiveInfinity;
        _detailDistanceSquared = float.PositiveInfinity;
        Sun = null;
        _localLights.Clear();
        foreach (var r in renderers) Offer(r, cull: false);
        Finish();
    }

    private void Begin(Matrix4x4 view, Matrix4x4 projection, Vector3 eye)
    {
        View = view;
        Projection = projection;
        Eye = eye;
        Frustum = Frustum.FromViewProjection(view * projection);
        foreach (var b in _batches)
        {
            b.Transforms.Clear();
            _spare.Add(b);
        }
        _batches.Clear();
        _byKey.Clear();
        VisibleCount = 0;
        CulledCount = 0;
    }

    private void Offer(MeshRenderer r, bool cull)
    {
        var mesh = r.Mesh;
        var material = r.Material;
        if (mesh is null || material is null || mesh.TriangleCount == 0) return;
        var bounds = r.WorldBounds;
        if (cull && !Visible(bounds))
        {
            CulledCount++;
            return;
        }
        VisibleCount++;
        var transform = r.Transform.LocalToWorld;
        if (mesh.Chunks is { } cut)
        {
            var chunks = cut.Chunks;
            for (int i = 0; i < chunks.Count; i++)
            {
                var chunkBounds = chunks[i].Bounds.Transformed(transform);
                if (!cull || (Visible(chunkBounds) && (!chunks[i].Detail || DistanceSquared(chunkBounds, Eye) <= _detailDistanceSquared)))
                    Add(mesh, material, i, chunkBounds, transform);
            }
        }
        else Add(mesh, material, -1, bounds, transform);
    }

    private bool Visible(Bounds bounds) => Frustum.Intersects(bounds) && DistanceSquared(bounds, Eye) <= _maxDistanceSquared;

    private void Add(Mesh mesh, Material material, int chunk, Bounds bounds, Matrix4x4 transform)
    {
        var center = bounds.Center;
        float distance = Vector3.DistanceSquared(center, Eye);
        var key = (mesh, material, chunk, (int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = TakeSpare();
            batch.Mesh = mesh;
            batch.Material = material;
            batch.Chunk = chunk;
            batch.ChunkCount = 1;
            batch.NearestDistanceSquared = distance;
            batch.Bounds = bounds;
            batch.LightMask = 0;
            _byKey.Add(key, batch);
            _batches.Add(batch);
        }
        else
        {
            if (distance < batch.NearestDistanceSquared) batch.NearestDistanceSquared = distance;
            batch.Bounds = batch.Bounds.Encapsulate(bounds);
        }
        batch.Transforms.Add(transform);
    }

    private DrawBatch TakeSpare()
    {
        if (_spare.Count == 0) return new DrawBatch();
        var b = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return b;
    }

    private void Finish()
    {
        MergeChunkRuns();
        _batches.Sort(static (a, b) => a.NearestDistanceSquared.CompareTo(b.NearestDistanceSquared));
        // Spare batches must not keep meshes and materials of unloaded scenes alive.
        foreach (var b in _spare)
        {
            b.Mesh = null!;
            b.Material = null!;
        }
    }

    /// <summary>Chunks of one cut mesh in one place that follow each other in its index order and are lit alike
    /// become one draw: under a software driver a draw call costs more than the few triangles that culling between
    /// them would save.</summary>
    private void MergeChunkRuns()
    {
        foreach (var batch in _batches)
        {
            if (batch.Chunk < 0 || batch.Transforms.Count != 1) continue;
            var key = (batch.Mesh, batch.Material, batch.Transforms[0], batch.LightMask);
            if (!_runs.TryGetValue(key, out var run)) _runs.Add(key, run = TakeRunList());
            run.Add(batch);
        }
        foreach (var run in _runs.Values)
        {
            run.Sort(static (a, b) => a.Chunk.CompareTo(b.Chunk));
            var head = run[0];
            for (int i = 1; i < run.Count; i++)
            {
                var next = run[i];
                if (next.Chunk != head.Chunk + head.ChunkCount)
                {
                    head = next;
                    continue;
                }
                head.ChunkCount += next.ChunkCount;
                head.Bounds = head.Bounds.Encapsulate(next.Bounds);
                head.NearestDistanceSquared = MathF.Min(head.NearestDistanceSquared, next.NearestDistanceSquared);
                next.ChunkCount = 0;
            }
            run.Clear();
            _spareRuns.Add(run);
        }
        _runs.Clear();
        int kept = 0;
        for (int i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (batch.ChunkCount > 0)
            {
                _batches[kept++] = batch;
                continue;
            }
            batch.Transforms.Clear();
            _spare.Add(batch);
        }
        _batches.RemoveRange(kept, _batches.Count - kept);
    }

    private List<DrawBatch> TakeRunList()
    {
        if (_spareRuns.Count == 0) return new List<DrawBatch>();
        var list = _spareRuns[^1];
        _spareRuns.RemoveAt(_spareRuns.Count - 1);
        return list;
    }

    private void MaskLights()
    {
        foreach (var batch in _batches)
        {
            int mask = 0;
            for (int i = 0; i < _localLights.Count; i++)
            {
                if (Reaches(_localLights[i], batch.Bounds)) mask |= 1 << i;
            }
            batch.LightMask = mask;
        }
    }

    /// <summary>Whether <paramref name="light"/> can shine on anything inside <paramref name="box"/>: the box comes within
    /// its range and, for a spot light, meets its cone, outside which a spot gives nothing. Headlights reach far
    /// ahead, so without the cone everything around the truck, behind it too, would pay for them pixel by pixel.</summary>
    public static bool Reaches(Light light, Bounds box)
    {
        var apex = light.Transform.Position;
        if (DistanceSquared(box, apex) > light.Range * light.Range) return false;
        if (light.Type != LightType.Spot) return true;
        float halfAngle = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathX.Deg2Rad;
        var axis = Vector3.Normalize(light.Direction);
        // Only the part of the box inside the box around the lit cone counts: the cone cut off across its axis at
        // the range, from the lamp to a disc of radius range · tan(half angle). A city's square is far bigger than
        // the beam, and its own bounding sphere would meet the cone from well beside it.
        var end = apex + axis * light.Range;
        var rim = light.Range * MathF.Tan(halfAngle) * Vector3.SquareRoot(Vector3.Max(Vector3.One - axis * axis, Vector3.Zero));
        box = new Bounds(Vector3.Max(box.Min, Vector3.Min(apex, end - rim)), Vector3.Min(box.Max, Vector3.Max(apex, end + rim)));
        if (box.Min.X > box.Max.X || box.Min.Y > box.Max.Y || box.Min.Z > box.Max.Z) return false;
        // Wholly behind the plane through the lamp across its beam.
        var ahead = new Vector3(axis.X >= 0f ? box.Max.X : box.Min.X, axis.Y >= 0f ? box.Max.Y : box.Min.Y, axis.Z >= 0f ? box.Max.Z : box.Min.Z);
        if (Vector3.Dot(ahead - apex, axis) < 0f) return false;
        // The box's bounding sphere wholly outside the cone's side.
        var toCenter = box.Center - apex;
        float along = Vector3.Dot(toCenter, axis);
        float across = MathF.Sqrt(MathF.Max(toCenter.LengthSquared() - along * along, 0f));
        return across * MathF.Cos(halfAngle) - along * MathF.Sin(halfAngle) <= box.Extents.Length();
    }

    /// <summary>Squared distance from a point to the nearest point of a box (0 inside it).</summary>
    public static float DistanceSquared(Bounds b, Vector3 p) => Vector3.DistanceSquared(Vector3.Clamp(p, b.Min, b.Max), p);

    private void ChooseLights(IReadOnlyList<Light> lights)
    {
        Sun = null;
        float sunStrength = 0f;
        _candidates.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Intensity <= 0f) continue;
            if (light.Type == LightType.Directional)
            {
                float strength = light.Intensity * MathF.Max(light.Color.R, MathF.Max(light.Color.G, light.Color.B));
                if (Sun is null || strength > sunStrength)
                {
                    Sun = light;
                    sunStrength = strength;
                }
                continue;
            }
            if (light.Range <= 0f) continue;
            var position = light.Transform.Position;
            if (!Frustum.Intersects(position, light.Range)) continue;
            // Distance from the eye to the edge of the light's reach: lights around the camera win.
            _candidates.Add((light, MathF.Max(0f, Vector3.Distance(position, Eye) - light.Range)));
        }
        _candidates.Sort(static (a, b) => a.Score != b.Score ? a.Score.CompareTo(b.Score) : b.Light.Intensity.CompareTo(a.Light.Intensity));
        _localLights.Clear();
        for (int i = 0; i < _candidates.Count && i < MaxLocalLights; i++) _localLights.Add(_candidates[i].Light);
        _candidates.Clear();
    }
}
