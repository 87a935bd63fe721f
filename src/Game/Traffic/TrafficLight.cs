using AlpineHaul.Engine;

namespace AlpineHaul.Traffic;

/// <summary>A traffic light: red for its first 7 s, then green and red for 10 s each. Its state is shown by the
/// colour of the light source on its object.</summary>
public sealed class TrafficLight : Component
{
    public Color color0 = Color.Red;
    public Color color1 = Color.Green;

    /// <summary>Time left in the current phase, in seconds.</summary>
    public float Timer;
    public bool redLight = true;
    private Light? _light;

    protected override void OnCreated()
    {
        _light = GetComponent<Light>();
        Show(color0);
        Timer = 7f;
    }

    protected override void OnFrame()
    {
        if (Timer > 0f) Timer -= Time.DeltaTime;
        // A long frame's overshoot is dropped: the next phase starts at its full length.
        if (Timer < 0f)
        {
            Timer = 0f;
            changeColour();
        }
        else if (Timer == 0f) changeColour();
    }

    public void changeColour()
    {
        if (redLight)
        {
            Show(color1);
            redLight = false;
        }
        else
        {
            Show(color0);
            redLight = true;
        }
        Timer = 10f;
    }

    private void Show(Color color)
    {
        if (_light is not null) _light.Color = color;
    }
}
