using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Models;

/// <summary>The garage's trucks in garage order, from the new player's cab-over to the big bonneted flagships.
/// A truck list longer than this reuses the looks in turn.</summary>
public static class TruckDesigns
{
    public static IReadOnlyList<TruckDesign> All { get; } =
    [
        new("Valley Hauler", new TruckLayout(), CabStyle.CabOver, RoofStyle.Low,
            new Color(0.72f, 0.10f, 0.08f), new Color(0.85f, 0.85f, 0.82f)),
        new("Col Runner", new TruckLayout { CabHeight = 3.8f }, CabStyle.CabOver, RoofStyle.Deflector,
            new Color(0.12f, 0.32f, 0.68f), new Color(0.95f, 0.95f, 0.95f)),
        new("Ridge Master", new TruckLayout { Wheelbase = 4.6f, FrontOverhang = 1.5f, CabLength = 3.7f, CabHeight = 3.5f, TractorMass = 8600f },
            CabStyle.Bonnet, RoofStyle.Low, new Color(0.10f, 0.42f, 0.24f), new Color(0.90f, 0.78f, 0.30f)),
        new("Summit King", new TruckLayout { Wheelbase = 4.8f, FrontOverhang = 1.55f, CabLength = 3.9f, CabHeight = 4.0f, TractorMass = 9000f },
            CabStyle.Bonnet, RoofStyle.High, new Color(0.07f, 0.07f, 0.09f), new Color(0.86f, 0.70f, 0.25f), ChromeStacks: true),
        new("Glacier Titan", new TruckLayout { CabHeight = 4.1f, CabLength = 2.4f, TractorMass = 9200f }, CabStyle.CabOver, RoofStyle.High,
            new Color(0.92f, 0.94f, 0.96f), new Color(0.25f, 0.62f, 0.85f), ChromeStacks: true, RoofLightBar: true),
    ];

    /// <summary>The look of the truck at <paramref name="index"/> in the garage.</summary>
    public static TruckDesign For(int index) => All[index % All.Count];
}
