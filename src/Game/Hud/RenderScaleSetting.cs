using System.Globalization;
using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>The settings' render-scale row: AUTO (the default) lets the renderer choose the scale the 3D scene is drawn
/// at as frames go, a fixed choice holds it there. The scale in use is kept in "RenderScale", whether the renderer may
/// change it in "RenderScaleAuto" (1 or missing: it may).</summary>
public static class RenderScaleSetting
{
    public const string ScaleKey = "RenderScale";
    public const string AutomaticKey = "RenderScaleAuto";

    /// <summary>The fixed choices after AUTO, in the order the row cycles through them.</summary>
    public static readonly float[] Fixed = [0.5f, 0.75f, 1f];

    /// <summary>The choice kept: null for AUTO, otherwise the fixed choice nearest the kept scale.</summary>
    public static float? Read(Preferences preferences)
    {
        if (IsAutomatic(preferences)) return null;
        float kept = preferences.GetFloat(ScaleKey, 1f);
        return Fixed.MinBy(f => float.IsFinite(kept) ? MathF.Abs(f - kept) : MathF.Abs(f - 1f));
    }

    public static bool IsAutomatic(Preferences preferences) => preferences.GetInt(AutomaticKey, 1) != 0;

    /// <summary>Moves the row on: AUTO, then each fixed scale from the smallest, then AUTO again, which starts from the
    /// last fixed scale. Stores the choice and returns it.</summary>
    public static float? Cycle(Preferences preferences)
    {
        int at = Read(preferences) is { } now ? Array.IndexOf(Fixed, now) + 1 : 0;
        if (at >= Fixed.Length)
        {
            preferences.SetInt(AutomaticKey, 1);
            return null;
        }
        preferences.SetFloat(ScaleKey, Fixed[at]);
        preferences.SetInt(AutomaticKey, 0);
        return Fixed[at];
    }

    public static string Label(float? choice) =>
        "RENDER SCALE: " + (choice is { } scale ? (scale * 100f).ToString("0", CultureInfo.InvariantCulture) + " %" : "AUTO");
}
