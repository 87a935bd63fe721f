using System.Numerics;
using AlpineHaul.Content;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Fixtures;
using AlpineHaul.World;
using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Game.Tests.World;

/// <summary>A kinematic truck tagged "Player" drives the fixture level's roads, both ways, through the trigger
/// volumes; after every step only the pieces allowed around it are shown and every shown joint pair coincides.</summary>
public class StreamingWalkTests
{
    private const float StepLength = 4f;

    private readonly LevelDefinition _level = FixtureLevel.Load();

    [Fact]
    public void TruckDrivesEveryRoadFromEachEndSeeingOnlyTheAllowedPieces()
    {
        using var scene = new WorldScene(d => d.location = Location.LYON);
        scene.Step();
        var truck = Truck(scene, scene.City("LYON").spawnPoint!.Position);
        scene.Step(2);
        Assert.Same(scene.City("LYON"), scene.Master.activeCity);
        Check(scene);

        (string Road, bool Forward)[] tour =
        [
            ("LYON-GENEVA", true), ("GENEVA-DIJON", true), ("DIJON-LYON", true),
            ("DIJON-LYON", false), ("GENEVA-DIJON", false), ("LYON-GENEVA", false),
        ];
        foreach (var (name, forward) in tour) Drive(scene, truck, scene.Road(name), forward);
    }

    private static Transform Truck(WorldScene scene, Vector3 at)
    {
        var o = scene.Runtime.CreateObject("Truck");
        o.Tag = WorldPiece.PlayerTag;
        o.Transform.Position = at + Vector3.UnitY * 2f;
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // Truck and trailer together.
        o.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3.5f, 16f);
        return o.Transform;
    }

    private void Drive(WorldScene scene, Transform truck, Road road, bool forward)
    {
        var from = forward ? road.StartCity! : road.FinishCity!;
        var to = forward ? road.FinishCity! : road.StartCity!;
        Assert.Same(from, scene.Master.activeCity);
        MoveTo(scene, truck, from.Transform.Position);
        MoveTo(scene, truck, (forward ? road.startCityCon! : road.finishCityCon!).Transform.Position);

        var order = forward ? road.tiles : road.tiles.Reverse().ToArray();
        foreach (var tile in order)
        {
            Assert.True(tile.active, $"{tile.Name} is not laid out ahead of the truck");
            var def = _level.Tile(tile.Name);
            var path = new LevelPath(Vector3.Zero, 0f, def.Length, def.Bend, def.Rise);
            int steps = (int)MathF.Ceiling(def.Length / StepLength);
            for (int i = 0; i <= steps; i++)
            {
                float s = def.Length * (forward ? i : steps - i) / steps;
                MoveTo(scene, truck, tile.Transform.TransformPoint(path.Point(s)));
            }
        }
        Assert.True(to.active, $"{to.Name} is not shown at the end of {road.name}");
        MoveTo(scene, truck, to.Transform.Position);
        Assert.Same(to, scene.Master.activeCity);
    }

    private void MoveTo(WorldScene scene, Transform truck, Vector3 target)
    {
        target += Vector3.UnitY * 2f;
        while (true)
        {
            var offset = target - truck.Position;
            float distance = offset.Length();
            if (distance < 1e-3f) return;
            var step = distance <= StepLength ? offset : offset / distance * StepLength;
            truck.Rotation = MathX.LookRotation(new Vector3(step.X, 0f, step.Z), Vector3.UnitY);
            truck.Position += step;
            scene.Step();
            Check(scene);
        }
    }

    private static void Check(WorldScene scene)
    {
        var master = scene.Master;
        var expected = new HashSet<string>();
        if (master.activeCity is { } city)
        {
            expected.Add(city.Name);
            foreach (var road in master.roads)
            {
                if (city.connectors.Contains(road.startCityCon)) expected.Add(road.tiles[0].Name);
                if (city.connectors.Contains(road.finishCityCon)) expected.Add(road.tiles[^1].Name);
            }
        }
        else
        {
            var tile = master.activeTile!;
            var road = tile.parentRoad!;
            foreach (var t in road.tiles) expected.Add(t.Name);
            if (tile == road.tiles[0]) expected.Add(road.StartCity!.Name);
            if (tile == road.tiles[^1]) expected.Add(road.FinishCity!.Name);
        }
        Assert.Equal(expected.Order(), scene.Shown.Order());

        foreach (var road in master.roads)
        {
            var tiles = road.tiles;
            if (Serves(tiles[0], road) && road.StartCity!.active) Coincide(road.startCityCon!, tiles[0].rearCon!, faceToFace: false);
            if (Serves(tiles[^1], road) && road.FinishCity!.active) Coincide(tiles[^1].frontCon!, road.finishCityCon!, faceToFace: true);
            for (int i = 1; i < tiles.Length; i++)
            {
                if (Serves(tiles[i - 1], road) && Serves(tiles[i], road)) Coincide(tiles[i - 1].frontCon!, tiles[i].rearCon!, faceToFace: false);
            }
        }
    }

    private static bool Serves(Tile tile, Road road) => tile.active && tile.parentRoad == road;

    private static void Coincide(Connector a, Connector b, bool faceToFace)
    {
        WorldAssert.Near(a.Transform.Position, b.Transform.Position, 0.01f);
        WorldAssert.Heading(a.Transform.EulerAngles.Y + (faceToFace ? 180f : 0f), b.Transform.EulerAngles.Y, 0.05f);
    }
}
