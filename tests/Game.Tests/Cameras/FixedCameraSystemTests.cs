/*
 * Moves a bare truck object along a straight road beside a wall and watches FixedCameraSystem
 * place the camera. The test sets the truck's position itself before each frame, and it takes
 * every change in the camera's position as a new post. At the end it switches tracking off and
 * checks that the camera is left where it was.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Vehicle;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Cameras;

public class FixedCameraSystemTests
{
    [Fact]
    public void Roadside_posts_take_the_passing_truck_in_turn_from_the_side_with_room_always_aiming_at_it()
    {
        var world = new VehicleWorld();
        var rt = world.Runtime;
        var truck = rt.CreateObject("Truck");
        var camera = rt.CreateObject("Main Camera").AddComponent<Camera>();
        // A long wall close along the right of the road: the posts stand on the left.
        var wall = rt.CreateObject("Wall");
        // With the size below, the wall spans x from 4.75 to 5.25 and z from 50 to -450, so it
        // lines the whole drive.
        wall.Transform.Position = new Vector3(5f, 3f, -200f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 6f, 500f);
        var posts = rt.CreateObject("Fixed Cameras").AddComponent<FixedCameraSystem>();
        (posts.mainCamera, posts.target, posts.tracking) = (camera, truck.Transform, true);

        var stands = new List<Vector3>();
        for (int frame = 0; frame < 60 * 15; frame++)
        {
            // 20 m/s towards -Z at 60 frames a second: frame 60 is at z = -20, and the last, frame
            // 899, at about -299.7.
            truck.Transform.Position = new Vector3(0f, 0f, -20f * frame / 60f);
            world.Frames(1);
            var at = camera.Transform.Position;
            // Exact comparison is enough because a post stands still while it films. A drifting
            // camera would add a stand every frame and break the count below.
            if (stands.Count == 0 || stands[^1] != at)
            {
                stands.Add(at);
                // The truck drives towards -Z, so ahead means a smaller Z, here by at least 10 m.
                Assert.True(at.Z < truck.Transform.Position.Z - 10f, $"a new post stands ahead of the truck: {at}");
            }
            Vector3 toTruck = Vector3.Normalize(truck.Transform.Position + Vector3.UnitY * posts.aimHeight - at);
            // A dot product of 0.99 allows the aim to be about 8 degrees off.
            Assert.True(Vector3.Dot(camera.Transform.Forward, toTruck) > 0.99f, "aimed at the truck");
            Assert.InRange(camera.FieldOfView, posts.minFieldOfView, posts.maxFieldOfView);
        }

        // 300 m driven: a handful of posts, each filming for a good while.
        Assert.InRange(stands.Count, 4, 12);
        Assert.All(stands, s => Assert.True(s.X < 0f, $"on the side with room: {s}"));

        posts.tracking = false;
        var last = camera.Transform.Position;
        world.Frames(10);
        Assert.Equal(last, camera.Transform.Position);
    }
}
