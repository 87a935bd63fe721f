/*
 * Checks the lane graph on level plans alone: where each node leads, and whether illegal links are
 * reported. LevelPlanner makes a plan, LaneSuccessors.Of lists a node's moves, and
 * LaneSuccessors.Faults names the problems, given the joints that are connected to a road. The
 * fault tests change one node in a copy of a good plan and look for the matching report. No
 * runtime or game statics are used, so the class stays outside the serial collection.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Fixtures;
using AlpineHaul.Level;

namespace AlpineHaul.Game.Tests.Traffic;

/// <summary>The moves the level's lane graph offers traffic, and the validator's check that each is legal.</summary>
public class LaneSuccessorTests
{
    /// <summary>
    /// Both ends of the tile count as connected. A lane that ends at one of them may have no
    /// successor without being a fault.
    /// </summary>
    private static readonly string[] Joints = ["rear", "front"];

    private static LevelPiecePlan Tile() => LevelPlanner.PlanTile(FixtureLevel.Load().Tiles.Single(t => t.Name == "t-s200"));

    private static List<string> Faults(LevelPiecePlan plan) =>
        LaneSuccessors.Faults(plan, Joints.ToHashSet()).Select(f => $"{f.Field}: {f.Problem}").ToList();

    [Fact]
    public void EveryMoveOfTheShippedAndFixtureLevelsGoesOnInItsOwnDirection()
    {
        foreach (var level in new[] { FixtureLevel.Load(), LevelLoader.Load(LevelLoader.DefaultPath) })
        {
            var plans = level.Cities.Select(LevelPlanner.PlanCity).Concat(level.Tiles.Select(LevelPlanner.PlanTile));
            foreach (var plan in plans)
            {
                for (int i = 0; i < plan.Nodes.Count; i++)
                {
                    var node = plan.Nodes[i];
                    var heading = Vector3.Transform(-Vector3.UnitZ, node.Rotation);
                    foreach (int j in LaneSuccessors.Of(plan, i))
                    {
                        var move = plan.Nodes[j].Position - node.Position;
                        // A positive dot product means the move points less than 90 degrees off
                        // the heading. With a heading of −Z, a move of (3, 0, −9) gives 9 and
                        // passes, while a purely sideways (3, 0, 0) gives 0 and fails.
                        Assert.True(Vector3.Dot(move, heading) > 0f, $"{plan.Name} node {i} leads back to node {j}");
                    }
                }
            }
            Assert.DoesNotContain(LevelValidator.Validate(level), f => f.Field.StartsWith("node", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ALaneNodeGoesOnToTheNextNodeOfItsLaneAndTheLastOneWaitsForTheJoint()
    {
        var plan = Tile();
        var rear = plan.Connector("rear");
        var front = plan.Connector("front");
        int node = rear.RightIn;
        for (int hops = 0; node != front.RightOut; hops++)
        {
            // Stops the walk if the links form a loop that never reaches the exit. Assert.Single
            // below also fails on a fork or an early dead end.
            Assert.True(hops < 100);
            node = Assert.Single(LaneSuccessors.Of(plan, node));
        }
        Assert.Empty(LaneSuccessors.Of(plan, front.RightOut));
        Assert.Empty(Faults(plan));
    }

    [Theory]
    [InlineData("back")]
    [InlineData("beside")]
    [InlineData("oncoming")]
    [InlineData("rays")]
    [InlineData("nowhere")]
    public void TheCheckFindsEveryIllegalMove(string fault)
    {
        var plan = Tile();
        var rear = plan.Connector("rear");
        int first = rear.RightIn;
        int second = LaneSuccessors.Of(plan, first)[0];
        int beside = rear.LeftIn;
        // The lane of the other direction: the node across the median from the second node.
        int oncoming = Enumerable.Range(0, plan.Nodes.Count)
            .Where(i => Vector3.Dot(Vector3.Transform(-Vector3.UnitZ, plan.Nodes[i].Rotation), Vector3.Transform(-Vector3.UnitZ, plan.Nodes[first].Rotation)) < 0f)
            .OrderBy(i => Vector3.Distance(plan.Nodes[i].Position, plan.Nodes[second].Position + new Vector3(0f, 0f, -9f))).First();
        // The edits go into a copy of the list and, through with-expressions, into copies of the
        // nodes. The last case only turns the node to face +X, away from its lane.
        var nodes = plan.Nodes.ToList();
        (int at, LevelNodePlan edited, string expected) = fault switch
        {
            "back" => (second, nodes[second] with { Slots = 1, Successors = [first] }, "lies behind or beside it"),
            "beside" => (first, nodes[first] with { Slots = 1, Successors = [beside] }, "lies behind or beside it"),
            "oncoming" => (first, nodes[first] with { Slots = 1, Successors = [oncoming] }, "across the median"),
            "rays" => (first, nodes[first] with { Slots = 4 }, "only the forward one may be linked"),
            _ => (first, nodes[first] with { Rotation = MathX.Euler(0f, -90f, 0f) }, "leads nowhere"),
        };
        nodes[at] = edited;
        var faults = Faults(plan with { Nodes = nodes });
        // Node and text must match in the same report, so a side effect reported at another node
        // cannot satisfy the test.
        Assert.Contains(faults, f => f.StartsWith($"node {at}:", StringComparison.Ordinal) && f.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void AStreetOfACityWithoutARoadLeadsNowhereAndIsReported()
    {
        var level = FixtureLevel.Load();
        var plan = LevelPlanner.PlanCity(level.Cities[0]);
        // Just the first exit is joined to a road, so the outgoing lane end at the second
        // connector has nowhere to go on to.
        var joined = new HashSet<string> { level.Cities[0].Exits[0].Name };
        var faults = LaneSuccessors.Faults(plan, joined).ToList();
        int unused = plan.Connectors[1].RightOut;
        Assert.Contains(faults, f => f.Field == $"node {unused}" && f.Problem.Contains("leads nowhere", StringComparison.Ordinal));
    }
}
