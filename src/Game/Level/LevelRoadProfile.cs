
namespace AlpineHaul.Level;

/// <summary>The cross-section every road and street shares, so lanes and surfaces meet at every joint. Two lanes
/// each way on the right-hand side; the median is wide enough that a node's side rays (10 m) never reach the lanes
/// of the other direction, so traffic is never linked into oncoming lanes.</summary>
public static class LevelRoadProfile
{
    public const float InnerLane = 5.5f;
    public const float OuterLane = 9f;
    public const float HalfWidth = 11.5f;

    /// <summary>Longest gap between lane nodes; under the nodes' 10 m search range so each forward ray meets the next.</summary>
    public const float NodeSpacing = 9f;

    /// <summary>Distance from a joint to the nearest node on either side, so the nodes across a joint are one spacing apart.</summary>
    public const float JointMargin = 4.5f;

    public const float NodeRadius = 0.5f;

    /// <summary>Nodes stand on the road rather than in it, so their rays do not graze the road surface.</summary>
    public const float NodeHeight = 0.6f;

    /// <summary>Radius of the open square at a city's centre where the streets meet.</summary>
    public const float PlazaRadius = 30f;

    /// <summary>Longer than truck and trailer: the free stretch between the trigger volumes of adjoining pieces.</summary>
    public const float VolumeGap = 20f;

    public const float MinTileLength = 20f;
    public const float MaxBend = 90f;

    /// <summary>Tightest bend radius, so the inner edge of the road does not fold over itself.</summary>
    public const float MinBendRadius = 40f;

    public const float MinExitDistance = PlazaRadius + 2f * JointMargin + NodeSpacing;

    /// <summary>Least angle between two streets of a city, so their lane nodes never meet each other's rays.</summary>
    public const float MinStreetAngle = 60f;
}
