using AlpineHaul.Engine;

namespace AlpineHaul.Scenes;

/// <summary>Fills its bar with the game clock, once round every few seconds, and names the clock's state, so the
/// showcase shows at a glance that pausing stops game time.</summary>
public sealed class ShowcasePauseGauge : Component
{
    public const float CycleSeconds = 4f;

    public Image? Bar { get; set; }
    public Text? Status { get; set; }

    protected override void OnFrame()
    {
        if (Bar is not null) Bar.FillAmount = (float)(Time.Elapsed % CycleSeconds / CycleSeconds);
        if (Status is not null) Status.Value = Time.TimeScale == 0f ? "PAUSED" : "RUNNING";
    }
}
