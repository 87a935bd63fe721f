using System.Numerics;
using System.Runtime.CompilerServices;
using AlpineHaul.Engine;
using AlpineHaul.Level;
using AlpineHaul.Traffic;
using AlpineHaul.World;

namespace AlpineHaul.Scenery;

/// <summary>Gives a built level its look: every city and tile gets its generated scenery (asphalt with markings,
/// kerbs, buildings, landmark, landscape, rails, lamps) as its scenery block, made afresh at each showing from
/// meshes generated once. Call it after <see cref="LevelBuilder.Build"/>; it adds the night glow to the world.</summary>
public static class LevelDressing
{
    // A level's looks are generated once and shared by every scene built on it: meshes never change. Worker threads
    // make them in the background; a showing that finds its own piece's look not yet begun makes it there and then,
    // and one that finds it in the making waits for it.
    private static readonly ConditionalWeakTable<LevelDefinition, Lazy<Looks>> Generated = new();

    private sealed record Looks(Lazy<PieceDress>[] Pieces, Task Done);

    /// <summary>Starts generating the level's looks on worker threads, so the first scene built on it finds them
    /// made (or nearly) while the program does the rest of its start; the task ends when every piece has its look.</summary>
    public static Task Prepare(LevelDefinition level) => Dresses(level).Done;

    public static SceneryMaterials Apply(LevelWorld world, LevelDefinition level)
    {
        var materials = new SceneryMaterials();
        world.Master.SceneObject.AddComponent<NightGlow>().materials = materials;
        var dresses = Dresses(level).Pieces;
        for (int i = 0; i < level.Cities.Count; i++) Install(world.Cities[i], level.Cities[i].Scenery, dresses[i], materials);
        for (int i = 0; i < level.Tiles.Count; i++)
            Install(world.Tiles[i], level.Tiles[i].Scenery, dresses[level.Cities.Count + i], materials);
        return materials;
    }

    private static Looks Dresses(LevelDefinition level) => Generated.GetValue(level, l => new Lazy<Looks>(() => Generate(l))).Value;

    /// <summary>The looks of the cities, then the tiles, in the level's order. Each depends on nothing but its own
    /// piece's data, so they are made side by side, the costly cities first.</summary>
    private static Looks Generate(LevelDefinition level)
    {
        Lazy<PieceDress>[] pieces =
        [
            .. level.Cities.Select(city => new Lazy<PieceDress>(() =>
            {
                var dress = CityDresser.Dress(city);
                // Routes worked out before (for a level check) shaped the city's look too; only a check needs them
                // again, and it sweeps them afresh. Kept, they would hold tens of megabytes for the whole run.
                LevelRouteSweep.Forget(city);
                return dress;
            })),
            .. level.Tiles.Select(tile => new Lazy<PieceDress>(() => TileDresser.Dress(tile))),
        ];
        // Two workers: the menu's first frame comes no later than with four, and with fewer pieces in the making at
        // once (each with its building lists) the start's peak of memory is about 25 MiB lower. A failed look fails
        // its showing, not the workers.
        int next = -1;
        var workers = Enumerable.Range(0, Math.Min(2, Environment.ProcessorCount)).Select(w => Task.Run(() =>
        {
            for (int i = Interlocked.Increment(ref next); i < pieces.Length; i = Interlocked.Increment(ref next))
            {
                try
                {
                    _ = pieces[i].Value;
                }
                catch (Exception)
                {
                    // Kept by the piece's Lazy and thrown again where the piece is shown.
                }
            }
        }));
        return new Looks(pieces, Task.WhenAll(workers));
    }

    private static void Install(WorldPiece piece, LevelScenery scenery, Lazy<PieceDress> dress, SceneryMaterials materials)
    {
        // The dress draws the road and the ground itself; the plain surface stays only as what wheels roll on.
        foreach (var renderer in piece.meshes.SelectMany(o => o.GetComponents<MeshRenderer>())) renderer.Enabled = false;
        var boxes = Boxes(scenery, piece.Name);
        var lights = piece.SceneObject.GetComponentsInChildren<TrafficLight>(includeInactive: true);
        // The signal heads glow by themselves; the light each signal casts on the street is kept for the night.
        foreach (var signal in lights)
        {
            if (signal.GetComponent<Light>() is null || signal.GetComponent<SceneryLamp>() is not null) continue;
            var lamp = signal.SceneObject.AddComponent<SceneryLamp>();
            lamp.materials = materials;
            lamp.intensity = 0.8f;
        }
        var name = piece.Name + " Scenery";
        var anchor = scenery.Anchor;
        piece.cityBlockTemplate = new Template(name, rt =>
        {
            var block = rt.CreateObject(name);
            if (boxes is not null) Draw(rt, block.Transform, "Boxes", boxes, materials.Ground);
            // The dress is made in the piece's frame; the block stands at the scenery anchor.
            var frame = rt.CreateObject("Dress", block.Transform);
            var turn = Quaternion.Conjugate(SceneryMesh.Yaw(anchor.Heading));
            frame.Transform.LocalRotation = turn;
            frame.Transform.LocalPosition = Vector3.Transform(-anchor.Position, turn);
            Build(rt, frame.Transform, dress.Value, materials, lights);
            return block;
        });
        piece.cityBlockMeshes = () => dress.IsValueCreated ? Drawn(dress.Value, boxes) : [];
    }

    /// <summary>The meshes a block built by <see cref="Build"/> draws, with the level's boxes.</summary>
    private static IEnumerable<Mesh> Drawn(PieceDress dress, Mesh? boxes)
    {
        Mesh?[] drawn = [boxes, dress.Opaque, dress.Windows, dress.Lamps, dress.Glow];
        foreach (var mesh in drawn)
        {
            if (mesh is not null) yield return mesh;
        }
        if (dress.TrafficHeads.Count == 0) yield break;
        yield return Props.SignalLamp(up: true);
        yield return Props.SignalLamp(up: false);
    }

    private static void Build(Runtime rt, Transform frame, PieceDress dress, SceneryMaterials materials, List<TrafficLight> lights)
    {
        if (dress.Opaque is { } opaque) Draw(rt, frame, "Scenery", opaque, materials.Ground);
        if (dress.Windows is { } windows) Draw(rt, frame, "Windows", windows, materials.Windows);
        if (dress.Lamps is { } lamps) Draw(rt, frame, "Lamps", lamps, materials.Lamps);
        if (dress.Glow is { } glow) Draw(rt, frame, "Glow", glow, materials.Glow);
        if (dress.Drivable is { } drivable)
        {
            var ground = rt.CreateObject("Drivable", frame);
            ground.AddComponent<MeshCollider>().SetTriangles(drivable.Positions.ToArray(), drivable.Indices.ToArray());
        }
        if (dress.Solids.Count > 0)
        {
            var solids = rt.CreateObject("Solids", frame);
            foreach (var s in dress.Solids)
            {
                var o = rt.CreateObject("Solid", solids.Transform);
                o.Transform.LocalPosition = s.Center;
                o.Transform.LocalRotation = SceneryMesh.Yaw(s.Yaw);
                o.AddComponent<BoxCollider>().Size = s.Size;
            }
        }
        foreach (var p in dress.LampLights)
        {
            var o = rt.CreateObject("Lamp", frame);
            o.Transform.LocalPosition = p;
            var light = o.AddComponent<Light>();
            light.Color = new Color(1f, 0.8f, 0.5f);
            light.Range = 26f;
            o.AddComponent<SceneryLamp>().materials = materials;
        }
        foreach (var head in dress.TrafficHeads)
        {
            if (head.Light >= lights.Count) continue;
            var o = rt.CreateObject("Signal", frame);
            o.Transform.LocalPosition = head.Position;
            o.Transform.LocalRotation = SceneryMesh.Yaw(head.Yaw);
            var view = o.AddComponent<TrafficLampView>();
            view.light = lights[head.Light];
            view.red = Draw(rt, o.Transform, "Red", Props.SignalLamp(up: true), materials.RedLamp);
            view.green = Draw(rt, o.Transform, "Green", Props.SignalLamp(up: false), materials.GreenLamp);
        }
    }

    private static SceneObject Draw(Runtime rt, Transform parent, string name, Mesh mesh, Material material)
    {
        var o = rt.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    /// <summary>The level's own coloured boxes, in the frame of the scenery anchor.</summary>
    private static Mesh? Boxes(LevelScenery scenery, string name)
    {
        if (scenery.Boxes.Count == 0) return null;
        var b = new MeshBuilder();
        foreach (var box in scenery.Boxes)
        {
            b.Color = box.Color;
            b.AddBox(box.Center, box.Size);
        }
        return b.Build(name + " boxes");
    }
}
