using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Level;
using AlpineHaul.World;

namespace AlpineHaul.Scenes;

/// <summary>Lays the streamed world out around one view once the tiles master has started, as a drive would have
/// it (a city with its end tiles, or a whole road with the city at its start), and puts the camera and a truck there.</summary>
public sealed class LevelPreview : Component
{
    public PreviewView? view;
    public LevelWorld? world;
    public LevelDefinition? level;
    public Transform? cameraRig;
    public Transform? truck;
    private bool _done;

    protected override void OnFrame()
    {
        var master = TilesMaster.instance;
        if (_done || view is null || world is null || level is null || master is null || !master.init) return;
        _done = true;
        if (view.Tile < 0) ShowCity(master, world.Cities.Single(c => c.Name == view.Piece));
        else ShowRoad(master, world.Roads.Single(r => r.name == view.Piece));
    }

    private void ShowCity(TilesMaster master, City city)
    {
        // As if the truck had driven in: the city is shown, then its end tiles are laid out.
        if (!city.active) city.Activate();
        master.ShowCityNeighbors(city);
        var spawn = city.spawnPoint!;
        Place(truck, spawn.Position, spawn.Rotation);
        if (view!.Aerial) Look(city.Transform.TransformPoint(new Vector3(150f, 95f, 150f)), city.Transform.Position + new Vector3(0f, 10f, 0f));
        else
        {
            // From behind the truck's start, looking back over the street to the square and the city.
            var ahead = spawn.Forward;
            var eye = spawn.Position + ahead * 26f + Vector3.UnitY * 7f + spawn.Right * -2f;
            Look(eye, city.Transform.Position + Vector3.UnitY * 9f);
        }
    }

    private void ShowRoad(TilesMaster master, Road road)
    {
        master.ShowCityNeighbors(road.StartCity!);
        master.ShowRoad(road.tiles[0]);
        var tile = road.tiles[Math.Clamp(view!.Tile, 0, road.tiles.Length - 1)];
        var def = level!.Tile(tile.Name);
        var path = new LevelPath(Vector3.Zero, 0f, def.Length, def.Bend, def.Rise);
        float s = def.Length * 0.45f;
        Vector3 At(float along, float offset, float up) =>
            tile.Transform.TransformPoint(path.Point(Math.Clamp(along, 0f, def.Length), offset)) + Vector3.UnitY * up;
        var on = At(s + 14f, LevelRoadProfile.OuterLane, 0f);
        Place(truck, on, MathX.LookRotation(At(s + 24f, LevelRoadProfile.OuterLane, 0f) - on, Vector3.UnitY));
        // A driver's-eye view from the inner lane, low enough for tunnels and galleries.
        Look(At(s - 18f, LevelRoadProfile.InnerLane - 1f, 5f), At(s + 70f, LevelRoadProfile.InnerLane, 2f));
    }

    private static void Place(Transform? t, Vector3 position, Quaternion rotation)
    {
        if (t is null) return;
        t.Position = position;
        t.Rotation = rotation;
    }

    private void Look(Vector3 eye, Vector3 target)
    {
        if (cameraRig is null) return;
        cameraRig.Position = eye;
        cameraRig.Rotation = MathX.LookRotation(target - eye, Vector3.UnitY);
    }
}
