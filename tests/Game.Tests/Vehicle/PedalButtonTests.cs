/*
 * Tests how a pedal's pressed amount builds up and falls away, whether it is driven by direct
 * calls, by the action of the button it sits on, or by the pointer. Each test adds a pedal to an
 * object in its own scripted world, schedules input by frame number and then steps a known number
 * of frames. Since a frame lasts 1/60 s, the expected amounts follow from frames / 60 ×
 * sensitivity.
 */
using AlpineHaul.Engine;
using AlpineHaul.Input;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Vehicle;

public class PedalButtonTests
{
    private readonly VehicleWorld _world = new();

    [Fact]
    public void Pressed_amount_rises_and_falls_by_frame_time_times_sensitivity_within_0_and_1()
    {
        var pedal = _world.Runtime.CreateObject("Gas").AddComponent<PedalButton>();
        pedal.sensitivity = 2f;

        pedal.PointerDown();
        _world.Frames(15);
        // 15 frames at sensitivity 2 give 15/60 × 2 = 0.5. The next 60 would add 2 more, so they
        // show the cap at 1.
        Assert.Equal(0.5f, pedal.PressedAmount, 4);
        _world.Frames(60);
        Assert.Equal(1f, pedal.PressedAmount);

        pedal.PointerUp();
        _world.Frames(6);
        Assert.Equal(0.8f, pedal.PressedAmount, 4);
        _world.Frames(60);
        Assert.Equal(0f, pedal.PressedAmount);
    }

    [Fact]
    public void Pedal_mirrors_its_action_and_stands_still_while_paused()
    {
        var canvas = UiFactory.CreateCanvas(_world.Runtime, "Canvas");
        var button = UiFactory.CreateButton(canvas.Transform, "Brake", "BRAKE", Color.Gray);
        button.Action = GameActions.Brake;
        var pedal = button.SceneObject.AddComponent<PedalButton>();
        _world.Input.Hold(Key.S, _world.NextFrame, _world.NextFrame + 1000);

        _world.Frames(6);
        // The sensitivity is left at its default here: 0.3 after 6 frames (0.1 s) means 3 per
        // second.
        Assert.Equal(0.3f, pedal.PressedAmount, 4);

        _world.Runtime.Time.TimeScale = 0f;
        _world.Frames(6);
        Assert.Equal(0.3f, pedal.PressedAmount, 4);
    }

    /// <summary>A greyed-out pedal is not pressed through its key or its trigger either.</summary>
    [Fact]
    public void Pedal_that_cannot_act_ignores_its_action()
    {
        var canvas = UiFactory.CreateCanvas(_world.Runtime, "Canvas");
        var button = UiFactory.CreateButton(canvas.Transform, "Brake", "BRAKE", Color.Gray);
        button.Action = GameActions.Brake;
        button.Interactable = false;
        var pedal = button.SceneObject.AddComponent<PedalButton>();
        long f = _world.NextFrame;
        // The key covers the first ten frames and the trigger the next ten, so the 20 frames below
        // try both bindings in turn.
        _world.Input.Hold(Key.S, f, f + 10).SetAxis(GamepadAxis.LeftTrigger, 1f, f + 10, f + 20);

        _world.Frames(20);
        Assert.Equal(0f, pedal.PressedAmount);
        button.Interactable = true;
        _world.Input.SetAxis(GamepadAxis.LeftTrigger, 1f, _world.NextFrame, _world.NextFrame + 10);
        _world.Frames(6);
        Assert.Equal(0.3f, pedal.PressedAmount, 4);
    }

    [Fact]
    public void Pedal_is_held_while_the_pointer_holds_its_button()
    {
        UiSystem.Install(_world.Runtime);
        var canvas = UiFactory.CreateCanvas(_world.Runtime, "Canvas");
        var button = UiFactory.CreateButton(canvas.Transform, "Gas", "GAS", Color.Gray)
            .At(new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200f, 200f));
        var pedal = button.SceneObject.AddComponent<PedalButton>();
        var centre = new System.Numerics.Vector2(_world.Runtime.Screen.Width / 2f, _world.Runtime.Screen.Height / 2f);
        long f = _world.NextFrame;
        // The pointer stays over the button long after the press ends at f + 10, so the later fall
        // comes from letting go and not from leaving the button.
        _world.Input.Pointer(centre, f, f + 100).HoldPointer(PointerButton.Left, f, f + 10);

        _world.Frames(10);
        Assert.True(pedal.PressedAmount > 0.4f);
        float top = pedal.PressedAmount;
        _world.Frames(5);
        Assert.True(pedal.PressedAmount < top);
    }
}
