using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.UI;

/// <summary>A headless runtime with the UI system and a scripted pointer, at 1280×720 unless told otherwise.</summary>
internal sealed class UiFixture
{
    private readonly HeadlessRunner _runner;

    public UiFixture(int width = 1280, int height = 720)
    {
        Runtime = new Runtime(new RuntimeOptions { RethrowHookExceptions = true, DataPath = Path.GetTempPath(), Headless = true });
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Ui = UiSystem.Install(Runtime);
        Input = new ScriptedInput(Runtime);
        Runtime.InputSource = Input;
        Canvas = UiFactory.CreateCanvas(Runtime, "Canvas");
        _runner = new HeadlessRunner(Runtime);
    }

    public Runtime Runtime { get; }
    public UiSystem Ui { get; }
    public ScriptedInput Input { get; }
    public Canvas Canvas { get; }
    public List<string> Events { get; } = new();

    public long NextFrame => Runtime.Time.FrameCount + 1;

    /// <summary>A button in reference units (centre-anchored position, size) that logs its events.</summary>
    public Button Button(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var b = UiFactory.CreateButton(parent ?? Canvas.Transform, name, name, Color.Gray).At(new Vector2(0.5f), position, size);
        b.OnPointerDown.Add(() => Events.Add($"{name} down"));
        b.OnPointerUp.Add(() => Events.Add($"{name} up"));
        b.OnClick.Add(() => Events.Add($"{name} click"));
        return b;
    }

    /// <summary>Window pixel of a point given in reference units from the screen centre (y up).</summary>
    public Vector2 Pixel(Vector2 fromCentre)
    {
        float s = Canvas.ScaleFactor;
        return new Vector2(Runtime.Screen.Width / 2f + fromCentre.X * s, Runtime.Screen.Height / 2f - fromCentre.Y * s);
    }

    public void Click(Vector2 fromCentre)
    {
        Input.Click(Pixel(fromCentre), NextFrame);
        Step(3);
    }

    public void Step(int frames = 1) => _runner.Step(frames);
}
