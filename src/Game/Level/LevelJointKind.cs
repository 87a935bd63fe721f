
namespace AlpineHaul.Level;

/// <summary>The kind of a joint in a piece plan; the builder gives the joint's connector the matching type.</summary>
public enum LevelJointKind
{
    City,
    Front,
    Rear,
}
