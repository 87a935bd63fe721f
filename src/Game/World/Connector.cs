using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Traffic;

namespace AlpineHaul.World;

/// <summary>A joint of a city or tile where a road continues, with the lane nodes where traffic leaves and enters
/// the piece through it. A city joint points out of the city along its road; a tile's REAR and FRONT joints both
/// point in the road's driving direction.</summary>
public sealed class Connector : Component
{
    public enum Types
    {
        CITY = 0,
        FRONT = 1,
        REAR = 2,
    }

    public Vector3 defLocalPosition;

    /// <summary>Authored local Euler angles in degrees.</summary>
    public Vector3 defLocalRotation;
    public Types type;
    public Waypoint? rightOut;
    public Waypoint? leftOut;
    public Waypoint? rightIn;
    public Waypoint? leftIn;
    public string note = "";

    public void SaveDefaults()
    {
        defLocalRotation = Transform.LocalEulerAngles;
        defLocalPosition = Transform.LocalPosition;
    }

    /// <summary>Moves this joint's piece rigidly, turning it only about the up axis, so that this joint lies on
    /// <paramref name="targetCon"/> with the same heading (opposite when a FRONT joint meets a city joint), then
    /// links the lanes of the two joints both ways.</summary>
    public void MoveToConnector(Connector targetCon)
    {
        var piece = Transform.Parent ?? throw new InvalidOperationException($"Connector '{Name}' has no piece.");
        var target = targetCon.Transform;

        Transform.Position = target.Position;
        // The joint's displacement inside the piece, taken into world axes: exact whatever pose the piece is in
        // (a piece laid out twice is not at the origin any more).
        piece.Position += piece.TransformPoint(Transform.LocalPosition) - piece.TransformPoint(defLocalPosition);
        Transform.LocalPosition = defLocalPosition;

        Transform.EulerAngles = target.EulerAngles;
        float turn = Transform.LocalEulerAngles.Y - defLocalRotation.Y;
        if (FacesCity(type, targetCon.type)) turn += 180f;
        piece.RotateAround(Transform.Position, Transform.Up, turn);
        Transform.LocalEulerAngles = defLocalRotation;

        LinkLanes(this, targetCon);
    }

    /// <summary>Whether this joint already lies where <see cref="MoveToConnector"/> would put it on
    /// <paramref name="targetCon"/>: within a centimetre and on the same heading. A piece laid out so stays put.</summary>
    public bool Meets(Connector targetCon)
    {
        var target = targetCon.Transform;
        if (Vector3.DistanceSquared(Transform.Position, target.Position) > 1e-4f) return false;
        var heading = Flat(target.Forward);
        if (FacesCity(type, targetCon.type)) heading = -heading;
        return Vector3.Dot(Flat(Transform.Forward), heading) > 0.9999f;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(v);
    }

    private static bool FacesCity(Types a, Types b) =>
        (a == Types.FRONT && b == Types.CITY) || (a == Types.CITY && b == Types.FRONT);

    private static void LinkLanes(Connector a, Connector b)
    {
        Join(a.rightOut, b.rightIn);
        Join(a.leftOut, b.leftIn);
        Join(b.rightOut, a.rightIn);
        Join(b.leftOut, a.leftIn);
    }

    // Only slot 0 is the cross-piece link; the other slots keep their ray links.
    private static void Join(Waypoint? from, Waypoint? to)
    {
        if (from is null || to is null || from.possibleNodes.Length == 0) return;
        from.possibleNodes[0] = to.SceneObject;
    }
}
