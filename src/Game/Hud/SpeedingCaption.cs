using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>Says what the bar under the speed-limit sign means while it fills towards a ticket, so a player without
/// sound (the warning's other half) still knows to slow down.</summary>
public sealed class SpeedingCaption : Component
{
    public const string Caption = "SLOW DOWN";

    public Image? fill;
    public Text? caption;

    protected override void OnAfterFrame() => caption?.SceneObject.SetActive(fill is { FillAmount: > 0f });
}
