/*
 * Checks casts of a ball through boxes: what it meets beside its centre line, how far it travels,
 * and which colliders it passes over. Each test builds static boxes along -Z and casts from the
 * origin without running a frame.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Physics;

public class SphereCastTests
{
    private readonly PhysicsScene _scene = new();

    [Fact]
    public void A_ball_stops_a_radius_short_of_a_wall_and_also_meets_one_a_ray_would_pass_beside()
    {
        _scene.Box("wall", new Vector3(0, 0, -6), new Vector3(4, 4, 0.5f));
        // The ray along the axis misses this post by 0.3 m; a ball of radius 0.5 does not.
        _scene.Box("post", new Vector3(0.55f, 0, -3), new Vector3(0.5f, 4, 0.5f));
        // Box returns this collider too, but here it is found by a small query inside the post;
        // Single throws unless exactly one is there.
        var post = _scene.World.OverlapBox(new Vector3(0.55f, 0, -3), new Vector3(0.1f), Quaternion.Identity).Single();

        // The range of 2.9 goes past the post's front face at 2.75, so the miss comes from the
        // sideways gap and not from a short ray.
        Assert.False(_scene.World.Raycast(Vector3.Zero, -Vector3.UnitZ, 2.9f, out _));
        Assert.True(_scene.World.SphereCast(Vector3.Zero, 0.5f, -Vector3.UnitZ, 10f, out var hit));
        Assert.Equal("post", hit.Collider.Name);
        Assert.True(_scene.World.SphereCast(Vector3.Zero, 0.5f, -Vector3.UnitZ, 10f, out hit, accept: c => c != post));
        Assert.Equal("wall", hit.Collider.Name);
        // Distance is how far the ball's centre travels, while the hit point lies on the wall's
        // face at z = -5.75.
        Assert.Equal(6f - 0.25f - 0.5f, hit.Distance, 3);
        Assert.Equal(-5.75f, hit.Point.Z, 3);
        // The centre would have to travel 5.25 to touch the wall, so a reach of 5 falls short.
        Assert.False(_scene.World.SphereCast(Vector3.Zero, 0.5f, -Vector3.UnitZ, 5f, out _, accept: c => c != post));
    }

    [Fact]
    public void A_ball_leaves_out_what_it_starts_in_and_triggers_on_request()
    {
        var gate = _scene.Box("gate", new Vector3(0, 0, -2), new Vector3(4, 4, 0.2f));
        gate.IsTrigger = true;
        // Reaches 0.5 from the origin and so encloses the whole ball of radius 0.3 at its start.
        _scene.Box("around", Vector3.Zero, new Vector3(1, 1, 1));
        _scene.Box("wall", new Vector3(0, 0, -6), new Vector3(4, 4, 0.5f));

        Assert.True(_scene.World.SphereCast(Vector3.Zero, 0.3f, -Vector3.UnitZ, 10f, out var hit));
        Assert.Equal("gate", hit.Collider.Name);
        Assert.True(_scene.World.SphereCast(Vector3.Zero, 0.3f, -Vector3.UnitZ, 10f, out hit, includeTriggers: false));
        Assert.Equal("wall", hit.Collider.Name);
    }
}
