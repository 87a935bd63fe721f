using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>When the on-screen driving controls show, kept in the preferences. Keyboard and gamepad drive whatever the
/// setting.</summary>
public enum TouchControls
{
    /// <summary>The steering mode's own control (wheel or arrows); the pedals and horn once the mouse is used.</summary>
    AUTO = 0,

    /// <summary>The steering mode's control, the pedals and the horn, always.</summary>
    ALWAYS = 1,

    /// <summary>None of them.</summary>
    HIDDEN = 2,
}

/// <summary>The setting's place in the preferences and the visibility rule it gives.</summary>
public static class TouchControlsSetting
{
    public const string PreferenceKey = "TouchControls";

    public static TouchControls Read(Preferences preferences)
    {
        int stored = preferences.GetInt(PreferenceKey, (int)TouchControls.AUTO);
        return Enum.IsDefined((TouchControls)stored) ? (TouchControls)stored : TouchControls.AUTO;
    }

    /// <summary>Moves the setting on to the next choice and stores it.</summary>
    public static TouchControls Cycle(Preferences preferences)
    {
        var next = (TouchControls)(((int)Read(preferences) + 1) % 3);
        preferences.SetInt(PreferenceKey, (int)next);
        return next;
    }

    /// <summary>Whether a control shows: <paramref name="needed"/> when the steering mode steers with it (the wheel in
    /// the wheel mode, the arrows in the arrow mode), <paramref name="mouseUsed"/> once the player has pressed the
    /// mouse on the driving view. The pedals and horn are never needed: the keys and pad drive them.</summary>
    public static bool Shows(TouchControls setting, bool needed, bool mouseUsed) => setting switch
    {
        TouchControls.ALWAYS => true,
        TouchControls.HIDDEN => false,
        _ => needed || mouseUsed,
    };

    public static string Label(TouchControls setting) => "ON-SCREEN CONTROLS: " + setting;
}
