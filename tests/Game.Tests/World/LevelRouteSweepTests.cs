using System.Numerics;
using System.Runtime.CompilerServices;
using AlpineHaul.Game.Tests.Fixtures;
using AlpineHaul.Level;
using AlpineHaul.Scenery;

namespace AlpineHaul.Game.Tests.World;

/// <summary>The truck-and-trailer sweep along every route through a city: the shipped cities leave every route clear,
/// a solid put in a route is named with its city, the route and where it stands, and a job point so near the city's
/// edge that trucks turning in run off the city's ground is named too.</summary>
public class LevelRouteSweepTests
{
    [Fact]
    public void Every_route_through_the_shipped_cities_is_clear_of_solid_scenery()
    {
        var faults = new List<LevelFault>();
        var level = LevelReader.Read(LevelLoader.DefaultPath, faults);
        Assert.NotNull(level);
        Assert.Empty(LevelRouteSweep.Faults(level!).Select(f => f.ToString()));
        // Every city has its routes: spawn to every exit and job point, every exit to every job point and station.
        Assert.All(level!.Cities, city => Assert.True(LevelRouteSweep.Routes(city).Count >= city.Exits.Count * (1 + city.JobPoints.Count)));
    }

    [Fact]
    public void A_solid_in_a_route_is_named_with_its_city_route_and_place()
    {
        var level = FixtureLevel.Load();
        var city = level.Cities[0];
        var dress = CityDresser.Dress(city);
        Assert.Empty(LevelRouteSweep.Faults(level.File, city, dress.Solids));

        // A bollard on the spawn point's way out, and a kiosk far off every route.
        var ahead = city.SpawnPoint.Position + LevelPath.ForwardOf(city.SpawnPoint.Heading) * 15f;
        var solids = dress.Solids
            .Append(new SolidBox(ahead + new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f), 0f, "bollard"))
            .Append(new SolidBox(new Vector3(500f, 1f, 500f), new Vector3(3f, 2f, 3f), 0f, "kiosk"))
            .ToList();

        var fault = Assert.Single(LevelRouteSweep.Faults(level.File, city, solids));
        Assert.Equal(city.Name, fault.Piece);
        Assert.StartsWith("route from spawn point to ", fault.Field);
        Assert.Contains("bollard", fault.Problem);
        Assert.Contains(FormattableString.Invariant($"({ahead.X:F1}, {ahead.Z:F1})"), fault.Problem);
    }

    /// <summary>Trucks set off from where a job point halts them, metres short of the point. In GENEVA a truck halted at
    /// VERNIER swung its cab through a lamp post by the street on its way to the fuel station: the routes from the
    /// point itself miss that spot, the ways out from the halt meet it, and no lamp or barrier of a shipped city
    /// stands in a way out.</summary>
    [Fact]
    public void Lamps_and_barriers_keep_out_of_the_ways_trucks_leave_a_job_point()
    {
        var level = LevelLoader.Load(LevelLoader.DefaultPath);
        var geneva = level.Cities.Single(c => c.Name == "GENEVA");
        var post = new SolidBox(new Vector3(-12.4f, 2f, 42f), new Vector3(0.3f, 4f, 0.3f), 0f, "lamp post");
        Assert.False(new RouteCorridor(geneva).Meets(post.Center, post.Size, post.Yaw));
        Assert.True(new RouteCorridor(LevelRouteSweep.WaysOut(geneva)).Meets(post.Center, post.Size, post.Yaw));

        foreach (var city in level.Cities)
        {
            var waysOut = new RouteCorridor(LevelRouteSweep.WaysOut(city));
            var inTheWay = CityDresser.Dress(city).Solids
                .Where(s => s.What is "lamp post" or "median barrier" or "guard rail" && waysOut.Meets(s.Center, s.Size, s.Yaw));
            Assert.Empty(inTheWay.Select(s => $"{city.Name}: {s.What} at ({s.Center.X:F1}, {s.Center.Z:F1})"));
        }
    }

    [Fact]
    public void Dressing_a_level_lets_go_of_its_city_routes()
    {
        var level = FixtureLevel.Load();
        var routes = RoutesOf(level.Cities[0]);

        LevelDressing.Prepare(level).Wait();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(routes.TryGetTarget(out _), "the routes are still held after the city was dressed");
        // Asked for again, they are worked out afresh.
        Assert.NotEmpty(LevelRouteSweep.Routes(level.Cities[0]));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<IReadOnlyList<SweptRoute>> RoutesOf(LevelCity city) => new(LevelRouteSweep.Routes(city));

    [Fact]
    public void A_route_that_runs_off_the_city_ground_is_named()
    {
        var level = FixtureLevel.Load();
        var city = level.Cities[0];
        // A job point 10 m inside the volume's edge, beside the street to the east exit.
        var edge = city with { JobPoints = [new Vector3(90f, 0f, 25f), city.JobPoints[1]] };

        var faults = LevelRouteSweep.Faults(level.File, edge, CityDresser.Dress(edge).Solids).ToList();

        Assert.Contains(faults, f => f.Field == "route from exit east to job point 0" && f.Problem.Contains("run off the city's ground"));
        Assert.All(faults, f => Assert.Contains("job point 0", f.Field));
    }
}
