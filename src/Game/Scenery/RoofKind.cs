
namespace AlpineHaul.Scenery;

/// <summary>How a building is topped.</summary>
internal enum RoofKind
{
    Gable,
    Hip,
    Flat,
    Mansard,
    /// <summary>A low, wide gable with deep eaves, as on Alpine chalets.</summary>
    Chalet,
}
