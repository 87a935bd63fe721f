using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.World;

namespace AlpineHaul.Missions;

// Route guidance: the arrow's goal and the remaining distance of the job under way.
public sealed partial class MissionMaster
{
    /// <summary>Shows the arrow during a job and aims it at the next goal: the delivery point in the destination city,
    /// the exit towards the destination in another city, the destination end of the road on a tile of it. Where no
    /// goal is found the arrow keeps its target. Runs when a piece is shown and when a job is taken.</summary>
    public void UpdateArrowRotation()
    {
        var arrow = targetArrow;
        if (arrow is null) return;
        if (CurrentJob is not { } job)
        {
            if (arrow.SceneObject.ActiveSelf) arrow.SceneObject.SetActive(false);
            return;
        }
        if (!arrow.SceneObject.ActiveSelf) arrow.SceneObject.SetActive(true);
        if (TilesMaster.instance is not { } tiles) return;
        var goal = NextGoal(tiles, job);
        if (goal is not null) arrow.target = goal;
    }

    private static Transform? NextGoal(TilesMaster tiles, Mission job)
    {
        var destination = job.finishCity;
        if (ReferenceEquals(tiles.activeCity, destination)) return job.finishPoint.Transform;
        Transform? goal = null;
        if (tiles.activeCity is not null)
        {
            // The shown tiles are the end tiles of this city's roads; the one whose road reaches the destination
            // leads out of town.
            foreach (var tile in tiles.tilesPool)
            {
                if (!tile.active || tile.parentRoad is not { } road) continue;
                if (ReferenceEquals(road.StartCity, destination)) goal = tile.frontCon?.Transform;
                else if (ReferenceEquals(road.FinishCity, destination)) goal = tile.rearCon?.Transform;
            }
            return goal;
        }
        if (tiles.activeTile?.parentRoad is { tiles.Length: > 0 } on)
        {
            if (ReferenceEquals(on.StartCity, destination)) return on.tiles[0].rearCon?.Transform;
            if (ReferenceEquals(on.FinishCity, destination)) return on.tiles[^1].frontCon?.Transform;
        }
        return null;
    }

    /// <summary>Kilometres left on the job under way: along the job road's joints from the truck, plus the straight
    /// legs inside the cities; in the destination city the straight line to the delivery point.</summary>
    public float DistanceCounter()
    {
        if (CurrentJob is not { } job || TilesMaster.instance is not { } tiles) return 0f;
        var truck = GameMaster.instance?.playerCar;
        var p = truck is null ? Vector3.Zero : truck.Transform.Position;
        var d = job.finishPoint.Transform.Position;
        var road = missionRoad;
        float metres = 0f;
        if (tiles.activeTile is { } on)
        {
            if (road is not null)
            {
                metres += AlongRoad(road, on, p);
                metres += Vector3.Distance(d, ExitJoint(road).Transform.Position);
            }
        }
        else if (ReferenceEquals(tiles.activeCity, job.finishCity))
        {
            metres = Vector3.Distance(d, p);
        }
        else if (road is not null)
        {
            metres = TilesLength(road) + Vector3.Distance(d, ExitJoint(road).Transform.Position)
                + Vector3.Distance(p, EntryJoint(road).Transform.Position);
        }
        return metres / 1000f;
    }

    /// <summary>From the truck to the joint ahead on its tile, then every later tile in driving order.</summary>
    private float AlongRoad(Road road, Tile on, Vector3 truck)
    {
        var tiles = road.tiles;
        float metres = 0f;
        bool reached = false;
        for (int k = 0; k < tiles.Length; k++)
        {
            var tile = tiles[inverse ? tiles.Length - 1 - k : k];
            if (reached) metres += TileLength(tile);
            else if (ReferenceEquals(tile, on))
            {
                reached = true;
                var ahead = inverse ? tile.rearCon! : tile.frontCon!;
                metres += Vector3.Distance(truck, ahead.Transform.Position);
            }
        }
        return metres;
    }

    /// <summary>The job road's joint at the start city.</summary>
    private Connector EntryJoint(Road road) => (inverse ? road.finishCityCon : road.startCityCon)!;

    /// <summary>The job road's joint at the destination.</summary>
    private Connector ExitJoint(Road road) => (inverse ? road.startCityCon : road.finishCityCon)!;
}
