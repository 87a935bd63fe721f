namespace AlpineHaul.World;

/// <summary>What the world asks of the mission controller when a piece is shown.</summary>
public interface IMissionGuide
{
    /// <summary>Shows or hides the city's job points for the current job state.</summary>
    void CheckMissionPoints(City city);

    /// <summary>Re-aims the guidance arrow.</summary>
    void UpdateArrowRotation();
}
