/*
 * Checks the rigid body simulation through real frames: falling, collisions, kinematic motion,
 * forces, teleports and the centre of mass. The scene helper builds bodies and advances frames,
 * while event logs on the objects collect the collision hooks. Sixty frames make one second, so
 * the expected distances are speed times frames / 60. Tests of pure motion first switch gravity
 * off to keep those sums exact. Positions are compared with a tolerance where the solver's
 * rounding matters.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Physics;

public class DynamicsTests
{
    private readonly PhysicsScene _scene = new();

    [Fact]
    public void BodyFallsOntoMeshGroundStopsThereAndHearsOneCollisionWithAnUpwardNormal()
    {
        _scene.Ground(20f);
        var ball = _scene.Ball("ball", new Vector3(0, 3, 0));
        var log = ball.SceneObject.AddComponent<EventLog>();

        _scene.Frames(30);
        Assert.True(ball.Transform.Position.Y < 2.5f, "the ball falls under gravity");
        _scene.Frames(150);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        Assert.True(ball.Velocity.Length() < 0.05f);
        // The ball rests on the ground for many frames, yet the start of contact is reported once
        // only.
        Assert.Equal(["hit ground"], log.Lines);
        var hit = log.Collisions.Single();
        Assert.NotEmpty(hit.Contacts);
        Assert.All(hit.Contacts, c => Assert.True(c.Normal.Y > 0.99f));
        // A drop of 2.5 gives about 7 at impact, so -4 leaves a wide margin. The value is the
        // speed before the contact stopped the ball.
        Assert.True(hit.RelativeVelocity.Y < -4f, "it was falling when it touched");
    }

    /// <summary>
    /// Corners 4, 5 and 6 lie on one line and form a sliver, tried last and then first in the list.
    /// The third case uses corner 0 twice in one triangle.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2, 1, 0, 3, 2, 4, 5, 6 })]
    [InlineData(new[] { 4, 5, 6, 0, 2, 1, 0, 3, 2 })]
    [InlineData(new[] { 0, 0, 1, 0, 2, 1, 0, 3, 2 })]
    public void ADegenerateTriangleInAGroundMeshDoesNotTakeTheRestOfTheSurfaceAway(int[] indices)
    {
        var ground = _scene.Runtime.CreateObject("ground").AddComponent<MeshCollider>();
        // Two real triangles and a sliver: corners on one line, or a corner used twice.
        ground.SetTriangles(
            [new(-20, 0, -20), new(20, 0, -20), new(20, 0, 20), new(-20, 0, 20), new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)],
            indices);
        // Dropped away from the sliver, onto the diagonal that the two real triangles share. If
        // either the sliver or its place in the list spoiled the mesh, the ball would fall
        // through.
        var ball = _scene.Ball("ball", new Vector3(5, 3, 5));

        _scene.Frames(180);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void CollisionStartReportsTheRelativeSpeedOfTwoBodiesToBothSides()
    {
        _scene.World.Gravity = Vector3.Zero;
        var left = _scene.Ball("left", new Vector3(-3, 0, 0));
        var right = _scene.Ball("right", new Vector3(3, 0, 0), mass: 3f);
        left.Velocity = new Vector3(5, 0, 0);
        right.Velocity = new Vector3(-3, 0, 0);
        var leftLog = left.SceneObject.AddComponent<EventLog>();
        var rightLog = right.SceneObject.AddComponent<EventLog>();

        _scene.Frames(60);

        var seenByLeft = leftLog.Collisions.Single();
        var seenByRight = rightLog.Collisions.Single();
        Assert.Equal("right", seenByLeft.Other.Name);
        Assert.Same(right, seenByLeft.OtherBody);
        Assert.Equal(8f, seenByLeft.RelativeVelocity.Length(), 8f * 0.05f);
        // Relative velocity is the receiver's own minus the other's: 5 - (-3) = 8 for the left
        // ball, and -3 - 5 = -8 for the right one.
        Assert.True(seenByLeft.RelativeVelocity.X > 0f);
        Assert.Equal(-seenByLeft.RelativeVelocity, seenByRight.RelativeVelocity);
        // The contact normal points towards the body that receives the event, so the two sides see
        // opposite directions.
        Assert.True(seenByLeft.Contacts[0].Normal.X < -0.9f, "the normal pushes the left ball back to the left");
        Assert.True(left.Velocity.X < right.Velocity.X + 0.01f, "they no longer close in");
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformReportsThatMotionAndPushesADynamicOne()
    {
        _scene.World.Gravity = Vector3.Zero;
        var pusher = _scene.Runtime.CreateObject("pusher");
        pusher.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        var body = pusher.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var crate = _scene.Ball("crate", new Vector3(3, 0, 0));
        var crateLog = crate.SceneObject.AddComponent<EventLog>();

        for (int i = 0; i < 60; i++)
        {
            // Moving the transform by 0.1 per frame is 0.1 × 60 = 6 per second, the speed that the
            // body must report although it was never set.
            pusher.Transform.Position += new Vector3(0.1f, 0, 0);
            _scene.Frames(1);
        }

        Assert.Equal(6f, body.Velocity.X, 2);
        Assert.Equal(6f, pusher.Transform.Position.X, 3);
        // The pusher's centre ends at 6 and its front face at 6.5, so a crate left behind or
        // passed through would fail this.
        Assert.True(crate.Transform.Position.X > 6.4f, "the crate was pushed ahead");
        // The crate was at rest when hit: 0 - 6 = -6 from its side.
        Assert.Equal(-6f, crateLog.Collisions.Single().RelativeVelocity.X, 0.5f);
    }

    [Fact]
    public void SlidingAcrossManyTrianglesIsOneCollision()
    {
        // Ground of 1 x 1 cells, so the box crosses a few dozen triangles.
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (int z = 0; z <= 40; z++)
        for (int x = 0; x <= 4; x++)
            vertices.Add(new Vector3(x - 2f, 0f, -z));
        for (int z = 0; z < 40; z++)
        for (int x = 0; x < 4; x++)
        {
            // A row holds 5 vertices, so the cell at x = 2, z = 1 has a = 7, b = 8, c = 12 and d =
            // 13. Both triangles need the same winding, or half the surface would face down.
            int a = z * 5 + x, b = a + 1, c = a + 5, d = c + 1;
            indices.AddRange([a, b, c, b, d, c]);
        }
        _scene.Runtime.CreateObject("ground").AddComponent<MeshCollider>().SetTriangles(vertices, indices);
        var sled = _scene.Runtime.CreateObject("sled");
        // Half the box height is 0.25, so the sled starts 0.01 above the ground and settles
        // without a hard bounce.
        sled.Transform.Position = new Vector3(0, 0.26f, -1);
        sled.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 1);
        var body = sled.AddComponent<RigidBody>();
        body.Friction = 0f;
        // Without friction, 150 frames at 12 per second cover 30, from -1 to about -31, still on
        // the mesh that ends at -40.
        body.Velocity = new Vector3(0, 0, -12);
        var log = sled.AddComponent<EventLog>();

        _scene.Frames(150);

        Assert.True(sled.Transform.Position.Z < -30f, "it slid most of the way");
        // Passing from one triangle to the next must not end the contact and start another.
        Assert.Equal(["hit ground"], log.Lines);
    }

    [Fact]
    public void KinematicBodyPassesThroughStaticCollidersWithoutContact()
    {
        var wall = _scene.Box("wall", new Vector3(0, 0, -5), new Vector3(4, 4, 0.5f));
        var wallLog = wall.SceneObject.AddComponent<EventLog>();
        var car = _scene.Node("car", Vector3.Zero, kinematic: true);
        var carLog = car.AddComponent<EventLog>();

        for (int i = 0; i < 20; i++)
        {
            // Steps of 0.5 put the car exactly at the wall's centre after ten moves, so the two do
            // overlap and the lack of events isn't due to jumping over the wall.
            car.Transform.Position += new Vector3(0, 0, -0.5f);
            _scene.Frames(1);
        }

        Assert.Equal(-10f, car.Transform.Position.Z, 3);
        Assert.Empty(carLog.Lines);
        Assert.Empty(wallLog.Lines);
    }

    [Fact]
    public void NoStepWhileTheGameIsPausedAndStepsWithTheFixedClockOtherwise()
    {
        var ball = _scene.Ball("ball", new Vector3(0, 10, 0));
        _scene.Frames(1);
        float start = ball.Transform.Position.Y;

        _scene.Runtime.Time.TimeScale = 0f;
        _scene.Frames(30);
        // Exact equality is right here: with the time scale at 0 no step runs, so nothing may
        // touch the position.
        Assert.Equal(start, ball.Transform.Position.Y);

        _scene.Runtime.Time.TimeScale = 1f;
        _scene.Runtime.Frame(0.5f);
        float afterLongFrame = ball.Transform.Position.Y;
        Assert.InRange(start - afterLongFrame, 0.003f, 0.2f);   // the capped steps only, not half a second of fall (1.2)
    }

    [Fact]
    public void BodyMadeKinematicStopsWhereItsTransformIsAndGoesOnWhenDynamicAgain()
    {
        _scene.World.Gravity = Vector3.Zero;
        var ball = _scene.Ball("ball", Vector3.Zero);
        ball.Velocity = new Vector3(6, 0, 0);
        _scene.Frames(30);

        ball.IsKinematic = true;
        var held = ball.Transform.Position;
        _scene.Frames(30);
        Assert.Equal(held, ball.Transform.Position);
        // Going kinematic drops the old velocity of 6; otherwise the body would drift on or report
        // motion it doesn't have.
        Assert.Equal(Vector3.Zero, ball.Velocity);
        // The ray starts 5 above the held position and goes down, so it only hits if the collider
        // stopped there as well.
        Assert.True(_scene.World.Raycast(held + new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _), "its collider stayed with it");

        ball.IsKinematic = false;
        // Set after the switch back to dynamic. One second at 3 per second gives the offset of 3
        // expected below.
        ball.Velocity = new Vector3(0, 0, 3);
        _scene.Frames(60);
        Assert.Equal(held + new Vector3(0, 0, 3), ball.Transform.Position, new Vector3Tolerance(0.02f));
    }

    [Fact]
    public void ForcesAndTorquesChangeVelocityAtTheNextStepOnly()
    {
        _scene.World.Gravity = Vector3.Zero;
        var box = _scene.Runtime.CreateObject("box");
        box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var body = box.AddComponent<RigidBody>();
        body.Mass = 2f;
        _scene.Frames(1);

        body.AddForce(new Vector3(120, 0, 0));
        _scene.Frames(1);
        // 120 / 2 × 1/60 = 1: force over mass for one step.
        Assert.Equal(1f, body.Velocity.X, 3);
        _scene.Frames(5);
        // Five more frames leave the speed at 1, so a force acts for one step and must be added
        // again to keep pushing.
        Assert.Equal(1f, body.Velocity.X, 3);

        body.AddForceAtPosition(new Vector3(0, 0, -120), box.Transform.Position + Vector3.UnitX);
        _scene.Frames(1);
        Assert.True(body.AngularVelocity.Y > 0.1f, "pushing the +X side towards -Z turns it left about +Y");
        // Pushing off-centre adds spin but takes nothing from the linear part, which is again 120
        // / 2 / 60 = 1, towards −Z.
        Assert.Equal(-1f, body.Velocity.Z, 3);
    }

    [Fact]
    public void DynamicTransformFollowsItsBodyAndATeleportMovesTheBody()
    {
        _scene.World.Gravity = Vector3.Zero;
        var ball = _scene.Ball("ball", Vector3.Zero);
        ball.Velocity = new Vector3(0, 0, -6);
        _scene.Frames(60);
        Assert.Equal(-6f, ball.Transform.Position.Z, 2);

        // Writing the transform of a dynamic body moves the body too and keeps its velocity: half
        // a second at -6 gives z = -3 from the new place.
        ball.Transform.Position = new Vector3(100, 0, 0);
        _scene.Frames(30);

        Assert.Equal(new Vector3(100, 0, -3), ball.Transform.Position, new Vector3Tolerance(0.02f));
    }

    [Fact]
    public void CenterOfMassComesFromTheCollidersAndCanBeSet()
    {
        var truck = _scene.Runtime.CreateObject("truck");
        var body = truck.AddComponent<RigidBody>();
        var cab = _scene.Runtime.CreateObject("cab", truck.Transform);
        cab.Transform.LocalPosition = new Vector3(0, 0, -2);
        cab.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var bed = _scene.Runtime.CreateObject("bed", truck.Transform);
        bed.Transform.LocalPosition = new Vector3(0, 0, 2);
        bed.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        // A trigger far out at z = -10 would drag the centre forward if it counted. Cab and bed
        // are equal boxes at -2 and 2, so the expected centre is zero.
        var sensor = truck.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        sensor.Radius = 3f;
        sensor.Center = new Vector3(0, 0, -10);

        _scene.Frames(1);
        Assert.Equal(Vector3.Zero, body.CenterOfMass, new Vector3Tolerance(1e-4f));

        // A value set by hand replaces the computed one and must survive the next step. It is
        // local to the truck, hence the added position below.
        body.CenterOfMass = new Vector3(0, -0.5f, 0);
        _scene.Frames(1);
        Assert.Equal(truck.Transform.Position + new Vector3(0, -0.5f, 0), body.WorldCenterOfMass, new Vector3Tolerance(0.01f));
    }
}

/// <summary>
/// Lets Assert.Equal accept vectors that lie within a given distance of each other, for results
/// that carry solver error.
/// </summary>
internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash, and with a tolerance only a constant can
    /// promise that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
