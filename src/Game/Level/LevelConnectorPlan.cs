using System.Numerics;

namespace AlpineHaul.Level;

/// <summary>A joint to build, in its piece's frame, with the indexes of its four lane nodes and the two edges of the
/// road surface where it ends at the joint.</summary>
public sealed record LevelConnectorPlan(
    string Name,
    LevelJointKind Type,
    Vector3 Position,
    float Heading,
    int RightOut,
    int LeftOut,
    int RightIn,
    int LeftIn,
    Vector3 EdgeLeft,
    Vector3 EdgeRight);
