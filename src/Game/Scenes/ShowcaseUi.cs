using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Input;

namespace AlpineHaul.Scenes;

// The showcase's screen layer: a panel with a title, a bar filled by the game clock and a button (or P) that
// pauses and resumes game time with a click sound.
public static partial class ShowcaseScene
{
    private static readonly Color PanelColor = new(0.05f, 0.08f, 0.12f, 0.75f);
    private static readonly Color ButtonColor = new(0.16f, 0.42f, 0.78f);

    static partial void AddUi(Runtime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Showcase UI");
        var panel = UiFactory.CreateImage(canvas.Transform, "Panel", PanelColor)
            .At(new Vector2(0, 1), new Vector2(40, -40), new Vector2(620, 320));

        var title = UiFactory.CreateText(panel.Transform, "Title", "ALPINE HAUL", 56f)
            .At(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(580, 64));
        title.Bold = true;

        var status = UiFactory.CreateText(panel.Transform, "Status", "RUNNING", 32f, new Color(0.85f, 0.9f, 1f))
            .At(new Vector2(0, 1), new Vector2(30, -104), new Vector2(300, 40));
        status.Alignment = TextAnchor.MiddleLeft;

        var track = UiFactory.CreateImage(panel.Transform, "Gauge", new Color(0.25f, 0.27f, 0.3f))
            .At(new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(560, 28));
        var bar = UiFactory.CreateImage(track.Transform, "Fill", new Color(0.3f, 0.85f, 0.35f));
        bar.RectTransform!.Stretch();
        bar.Type = ImageType.Filled;

        var gauge = panel.SceneObject.AddComponent<ShowcasePauseGauge>();
        gauge.Bar = bar;
        gauge.Status = status;

        var button = UiFactory.CreateButton(panel.Transform, "Pause Button", "PAUSE  (P)", ButtonColor, 34f)
            .At(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(300, 72));
        button.Action = GameActions.ShowcasePause;
        var click = button.SceneObject.AddComponent<AudioSource>();
        click.Clip = ClickClip();
        button.OnClick.Add(() =>
        {
            runtime.Time.TimeScale = runtime.Time.TimeScale == 0f ? 1f : 0f;
            click.Play();
        });
    }

    /// <summary>A short bright tick: a square burst that dies away in a few hundredths of a second.</summary>
    private static AudioClip ClickClip()
    {
        var tick = ClipSynth.Tone(1800f, 0.05f, Waveform.Square, amplitude: 0.35f, endFrequency: 900f);
        return ClipSynth.Envelope(ClipSynth.LowPass(tick, 6000f), attack: 0.002f, decay: 0.02f, sustain: 0.3f, release: 0.02f);
    }
}
