using System.Numerics;
using System.Runtime.CompilerServices;
using AlpineHaul.Game.Tests.Fixtures;
using AlpineHaul.Level;
using AlpineHaul.Scenery;

namespace AlpineHaul.Game.Tests.World;

/// <summary>The truck-and-trailer sweep along every route through a city: the shipped cities leave every route clear
/// of solids, kerbs and medians; a solid put in a route, a stop whose routes cross a kerb and a job point so near the
/// city's edge that trucks turning in run off the city's ground are each named with the city, the route and the place.</summary>
public class LevelRouteSweepTests
{
    private static LevelDefinition Shipped()
    {
        var faults = new List<LevelFault>();
        var level = LevelReader.Read(LevelLoader.DefaultPath, faults);
        Assert.NotNull(level);
        return level!;
    }

    [Fact]
    public void Every_route_through_the_shipped_cities_is_clear_of_solids_kerbs_and_medians()
    {
        var level = Shipped();
        Assert.Empty(LevelRouteSweep.Faults(level).Select(f => f.ToString()));
        // Every city has its routes: spawn to every exit and job point, every exit to every job point and station.
        Assert.All(level.Cities, city => Assert.True(LevelRouteSweep.Routes(city).Count >= city.Exits.Count * (1 + city.JobPoints.Count)));
    }

    [Fact]
    public void A_solid_in_a_route_is_named_with_its_city_route_and_place()
    {
        var level = Shipped();
        var city = level.Cities[0];
        var dress = CityDresser.Dress(city);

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

    /// <summary>Trucks set off from where a job point halts them, metres short of the point (in GENEVA a truck halted at
    /// VERNIER swung its cab through a lamp post by the street on its way to the fuel station). The ways out from the
    /// halts cover ground the routes from the points themselves do not, and no lamp or barrier of a shipped city
    /// stands in a way out.</summary>
    [Fact]
    public void Lamps_and_barriers_keep_out_of_the_ways_trucks_leave_a_job_point()
    {
        var level = LevelLoader.Load(LevelLoader.DefaultPath);
        var post = new Vector3(0.3f, 4f, 0.3f);
        foreach (var city in level.Cities)
        {
            var routes = new RouteCorridor(LevelRouteSweep.Routes(city));
            var waysOut = LevelRouteSweep.WaysOut(city).ToList();
            Assert.Contains(waysOut.SelectMany(r => r.Outlines), o => !routes.Meets(new Vector3(o.Center.X, 2f, o.Center.Y), post, 0f));

            var corridor = new RouteCorridor(waysOut);
            var inTheWay = CityDresser.Dress(city).Solids
                .Where(s => s.What is "lamp post" or "median barrier" or "guard rail" && corridor.Meets(s.Center, s.Size, s.Yaw));
            Assert.Empty(inTheWay.Select(s => $"{city.Name}: {s.What} at ({s.Center.X:F1}, {s.Center.Z:F1})"));
        }
    }

    [Fact]
    public void A_stop_whose_routes_cross_a_kerb_or_median_is_named()
    {
        var level = Shipped();
        var city = level.Cities[0];
        // PORT HERRIOT moved into the corner between the streets to GENEVA and DIJON: no street runs beside it, so no
        // driveway leads to it.
        var corner = LevelPath.ForwardOf((LevelPath.HeadingOf(city.Exit("geneva").Position) + LevelPath.HeadingOf(city.Exit("dijon").Position)) / 2f) * 60f;
        var moved = city with { JobPoints = [corner, .. city.JobPoints.Skip(1)] };

        var faults = LevelRouteSweep.Faults(level.File, moved, CityDresser.Dress(moved).Solids).ToList();

        Assert.NotEmpty(faults);
        Assert.All(faults, f =>
        {
            Assert.Equal(city.Name, f.Piece);
            Assert.Matches(@"^route from .+ to .+$", f.Field);
            Assert.Contains("job point 0 (PORT HERRIOT)", f.Field);
            Assert.Matches(@"^the (truck|trailer)'s wheels run over the (kerb|median) at \(-?\d+\.\d, -?\d+\.\d\), \d+ m along$", f.Problem);
        });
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
        var level = Shipped();
        var city = level.Cities[0];
        // A job point beside a street, so far out that trucks leaving it turn off beyond the city's edge.
        var street = LevelPlanner.StreetTo(city.Exits[0].Position);
        var edge = street.Point(street.Length - 50f, -30f) with { Y = 0f };
        var moved = city with { JobPoints = [edge, .. city.JobPoints.Skip(1)] };

        var faults = LevelRouteSweep.Faults(level.File, moved, CityDresser.Dress(moved).Solids).ToList();

        Assert.Contains(faults, f => f.Field == "route from exit geneva to job point 0 (PORT HERRIOT)" && f.Problem.Contains("run off the city's ground"));
        Assert.All(faults, f => Assert.Contains("job point 0", f.Field));
    }
}
