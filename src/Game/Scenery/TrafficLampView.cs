using AlpineHaul.Engine;
using AlpineHaul.Traffic;

namespace AlpineHaul.Scenery;

/// <summary>Shows the state of a traffic light on its head: the red lamp or the green lamp glows.</summary>
public sealed class TrafficLampView : Component
{
    public TrafficLight? light;
    public SceneObject? red;
    public SceneObject? green;

    protected override void OnCreated() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        if (light is null || red is null || green is null) return;
        bool isRed = light.redLight;
        if (red.ActiveSelf != isRed) red.SetActive(isRed);
        if (green.ActiveSelf == isRed) green.SetActive(!isRed);
    }
}
