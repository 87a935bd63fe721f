using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Jobs.Support;
using AlpineHaul.Game.Tests.World;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.Jobs;

/// <summary>The guidance arrow's goal and heading, and the remaining distance of the job under way.</summary>
[Collection(GameStaticsCollection.Name)]
public class GuidanceTests
{
    private static readonly float[] FourTiles = [100f, 200f, 300f, 400f];

    [Fact]
    public void The_arrow_leads_out_of_the_start_city_along_the_road_and_to_the_delivery_point()
    {
        using var world = new LineWorld(FourTiles, deliveryLeg: 50f);
        var road = world.Road;
        world.InCity(world.A);

        world.TakeJobToB();
        Assert.True(world.Arrow.SceneObject.ActiveSelf);
        Assert.Same(road.tiles[0].rearCon!.Transform, world.Arrow.target);

        foreach (var tile in road.tiles)
        {
            world.OnTile(road, tile);
            world.Missions.UpdateArrowRotation();
            Assert.Same(road.tiles[^1].frontCon!.Transform, world.Arrow.target);
        }

        // A road that does not lead to the destination leaves the goal as it was.
        world.OnTile(world.Side, world.Side.tiles[0]);
        world.Missions.UpdateArrowRotation();
        Assert.Same(road.tiles[^1].frontCon!.Transform, world.Arrow.target);

        world.InCity(world.B);
        world.Missions.UpdateArrowRotation();
        Assert.Same(world.PointOf(world.B).Transform, world.Arrow.target);
    }

    [Fact]
    public void Driving_the_road_backwards_the_arrow_leads_to_its_first_tile()
    {
        using var world = new LineWorld(FourTiles, roadFromB: true);
        var road = world.Road;
        world.InCity(world.A);

        world.TakeJobToB();
        Assert.Same(road.tiles[^1].frontCon!.Transform, world.Arrow.target);
        world.OnTile(road, road.tiles[^1]);
        world.Missions.UpdateArrowRotation();
        Assert.Same(road.tiles[0].rearCon!.Transform, world.Arrow.target);
    }

    [Fact]
    public void With_no_job_the_next_update_hides_the_arrow()
    {
        using var world = new LineWorld(FourTiles);
        world.InCity(world.A);
        world.TakeJobToB();
        world.Missions.CancelMission();
        Assert.True(world.Arrow.SceneObject.ActiveSelf);

        world.Missions.UpdateArrowRotation();

        Assert.False(world.Arrow.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(10f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -10f, 0f, -1f)]
    [InlineData(-3f, 20f, 4f, -0.6f, 0.8f)]
    public void The_arrow_turns_about_the_vertical_to_face_its_target(float x, float y, float z, float facingX, float facingZ)
    {
        using var world = new LineWorld(FourTiles);
        var arrow = world.Arrow;
        arrow.SceneObject.SetActive(true);
        arrow.Transform.Position = new Vector3(0f, 5f, 0f);
        arrow.target = world.Runtime.CreateObject("Target").Transform;
        arrow.target.Position = new Vector3(x, y, z);

        world.Runtime.Frame(1f / 60f);

        WorldAssert.Near(new Vector3(facingX, 0f, facingZ), arrow.Transform.Forward, 1e-4f);
        WorldAssert.Near(Vector3.UnitY, arrow.Transform.Up, 1e-4f);
    }

    [Theory]
    [InlineData(false, 2, 120f, 0.57f)]
    [InlineData(true, 1, 80f, 0.23f)]
    public void On_the_road_the_distance_runs_from_the_truck_along_the_joints_ahead_to_the_delivery_point(
        bool backwards, int tile, float leftOnTile, float kilometres)
    {
        using var world = new LineWorld(FourTiles, deliveryLeg: 50f, roadFromB: backwards);
        world.TakeJobToB();
        Assert.Equal(backwards, world.Missions.Inverse);
        var on = world.Road.tiles[tile];
        world.OnTile(world.Road, on);
        var (ahead, behind) = backwards ? (on.rearCon!, on.frontCon!) : (on.frontCon!, on.rearCon!);
        world.Truck.Position = Along(ahead, behind, leftOnTile);

        Assert.Equal(kilometres, world.Missions.DistanceCounter(), 5);
    }

    [Fact]
    public void In_the_destination_city_the_distance_is_the_straight_line_to_the_delivery_point()
    {
        using var world = new LineWorld(FourTiles, deliveryLeg: 50f);
        world.TakeJobToB();
        world.InCity(world.B);
        world.Truck.Position = world.PointOf(world.B).Transform.Position + new Vector3(30f, 0f, 40f);

        Assert.Equal(0.05f, world.Missions.DistanceCounter(), 5);
    }

    [Fact]
    public void In_the_start_city_the_distance_is_the_whole_road_and_both_legs_and_shrinks_towards_the_exit()
    {
        using var world = new LineWorld(FourTiles, pickUpLeg: 40f, deliveryLeg: 50f);
        world.TakeJobToB();
        world.InCity(world.A);
        world.Truck.Position = new Vector3(0f, 0f, 40f);
        Assert.Equal(1.09f, world.Missions.DistanceCounter(), 5);

        world.Truck.Position = new Vector3(0f, 0f, 10f);
        Assert.Equal(1.06f, world.Missions.DistanceCounter(), 5);
    }

    private static Vector3 Along(Connector from, Connector to, float metres) =>
        from.Transform.Position + Vector3.Normalize(to.Transform.Position - from.Transform.Position) * metres;
}
