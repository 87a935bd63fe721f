/*
 * Loads the shipped level once and checks its plain data: the cities, the roads between them, the
 * pool of tiles and the map points. No world scene is run; where geometry matters, the tests use
 * the level planner and placement code, or the small helpers at the end. Kilometres puts real
 * coordinates on a flat plane for the map test, and DistanceToSegment measures how far an obstacle
 * stands from the road ahead of a spawn point. The tests only read the shared level, so their
 * order does not matter.
 */
using System.Numerics;
using AlpineHaul.Game.Tests.World;
using AlpineHaul.Level;

using static AlpineHaul.Data.DataContainer;
using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Game.Tests.Content;

/// <summary>What the game level promises beyond soundness: every city has what jobs, stations and a new game need,
/// the roads follow the region's geography, the tile pool covers every kind of road, and the map is to scale.</summary>
public class AlpineLevelTests
{
    private static readonly LevelDefinition Level = LevelLoader.Load(ShippedLevelTests.ShippedLevel());

    [Fact]
    public void EveryCityHasDepotsStationsLightsAndAClearStart()
    {
        // Both sides are sorted and compared as sequences, so a missing city fails and so does one
        // listed twice.
        Assert.Equal(Enum.GetValues<Location>().Where(l => l != Location.NEWCITY).Order(), Level.Cities.Select(c => c.Location).Order());
        foreach (var city in Level.Cities)
        {
            Assert.True(city.JobPoints.Count >= 2, $"{city.Name} has fewer than two depots");
            Assert.Equal(city.JobPoints.Count, city.JobLabels.Count);
            Assert.Contains(city.Stations, s => !s.Repair);
            Assert.Contains(city.Stations, s => s.Repair);
            // Every exit has to be governed exactly once: an exit without a light, or with two,
            // makes the sorted lists differ.
            Assert.Equal(city.Exits.Select(e => e.Name).Order(), city.Lights.SelectMany(l => l.Governs).Order());

            // The truck starts in an outbound lane of a street, facing its exit, with nothing in the way.
            var spawn = city.SpawnPoint;
            var ahead = LevelPath.ForwardOf(spawn.Heading);
            // Exit positions are measured from the city's centre, so their direction is the
            // direction of the street. A dot product above 0.9999 allows less than one degree
            // between that direction and the truck's heading.
            var exit = Assert.Single(city.Exits, e => Vector3.Dot(Vector3.Normalize(e.Position), ahead) > 0.9999f);
            var toExit = exit.Position - spawn.Position;
            // The result is negative because the exit point lies to the left of a truck that keeps
            // to the right. Its size is the truck's sideways offset, which must fall between the
            // inner and outer lane, give or take 0.1.
            Assert.InRange(Vector3.Dot(toExit, LevelPath.RightOf(spawn.Heading)), -OuterLane - 0.1f, -InnerLane + 0.1f);
            Assert.True(Vector3.Dot(toExit, ahead) > 60f, $"{city.Name}: the street ahead of the spawn point is short");
            var obstacles = city.JobPoints.Concat(city.Stations.Select(s => s.Volume.Center)).Concat(city.Lights.Select(l => l.Position));
            Assert.All(obstacles, p => Assert.True(DistanceToSegment(p, spawn.Position, exit.Position) > HalfWidth + 2f,
                $"{city.Name}: {p} stands on the road ahead of the spawn point"));
        }
    }

    [Fact]
    public void RoadsJoinTheNeighboursOfTheRealMap()
    {
        string[] pairs =
        [
            "LYON-GENEVA", "LYON-DIJON", "LYON-GRENOBLE", "GENEVA-BERN", "GENEVA-GRENOBLE", "GENEVA-DIJON", "DIJON-BERN",
            "BERN-ZURICH", "ZURICH-MUNICH", "ZURICH-MILAN", "MUNICH-MILAN", "GRENOBLE-TURIN", "TURIN-MILAN",
        ];
        // The order of the roads in the level is free, but the direction of each is not:
        // LYON-GENEVA stored as GENEVA-LYON would fail.
        Assert.Equal(pairs.Order(), Level.Roads.Select(r => $"{r.StartCity}-{r.FinishCity}").Order());
        foreach (var road in Level.Roads)
        {
            Assert.InRange(road.Tiles.Count, 4, 9);
            // Only the tiles count towards the length, not the streets inside the two cities. The
            // delivery estimate in AuthoredDataTests assumes the same span of 1.5 to 5 km.
            Assert.InRange(road.Tiles.Sum(t => Level.Tile(t).Length), 1500f, 5000f);
        }
        foreach (var city in Level.Cities)
        {
            // A road is stored once, under its start city, so a city's neighbours have to be
            // gathered from both ends.
            var joined = Level.Roads.Where(r => r.StartCity == city.Name).Select(r => r.FinishCity)
                .Concat(Level.Roads.Where(r => r.FinishCity == city.Name).Select(r => r.StartCity));
            Assert.Equal(joined.Order(), city.Neighbors.Order());
        }
    }

    [Fact]
    public void TilePoolHasEveryKindOfRoadAndEachTileServesARoad()
    {
        var tiles = Level.Tiles;
        Assert.True(tiles.Count >= 20);
        Assert.All(tiles, t => Assert.Contains(Level.Roads, r => r.Tiles.Contains(t.Name)));
        Assert.All(tiles, t => Assert.InRange(t.Rise, -8f, 8f));
        Assert.True(tiles.Where(t => t.Bend == 0f).Select(t => t.Length).Distinct().Count() >= 3, "straights of several lengths");
        // Multiplying by the side folds both directions into one test: with side -1 a bend of -20
        // becomes 20 and counts as gentle, while a bend of +20 becomes -20 and matches neither
        // check.
        foreach (float side in new[] { 1f, -1f })
        {
            Assert.Contains(tiles, t => t.Bend * side is > 0f and <= 30f);
            Assert.Contains(tiles, t => t.Bend * side >= 90f);
        }
        Assert.Contains(tiles, t => t.Rise > 0f);
        Assert.Contains(tiles, t => t.Rise < 0f);
        Assert.Contains(tiles, t => t.Scenery.Style == "roadworks" && t.SpeedLimit);
        Assert.Contains(tiles, t => t.Stations.Any(s => !s.Repair));
        Assert.Contains(tiles, t => t.Scenery.Style!.StartsWith("village", StringComparison.Ordinal) && t.LimitZones.Count > 0);
        foreach (var style in new[] { "bridge", "tunnel", "gallery" }) Assert.Contains(tiles, t => t.Scenery.Style == style);
    }

    /// <summary>A road's bends add up to the turn between its two exits, so a city is laid out facing the same way
    /// whichever road the truck arrives by: the sun, the map and the compass agree everywhere.</summary>
    [Fact]
    public void EveryCityIsLaidOutUnturnedAtTheEndOfEachRoad()
    {
        foreach (var road in Level.Roads)
        {
            var start = LevelPlanner.PlanCity(Level.City(road.StartCity));
            var placed = LevelPlacement.Origin(start);
            // The loop carries two things along the road: the placement of the last piece laid and
            // the connector on it that is still open. Each tile is joined to them by its rear and
            // leaves its front open for the next, so the tiles must be taken in road order.
            var joint = start.Connector(road.StartExit);
            foreach (var name in road.Tiles)
            {
                var tile = LevelPlanner.PlanTile(Level.Tile(name));
                placed = LevelPlacement.Against(tile, tile.Connector("rear"), placed, joint);
                joint = tile.Connector("front");
            }
            var finish = LevelPlanner.PlanCity(Level.City(road.FinishCity));
            var arrived = LevelPlacement.Against(finish, finish.Connector(road.FinishExit), placed, joint);
            WorldAssert.Heading(0f, arrived.Heading, 0.05f);
        }
    }

    /// <summary>Map points lie where the cities are on a north-up map, whose y runs down the screen from its top
    /// edge: one scale for every city, no turn, no mirror.</summary>
    [Fact]
    public void MapPointsAreToScaleOnANorthUpMap()
    {
        var real = new Dictionary<Location, (double Lat, double Lon)>
        {
            [Location.LYON] = (45.764, 4.836), [Location.GENEVA] = (46.204, 6.143), [Location.DIJON] = (47.322, 5.041),
            [Location.BERN] = (46.948, 7.447), [Location.ZURICH] = (47.377, 8.542), [Location.MUNICH] = (48.137, 11.575),
            [Location.GRENOBLE] = (45.188, 5.724), [Location.TURIN] = (45.070, 7.687), [Location.MILAN] = (45.464, 9.190),
        };
        var km = Level.Cities.Select(c => Kilometres(real[c.Location])).ToList();
        // Map y runs downwards, so it is negated to make north positive, as it is in the kilometre
        // points.
        var map = Level.Cities.Select(c => new Vector2(c.MapPoint.X, -c.MapPoint.Y)).ToList();
        var kmMean = km.Aggregate(Vector2.Zero, (a, b) => a + b) / km.Count;
        var mapMean = map.Aggregate(Vector2.Zero, (a, b) => a + b) / map.Count;
        // Least-squares scale between the two sets of points, each taken from its own mean so that
        // the map's origin drops out. If each map offset were twice its kilometre offset, the
        // quotient would be 2.
        float scale = km.Zip(map).Sum(p => Vector2.Dot(p.First - kmMean, p.Second - mapMean)) / km.Sum(p => (p - kmMean).LengthSquared());
        Assert.True(scale > 0f);
        // The distance from the mean to the outermost city sets the tolerance, so the 2 percent
        // below holds whatever units the map uses. A turned or mirrored map cannot be matched by
        // one positive scale and fails there.
        float extent = map.Max(p => (p - mapMean).Length());
        foreach (var (k, m) in km.Zip(map))
            Assert.True(Vector2.Distance(mapMean + (k - kmMean) * scale, m) < 0.02f * extent, $"map point {m} is off the map's scale");
    }

    /// <summary>
    /// A degree of latitude is taken as 111.32 km, and a degree of longitude shrinks by the cosine
    /// of the latitude, to about 76.6 km at 46.5 degrees. One latitude serves all cities, which
    /// keeps the projection linear.
    /// </summary>
    private static Vector2 Kilometres((double Lat, double Lon) p) =>
        new((float)(p.Lon * Math.Cos(46.5 * Math.PI / 180) * 111.32), (float)(p.Lat * 111.32));

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // The clamp keeps the nearest point on the segment, so a point behind a is measured to a
        // itself. The ends must differ or this divides zero by zero; the caller has already
        // required more than 60 between them.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        var q = a + ab * t;
        // Height is left out. From (0, 0, 0) to (0, 0, -100), the point (5, 3, -50) gives t = 0.5
        // and a distance of 5.
        return new Vector2(p.X - q.X, p.Z - q.Z).Length();
    }
}
