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
        arrow.offRoute = OffRoute;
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

    /// <summary>The truck is on a road that does not lead to the destination, or in a city that has no road to it:
    /// no distance along the roads can be given, and the arrow points back the way it last led.</summary>
    public bool OffRoute =>
        CurrentJob is { } job && TilesMaster.instance is { } tiles && !ReferenceEquals(tiles.activeCity, job.finishCity)
        && (tiles.activeTile is not null || tiles.activeCity is not null) && RouteLeg(tiles, job) is null;

    /// <summary>Kilometres left on the job under way: along the joints of the road the truck follows (the job's
    /// road, or another road that reaches the destination) from the truck, plus the straight legs inside the cities;
    /// in the destination city the straight line to the delivery point. Off the route the straight line as well, which
    /// the job panel does not show.</summary>
    public float DistanceCounter()
    {
        if (CurrentJob is not { } job || TilesMaster.instance is not { } tiles) return 0f;
        var truck = GameMaster.instance?.playerCar;
        var p = truck is null ? Vector3.Zero : truck.Transform.Position;
        var d = job.finishPoint.Transform.Position;
        float metres;
        if (ReferenceEquals(tiles.activeCity, job.finishCity) || RouteLeg(tiles, job) is not { } leg)
        {
            metres = Vector3.Distance(d, p);
        }
        else if (tiles.activeTile is { } on)
        {
            metres = AlongRoad(leg, on, p) + Vector3.Distance(d, ExitJoint(leg).Transform.Position);
        }
        else
        {
            metres = TilesLength(leg.Road) + Vector3.Distance(d, ExitJoint(leg).Transform.Position)
                + Vector3.Distance(p, EntryJoint(leg).Transform.Position);
        }
        return metres / 1000f;
    }

    /// <summary>A road and the way it is driven: from its finish city to its start city when <c>Inverse</c>.</summary>
    private readonly record struct Leg(Road Road, bool Inverse);

    /// <summary>The road the truck follows from where it is towards the destination: the road of its tile if that
    /// reaches the destination, in the start city the job's road, in another city its road to the destination.</summary>
    private Leg? RouteLeg(TilesMaster tiles, Mission job)
    {
        var destination = job.finishCity;
        if (tiles.activeTile is { } on)
        {
            if (on.parentRoad is not { } road) return null;
            if (ReferenceEquals(road, missionRoad)) return new Leg(road, inverse);
            if (ReferenceEquals(road.FinishCity, destination)) return new Leg(road, false);
            if (ReferenceEquals(road.StartCity, destination)) return new Leg(road, true);
            return null;
        }
        var city = tiles.activeCity;
        if (city is null) return null;
        if (ReferenceEquals(city, job.startCity) && missionRoad is not null) return new Leg(missionRoad, inverse);
        foreach (var road in tiles.roads)
        {
            if (ReferenceEquals(road.StartCity, city) && ReferenceEquals(road.FinishCity, destination)) return new Leg(road, false);
            if (ReferenceEquals(road.StartCity, destination) && ReferenceEquals(road.FinishCity, city)) return new Leg(road, true);
        }
        return null;
    }

    /// <summary>From the truck to the joint ahead on its tile, then every later tile in driving order.</summary>
    private static float AlongRoad(Leg leg, Tile on, Vector3 truck)
    {
        var tiles = leg.Road.tiles;
        bool inverse = leg.Inverse;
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

    /// <summary>The joint where the leg's road is entered.</summary>
    private static Connector EntryJoint(Leg leg) => (leg.Inverse ? leg.Road.finishCityCon : leg.Road.startCityCon)!;

    /// <summary>The leg's joint at the destination.</summary>
    private static Connector ExitJoint(Leg leg) => (leg.Inverse ? leg.Road.startCityCon : leg.Road.finishCityCon)!;
}
