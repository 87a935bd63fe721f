using AlpineHaul.Engine;

namespace AlpineHaul.Missions;

/// <summary>A trailer of a truck template, hidden until a job with one of its cargos is taken.</summary>
public sealed class TrailerMaster : Component
{
    public string[] cargoTypes = [];

    /// <summary>Exact comparison with the cargo names of this trailer.</summary>
    public bool Carries(string cargo) => Array.IndexOf(cargoTypes, cargo) >= 0;
}
