/*
 * Gathers figures in OnFrame, turns them into text once per interval, and draws the stored text in
 * OnGui, so no rate shows until the first interval ends.
 */
using System.Globalization;
using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>Developer readout near the bottom-left corner: the average frame rate, refreshed every
/// <see cref="updateInterval"/> seconds, and the longest frame seen so far.</summary>
public sealed class WexFPS : Component
{
    public float updateInterval = 0.5f;
    private float accum;
    private int frames;
    private float timeleft;
    private float longestFrame;
    private string format = "";

    protected override void OnBeforeFirstFrame()
    {
        timeleft = updateInterval;
        longestFrame = 0f;
    }

    protected override void OnFrame()
    {
        timeleft -= Time.DeltaTime;
        // Sums each frame's own rate, so the result is a mean of rates: frames of 0.01 s and 0.03
        // s give (100 + 33.3) / 2 = 66.7.
        accum += 1f / Time.UnscaledDeltaTime;
        frames++;
        // Not cleared with the interval's sums, so one long frame stays on show.
        if (Time.DeltaTime > longestFrame) longestFrame = Time.DeltaTime;
        if (timeleft <= 0f)
        {
            format = string.Format(CultureInfo.InvariantCulture, "{0:F2} fps", accum / frames);
            accum = 0f;
            frames = 0;
            timeleft = updateInterval;
        }
    }

    protected override void OnGui(ImmediateGui gui)
    {
        var rect = new RectF(10f, Runtime.Screen.Height - 30f, 300f, 20f);
        gui.Label(rect, format + " | -> " + longestFrame.ToString("f2", CultureInfo.InvariantCulture));
    }
}
