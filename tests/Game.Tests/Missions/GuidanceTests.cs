/*
 * Checks where the guidance arrow points and what distance is shown for the job under way.
 * LineWorld supplies a start city A, a destination B joined by a road of four tiles, and a side
 * road from A to C. The tests set the place with InCity or OnTile, call UpdateArrowRotation or run
 * a frame, and then read the arrow, OffRoute and DistanceCounter. Lengths are given in metres and
 * the distance comes back in kilometres, so the expected figures are sums of tile lengths and city
 * legs divided by 1000.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Jobs.Support;
using AlpineHaul.Game.Tests.World;
using AlpineHaul.Missions;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.Jobs;

/// <summary>The guidance arrow's goal and heading, and the remaining distance of the job under way.</summary>
[Collection(GameStaticsCollection.Name)]
public class GuidanceTests
{
    /// <summary>
    /// The lengths add up to 1000 metres. They all differ, so leaving out a tile or counting the
    /// wrong one changes the result.
    /// </summary>
    private static readonly float[] FourTiles = [100f, 200f, 300f, 400f];

    [Fact]
    public void The_arrow_leads_out_of_the_start_city_along_the_road_and_to_the_delivery_point()
    {
        using var world = new LineWorld(FourTiles, deliveryLeg: 50f);
        var road = world.Road;
        world.InCity(world.A);

        world.TakeJobToB();
        Assert.True(world.Arrow.SceneObject.ActiveSelf);
        // In the start city the goal is the near end of the road, where the truck has to enter it,
        // and not yet the far end.
        Assert.Same(road.tiles[0].rearCon!.Transform, world.Arrow.target);

        foreach (var tile in road.tiles)
        {
            world.OnTile(road, tile);
            world.Missions.UpdateArrowRotation();
            // The goal stays at the far end of the whole road on each tile, not at the end of the
            // tile the truck is on.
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
        // The tiles now run from B to A. A truck leaving A enters at the last tile's front joint
        // and must be led to the first tile's rear joint, the reverse of the test above.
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
        // Cancelling leaves the arrow visible; it is UpdateArrowRotation that finds no job and
        // hides it.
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
        // The arrow is 5 above the origin and the targets are at other heights, which must not
        // count. For (-3, 20, 4) the flat distance is 5, so the heading is (-0.6, 0.8).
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
        // On a road driven backwards the rear joint is the one ahead, so the two swap roles.
        var (ahead, behind) = backwards ? (on.rearCon!, on.frontCon!) : (on.frontCon!, on.rearCon!);
        world.Truck.Position = Along(ahead, behind, leftOnTile);

        // Forwards on tile 2: 120 left, 400 for tile 3 and 50 to the delivery point make 570
        // metres, or 0.57. Backwards on tile 1: 80 left, 100 for tile 0 and 50 make 0.23.
        Assert.Equal(kilometres, world.Missions.DistanceCounter(), 5);
    }

    [Fact]
    public void In_the_destination_city_the_distance_is_the_straight_line_to_the_delivery_point()
    {
        using var world = new LineWorld(FourTiles, deliveryLeg: 50f);
        world.TakeJobToB();
        world.InCity(world.B);
        // An offset of 30 and 40 puts the truck 50 metres away in a straight line, hence 0.05.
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
        // 40 metres to the exit, 1000 of road and 50 to the delivery point make 1.09. Moving 30
        // metres closer to the exit takes off 0.03.
        Assert.Equal(1.09f, world.Missions.DistanceCounter(), 5);

        world.Truck.Position = new Vector3(0f, 0f, 10f);
        Assert.Equal(1.06f, world.Missions.DistanceCounter(), 5);
    }

    [Fact]
    public void Off_the_route_the_readout_and_the_arrow_say_so_instead_of_a_distance()
    {
        using var world = new LineWorld(FourTiles, deliveryLeg: 50f);
        world.InCity(world.A);
        world.TakeJobToB();
        Assert.False(world.Missions.OffRoute);
        // The panel reads every frame; the streaming and the truck stay as the test sets them.
        (world.Tiles.init, world.Game.init) = (true, true);
        var panel = world.Missions.SceneObject.AddComponent<InfoPanel>();
        panel.distText = world.Runtime.CreateObject("Distance").AddComponent<Text>();

        // The side road from A leads to C, not to the destination: no figure along the roads can be given.
        world.OnTile(world.Side, world.Side.tiles[1]);
        world.Missions.UpdateArrowRotation();
        Assert.True(world.Missions.OffRoute);
        Assert.True(world.Arrow.offRoute);
        world.Runtime.Frame(1f / 60f);
        // The panel has read the distance during that frame, and the reading must not clear the
        // flag.
        Assert.True(world.Missions.OffRoute);
        Assert.Equal(InfoPanel.WrongRoad, panel.distText.Value);

        // C has no road to B either.
        world.InCity(world.C);
        // Checked without another UpdateArrowRotation, so the flag must already fit the new place.
        Assert.True(world.Missions.OffRoute);

        // Back on the job's road the figure returns, and the arrow its colour.
        world.OnTile(world.Road, world.Road.tiles[2]);
        world.Missions.UpdateArrowRotation();
        world.Truck.Position = world.Road.tiles[2].frontCon!.Transform.Position;
        world.Runtime.Frame(1f / 60f);
        Assert.False(world.Arrow.offRoute);
        // The truck is at the front joint of tile 2, so nothing is left of that tile: 400 for tile
        // 3 and 50 to the delivery point make 0.45.
        Assert.Equal("0.45 KM", panel.distText.Value);
    }

    [Fact]
    public void Another_road_that_reaches_the_destination_is_measured_along_its_own_joints()
    {
        using var world = new LineWorld(FourTiles, deliveryLeg: 50f);
        var job = world.TakeJobToB();
        // The same job from C: C's only road leads to A, which is now the destination.
        job.startCity = world.C;
        job.finishCity = world.A;
        job.finishPoint = world.PointOf(world.A);
        world.OnTile(world.Side, world.Side.tiles[1]);
        world.Truck.Position = new Vector3(300f, 0f, 0f);

        // Backwards along the side road: 200 to S1's rear joint, S0's 100, then 40 from A's exit to its job point.
        Assert.False(world.Missions.OffRoute);
        Assert.Equal(0.34f, world.Missions.DistanceCounter(), 5);
    }

    [Theory]
    [InlineData(0f, 0f)] // camera level behind: the face tips up towards it
    [InlineData(0.5f, 0f)]
    [InlineData(0.3f, 1f)] // camera to the right
    public void The_model_tips_its_face_to_the_camera_and_keeps_pointing_along_the_heading(float up, float side)
    {
        var toCamera = Vector3.Normalize(new Vector3(side, up, 1f));
        var q = TargetArrow.Tipped(toCamera);
        var face = Vector3.Transform(Vector3.UnitY, q);
        var along = Vector3.Transform(-Vector3.UnitZ, q);

        // A dot product above 0.5 means the face is within 60 degrees of the camera direction. For
        // the camera to the right, a face that stays in the plane of the heading can reach no more
        // than about 0.72, so a stricter limit would soon fail.
        Assert.True(Vector3.Dot(face, toCamera) > 0.5f, $"face {face} turns to the camera");
        Assert.True(face.Y > 0f);
        // Its length stays in the upright plane of the heading: no sideways lean.
        Assert.Equal(0f, along.X, 4);
        Assert.True(along.Z < 0f);
    }

    /// <summary>
    /// Gives the point that lies the given metres from the first joint towards the second. The
    /// joints must be apart, since normalising a zero vector gives no direction.
    /// </summary>
    private static Vector3 Along(Connector from, Connector to, float metres) =>
        from.Transform.Position + Vector3.Normalize(to.Transform.Position - from.Transform.Position) * metres;
}
