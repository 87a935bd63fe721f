using System.Numerics;
using AlpineHaul.Engine;
using Raylib_cs;
using Mesh = AlpineHaul.Engine.Mesh;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Draws a gathered render queue with the lit shader: one instanced draw per batch, nearest first, all
/// instance matrices in one upload. Leaves GL state as raylib's 2D drawing expects it.</summary>
internal sealed class SceneDrawer : IDisposable
{
    // Mesa treats a vertex array whose inputs changed more than four times as one that changes at every draw.
    private const int WearingDraws = 8;

    // What the warm-up draws: one triangle, in the layout of every scene mesh without texture coordinates.
    private static readonly Mesh Speck = new MeshBuilder().AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY).Build("warm-up speck");

    private readonly LitShaders _lit = new();
    private readonly SkyDome _sky = new();
    private readonly InstanceStream _stream = new();
    private readonly List<int> _offsets = new();
    private readonly Queue<(LitVariant Variant, bool Offscreen)> _unprepared = new();
    private readonly HashSet<(LitVariant, bool)> _prepared = new();
    private RenderTexture2D _offscreen;
    private GpuMesh? _worn;
    private bool _skyOffscreen;
    private readonly DriverFlush _flush = new();

    public SceneDrawer(GpuMeshCache meshes, GpuTextureCache textures)
    {
        Meshes = meshes;
        Textures = textures;
    }

    public GpuMeshCache Meshes { get; }
    public GpuTextureCache Textures { get; }

    /// <summary>Draw calls issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(RenderQueue queue, in SceneLighting lighting, bool withSky)
    {
        // Flush raylib's pending 2D batch before touching GL state directly.
        Rlgl.DrawRenderBatchActive();

        _stream.Clear();
        var skyPlacement = SkyDome.Placement(queue.Eye);
        int skyOffset = withSky ? _stream.Add(new ReadOnlySpan<Matrix4x4>(in skyPlacement)) : 0;
        _offsets.Clear();
        var batches = queue.Batches;
        for (int i = 0; i < batches.Count; i++) _offsets.Add(_stream.Add(batches[i].Transforms));
        _stream.Upload();

        var viewProjection = queue.ViewProjection;
        DrawCalls = 0;
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.ActiveTextureSlot(0);
        _lit.Begin(viewProjection, queue.Eye, lighting);
        for (int i = 0; i < queue.Batches.Count; i++)
        {
            var batch = queue.Batches[i];
            var material = batch.Material;
            int lights = lighting.Lights.Count > 0 ? BitOperations.PopCount((uint)batch.LightMask) : 0;
            bool lit = lights > 0;
            var shader = _lit.Use(new LitVariant(LitVariant.SlotsFor(lights), material.Texture is not null, lighting.FogMode));
            if (material.Texture is not null) Rlgl.EnableTexture(Textures.Id(material.Texture));
            shader.SetMaterial(material);
            if (lit) shader.SetLights(lighting.Lights, batch.LightMask);
            _flush.Issued(Meshes.Get(batch.Mesh).Draw(_stream, _offsets[i], batch.Transforms.Count, batch.Chunk, batch.ChunkCount));
            DrawCalls++;
        }
        _flush.Reset();
        // The sky goes last so the depth test skips every pixel already covered.
        if (withSky)
        {
            _sky.Draw(Meshes.Get(_sky.Mesh), _stream, skyOffset, viewProjection, lighting);
            DrawCalls++;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Compiles the lit variants a scene with <paramref name="fog"/> can need, and has the driver build their
    /// code with draws that cover nothing, so the first lamp of the night costs no frame. The driver builds that code
    /// again for each kind of target and for each way it lays out a mesh's inputs, so each variant is drawn into the
    /// window and into a small target like the scaled scene's, each time with a mesh just made and with one worn in
    /// (<see cref="Worn"/>): warmed in the window alone with one mesh, the first lamps of a drive after the scale dropped
    /// cost a frame of 60–330 ms. The first is made at once, the others one a frame after (<see cref="PrepareNext"/>),
    /// so the run's first frame does not wait for shaders no lamp needs yet; one made stays made for the next scenes.
    /// Call it inside a frame, with the window bound.</summary>
    public void Prepare(FogMode fog)
    {
        _unprepared.Clear();
        foreach (int slots in LitVariant.SlotCounts)
        {
            foreach (bool textured in new[] { false, true })
            {
                foreach (bool offscreen in new[] { false, true })
                {
                    var warm = (new LitVariant(slots, textured, fog), offscreen);
                    if (!_prepared.Contains(warm)) _unprepared.Enqueue(warm);
                }
            }
        }
        PrepareNext();
    }

    /// <summary>Whether every variant <see cref="Prepare"/> asked for is made.</summary>
    public bool Prepared => _unprepared.Count == 0;

    /// <summary>Makes the next <paramref name="count"/> variants and targets <see cref="Prepare"/> left for later;
    /// nothing once all are made. Call it inside a frame, with the window bound; the window is bound again after.</summary>
    public void PrepareNext(int count = 1)
    {
        if (_unprepared.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        _stream.Clear();
        var nowhere = default(Matrix4x4);
        int offset = _stream.Add(new ReadOnlySpan<Matrix4x4>(in nowhere));
        int other = _stream.Add(new ReadOnlySpan<Matrix4x4>(in nowhere));
        _stream.Upload();
        var studio = SceneLighting.Studio(-Vector3.UnitY);
        for (int i = 0; i < count && _unprepared.TryDequeue(out var warm); i++)
        {
            var (variant, offscreen) = warm;
            if (offscreen)
            {
                if (_offscreen.Id == 0) _offscreen = Raylib.LoadRenderTexture(4, 4);
                Rlgl.EnableFramebuffer(_offscreen.Id);
            }
            using (var fresh = new GpuMesh(Speck))
            {
                WarmIn(variant, fresh, offset, studio);
                var worn = Worn(offset, other);
                WarmIn(variant, worn, offset, studio);
                // The sky is drawn in the window from the first frame, in a scaled target only once the scale drops.
                if (offscreen && !_skyOffscreen)
                {
                    _sky.Draw(fresh, _stream, offset, Matrix4x4.Identity, studio);
                    _sky.Draw(worn, _stream, offset, Matrix4x4.Identity, studio);
                    _skyOffscreen = true;
                }
            }
            if (offscreen) Rlgl.DisableFramebuffer();
            _prepared.Add(warm);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    /// <summary>One draw of <paramref name="variant"/> in the pass state of <see cref="Draw"/>, every vertex at the
    /// origin of clip space, so it covers no pixel of the bound target.</summary>
    private void WarmIn(LitVariant variant, GpuMesh mesh, int offset, in SceneLighting lighting)
    {
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _lit.Begin(Matrix4x4.Identity, Vector3.Zero, lighting);
        _lit.Use(variant);
        mesh.Draw(_stream, offset, 1);
    }

    /// <summary>The warm-up's mesh that stands for every mesh of a scene after its first frames: once a vertex array's
    /// inputs have been pointed elsewhere a few times (each draw points a mesh's instance inputs at its slice of the
    /// frame), the driver stops merging inputs that share a buffer and lays them out one buffer each, which is other
    /// vertex code. Made on first use, with the program in use, by drawing it at two slices in turn.</summary>
    private GpuMesh Worn(int offset, int other)
    {
        if (_worn is not null) return _worn;
        _worn = new GpuMesh(Speck);
        for (int i = 0; i < WearingDraws; i++) _worn.Draw(_stream, i % 2 == 0 ? other : offset, 1);
        return _worn;
    }

    public void Dispose()
    {
        if (_offscreen.Id != 0) Raylib.UnloadRenderTexture(_offscreen);
        _worn?.Dispose();
        _stream.Dispose();
        _sky.Dispose();
        _lit.Dispose();
    }
}
