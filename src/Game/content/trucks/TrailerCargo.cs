using AlpineHaul.Engine;

namespace AlpineHaul.Content;

/// <summary>On each trailer of a truck template: the cargo names it carries. The job flow hitches the first trailer of
/// the player's truck, in hierarchy order, whose list holds the job's cargo.</summary>
public sealed class TrailerCargo : Component
{
    public string[] cargoTypes = [];
}
