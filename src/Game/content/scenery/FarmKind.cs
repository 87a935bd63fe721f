/*
 * Tells four kinds of farm apart; Fields is the default value.
 */
namespace AlpineHaul.Content.Scenery;

internal enum FarmKind
{
    Fields,
    Meadows,
    Vineyards,
    Ricefields,
}
