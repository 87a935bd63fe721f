using AlpineHaul.Engine;
using AlpineHaul.Truck;

namespace AlpineHaul.Scenes;

// The sun, sky and fog. The day/night cycle on the sun drives fog, ambient light, the sky's tint and the sun's
// strength from one timer, so only the two ends of the cycle are set here.
public static partial class GameScene
{
    public static readonly Color DayColor = new(0.64f, 0.72f, 0.82f);
    public static readonly Color NightColor = new(0.035f, 0.045f, 0.085f);

    internal static DayNight AddSky(Runtime runtime)
    {
        var settings = runtime.RenderSettings;
        settings.FogMode = FogMode.Linear;
        settings.FogStart = 90f;
        settings.FogEnd = 900f;
        settings.FogColor = DayColor;
        settings.AmbientColor = DayColor;
        settings.SkyTint = DayColor;

        var o = runtime.CreateObject("Sun");
        // Afternoon sun from the south-west, high enough to light the cab fronts on the way out of town.
        o.Transform.Rotation = MathX.Euler(new System.Numerics.Vector3(-48f, 215f, 0f));
        var light = o.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        var cycle = o.AddComponent<DayNight>();
        cycle.dayCol = DayColor;
        cycle.nightCol = NightColor;
        return cycle;
    }
}
