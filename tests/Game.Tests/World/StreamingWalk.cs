using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Level;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.World;

/// <summary>A kinematic truck tagged "Player" driven through a level's trigger volumes in small steps. After every step
/// only the pieces allowed around it may be shown, and every shown joint pair must coincide.</summary>
internal sealed class StreamingWalk
{
    private readonly WorldScene _scene;
    private readonly LevelDefinition _level;
    private readonly float _stepLength;

    public StreamingWalk(WorldScene scene, LevelDefinition level, float stepLength, Vector3 start)
    {
        _scene = scene;
        _level = level;
        _stepLength = stepLength;
        var o = scene.Runtime.CreateObject("Truck");
        o.Tag = WorldPiece.PlayerTag;
        o.Transform.Position = start + Vector3.UnitY * 2f;
        var body = o.AddComponent<RigidBody>();
        // Kinematic and without gravity, so only MoveTo changes the truck's position.
        body.IsKinematic = true;
        body.UseGravity = false;
        // Truck and trailer together.
        o.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3.5f, 16f);
        Truck = o.Transform;
    }

    public Transform Truck { get; }

    /// <summary>From the centre of the road's city at one end, out through its joint, tile by tile along the lanes'
    /// centre line, into the city at the other end.</summary>
    public void Drive(Road road, bool forward)
    {
        var from = forward ? road.StartCity! : road.FinishCity!;
        var to = forward ? road.FinishCity! : road.StartCity!;
        // The walk has to begin in the city the master holds active, otherwise the road's first
        // tile would not be laid out.
        Assert.Same(from, _scene.Master.activeCity);
        MoveTo(from.Transform.Position);
        MoveTo((forward ? road.startCityCon! : road.finishCityCon!).Transform.Position);

        foreach (var tile in forward ? road.tiles : road.tiles.Reverse())
        {
            // Checked before the tile's transform is used, since a hidden tile lies at the origin
            // and would send the truck there.
            Assert.True(tile.active, $"{tile.Name} is not laid out ahead of the truck on {road.name}");
            var def = _level.Tile(tile.Name);
            var path = new LevelPath(Vector3.Zero, 0f, def.Length, def.Bend, def.Rise);
            // Rounded up so that no stretch is longer than the step length: 100 m at 30 m a step
            // gives 4 stretches of 25 m.
            int steps = (int)MathF.Ceiling(def.Length / _stepLength);
            for (int i = 0; i <= steps; i++)
            {
                // Backwards, the distance runs from the tile's full length down to 0, so the truck
                // enters at the front joint and leaves at the rear.
                float s = def.Length * (forward ? i : steps - i) / steps;
                MoveTo(tile.Transform.TransformPoint(path.Point(s)));
            }
        }
        Assert.True(to.active, $"{to.Name} is not shown at the end of {road.name}");
        MoveTo(to.Transform.Position);
        Assert.Same(to, _scene.Master.activeCity);
    }

    private void MoveTo(Vector3 target)
    {
        // The same 2 m lift as at the start, which keeps the 3.5 m high box just above the road.
        target += Vector3.UnitY * 2f;
        while (true)
        {
            var offset = target - Truck.Position;
            float distance = offset.Length();
            if (distance < 1e-3f) return;
            // The last step covers just what is left: 12 m at 5 m a step goes 5, 5, 2. A target
            // already reached ends the loop with no scene step and no check.
            var step = distance <= _stepLength ? offset : offset / distance * _stepLength;
            Truck.Rotation = MathX.LookRotation(new Vector3(step.X, 0f, step.Z), Vector3.UnitY);
            Truck.Position += step;
            // The scene is stepped after the move, so the triggers have seen the new position by
            // the time Check runs.
            _scene.Step();
            Check();
        }
    }

    /// <summary>Exactly the pieces allowed around the truck are shown, and every shown joint pair coincides.</summary>
    public void Check()
    {
        var master = _scene.Master;
        // A set, because two roads may name the same tile while it is shown only once.
        var expected = new HashSet<string>();
        if (master.activeCity is { } city)
        {
            expected.Add(city.Name);
            foreach (var road in master.roads)
            {
                // From a city, only the nearest tile of each road is due: the first if the road
                // starts here, the last if it finishes here.
                if (city.connectors.Contains(road.startCityCon)) expected.Add(road.tiles[0].Name);
                if (city.connectors.Contains(road.finishCityCon)) expected.Add(road.tiles[^1].Name);
            }
        }
        else
        {
            var tile = master.activeTile!;
            var road = tile.parentRoad!;
            foreach (var t in road.tiles) expected.Add(t.Name);
            // A city is due only from the tile next to it, so on a middle tile neither is
            // expected. On a road of one tile both are.
            if (tile == road.tiles[0]) expected.Add(road.StartCity!.Name);
            if (tile == road.tiles[^1]) expected.Add(road.FinishCity!.Name);
        }
        Assert.Equal(expected.Order(), _scene.Shown.Order());

        foreach (var road in master.roads)
        {
            var tiles = road.tiles;
            if (Serves(tiles[0], road) && road.StartCity!.active) Coincide(road.startCityCon!, tiles[0].rearCon!, faceToFace: false);
            // A front joint on a city joint is turned half round: with the city's joint at 90
            // degrees the tile's is at 270, and adding 180 comes back to 90.
            if (Serves(tiles[^1], road) && road.FinishCity!.active) Coincide(tiles[^1].frontCon!, road.finishCityCon!, faceToFace: true);
            for (int i = 1; i < tiles.Length; i++)
            {
                if (Serves(tiles[i - 1], road) && Serves(tiles[i], road)) Coincide(tiles[i - 1].frontCon!, tiles[i].rearCon!, faceToFace: false);
            }
        }
    }

    /// <summary>
    /// Being shown is not enough, as the tile may be lying on another road that names it too; its
    /// joints would then rightly be elsewhere.
    /// </summary>
    private static bool Serves(Tile tile, Road road) => tile.active && tile.parentRoad == road;

    private static void Coincide(Connector a, Connector b, bool faceToFace)
    {
        WorldAssert.Near(a.Transform.Position, b.Transform.Position, 0.01f);
        WorldAssert.Heading(a.Transform.EulerAngles.Y + (faceToFace ? 180f : 0f), b.Transform.EulerAngles.Y, 0.05f);
    }
}
