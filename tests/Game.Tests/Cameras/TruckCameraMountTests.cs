/*
 * Builds each truck of the authored content from its design, places it at the origin of a fresh
 * world and checks where its cameras sit and what they see. Designs feeds the theory one index per
 * truck, and Single finds a camera through its marker component. The expected ranges are worked
 * out from the design's layout, so they follow each truck's dimensions. Forward is -Z and left is
 * -X, which the signs in the checks rely on.
 */
using System.Numerics;
using AlpineHaul.Cameras;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.Game.Tests.Vehicle;
using AlpineHaul.Models;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Cameras;

public class TruckCameraMountTests
{
    public static TheoryData<int> Designs() => [.. Enumerable.Range(0, GameTestWorld.AuthoredContent().Trucks.Count)];

    [Theory]
    [MemberData(nameof(Designs))]
    public void Every_truck_has_the_five_camera_markers_at_poses_that_see_the_road_and_the_truck(int index)
    {
        var world = new VehicleWorld();
        var design = TruckDesign.From(GameTestWorld.AuthoredContent().Trucks[index]);
        var l = design.Layout;
        var truck = world.Runtime.Instantiate(TruckTemplates.Create(design), Vector3.Zero, Quaternion.Identity);
        var config = truck.GetComponent<VehicleCameraConfig>();
        Assert.NotNull(config);
        Assert.True(config.distance > l.TrailerLength && config.height > l.CabHeight, "the chase view clears the trailer and the cab");

        var eyes = Single<TevCockpitCamera>(truck);
        float front = l.FrontAxleZ - l.FrontOverhang;
        Assert.InRange(eyes.Position.X, -l.BodyWidth / 2f + 0.3f, -0.3f);
        Assert.InRange(eyes.Position.Y, l.FrameTop + 1f, l.CabHeight - 0.3f);
        // Looking down a little: the line of sight meets the road ahead of the front bumper.
        Assert.True(eyes.Forward.Y < 0f);
        // Slides along the line of sight until the height is zero, which needs the downward look
        // asserted above. Eyes 2.4 up with a Forward.Y of -0.1 meet the road 24 lengths of Forward
        // away.
        Vector3 onRoad = eyes.Position + eyes.Forward * (eyes.Position.Y / -eyes.Forward.Y);
        Assert.InRange(onRoad.Z, front - 60f, front - 3f);

        var body = truck.GetComponentsInChildren<Collider>().ToHashSet();
        var cabCentre = new Vector3(0f, (l.FrameTop + l.CabHeight) / 2f, front + l.CabLength / 2f);
        var frontLeftWheel = new Vector3(-l.TrackWidth / 2f, l.WheelRadius, l.FrontAxleZ);
        foreach (var (outside, sees) in new[]
                 {
                     (Single<TevWheelCamera>(truck), frontLeftWheel), (Single<TevLeftCam>(truck), cabCentre), (Single<TevRightCam>(truck), cabCentre),
                 })
        {
            // The overlap is filtered to the truck's own colliders, so only a camera buried in its
            // own truck fails.
            Assert.Empty(world.Runtime.Physics().OverlapSphere(outside.Position, 0.2f).Where(body.Contains));
            Vector3 toSight = Vector3.Normalize(sees - outside.Position);
            // For unit vectors the dot product is the cosine of the angle between them, so the
            // target must lie within 35 degrees of the camera's axis.
            Assert.True(Vector3.Dot(toSight, outside.Forward) > MathF.Cos(35f * MathX.Deg2Rad), $"{outside.SceneObject.Name} has the truck in view");
        }
        var under = Single<TevUnderCockpitCam>(truck);
        Assert.InRange(under.Position.Y, 0.2f, l.FrameTop - 0.4f);
        Assert.Empty(world.Runtime.Physics().OverlapSphere(under.Position, 0.1f).Where(body.Contains));
    }

    /// <summary>
    /// Fails on a missing marker and on a duplicate one alike.
    /// </summary>
    private static Transform Single<T>(SceneObject truck) where T : Component =>
        Assert.Single(truck.GetComponentsInChildren<T>()).Transform;
}
