/*
 * Opens the driving scene at several window sizes and compares the screen rectangles of the two
 * station prompts with those of the steering wheel and the named controls. Rect finds an element
 * by its object name and Overlap compares two rectangles, so renaming an element in the scene
 * breaks the lookup.
 */
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Hud;

/// <summary>A station's prompt is what the player reads and presses while standing in it: no on-screen control or
/// gauge may cover it, in any steering mode, at the common window sizes.</summary>
[Collection(GameStaticsCollection.Name)]
public class StationPromptLayoutTests : IDisposable
{
    private readonly GameSceneWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static readonly string[] Controls =
        ["Speedometer", "Gas Pedal", "Brake Pedal", "Horn Button", "Left Button", "Right Button", "Tilt Hint"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void Neither_prompt_lies_under_the_wheel_the_pedals_the_arrows_or_the_speedometer(int width, int height)
    {
        // The size is set before the scene opens, so that the layout is made for it from the
        // start.
        _world.Runtime.Screen.Width = width;
        _world.Runtime.Screen.Height = height;
        _world.Open();
        _world.Frames(2);
        // The wheel is not looked up by name like the others; its bounds come from the player
        // controls for the current screen.
        var wheel = _world.Runtime.FindObjectsOfType<PlayerControls>(includeInactive: true).Single().SteeringWheel
            .Bounds(_world.Runtime.Screen);
        foreach (var prompt in new[] { "Refill Prompt", "Repair Prompt" })
        {
            var rect = Rect(prompt);
            Assert.False(Overlap(rect, wheel), $"{prompt} {rect} lies under the steering wheel {wheel}");
            foreach (var control in Controls)
                Assert.False(Overlap(rect, Rect(control)), $"{prompt} {rect} lies under {control} {Rect(control)}");
        }
    }

    /// <summary>
    /// Inactive elements count too, so a control hidden in the current steering mode is still
    /// checked. Single throws if the name is missing or used twice.
    /// </summary>
    private RectF Rect(string name) => _world.Runtime.FindObjectsOfType<RectTransform>(includeInactive: true)
        .Single(r => r.SceneObject.Name == name).ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at x
    /// = 100 and one starting at 100 are apart.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
