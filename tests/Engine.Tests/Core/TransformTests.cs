/*
 * Fixes the conventions of the transform hierarchy: forward is −Z, angles are in degrees, and
 * changing the parent keeps the world pose. Each test builds one or two objects, sets local or
 * world values and compares the results with poses worked out by hand. Comparisons go through Near
 * or an angle between rotations, because floating-point composition is not exact.
 */
using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Core;

public class TransformTests
{
    private readonly Runtime _rt = TestRuntime.Create();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPoseComposesParentRotationAndPosition()
    {
        var parent = _rt.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = _rt.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -5);

        // Yaw +90 turns forward (−Z) to −X: counter-clockwise seen from above.
        Near(new Vector3(-1, 0, 0), parent.Transform.Forward);
        // The yaw turns the local offset (0, 0, -5) into (-5, 0, 0); adding the parent's (10, 0,
        // 0) gives (5, 0, 0).
        Near(new Vector3(5, 0, 0), child.Transform.Position);
        Near(child.Transform.Position, parent.Transform.TransformPoint(new Vector3(0, 0, -5)));
        Near(new Vector3(0, 0, -5), parent.Transform.InverseTransformPoint(child.Transform.Position));
        // Directions are only rotated: the parent's position of 10 on X must not show up here.
        Near(new Vector3(-1, 0, 0), parent.Transform.TransformDirection(-Vector3.UnitZ));
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 270, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = _rt.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        Assert.True(MathX.Angle(MathX.Euler(x, y, z), MathX.Euler(back)) < 0.01f, $"{back}");
        // Stricter than the rotation check above, since the angles themselves must come back: 350
        // stays 350 and does not become -10.
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        var a = _rt.CreateObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        a.Transform.EulerAngles = new Vector3(0, 45, 0);
        var b = _rt.CreateObject("b");
        b.Transform.Position = new Vector3(-4, 0, 7);
        b.Transform.EulerAngles = new Vector3(10, 120, 0);
        b.Transform.LocalScale = new Vector3(2, 2, 2);
        var worldPos = b.Transform.Position;
        var worldRot = b.Transform.Rotation;

        b.Transform.SetParent(a.Transform);
        Near(worldPos, b.Transform.Position);
        Assert.True(MathX.Angle(worldRot, b.Transform.Rotation) < 0.01f);
        // World scale also survives the change of parent.
        Near(new Vector3(2, 2, 2), b.Transform.LossyScale);

        b.Transform.SetParent(null);
        Near(worldPos, b.Transform.Position);
        b.Transform.SetParent(a.Transform);
        // b is already a child of a, so this would close a loop in the hierarchy and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void LookRotationPointsForwardAlongTheDirection()
    {
        var q = MathX.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        Near(new Vector3(1, 0, 0), Vector3.Transform(-Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // Straight down is parallel to the up hint, so the hint can't settle the roll. Only the
        // forward direction is checked.
        var down = MathX.LookRotation(new Vector3(0, -1, 0), Vector3.UnitY);
        Near(new Vector3(0, -1, 0), Vector3.Transform(-Vector3.UnitZ, down));
    }

    [Fact]
    public void RotateAroundMovesAndTurnsAboutAWorldAxis()
    {
        var t = _rt.CreateObject("t").Transform;
        t.Position = new Vector3(10, 0, 0);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // A quarter turn counter-clockwise about +Y, seen from above, takes +X to −Z; the object's
        // own yaw turns by the same 90 degrees.
        Near(new Vector3(0, 0, -10), t.Position);
        Assert.Equal(90f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void MovingAParentChangesTheVersionOfItsChildren()
    {
        var p = _rt.CreateObject("p");
        var c = _rt.CreateObject("c", p.Transform);
        // Reads the pose once, so that the version noted next belongs to an up-to-date child.
        _ = c.Transform.Position;
        int before = c.Transform.Version;
        p.Transform.Position = new Vector3(0, 5, 0);
        Assert.NotEqual(before, c.Transform.Version);
        Near(new Vector3(0, 5, 0), c.Transform.Position);
    }
}
