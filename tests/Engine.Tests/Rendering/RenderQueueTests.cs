/*
 * Checks how a frame's draw list is collected from the render world: which renderers are visible,
 * how they are grouped into batches, and which lights reach each batch. Each test fills its own
 * runtime through the Box, Lamp and street helpers, then calls Collect and reads the resulting
 * queue. The camera sits at the origin looking down −Z, so a depth in these scenes is simply a
 * negative z. The later tests put a chunked mesh along the view and check that its chunks are
 * culled, lit and joined one by one.
 */
using System.Numerics;
using AlpineHaul.Engine.Tests.Core;

namespace AlpineHaul.Engine.Tests.Rendering;

public class RenderQueueTests
{
    /// <summary>
    /// Shared by all the boxes, because renderers batch together only when they have the same mesh
    /// and material.
    /// </summary>
    private static readonly Mesh Cube = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("cube");

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so objects from one never show
    /// up in another.
    /// </summary>
    private readonly Runtime _runtime = TestRuntime.Create();
    private readonly Camera _camera;

    public RenderQueueTests()
    {
        // At the origin looking down −Z.
        _camera = _runtime.CreateObject("camera").AddComponent<Camera>();
        _camera.FarClip = 500f;
    }

    private MeshRenderer Box(Vector3 position, Material material, Transform? parent = null, bool active = true)
    {
        var o = _runtime.CreateObject($"box {position}", parent, active);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        r.Material = material;
        return r;
    }

    private Light Lamp(Vector3 position, float range, LightType type = LightType.Point, float intensity = 1f)
    {
        var o = _runtime.CreateObject("lamp");
        o.Transform.Position = position;
        var l = o.AddComponent<Light>();
        (l.Type, l.Range, l.Intensity) = (type, range, intensity);
        return l;
    }

    /// <summary>
    /// Uses a new queue on each call, so a test can change the scene and collect again. Without a
    /// distance given, nothing is culled for being far away in fog.
    /// </summary>
    private RenderQueue Collect(float maxDistance = float.PositiveInfinity)
    {
        var q = new RenderQueue();
        q.Collect(_runtime.RenderWorld, _camera, 16f / 9f, maxDistance);
        return q;
    }

    [Fact]
    public void Only_enabled_renderers_of_active_objects_are_drawn()
    {
        var material = new Material("m");
        var folder = _runtime.CreateObject("folder", active: false);
        Box(new Vector3(0f, 0f, -10f), material);
        Box(new Vector3(1f, 0f, -10f), material).Enabled = false;
        Box(new Vector3(2f, 0f, -10f), material, folder.Transform);
        var late = Box(new Vector3(3f, 0f, -10f), material, active: false);

        Assert.Equal(1, Collect().VisibleCount);

        folder.SetActive(true);
        late.SceneObject.SetActive(true);
        // The first box, the one in the opened folder and the late one; the box with its renderer
        // disabled still stays out.
        Assert.Equal(3, Collect().VisibleCount);

        // Destroying the folder takes its box along, so together with the disabled late box only
        // the first remains.
        _runtime.DestroyImmediate(folder);
        late.Enabled = false;
        Assert.Equal(1, Collect().VisibleCount);
    }

    [Fact]
    public void Renderers_outside_the_view_or_lost_in_fog_are_culled()
    {
        var material = new Material("m");
        Box(new Vector3(0f, 0f, -10f), material);
        Box(new Vector3(0f, 0f, 10f), material);
        // 60 m to the side at a depth of 10 m is about 80° off the view's axis.
        Box(new Vector3(60f, 0f, -10f), material);
        Box(new Vector3(0f, 0f, -300f), material);

        var clear = Collect();
        var foggy = Collect(maxDistance: 200f);

        // The box at 300 m lies within the far clip of 500 m, so only the shorter fog distance
        // removes it.
        Assert.Equal((2, 2), (clear.VisibleCount, clear.CulledCount));
        Assert.Equal((1, 3), (foggy.VisibleCount, foggy.CulledCount));
    }

    [Fact]
    public void Renderers_sharing_mesh_and_material_nearby_form_one_batch_and_batches_go_nearest_first()
    {
        var red = new Material("red");
        var blue = new Material("blue");
        Box(new Vector3(2f, 0f, -30f), red);
        Box(new Vector3(3f, 0f, -31f), red);
        Box(new Vector3(0f, 0f, -8f), blue);
        // Two cells further on, this box cannot share a cell with the other red ones, so it gets a
        // batch of its own despite the same mesh and material.
        Box(new Vector3(0f, 0f, -30f - 2f * RenderQueue.CellSize), red);

        var q = Collect();

        Assert.Equal(["blue", "red", "red"], q.Batches.Select(b => b.Material.Name));
        Assert.Equal([1, 2, 1], q.Batches.Select(b => b.Transforms.Count));
        // The boxes are neither turned nor scaled, so the translation is the position. The nearer
        // red box was also added first, so this does not tell which of the two orders the batch
        // follows.
        Assert.Equal(new Vector3(3f, 0f, -31f), q.Batches[1].Transforms[1].Translation);
    }

    [Fact]
    public void The_brightest_sun_and_the_eight_nearest_lights_in_view_are_chosen()
    {
        for (int i = 0; i < 10; i++) Lamp(new Vector3(0f, 0f, -20f - 10f * i), 5f);
        // This lamp's reach of 5 m ends well behind the camera. At 30 m it is nearer than most of
        // the others, so it would take a place among the eight if it were not culled.
        Lamp(new Vector3(0f, 0f, 30f), 5f);
        var weak = Lamp(Vector3.Zero, 0f, LightType.Directional, 0.3f);
        var strong = Lamp(Vector3.Zero, 0f, LightType.Directional, 1.2f);

        var q = Collect();

        Assert.Same(strong, q.Sun);
        Assert.NotSame(weak, q.Sun);
        Assert.Equal(RenderQueue.MaxLocalLights, q.LocalLights.Count);
        // The order is checked too: nearest first, from -20 to -90, with the lamps at -100 and
        // -110 dropped.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => -20f - 10f * i), q.LocalLights.Select(l => l.Transform.Position.Z));
    }

    [Fact]
    public void Each_batch_is_lit_only_by_the_lights_that_reach_it()
    {
        Box(new Vector3(-20f, 0f, -30f), new Material("left"));
        Box(new Vector3(20f, 0f, -30f), new Material("right"));
        Lamp(new Vector3(-20f, 3f, -30f), 6f);
        Lamp(new Vector3(20f, 0f, -36f), 6f);

        var q = Collect();
        var left = q.Batches.Single(b => b.Material.Name == "left");
        var right = q.Batches.Single(b => b.Material.Name == "right");

        // Bit i of the mask stands for LocalLights[i]. The left lamp is about 36 m from the camera
        // and the right one about 41 m, so nearest first gives the masks 1 and 2.
        Assert.Equal(1 << q.LocalLights.ToList().FindIndex(l => l.Transform.Position.X < 0f), left.LightMask);
        Assert.Equal(1 << q.LocalLights.ToList().FindIndex(l => l.Transform.Position.X > 0f), right.LightMask);
    }

    [Theory]
    [InlineData(LightType.Spot, "ahead")]
    [InlineData(LightType.Point, "ahead,behind,beside,wide")]
    public void A_spot_light_lights_only_what_meets_its_cone(LightType type, string lit)
    {
        Box(new Vector3(0f, 0f, -30f), new Material("ahead"));
        Box(new Vector3(0f, 0f, -5f), new Material("behind"));
        Box(new Vector3(15f, 0f, -14f), new Material("beside"));
        // A big square beside the beam, like a city's: its bounding sphere meets the cone, the square does not.
        Box(new Vector3(45f, 0f, -30f), new Material("wide")).Transform.LocalScale = new Vector3(50f, 2f, 50f);
        // Shining down −Z, the way the camera looks, from 10 m ahead of it.
        var lamp = Lamp(new Vector3(0f, 0f, -10f), 40f, type);
        lamp.SpotAngle = 50f;

        var q = Collect();

        // Sorting by a fixed list of names makes the result independent of the order of the
        // batches. The point light has the same range and reaches all four, so only the cone makes
        // the difference.
        Assert.Equal(lit, string.Join(",", q.Batches.Where(b => b.LightMask != 0).Select(b => b.Material.Name).OrderBy(n => Array.IndexOf(["ahead", "behind", "beside", "wide"], n))));
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_so()
    {
        // No camera is tagged yet, so the first enabled one stands in; the last check comes back
        // to this once the tagged camera is disabled.
        Assert.Same(_camera, _runtime.MainCamera);

        var tagged = _runtime.CreateObject("main").AddComponent<Camera>();
        tagged.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, _runtime.MainCamera);

        tagged.Enabled = false;
        Assert.Same(_camera, _runtime.MainCamera);
    }

    [Fact]
    public void Moving_a_parent_moves_its_renderers_bounds()
    {
        var parent = _runtime.CreateObject("truck");
        var r = Box(Vector3.Zero, new Material("m"), parent.Transform);
        // Reading the bounds before the move matters: if they are kept between reads, the parent's
        // move has to make them stale.
        Assert.Equal(Vector3.Zero, r.WorldBounds.Center);

        parent.Transform.Position = new Vector3(0f, 0f, -50f);

        Assert.Equal(new Vector3(0f, 0f, -50f), r.WorldBounds.Center);
    }

    /// <summary>A cut street (by default a plain one) from 300 m behind the camera to 300 m ahead of it, along the view.</summary>
    private (Mesh Street, SceneObject Object) StreetAlongTheView(Mesh? mesh = null)
    {
        var street = mesh ?? MeshChunksTests.Street(600f, 400);
        var o = _runtime.CreateObject("street");
        // The quarter turn takes +X to −Z, so the street's end at x = 300 lies 300 m ahead, and
        // chunks in rising x run away from the camera.
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Lowered by 2 m, the boxes end 1 m below the camera, which would otherwise stand among
        // them.
        o.Transform.Position = new Vector3(0f, -2f, 0f);
        var r = o.AddComponent<MeshRenderer>();
        (r.Mesh, r.Material) = (street, new Material("street"));
        return (street, o);
    }

    [Fact]
    public void A_cut_mesh_draws_only_its_chunks_in_view_each_lit_by_the_lights_that_reach_it()
    {
        var (street, _) = StreetAlongTheView();
        var lamp = Lamp(new Vector3(0f, 0f, -100f), 10f);

        var q = Collect();

        var drawn = q.Batches.Where(b => b.Mesh == street).ToList();
        Assert.All(drawn, b => Assert.InRange(b.Chunk, 0, street.Chunks!.Chunks.Count - 1));
        Assert.All(drawn, b => Assert.True(b.Bounds.Min.Z < 0f, $"a chunk wholly behind the camera is drawn: {b.Bounds}"));
        // At least two chunks behind the camera must be missing, and at least two batches remain
        // because the lamp splits the run.
        Assert.InRange(drawn.Count, 2, street.Chunks!.Chunks.Count - 2);
        Assert.Equal(drawn.OrderBy(b => b.NearestDistanceSquared), drawn);
        var lit = drawn.Where(b => b.LightMask != 0).ToList();
        Assert.NotEmpty(lit);
        // The limit is the lamp's range of 10 m squared.
        Assert.All(lit, b => Assert.True(RenderQueue.DistanceSquared(b.Bounds, lamp.Transform.Position) <= 100f));
        Assert.True(lit.Count < drawn.Count);
    }

    [Fact]
    public void A_cut_meshs_detail_is_drawn_only_within_the_detail_distance()
    {
        var (street, o) = StreetAlongTheView(MeshChunksTests.StreetWithPoles(600f, 200));

        var q = new RenderQueue();
        q.Collect(_runtime.RenderWorld, _camera, 16f / 9f, detailDistance: 100f);

        var chunks = street.Chunks!.Chunks;
        // A batch covers ChunkCount chunks starting at Chunk, so it is spread out again to look at
        // each chunk alone.
        var drawn = q.Batches.SelectMany(b => Enumerable.Range(b.Chunk, b.ChunkCount))
            .Select(i => (chunks[i].Detail, Distance: MathF.Sqrt(RenderQueue.DistanceSquared(chunks[i].Bounds.Transformed(o.Transform.LocalToWorld), Vector3.Zero))))
            .ToList();
        Assert.Contains(drawn, c => c.Detail);
        Assert.All(drawn.Where(c => c.Detail), c => Assert.True(c.Distance <= 100f, $"detail drawn {c.Distance} m away"));
        // Coarse chunks are still drawn far beyond 100 m, so the shorter distance applies to
        // detail alone.
        Assert.Contains(drawn, c => !c.Detail && c.Distance > 250f);
    }

    [Fact]
    public void Chunks_that_follow_each_other_and_are_lit_alike_are_drawn_in_one_call()
    {
        var (street, o) = StreetAlongTheView();

        // Without lamps the chunks in view share the same empty light mask, so nothing breaks the
        // run into several batches.
        var batch = Assert.Single(Collect().Batches);

        var chunks = street.Chunks!.Chunks;
        // A single batch could also mean that the whole street is drawn, so the upper limit makes
        // sure the chunks behind the camera are left out.
        Assert.InRange(batch.ChunkCount, 2, chunks.Count - 2);
        Assert.True(chunks[batch.Chunk].Bounds.Transformed(o.Transform.LocalToWorld).Max.Z > 0f, "the run starts at the camera");
        Assert.True(chunks[batch.Chunk + batch.ChunkCount - 1].Bounds.Transformed(o.Transform.LocalToWorld).Min.Z < -250f, "the run goes to the far end");
    }
}
