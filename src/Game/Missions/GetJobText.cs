using AlpineHaul.Engine;

namespace AlpineHaul.Missions;

/// <summary>Marks the label over a job point that invites the player to take a job.</summary>
public sealed class GetJobText : Component
{
}
