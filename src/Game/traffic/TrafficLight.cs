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

    /// <summary>The colour the light source shows.</summary>
    public Color lightColor;

    protected override void OnCreated()
    {
        lightColor = color0;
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
            lightColor = color1;
            redLight = false;
        }
        else
        {
            lightColor = color0;
            redLight = true;
        }
        Timer = 10f;
    }
}
