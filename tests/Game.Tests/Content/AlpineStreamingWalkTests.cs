using System.Numerics;
using AlpineHaul.Content;
using AlpineHaul.Content.Scenery;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.World;
using AlpineHaul.World;
using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Game.Tests.Content;

/// <summary>A kinematic truck tagged "Player" tours the game level from LYON, driving every road once in each
/// direction through the trigger volumes of the dressed level, as a real drive sees it. After every step only the
/// pieces allowed around the truck are shown and every shown joint pair coincides.</summary>
public class AlpineStreamingWalkTests
{
    private const float StepLength = 6f;

    private readonly LevelDefinition _level = LevelLoader.Load(ShippedLevelTests.ShippedLevel());

    [Fact]
    public void TruckDrivesEveryRoadBothWaysSeeingOnlyTheAllowedPieces()
    {
        using var scene = new WorldScene(d => d.location = Location.LYON, _level);
        LevelDressing.Apply(scene.World, _level);
        scene.Step();
        var lyon = scene.City("LYON");
        var truck = Truck(scene, lyon.spawnPoint!.Position);
        scene.Step(2);
        Assert.Same(lyon, scene.Master.activeCity);

        var driven = new List<(Road Road, bool Forward)>();
        Tour(scene, truck, lyon, new HashSet<City>(), new HashSet<Road>(), driven);

        Assert.Equal(scene.World.Roads.Count * 2, driven.Count);
        Assert.All(scene.World.Roads, r => Assert.Equal(2, driven.Count(d => d.Road == r)));
    }

    /// <summary>Depth first: every road out of a city is driven there and back, so each is driven once each way.</summary>
    private void Tour(WorldScene scene, Transform truck, City city, HashSet<City> seen, HashSet<Road> done, List<(Road, bool)> driven)
    {
        seen.Add(city);
        foreach (var road in scene.World.Roads)
        {
            bool forward = road.StartCity == city;
            if (done.Contains(road) || (!forward && road.FinishCity != city)) continue;
            done.Add(road);
            var other = forward ? road.FinishCity! : road.StartCity!;
            Drive(scene, truck, road, forward);
            driven.Add((road, forward));
            if (!seen.Contains(other)) Tour(scene, truck, other, seen, done, driven);
            Drive(scene, truck, road, !forward);
            driven.Add((road, !forward));
        }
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

        foreach (var tile in forward ? road.tiles : road.tiles.Reverse())
        {
            Assert.True(tile.active, $"{tile.Name} is not laid out ahead of the truck on {road.name}");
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

    private static void MoveTo(WorldScene scene, Transform truck, Vector3 target)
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
