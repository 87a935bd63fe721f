using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using AlpineHaul.Autopilot;
using AlpineHaul.Level;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Scenery;

/// <summary>Drives a truck and trailer's outline along every route a truck takes through each city, as the
/// autopilot's planner lays them over the lanes (from the spawn point to every exit and job point, from every exit to
/// every job point and station, and from each of those back out to every exit), and names what solid scenery it
/// meets. The outline follows the route as a driver chasing a point ahead would, and the trailer swings in behind it.</summary>
public static class LevelRouteSweep
{
    /// <summary>Room kept between the outline and anything solid, metres.</summary>
    public const float Clearance = 0.3f;

    private const float Step = 0.25f;
    private const float CitySpeed = 12f;

    /// <summary>Solids above this height clear the trailer's roof; below the lower one a wheel rolls over them.</summary>
    private const float Overhead = 4.3f;
    private const float Underfoot = 0.2f;

    private static readonly TruckLayout Truck = new();

    /// <summary>The trigger volume of a job point, standing on the point: the truck is halted as it drives in.</summary>
    public static readonly Vector3 JobPointVolume = new(10f, 6f, 10f);
    private static readonly Vector3 Lift = new(0f, LevelRoadProfile.NodeHeight, 0f);

    public static IEnumerable<LevelFault> Faults(LevelDefinition level) =>
        level.Cities.SelectMany(city =>
        {
            // Worked out before the city's look, which then takes the same routes instead of driving them again.
            _ = Routes(city);
            return Faults(level.File, city, CityDresser.Dress(city).Solids);
        });

    /// <summary>One fault for each solid in the way, naming the first route that meets it, and one for each route
    /// that runs off the city's ground (its volume's floor and its streets out to the exits).</summary>
    public static IEnumerable<LevelFault> Faults(string file, LevelCity city, IReadOnlyList<SolidBox> solids)
    {
        var low = solids.Where(s => s.Center.Y - s.Size.Y / 2f < Overhead && s.Center.Y + s.Size.Y / 2f > Underfoot).ToList();
        var boxes = low.Select(s => Outline.Of(s, Clearance)).ToList();
        var cells = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < boxes.Count; i++)
        {
            foreach (var cell in Cells(boxes[i]))
            {
                if (!cells.TryGetValue(cell, out var list)) cells[cell] = list = new List<int>();
                list.Add(i);
            }
        }
        var hit = new HashSet<int>();
        var kerbs = new CityKerbs(city);
        var kerbHit = new HashSet<(string, int, int)>();
        var offRoutes = new HashSet<(string, string)>();
        foreach (var route in Routes(city))
        {
            if (OffGround(city, route) is { } off && offRoutes.Add((route.From, route.To)))
            {
                yield return new LevelFault(file, city.Name, $"route from {route.From} to {route.To}", string.Create(CultureInfo.InvariantCulture,
                    $"the truck and trailer run off the city's ground at ({off.At.X:F1}, {off.At.Y:F1}), {off.Along:F0} m along"));
            }
            if (OverKerb(kerbs, route) is { } over && kerbHit.Add((over.What, (int)MathF.Floor(over.At.X / KerbPlace), (int)MathF.Floor(over.At.Y / KerbPlace))))
            {
                yield return new LevelFault(file, city.Name, $"route from {route.From} to {route.To}", string.Create(CultureInfo.InvariantCulture,
                    $"the {over.Who}'s wheels run over the {over.What} at ({over.At.X:F1}, {over.At.Y:F1}), {over.Along:F0} m along"));
            }
            foreach (var (along, outline) in route.Outlines.Select((o, k) => (k * Step, o)))
            {
                int i = Cells(outline).SelectMany(c => cells.TryGetValue(c, out var list) ? list : []).FirstOrDefault(i => outline.Overlaps(boxes[i]), -1);
                if (i < 0) continue;
                if (hit.Add(i))
                {
                    var s = low[i];
                    yield return new LevelFault(file, city.Name, $"route from {route.From} to {route.To}", string.Create(CultureInfo.InvariantCulture,
                        $"the truck and trailer meet the {s.What} at ({s.Center.X:F1}, {s.Center.Z:F1}), {along / 2f:F0} m along; the route needs {Clearance} m of room"));
                }
                break;
            }
        }
    }

    /// <summary>Crossings of a kerb or median this close together are one place.</summary>
    private const float KerbPlace = 10f;

    /// <summary>Half the track to a tyre's outer edge.</summary>
    private static readonly float WheelReach = Truck.TrackWidth / 2f + 0.15f;

    /// <summary>The first wheel of truck or trailer on a route that runs over a kerb, a median or a verge.</summary>
    private static (string Who, string What, Vector2 At, float Along)? OverKerb(CityKerbs kerbs, SweptRoute route)
    {
        for (int k = 0; k + 1 < route.Outlines.Count; k += 2)
        {
            foreach (var (who, at) in Wheels(route.Outlines[k], route.Outlines[k + 1]))
            {
                if (kerbs.Under(at) is { } what) return (who, what, at, k / 2 * Step);
            }
        }
        return null;
    }

    /// <summary>The outer edge of every tyre of the truck (front and rear axle) and the trailer (its axle group), worked
    /// back from their outlines.</summary>
    public static IEnumerable<(string Who, Vector2 At)> Wheels(Outline tractor, Outline trailer)
    {
        float tractorFront = Truck.Wheelbase + Truck.FrontOverhang;
        var rear = tractor.Center - tractor.Along * ((tractorFront - Truck.RearOverhang) / 2f);
        var kingpin = trailer.Center - trailer.Along * ((2f * Truck.KingpinSetback - Truck.TrailerLength) / 2f);
        var axles = kingpin - trailer.Along * (Truck.TrailerAxleGroupZ - Truck.Kingpin.Z);
        var across = new Vector2(-tractor.Along.Y, tractor.Along.X) * WheelReach;
        foreach (float side in new[] { 1f, -1f })
        {
            yield return ("truck", rear + tractor.Along * Truck.Wheelbase + across * side);
            yield return ("truck", rear + across * side);
        }
        across = new Vector2(-trailer.Along.Y, trailer.Along.X) * WheelReach;
        float spread = (Truck.TrailerAxles - 1) * Truck.TrailerAxleSpacing / 2f;
        foreach (float side in new[] { 1f, -1f })
        {
            yield return ("trailer", axles + trailer.Along * spread + across * side);
            yield return ("trailer", axles - trailer.Along * spread + across * side);
        }
    }

    /// <summary>The first corner of the route's outlines off the city's ground, and how far along.</summary>
    private static (Vector2 At, float Along)? OffGround(LevelCity city, SweptRoute route)
    {
        for (int k = 0; k < route.Outlines.Count; k++)
        {
            foreach (var corner in route.Outlines[k].Corners())
            {
                if (!OnGround(city, corner)) return (corner, k / 2 * Step);
            }
        }
        return null;
    }

    /// <summary>On the floor of the city's volume, or on a street out to an exit and the road beyond it.</summary>
    private static bool OnGround(LevelCity city, Vector2 p)
    {
        var c = city.Volume.Center;
        var half = city.Volume.Size / 2f;
        if (MathF.Abs(p.X - c.X) <= half.X && MathF.Abs(p.Y - c.Z) <= half.Z) return true;
        foreach (var exit in city.Exits)
        {
            var end = new Vector2(exit.Position.X, exit.Position.Z);
            float t = Math.Clamp(Vector2.Dot(p, end) / end.LengthSquared(), 0f, 1f + 40f / end.Length());
            if (Vector2.Distance(p, end * t) <= LevelRoadProfile.HalfWidth) return true;
        }
        return false;
    }

    /// <summary>The squares of a grid, <see cref="Cell"/> metres a side, that an outline's bounding circle touches.</summary>
    public static IEnumerable<(int X, int Z)> Cells(Outline o)
    {
        float r = o.Radius;
        for (int x = (int)MathF.Floor((o.Center.X - r) / Cell); x <= (int)MathF.Floor((o.Center.X + r) / Cell); x++)
        {
            for (int z = (int)MathF.Floor((o.Center.Y - r) / Cell); z <= (int)MathF.Floor((o.Center.Y + r) / Cell); z++) yield return (x, z);
        }
    }

    public const float Cell = 8f;

    /// <summary>Every route through the city with the outlines of truck and trailer at each step, tractor then trailer.</summary>
    public static IReadOnlyList<SweptRoute> Routes(LevelCity city) => Swept.GetValue(city, c => Sweep(c).ToList());

    // A city's routes are worked out once for the level check, which needs every step of every route.
    private static readonly ConditionalWeakTable<LevelCity, IReadOnlyList<SweptRoute>> Swept = new();

    /// <summary>The city's routes, one at a time, for a caller that needs each only while it looks at it (the city's
    /// scenery keeps a few of their steps): those of <see cref="Routes"/> once worked out, else each driven as it is
    /// asked for and let go after, so that tens of megabytes of them are never held at once.</summary>
    public static IEnumerable<SweptRoute> EachRoute(LevelCity city) => Swept.TryGetValue(city, out var routes) ? routes : Sweep(city);

    /// <summary>Lets go of the city's routes; asked for again, they are worked out afresh.</summary>
    public static void Forget(LevelCity city) => Swept.Remove(city);

    /// <summary>The ways trucks really set off from a job point: halted as the cab drives into the point's volume, some
    /// metres short of the point, on each way of arriving (to the nearest 45 degrees), to every other job point and
    /// station and out to every exit. The city keeps its lamps and barriers out of them. Each is driven as it is asked
    /// for.</summary>
    public static IEnumerable<SweptRoute> WaysOut(LevelCity city)
    {
        var (sweeper, starts, stops) = Setup(city);
        var halts = new List<(string Name, Vector3 At, Vector3 Heading)>();
        foreach (var start in starts)
        {
            foreach (var (name, at) in stops.Take(city.JobPoints.Count))
            {
                var volume = Outline.Of(at, Vector3.UnitZ, JobPointVolume.Z / 2f, JobPointVolume.X / 2f);
                var end = Drive(sweeper, start.At, start.Heading, at, true, volume).End;
                halts.Add((name, end.At, end.Heading));
            }
        }
        foreach (var halt in halts.DistinctBy(e => (e.Name, (int)MathF.Round(LevelPath.HeadingOf(e.Heading) / 45f))))
        {
            foreach (var stop in stops.Where(s => s.Name != halt.Name))
                yield return new SweptRoute(halt.Name, stop.Name, Drive(sweeper, halt.At, halt.Heading, stop.At, true).Outlines);
            foreach (var exit in city.Exits)
                yield return new SweptRoute(halt.Name, "exit " + exit.Name, Drive(sweeper, halt.At, halt.Heading, exit.Position, false).Outlines);
        }
    }

    /// <summary>The city's lane graph, where routes start (the spawn point, then both inbound lanes of every exit) and the
    /// stops (the job points, then the stations).</summary>
    private static (Sweeper Sweeper, List<(string Name, Vector3 At, Vector3 Heading)> Starts, List<(string Name, Vector3 At)> Stops) Setup(LevelCity city)
    {
        var plan = LevelPlanner.PlanCity(city);
        var graph = Graph(plan);
        var stops = city.JobPoints.Select((p, i) => (Name: JobName(city, i), At: p))
            .Concat(city.Stations.Select(s => (Name: (s.Repair ? "repair" : "fuel") + " station", At: s.Volume.Center with { Y = 0f })))
            .ToList();
        var starts = new List<(string Name, Vector3 At, Vector3 Heading)>
        {
            ("spawn point", city.SpawnPoint.Position, LevelPath.ForwardOf(city.SpawnPoint.Heading)),
        };
        foreach (var exit in plan.Connectors)
        {
            foreach (int node in new[] { exit.RightIn, exit.LeftIn })
                starts.Add(("exit " + exit.Name, plan.Nodes[node].Position - Lift, Forward(plan.Nodes[node].Rotation)));
        }
        return (new Sweeper(graph), starts, stops);
    }

    private static IEnumerable<SweptRoute> Sweep(LevelCity city)
    {
        var (sweeper, starts, stops) = Setup(city);
        var ends = new List<(string Name, Vector3 At, Vector3 Heading)>();
        foreach (var start in starts)
        {
            foreach (var stop in stops)
            {
                var (outlines, end) = Drive(sweeper, start.At, start.Heading, stop.At, true);
                ends.Add((stop.Name, end.At, end.Heading));
                yield return new SweptRoute(start.Name, stop.Name, outlines);
            }
        }
        foreach (var start in starts.Take(1).Concat(ends))
        {
            foreach (var exit in city.Exits)
                yield return new SweptRoute(start.Name, "exit " + exit.Name, Drive(sweeper, start.At, start.Heading, exit.Position, false).Outlines);
        }
        // Between jobs a truck drives from where it stopped to the next job point or station: one departure for each
        // way of arriving (to the nearest 45 degrees).
        var arrivals = ends.DistinctBy(e => (e.Name, (int)MathF.Round(LevelPath.HeadingOf(e.Heading) / 45f))).ToList();
        foreach (var start in arrivals)
        {
            foreach (var stop in stops.Where(s => s.Name != start.Name))
                yield return new SweptRoute(start.Name, stop.Name, Drive(sweeper, start.At, start.Heading, stop.At, true).Outlines);
        }
    }

    /// <summary>A city's lane graph, and one list that every drive over it gathers its outlines in before they are copied
    /// out at their exact size: a list of its own for each route, grown by doubling, made most of the garbage of
    /// making the level's looks.</summary>
    private sealed class Sweeper(LaneGraph graph)
    {
        public LaneGraph Graph { get; } = graph;
        public List<Outline> Outlines { get; } = new();
    }

    private static string JobName(LevelCity city, int i) => i < city.JobLabels.Count ? $"job point {i} ({city.JobLabels[i]})" : $"job point {i}";

    private static LaneGraph Graph(LevelPiecePlan plan)
    {
        int n = plan.Nodes.Count;
        var positions = plan.Nodes.Select(p => p.Position).ToArray();
        var headings = plan.Nodes.Select(p => Forward(p.Rotation)).ToArray();
        var next = Enumerable.Range(0, n).Select(i => LaneSuccessors.Of(plan, i).Concat(plan.Nodes[i].TurnOffs ?? []).ToArray()).ToArray();
        return LaneGraph.Of(positions, headings, next);
    }

    private static Vector3 Forward(Quaternion rotation) => Vector3.Transform(-Vector3.UnitZ, rotation);

    /// <summary>Drives the outline from a standing start at <paramref name="from"/> along the planned route to the goal:
    /// the outlines at every step and the pose where the drive ended.</summary>
    /// <param name="halt">Where the drive ends as soon as the tractor enters it, when given.</param>
    private static (Outline[] Outlines, (Vector3 At, Vector3 Heading) End) Drive(Sweeper sweeper, Vector3 from, Vector3 heading, Vector3 goal, bool stop, Outline? halt = null)
    {
        var path = RoutePlanner.Plan(sweeper.Graph, from, heading, goal, stop);
        var outlines = sweeper.Outlines;
        outlines.Clear();
        float wheelbase = Truck.Wheelbase;
        float maxCurvature = MathF.Tan(34f * MathF.PI / 180f) / wheelbase;
        var f = LaneGraph.Flat(heading);
        var rear = new Vector3(from.X, 0f, from.Z) - f * (wheelbase / 2f);
        float kingpinToAxles = Truck.TrailerAxleGroupZ - Truck.Kingpin.Z;
        var trailerAxles = rear + f * Truck.FifthWheelAheadOfRearAxle - f * kingpinToAxles;
        float along = 0f, steer = 0f;
        int limit = (int)((path.Length * 3f + 60f) / Step);
        for (int k = 0; k < limit; k++)
        {
            (along, float offset) = path.Project(rear, along, 30f);
            if (path.Length - along < (stop ? 1.5f : 0.5f)) break;
            // As the autopilot drives: slower into bends ahead and while the wheel is turned.
            float speed = MathF.Min(PathFollower.BendSpeed(path, along), MathF.Max(3.5f, CitySpeed * (1f - 0.6f * MathF.Abs(steer))));
            float look = Math.Clamp(5f + 0.6f * speed, 7f, 20f) + offset * 0.5f;
            var aim = path.PointAt(along + look) - rear;
            var right = new Vector3(-f.Z, 0f, f.X);
            float ahead = Vector3.Dot(aim, f), sideways = Vector3.Dot(aim, right);
            float curvature = ahead < 0.5f ? MathF.Sign(sideways + 1e-6f) * maxCurvature
                : Math.Clamp(2f * sideways / MathF.Max(aim.LengthSquared(), 1f), -maxCurvature, maxCurvature);
            steer = curvature / maxCurvature;
            // Turning right (sideways > 0) turns the heading clockwise seen from above.
            float turn = curvature * Step;
            f = Vector3.Normalize(f * MathF.Cos(turn) + right * MathF.Sin(turn));
            rear += f * Step;
            var kingpin = rear + f * Truck.FifthWheelAheadOfRearAxle;
            trailerAxles = kingpin - Vector3.Normalize(kingpin - trailerAxles) * kingpinToAxles;
            var g = Vector3.Normalize(kingpin - trailerAxles);
            float tractorFront = wheelbase + Truck.FrontOverhang, tractorBack = Truck.RearOverhang;
            var tractor = Outline.Of(rear + f * ((tractorFront - tractorBack) / 2f), f, (tractorFront + tractorBack) / 2f, Truck.BodyWidth / 2f);
            if (halt is { } volume && tractor.Overlaps(volume)) break;
            outlines.Add(tractor);
            float frontWall = Truck.KingpinSetback, backWall = Truck.TrailerLength - Truck.KingpinSetback;
            outlines.Add(Outline.Of(kingpin + g * ((frontWall - backWall) / 2f), g, Truck.TrailerLength / 2f, Truck.TrailerWidth / 2f));
        }
        return (outlines.ToArray(), (rear + f * (wheelbase / 2f), f));
    }
}

/// <summary>One route through a city and the outlines of truck and trailer along it.</summary>
public sealed record SweptRoute(string From, string To, IReadOnlyList<Outline> Outlines);

/// <summary>A rectangle on the ground: its centre, its long axis (unit, in x and z) and half its length and width.</summary>
public readonly record struct Outline(Vector2 Center, Vector2 Along, float HalfLength, float HalfWidth)
{
    private Vector2 Across => new(-Along.Y, Along.X);

    public static Outline Of(Vector3 center, Vector3 forward, float halfLength, float halfWidth) =>
        new(new Vector2(center.X, center.Z), Vector2.Normalize(new Vector2(forward.X, forward.Z)), halfLength, halfWidth);

    /// <summary>A solid's ground rectangle, grown by <paramref name="margin"/> all round.</summary>
    public static Outline Of(SolidBox s, float margin)
    {
        var z = Vector3.Transform(Vector3.UnitZ, SceneryMesh.Yaw(s.Yaw));
        return Of(s.Center, z, s.Size.Z / 2f + margin, s.Size.X / 2f + margin);
    }

    /// <summary>Within <paramref name="reach"/> of each other, measured between bounding circles.</summary>
    public bool Near(Outline o, float reach)
    {
        float r = Radius + o.Radius + reach;
        return Vector2.DistanceSquared(Center, o.Center) < r * r;
    }

    public float Radius => MathF.Sqrt(HalfLength * HalfLength + HalfWidth * HalfWidth);

    public Vector2[] Corners() =>
    [
        Center + Along * HalfLength + Across * HalfWidth, Center + Along * HalfLength - Across * HalfWidth,
        Center - Along * HalfLength - Across * HalfWidth, Center - Along * HalfLength + Across * HalfWidth,
    ];

    /// <summary>Separating axes of two rectangles.</summary>
    public bool Overlaps(Outline o)
    {
        if (!Near(o, 0f)) return false;
        foreach (var axis in new[] { Along, Across, o.Along, o.Across })
        {
            float d = MathF.Abs(Vector2.Dot(o.Center - Center, axis));
            if (d > Reach(axis) + o.Reach(axis)) return false;
        }
        return true;
    }

    private float Reach(Vector2 axis) => MathF.Abs(Vector2.Dot(Along, axis)) * HalfLength + MathF.Abs(Vector2.Dot(Across, axis)) * HalfWidth;
}
