/*
 * Checks ball-socket and hinge joints by building a few bodies, letting the simulation run and
 * measuring where they end up. Each test makes its bodies through Slab, adds a joint to the object
 * of one of them, sets its properties and runs a first frame before it applies forces or
 * velocities. An anchor is a point in the local space of the object that carries the joint.
 * Without a ConnectedBody the joint holds its body to a fixed point of the world.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Physics;

public class JointTests
{
    private readonly PhysicsScene _scene = new();

    /// <summary>
    /// Size holds full edge lengths, so a slab of depth 4 at z = 0 ends at z = 2. The body is
    /// returned because tests reach both the object and its transform through it.
    /// </summary>
    private RigidBody Slab(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var o = _scene.Runtime.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    [Fact]
    public void CouplingDragsTheTrailerAlongWithoutTheTwoBodiesColliding()
    {
        _scene.World.Gravity = Vector3.Zero;
        var truck = Slab("truck", Vector3.Zero, new Vector3(2, 2, 4), mass: 8f);
        var trailer = Slab("trailer", new Vector3(0, 0, 3.5f), new Vector3(2, 2, 4));
        var coupling = truck.SceneObject.AddComponent<BallSocketJoint>();
        coupling.ConnectedBody = trailer;
        coupling.Anchor = new Vector3(0, 0, 1.75f);    // the boxes overlap by half a unit around it
        coupling.TwistLimitDegrees = 60f;
        coupling.SwingLimitDegrees = 10f;
        var log = truck.SceneObject.AddComponent<EventLog>();
        _scene.Frames(1);

        for (int i = 0; i < 120; i++)
        {
            // Pushed again before each of the 120 frames, two seconds in all. 80 on a combined
            // mass of 8 + 1 gives about 8.9 units/s², so roughly 18 units of travel if nothing
            // slows it, far more than the 5 asked for below.
            truck.AddForce(new Vector3(0, 0, -80));
            _scene.Frames(1);
        }

        // The same joint point seen from both bodies: the trailer started at z = 3.5, so the
        // anchor at 1.75 is -1.75 in its own space.
        var hitch = truck.Transform.TransformPoint(new Vector3(0, 0, 1.75f));
        var trailerSide = trailer.Transform.TransformPoint(new Vector3(0, 0, -1.75f));
        Assert.True(truck.Transform.Position.Z < -5f, "the truck drove off");
        Assert.Equal(hitch, trailerSide, new Vector3Tolerance(0.05f));
        Assert.Equal(truck.Velocity.Z, trailer.Velocity.Z, 0.1f);
        // The boxes overlap from the start, so a single hit reported to the truck would show that
        // the joined pair still collides.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void SwingLimitHoldsAHangingBodyNearItsRestDirection()
    {
        var weight = Slab("weight", new Vector3(0, -2, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var joint = weight.SceneObject.AddComponent<BallSocketJoint>();
        // The anchor lies two above the weight, which puts the pivot at the world origin and makes
        // the weight's position the arm itself.
        joint.Anchor = new Vector3(0, 2, 0);
        joint.SwingLimitDegrees = 20f;
        _scene.Frames(1);

        weight.Velocity = new Vector3(6, 0, 0);
        float widest = 0f;
        for (int i = 0; i < 120; i++)
        {
            _scene.Frames(1);
            var arm = weight.Transform.Position;
            // Angle between the direction from the weight to the pivot and straight up. Rounding
            // can carry the dot product just past 1, where Acos gives NaN, and MathF.Max would
            // then keep NaN; the clamp prevents that.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(-arm), Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI);
            Assert.Equal(2f, arm.Length(), 0.05f);
        }

        Assert.InRange(widest, 15f, 27f);   // soft at a fast stop; free, it swings past 80
    }

    [Fact]
    public void HingeTurnsOnlyAboutItsAxisAndWithinItsLimits()
    {
        _scene.World.Gravity = Vector3.Zero;
        var door = Slab("door", new Vector3(1, 0, 0), new Vector3(2, 2, 0.1f));
        var hinge = door.SceneObject.AddComponent<HingeJoint>();
        // The door is two wide and centred at x = 1, so this anchor is its edge at the world
        // origin.
        hinge.Anchor = new Vector3(-1, 0, 0);
        hinge.Axis = Vector3.UnitY;
        hinge.MinAngleDegrees = -30f;
        hinge.MaxAngleDegrees = 30f;
        _scene.Frames(1);

        for (int i = 0; i < 90; i++)
        {
            // Only the Y part may turn the door; the X and Z parts try to tilt it, and the hinge
            // has to withstand them.
            door.AddTorque(new Vector3(1, 4, 2));
            _scene.Frames(1);
        }

        Assert.InRange(MathF.Abs(hinge.AngleDegrees), 25f, 33f);
        // A turn about Y alone leaves Up without X or Z parts, so any tilt shows in one of these
        // two.
        Assert.Equal(0f, door.Transform.Up.X, 0.05f);
        Assert.Equal(0f, door.Transform.Up.Z, 0.05f);
        Assert.Equal(new Vector3(0, 0, 0), door.Transform.TransformPoint(new Vector3(-1, 0, 0)), new Vector3Tolerance(0.05f));
    }

    [Fact]
    public void JointComesBackWithItsBodies()
    {
        _scene.World.Gravity = Vector3.Zero;
        var a = Slab("a", Vector3.Zero, Vector3.One);
        var b = Slab("b", new Vector3(0, 0, 2), Vector3.One);
        var joint = a.SceneObject.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = b;
        joint.Anchor = new Vector3(0, 0, 1);
        _scene.Frames(1);

        b.SceneObject.SetActive(false);
        a.Velocity = new Vector3(0, 0, -3);
        _scene.Frames(30);
        // While b was off, a moved about 3 × 30 / 60 = 1.5 units, so b is first put back at the
        // joint's distance and the joint does not return stretched.
        b.Transform.Position = a.Transform.Position + new Vector3(0, 0, 2);
        b.SceneObject.SetActive(true);
        _scene.Frames(30);

        Assert.Equal(a.Transform.Position + new Vector3(0, 0, 2), b.Transform.Position, new Vector3Tolerance(0.05f));
        // Nothing but the joint gives b speed: two equal masses sharing a velocity of -3 end near
        // -1.5 each.
        Assert.True(b.Velocity.Z < -0.5f, "b is pulled along again");
    }
}
