using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Missions;

/// <summary>The trailers every truck template carries, hidden, one per kind of load, with the cargos each takes. Every
/// cargo has a trailer; chemicals go by tanker, or in drums by box trailer when the tanker is not there.</summary>
public static class TrailerLoads
{
    public static IReadOnlyList<(string Name, string[] Cargos)> Kinds { get; } =
    [
        ("Tanker", ["PETROL", "CHEMICALS"]),
        ("Box Trailer", ["ELECTRONICS", "FOOD", "SPARE PARTS", "TEXTILE", "COSMETICS", "CHEMICALS"]),
        ("Car Carrier", ["CARS"]),
    ];

    /// <summary>Adds the trailers, unhitched, under <paramref name="truck"/> built from <paramref name="layout"/>.</summary>
    public static void AddTo(Runtime runtime, SceneObject truck, TruckLayout layout)
    {
        foreach (var (name, cargos) in Kinds)
        {
            var trailer = TruckRig.BuildTrailer(runtime, truck, layout, hitched: false);
            trailer.Name = name;
            trailer.AddComponent<TrailerMaster>().cargoTypes = [.. cargos];
        }
    }
}
