using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Models;

/// <summary>One kind of semi-trailer: its name, the cargo names it carries and its model, built round the rig's
/// trailer layout (origin on the ground under its middle, kingpin towards −Z).</summary>
public sealed record TrailerKind(string Name, IReadOnlyList<string> CargoTypes, Func<TruckLayout, Mesh> Model);
