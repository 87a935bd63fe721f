/*
 * Moves a piece by one of its joints onto a joint of another piece, then checks where the piece
 * and its joints end up. The helpers build the pieces by hand: StraightTile and CityJoint both go
 * through Joint, which adds a connector and saves its pose inside the piece. MoveToConnector is
 * then called on the joint to be moved, with the target joint as its argument. Ahead is −Z
 * throughout, and headings are in degrees.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.World;
using static AlpineHaul.Game.Tests.World.WorldAssert;

namespace AlpineHaul.Game.Tests.World;

/// <summary>Placing a piece against a joint, on hand-made pieces in their reset pose.</summary>
public class PlacementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a runtime of its own,
    /// which Dispose shuts down. Exceptions from hooks are rethrown so that they fail the test.
    /// </summary>
    private readonly Runtime _runtime = new(new RuntimeOptions { DataPath = Path.GetTempPath(), RethrowHookExceptions = true, Headless = true });

    public void Dispose() => _runtime.Quit();

    /// <summary>A straight tile whose FRONT joint lies 40 m ahead of its REAR joint, neither at the tile's origin.</summary>
    private (Connector Rear, Connector Front) StraightTile()
    {
        var tile = _runtime.CreateObject("Tile");
        // Both joints sit 3 m to the side, so a move that lined up the tile's origin instead of
        // the joint would miss.
        var rear = Joint(tile, Connector.Types.REAR, new Vector3(3f, 0f, 20f), 0f);
        var front = Joint(tile, Connector.Types.FRONT, new Vector3(3f, 0f, -20f), 0f);
        return (rear, front);
    }

    private Connector CityJoint(Vector3 position, float heading)
    {
        var city = _runtime.CreateObject("City");
        city.Transform.Position = position;
        city.Transform.Rotation = MathX.Euler(0f, heading, 0f);
        // With no offset and no turn inside the city, the joint has the city's own position and
        // heading.
        var joint = Joint(city, Connector.Types.CITY, Vector3.Zero, 0f);
        return joint;
    }

    private Connector Joint(SceneObject piece, Connector.Types type, Vector3 local, float heading)
    {
        var o = _runtime.CreateObject($"{type}", piece.Transform);
        o.Transform.LocalPosition = local;
        o.Transform.LocalRotation = MathX.Euler(0f, heading, 0f);
        var c = o.AddComponent<Connector>();
        c.type = type;
        // Comes after the local pose is set, because that pose is what the joint is later expected
        // to return to.
        c.SaveDefaults();
        return c;
    }

    [Fact]
    public void StraightTileAtACityJointHeading90LiesAlongThatHeading()
    {
        var (rear, front) = StraightTile();
        var city = CityJoint(new Vector3(100f, 0f, 50f), 90f);

        rear.MoveToConnector(city);

        Near(new Vector3(100f, 0f, 50f), rear.Transform.Position);
        Heading(90f, rear.Transform.EulerAngles.Y);
        // Heading 90 turns counter-clockwise from −Z, so "40 m further along" is towards −X.
        Near(new Vector3(60f, 0f, 50f), front.Transform.Position);
        Heading(90f, front.Transform.EulerAngles.Y);
    }

    [Fact]
    public void FrontJointOnACityJointTurnsAFurther180Degrees()
    {
        // Two equal tiles are placed on the same joint, one by its rear and one by its front, so
        // that their poses can be compared.
        var (rearA, _) = StraightTile();
        var (_, frontB) = StraightTile();
        var city = CityJoint(new Vector3(100f, 0f, 50f), 90f);

        rearA.MoveToConnector(city);
        frontB.MoveToConnector(city);

        Near(new Vector3(100f, 0f, 50f), frontB.Transform.Position);
        // The city's 90 degrees plus the half turn a front joint makes against a city joint.
        Heading(270f, frontB.Transform.EulerAngles.Y);
        // Compares the tiles themselves, not their joints, since the whole piece has to turn.
        float turn = MathX.Angle(rearA.Transform.Parent!.Rotation, frontB.Transform.Parent!.Rotation);
        Assert.Equal(180f, turn, 0.01f);
        // Face to face: the tile covers the same stretch as the first one, driven the other way.
        Near(new Vector3(60f, 0f, 50f), frontB.Transform.Parent!.TransformPoint(new Vector3(3f, 0f, 20f)));
    }

    [Theory]
    [InlineData(Connector.Types.REAR, Connector.Types.CITY)]
    [InlineData(Connector.Types.FRONT, Connector.Types.CITY)]
    [InlineData(Connector.Types.REAR, Connector.Types.FRONT)]
    [InlineData(Connector.Types.CITY, Connector.Types.REAR)]
    public void JointReturnsToItsAuthoredSpotInsideThePiece(Connector.Types moving, Connector.Types target)
    {
        var piece = _runtime.CreateObject("Piece");
        // Off-centre and turned by 30 degrees, so a joint reset to zero would be noticed.
        var joint = Joint(piece, moving, new Vector3(-7f, 1f, 12f), 30f);
        var other = _runtime.CreateObject("Other");
        other.Transform.Position = new Vector3(250f, 4f, -80f);
        other.Transform.Rotation = MathX.Euler(0f, 217f, 0f);
        var targetJoint = Joint(other, target, new Vector3(5f, 0f, 5f), 45f);

        joint.MoveToConnector(targetJoint);

        // The move has to carry the piece along: the joint meets its target in the world while its
        // place inside the piece stays as saved.
        Near(joint.defLocalPosition, joint.Transform.LocalPosition);
        Near(joint.defLocalRotation, joint.Transform.LocalEulerAngles, 0.01f);
        Near(targetJoint.Transform.Position, joint.Transform.Position);
    }

    [Fact]
    public void PieceLaidOutAgainFromWhereItIsLandsExactlyOnTheNewJoint()
    {
        var (rear, _) = StraightTile();
        // The tile is left at heading 90 and not reset, so the second move starts from a used pose
        // and must give a result that depends on the new joint alone.
        rear.MoveToConnector(CityJoint(new Vector3(100f, 0f, 50f), 90f));

        var second = CityJoint(new Vector3(-300f, 0f, 20f), 200f);
        rear.MoveToConnector(second);

        Near(second.Transform.Position, rear.Transform.Position);
        Heading(200f, rear.Transform.EulerAngles.Y);
    }
}
