using System.Numerics;
using AlpineHaul.Engine;
using Raylib_cs;

namespace AlpineHaul.Desktop.Rendering;

/// <summary>Draws a gathered render queue with the lit shader: one instanced draw per batch, nearest first, all
/// instance matrices in one upload. Leaves GL state as raylib's 2D drawing expects it.</summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly LitShaders _lit = new();
    private readonly SkyDome _sky = new();
    private readonly InstanceStream _stream = new();
    private readonly List<int> _offsets = new();
    private readonly Queue<LitVariant> _unprepared = new();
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
    /// pixel code with a draw that covers nothing, so the first lamp of the night costs no frame. The variants without
    /// lights are made at once; those with light slots one a frame after (<see cref="PrepareNext"/>), so the run's
    /// first frame does not wait for eight shaders no lamp needs yet. Call it inside a frame, with the target bound.</summary>
    public void Prepare(FogMode fog)
    {
        _unprepared.Clear();
        foreach (int slots in LitVariant.SlotCounts)
        {
            foreach (bool textured in new[] { false, true }) _unprepared.Enqueue(new LitVariant(slots, textured, fog));
        }
        PrepareNext(count: 2);
    }

    /// <summary>Makes the next <paramref name="count"/> variants <see cref="Prepare"/> left for later; nothing once all
    /// are made. Call it inside a frame, with the target bound.</summary>
    public void PrepareNext(int count = 1)
    {
        if (_unprepared.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        _stream.Clear();
        var nowhere = default(Matrix4x4);
        int offset = _stream.Add(new ReadOnlySpan<Matrix4x4>(in nowhere));
        _stream.Upload();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _lit.Begin(Matrix4x4.Identity, Vector3.Zero, SceneLighting.Studio(-Vector3.UnitY));
        var mesh = Meshes.Get(_sky.Mesh);
        for (int i = 0; i < count && _unprepared.TryDequeue(out var variant); i++)
        {
            _lit.Use(variant);
            mesh.Draw(_stream, offset, 1);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        _stream.Dispose();
        _sky.Dispose();
        _lit.Dispose();
    }
}
