using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Physics;

public class RaycastTests
{
    private readonly PhysicsScene _scene = new();

    [Theory]
    [InlineData(9.5f, false, false, "b")]
    [InlineData(10.5f, false, false, null)]
    [InlineData(9.5f, true, false, "b")]
    [InlineData(10.5f, true, false, null)]
    [InlineData(9.5f, false, true, "wall")]
    [InlineData(9.5f, true, true, "wall")]
    public void LinkRayMeetsTheNodeAheadWithinRangeAndNotItsOwnOrOneBehindAWall(float distance, bool kinematic, bool wall, string? expected)
    {
        var a = _scene.Node("a", Vector3.Zero, kinematic);
        _scene.Node("b", new Vector3(0, 0, -distance), kinematic);
        if (wall) _scene.Box("wall", new Vector3(0, 0, -distance / 2), new Vector3(4, 4, 0.2f));

        bool met = _scene.World.Raycast(a.Transform.Position, a.Transform.Forward, 10f, out var hit);

        Assert.Equal(expected, met ? hit.Collider.Name : null);
        if (met && expected == "b") Assert.Equal(distance - 0.25f, hit.Distance, 3);
    }
}
