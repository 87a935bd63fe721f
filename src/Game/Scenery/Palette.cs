/*
 * Fixes the scenery's base colours in one place, so that changing an entry recolours every surface
 * built from it. Callers take an entry as it stands or derive a variant through the two helpers,
 * which leave the entry itself unchanged. Shading scales red, green and blue alike, clamps each to
 * 0..1 and keeps alpha.
 */
using AlpineHaul.Engine;

namespace AlpineHaul.Scenery;

/// <summary>The colours the whole level shares: road, verges, vegetation, rock, water.</summary>
internal static class Palette
{
    public static readonly Color Asphalt = new(0.24f, 0.24f, 0.26f);
    public static readonly Color AsphaltWorn = new(0.29f, 0.29f, 0.3f);
    public static readonly Color Paint = new(0.93f, 0.93f, 0.9f);
    public static readonly Color YellowPaint = new(0.95f, 0.78f, 0.1f);
    public static readonly Color Gravel = new(0.52f, 0.49f, 0.44f);
    public static readonly Color Kerb = new(0.72f, 0.72f, 0.7f);
    public static readonly Color Pavement = new(0.62f, 0.6f, 0.57f);
    public static readonly Color Concrete = new(0.66f, 0.65f, 0.62f);
    public static readonly Color Steel = new(0.7f, 0.72f, 0.74f);
    public static readonly Color DarkSteel = new(0.22f, 0.23f, 0.25f);
    public static readonly Color Grass = new(0.36f, 0.55f, 0.25f);
    /// <summary>
    /// The mountainside shades this by 0.85, 0.92 or 0.99 from cell to cell; at 0.85 it comes out
    /// near (0.47, 0.51, 0.26).
    /// </summary>
    public static readonly Color GrassDry = new(0.55f, 0.6f, 0.3f);
    public static readonly Color Meadow = new(0.42f, 0.62f, 0.28f);
    public static readonly Color Forest = new(0.2f, 0.36f, 0.2f);
    public static readonly Color Pine = new(0.13f, 0.32f, 0.2f);
    public static readonly Color Leaf = new(0.3f, 0.5f, 0.18f);
    public static readonly Color Trunk = new(0.38f, 0.27f, 0.17f);
    public static readonly Color Rock = new(0.55f, 0.53f, 0.5f);
    public static readonly Color RockDark = new(0.42f, 0.41f, 0.4f);
    /// <summary>
    /// Close to white, so shading above about 1.02 already clamps blue, and the tint shifts as red
    /// and green catch up.
    /// </summary>
    public static readonly Color Snow = new(0.95f, 0.96f, 0.98f);
    public static readonly Color Water = new(0.2f, 0.42f, 0.6f);
    public static readonly Color WaterShallow = new(0.3f, 0.55f, 0.62f);
    public static readonly Color Soil = new(0.47f, 0.36f, 0.24f);
    public static readonly Color Glass = new(0.16f, 0.2f, 0.27f);
    public static readonly Color LitWindow = new(0.95f, 0.85f, 0.6f);

    /// <summary>A colour a little lighter or darker, for variety without noise.</summary>
    public static Color Shade(Color c, float k) => new(MathX.Clamp01(c.R * k), MathX.Clamp01(c.G * k), MathX.Clamp01(c.B * k), c.A);

    /// <summary>
    /// No clamp on t here: 0 gives a, 1 gives b.
    /// </summary>
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
