using AlpineHaul.Data;
using AlpineHaul.Engine;

namespace AlpineHaul.Truck;

/// <summary>On the sun light: fades the world from full day to full night over <see cref="RampSeconds"/> of game
/// time and back, driving fog, ambient light, the sky's tint and the sun's intensity from one timer.</summary>
public sealed class DayNight : Component
{
    public const float RampSeconds = 300f;

    /// <summary>Position in the cycle: 0 is full night, <see cref="RampSeconds"/> full day.</summary>
    public float colorTimer;
    private bool toDay;
    public Color dayCol;
    public Color nightCol;
    private Light? dirLight;

    /// <summary>Puts the cycle at a saved point.</summary>
    public void ChangeDayTime(bool day, float timer)
    {
        toDay = day;
        colorTimer = timer;
    }

    public void SaveDayTime()
    {
        var dc = DataContainer.instance;
        if (dc is null) return;
        dc.day = toDay;
        dc.dayTimer = colorTimer;
    }

    protected override void OnBeforeFirstFrame()
    {
        Transform.SetParent(null);
        dirLight = GetComponent<Light>();
        // Full day, turning towards night on the first frame.
        colorTimer = RampSeconds;
        toDay = true;
    }

    protected override void OnFrame()
    {
        colorTimer += toDay ? Time.DeltaTime : -Time.DeltaTime;
        if (colorTimer >= RampSeconds)
        {
            colorTimer = RampSeconds;
            toDay = false;
        }
        else if (colorTimer <= 0f)
        {
            colorTimer = 0f;
            toDay = true;
        }

        float t = colorTimer / RampSeconds;
        var c = Color.LerpUnclamped(nightCol, dayCol, t);
        var settings = Runtime.RenderSettings;
        settings.FogColor = c;
        settings.AmbientColor = c;
        // The sky dome's tint is the sky material's colour.
        settings.SkyTint = c;
        if (dirLight is not null) dirLight.Intensity = t;
    }
}
