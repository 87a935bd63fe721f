using AlpineHaul.Engine;

namespace AlpineHaul.Hud;

/// <summary>Pulses an image between its own colour and <see cref="colorFlash"/> while <see cref="needFlash"/> is set.</summary>
public sealed class FlashBar : Component
{
    /// <summary>Seconds from the start colour to the flash colour (and as long back).</summary>
    public const float HalfCycle = 0.6f;

    private Image? thisIm;
    public bool needFlash;
    private float timer;
    private bool up;
    private Color startColor;
    private bool colorOne;
    public Color colorFlash;

    protected override void OnBeforeFirstFrame()
    {
        thisIm = GetComponent<Image>();
        timer = 0f;
        if (thisIm is not null) startColor = thisIm.Color;
    }

    protected override void OnFrame()
    {
        if (thisIm is null) return;
        if (needFlash)
        {
            colorOne = true;
            if (up)
            {
                timer += Time.DeltaTime;
                thisIm.Color = Color.Lerp(startColor, colorFlash, timer / HalfCycle);
                if (timer >= HalfCycle) up = false;
            }
            else
            {
                timer -= Time.DeltaTime;
                thisIm.Color = Color.Lerp(startColor, colorFlash, timer / HalfCycle);
                if (timer <= 0f) up = true;
            }
        }
        else if (colorOne)
        {
            thisIm.Color = startColor;
            colorOne = false;
        }
    }
}
