using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Truck;

namespace AlpineHaul.Autopilot;

/// <summary>The autopilot's light switch: it steps the lights button as a player would, to dipped beams as dusk falls
/// and off again once it is day, with a little room between the two so the lights do not flicker at the turn.</summary>
internal static class AutopilotLights
{
    /// <summary>Share of full daylight below which the lights go on, and above which they go off.</summary>
    public const float OnBelow = 0.6f;
    public const float OffAbove = 0.7f;

    private const int Off = 0;
    private const int DippedBeams = 1;

    public static void Use(GameMaster game)
    {
        var lights = LightMaster.instance;
        var sky = game.dayNightCont;
        if (!lights.IsAlive() || sky is null || lights.images.Length <= DippedBeams) return;
        float daylight = sky.colorTimer / DayNight.RampSeconds;
        int mode = Array.FindLastIndex(lights.images, i => i.ActiveSelf);
        int wanted = daylight < OnBelow ? DippedBeams : daylight > OffAbove ? Off : mode;
        // One press steps one mode; a full round of presses reaches any of them.
        for (int presses = 0; mode != wanted && presses < lights.images.Length; presses++)
        {
            lights.ChangeLight();
            mode = Array.FindLastIndex(lights.images, i => i.ActiveSelf);
        }
    }
}
