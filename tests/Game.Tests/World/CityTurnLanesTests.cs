using System.Numerics;
using AlpineHaul.Level;
using AlpineHaul.Traffic;

namespace AlpineHaul.Game.Tests.World;

/// <summary>The turning lanes of the shipped cities' depots and stations: each stop is reached from every lane of its
/// street and leads out into every exit, while traffic never takes them.</summary>
[Collection(GameStaticsCollection.Name)]
public class CityTurnLanesTests
{
    private static IEnumerable<int> Next(LevelPiecePlan plan, int i) => LaneSuccessors.Of(plan, i).Concat(plan.Nodes[i].TurnOffs ?? []);

    private static HashSet<int> Reach(LevelPiecePlan plan, int from)
    {
        var seen = new HashSet<int> { from };
        var queue = new Queue<int>([from]);
        while (queue.TryDequeue(out int i))
        {
            foreach (int j in Next(plan, i))
                if (seen.Add(j)) queue.Enqueue(j);
        }
        return seen;
    }

    [Fact]
    public void Every_stop_is_reached_from_every_lane_and_leads_out_of_every_exit_on_lanes_traffic_never_takes()
    {
        var level = LevelLoader.Load(LevelLoader.DefaultPath);
        foreach (var city in level.Cities)
        {
            var plan = LevelPlanner.PlanCity(city);
            var stops = city.JobPoints.Concat(city.Stations.Select(s => s.Volume.Center with { Y = 0f })).ToList();
            // A station is one node the lanes pass through; a depot's job point two, one the lanes in end at and one
            // the lanes out leave, so no route passes through it.
            var at = stops.Select(p => Enumerable.Range(0, plan.Nodes.Count)
                .Where(i => plan.Nodes[i].Turn && Vector2.Distance(new(plan.Nodes[i].Position.X, plan.Nodes[i].Position.Z), new(p.X, p.Z)) < 0.01f).ToList()).ToList();
            Assert.All(at.Take(city.JobPoints.Count), nodes => Assert.Equal(2, nodes.Count));
            Assert.All(at.Skip(city.JobPoints.Count), nodes => Assert.Single(nodes));
            var arrive = at.Select(nodes => nodes.First(i => nodes.Count == 1 || plan.Nodes[i].Successors!.Count == 0)).ToList();
            var leave = at.Select(nodes => nodes.Last()).ToList();
            var inbound = plan.Connectors.SelectMany(c => new[] { c.RightIn, c.LeftIn }).ToList();
            var outbound = plan.Connectors.SelectMany(c => new[] { c.RightOut, c.LeftOut }).ToList();
            foreach (int lane in inbound) Assert.True(arrive.All(Reach(plan, lane).Contains), $"{city.Name}: a stop is not reached from lane node {lane}");
            foreach (int stop in leave) Assert.True(outbound.All(Reach(plan, stop).Contains), $"{city.Name}: node {stop} does not lead out of every exit");
            // Traffic follows only the lanes' own links, which never enter a turning lane.
            for (int i = 0; i < plan.Nodes.Count; i++)
            {
                if (plan.Nodes[i].Turn) continue;
                Assert.DoesNotContain(LaneSuccessors.Of(plan, i), j => plan.Nodes[j].Turn);
            }
        }
    }

    [Fact]
    public void Turning_lanes_are_built_for_trucks_only()
    {
        using var scene = new WorldScene(level: LevelLoader.Load(LevelLoader.DefaultPath));
        var nodes = scene.City("LYON").furniture!.GetComponentsInChildren<Waypoint>(includeInactive: true)
            .Where(n => n.SceneObject.CompareTag(Waypoint.NodeTag) || n.SceneObject.CompareTag(Waypoint.TurnTag)).ToList();
        var turns = nodes.Where(n => n.SceneObject.CompareTag(Waypoint.TurnTag)).Select(n => n.SceneObject).ToHashSet();
        Assert.NotEmpty(turns);
        Assert.All(nodes.Where(n => !turns.Contains(n.SceneObject)), n => Assert.DoesNotContain(n.possibleNodes, s => s is not null && turns.Contains(s)));
        Assert.Contains(nodes, n => n.turnOffs.Any(turns.Contains));
        // Nothing for a ray or the traffic volume to meet.
        Assert.All(nodes.Where(n => turns.Contains(n.SceneObject)), n => Assert.Null(n.GetComponent<AlpineHaul.Engine.SphereCollider>()));
    }
}
