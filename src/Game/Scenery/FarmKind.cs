
/*
 * Selects the ground shape, colours and scenery of a farmland tile.
 */
namespace AlpineHaul.Scenery;

internal enum FarmKind
{
    Fields,
    Meadows,
    Vineyards,
    Ricefields,
}
