/*
 * Checks how colliders of deactivated objects leave the physics world, through LeavingCount,
 * queries and a ball that should fall where a slab was. Slabs switched off in number are counted
 * as waiting and go during later frames, while one that carries a resting ball, or those dropped
 * by a scene load, are not left waiting. The assertions placed between SetActive and Frames look
 * at the waiting state, so that order is part of each test.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Physics;

/// <summary>Static colliders switched off leave Jitter over the next steps; until then nothing may meet them.</summary>
public class LeavingTests
{
    private readonly PhysicsScene _scene = new();

    /// <summary>
    /// Each slab is 4 wide and they stand 5 apart, so slab i covers x from 5i - 2 to 5i + 2 and a
    /// ray down at x = 5 can meet slab 1 only.
    /// </summary>
    private List<MeshCollider> Slabs(int count)
    {
        var slabs = new List<MeshCollider>();
        for (int i = 0; i < count; i++)
        {
            var slab = _scene.Ground(2f, height: 0f);
            slab.Transform.Position = new Vector3(5f * i, 0f, 0f);
            slabs.Add(slab);
        }
        return slabs;
    }

    [Fact]
    public void SwitchedOffSlabsWaitingToLeaveAreMetByNothingAndAllLeaveWithinAFewSteps()
    {
        var slabs = Slabs(50);
        // Stands over slab 2 with its underside 0.2 above it. One frame of falling does not close
        // that gap, so no slab is touched when they are switched off and all 50 have to wait.
        var ball = _scene.Ball("ball", new Vector3(10f, 0.7f, 1f));
        var log = ball.SceneObject.AddComponent<EventLog>();
        _scene.Frames(1);

        foreach (var slab in slabs) slab.SceneObject.SetActive(false);
        Assert.Equal(50, _scene.World.LeavingCount);
        Assert.Empty(_scene.World.RaycastAll(new Vector3(5f, 5f, 1f), -Vector3.UnitY, 10f));
        Assert.Empty(_scene.World.OverlapSphere(new Vector3(5f, 0f, 1f), 1f));

        _scene.Frames(60);
        Assert.True(ball.Transform.Position.Y < -1f, "the ball falls through where its slab was");
        Assert.Empty(log.Lines);
        Assert.Equal(0, _scene.World.LeavingCount);
    }

    [Fact]
    public void ASlabSomethingRestsOnLeavesAtOnceAndOneSwitchedBackOnIsMetAgain()
    {
        var slabs = Slabs(2);
        var ball = _scene.Ball("ball", new Vector3(0f, 1f, 0f));
        // One second is enough for the ball to drop half a unit and settle at its own radius above
        // the slab.
        _scene.Frames(60);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);

        slabs[0].SceneObject.SetActive(false);
        slabs[1].SceneObject.SetActive(false);
        // Slab 1 alone is counted: slab 0 has the ball on it and is gone without waiting.
        Assert.Equal(1, _scene.World.LeavingCount);
        // Switched on again while it still waits, so it must be taken out of the waiting ones and
        // not be removed by the frames that follow.
        slabs[1].SceneObject.SetActive(true);
        _scene.Frames(20);
        Assert.True(ball.Transform.Position.Y < 0f, "the ball falls once its slab is off");

        Assert.Equal(0, _scene.World.LeavingCount);
        Assert.Single(_scene.World.RaycastAll(new Vector3(5f, 5f, 1f), -Vector3.UnitY, 10f), h => ReferenceEquals(h.Collider, slabs[1]));
    }

    [Fact]
    public void WhatASceneLoadAndItsFirstFrameSwitchOffLeavesAtOnce()
    {
        var runtime = _scene.Runtime;
        runtime.Scenes.Register("slabs", _ => Slabs(50));
        runtime.Scenes.Register("empty", _ => { });
        runtime.Scenes.LoadImmediately("slabs");
        _scene.Frames(2);

        runtime.Scenes.Load("empty");
        // The load and the removal of the 50 slabs both have to be done within this single frame.
        _scene.Frames(1);

        Assert.Equal(0, _scene.World.LeavingCount);
        Assert.Empty(_scene.World.RaycastAll(new Vector3(5f, 5f, 1f), -Vector3.UnitY, 10f));
    }
}
