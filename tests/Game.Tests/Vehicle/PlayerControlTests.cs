/*
 * Checks how keys, on-screen controls and pointer tilt become the steer, throttle and brake of a
 * truck without a trailer. The constructor hands control to the player and points the controls
 * component at the truck. Each test then scripts input from the next frame on, runs the scene and
 * reads the vehicle input or the truck's motion. The easing test is the exception, as it steps a
 * steer ease directly without the scene.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Vehicle;

public class PlayerControlTests
{
    private readonly TruckScene _scene = new(withTrailer: false);
    private readonly PlayerControls _controls;

    public PlayerControlTests()
    {
        // The scene's constructor turns player control off, so it has to be turned on again before
        // scripted keys can reach the truck.
        _scene.Controller.playerControl = true;
        _controls = _scene.Runtime.CreateObject("Player Controls").AddComponent<PlayerControls>();
        _controls.vehicle = _scene.Controller;
    }

    private ScriptedInput Script => _scene.World.Input;
    /// <summary>
    /// Read anew at each use, because every run of the scene moves the next frame on.
    /// </summary>
    private long Next => _scene.World.NextFrame;

    [Fact]
    public void Keys_drive_the_truck_through_the_input_seam()
    {
        Script.Hold(Key.W, Next, Next + 120).Hold(Key.D, Next, Next + 120);
        _scene.Seconds(1f);

        Assert.Equal(1f, _scene.Input.Throttle);
        Assert.Equal(1f, _scene.Input.Steer);
        Assert.True(_scene.Controller.SteerAngle > 5f);
        Assert.True(_scene.Controller.ForwardSpeed > 0.5f);
    }

    /// <summary>How far the keys' steer gets after a 0.1 s tap and after holding for 0.3 s, by speed in m/s.</summary>
    [Theory]
    [InlineData(0f, 0.6f, 1f, 1f)]
    [InlineData(10f, 0.2f, 0.3f, 0.6f)]
    [InlineData(25f, 0.07f, 0.12f, 0.3f)]
    public void The_keys_steer_eases_in_more_slowly_the_faster_the_truck_goes(float speed, float tapLow, float tapHigh, float heldLow)
    {
        // Starts from a fresh ease each time and steps at 60 per second: 0.1 s is 6 steps, 0.3 s
        // is 18.
        float After(float seconds)
        {
            var ease = new SteerEase();
            for (int i = 0; i < seconds * 60f; i++) ease.Step(1f, speed, 1f / 60f);
            return ease.Value;
        }
        Assert.InRange(After(0.1f), tapLow, tapHigh);
        Assert.InRange(After(0.3f), heldLow, 1f);

        var back = new SteerEase();
        for (int i = 0; i < 60; i++) back.Step(1f, speed, 1f / 60f);
        float held = back.Value;
        for (int i = 0; i < 6; i++) back.Step(0f, speed, 1f / 60f);
        // Six steps of release are compared with the six steps of build-up in the tap. The second
        // condition is needed at low speed: if a tap already gains 1, a fall from 1 to 0 cannot
        // exceed 1.01.
        Assert.True(held - back.Value > After(0.1f) + 0.01f || back.Value == 0f, "centres faster than it builds up");
    }

    [Fact]
    public void Without_player_control_the_keys_are_ignored_and_the_script_drives()
    {
        _scene.Controller.playerControl = false;
        Script.Hold(Key.S, Next, Next + 120);
        // Steer −1, throttle 0.5, brake 0. The held S key would brake, so a brake still at 0 shows
        // that the key was not read.
        _scene.Input.Set(-1f, 0.5f, 0f);
        _scene.Seconds(1f);

        Assert.Equal(0f, _scene.Input.Brake);
        Assert.Equal(0.5f, _scene.Input.Throttle);
        Assert.True(_scene.Controller.SteerAngle < -5f);
    }

    /// <summary>Every on-screen source at once: the right arrow held, the wheel dragged a quarter turn clockwise,
    /// and so the pointer far left of the middle (where the wheel sits). Only the mode's own source may steer.</summary>
    [Theory]
    [InlineData(false, false, 1f, 1f)]           // arrows: the right arrow, fully pressed
    [InlineData(false, true, 0.375f, 0.375f)]    // wheel: 90° of its 240° lock
    [InlineData(true, false, -0.9f, -0.4f)]      // tilt: the pointer left of the middle
    public void Each_steering_mode_steers_from_its_own_on_screen_source(bool tilt, bool wheel, float low, float high)
    {
        var c = _scene.Controller;
        c.tiltSteering = tilt;
        c.onScreenWheel = wheel;
        c.steeringWheel = new Sprite("wheel");
        _controls.rightButton = _scene.Runtime.CreateObject("Right").AddComponent<PedalButton>();
        _controls.leftButton = _scene.Runtime.CreateObject("Left").AddComponent<PedalButton>();
        var screen = _scene.Runtime.Screen;
        Vector2 centre = _controls.SteeringWheel.Center(screen);
        float r = _controls.SteeringWheel.Radius(screen) * 0.8f;

        // No release follows, so the button stays down; half a second is enough for it to reach 1.
        _controls.rightButton.PointerDown();
        long f = Next;
        // The pointer is at the top of the rim only in frame f, where the press begins, and on the
        // right side from f + 1: a 90° turn, and 90 / 240 = 0.375. The press outlasts the 30
        // frames that are run, so the wheel has not been let go when the steer is read.
        Script.Pointer(centre + new Vector2(0f, -r), f, f + 1).HoldPointer(PointerButton.Left, f, f + 60)
            .Pointer(centre + new Vector2(r, 0f), f + 1, f + 60);
        _scene.Seconds(0.5f);

        Assert.InRange(_scene.Input.Steer, low - 0.01f, high + 0.01f);
    }

    [Fact]
    public void Tilt_steers_nothing_while_the_pointer_is_outside_the_window()
    {
        _scene.Controller.tiltSteering = true;
        long f = Next;
        Script.Pointer(Vector2.Zero, f, f + 60);
        _scene.Seconds(0.5f);
        Assert.True(_scene.Input.Steer < -0.9f, "the pointer at the left edge inside the window tilts fully left");

        // The pointer is scripted to the same spot as before, so only this flag can account for
        // the steer dropping to 0.
        _scene.Runtime.Input.PointerInWindow = false;
        f = Next;
        Script.Pointer(Vector2.Zero, f, f + 60);
        _scene.Seconds(0.5f);
        Assert.Equal(0f, _scene.Input.Steer);
    }

    [Fact]
    public void The_on_screen_wheel_cannot_be_grabbed_while_no_picture_is_drawn()
    {
        var c = _scene.Controller;
        c.onScreenWheel = true;
        // The drag below is the one that steers 0.375 when a sprite is set. The wheel's centre and
        // radius can still be asked for without one, so the press does land on the rim.
        c.steeringWheel = null;
        var screen = _scene.Runtime.Screen;
        Vector2 centre = _controls.SteeringWheel.Center(screen);
        float r = _controls.SteeringWheel.Radius(screen) * 0.8f;
        long f = Next;
        Script.Pointer(centre + new Vector2(0f, -r), f, f + 1).HoldPointer(PointerButton.Left, f, f + 60)
            .Pointer(centre + new Vector2(r, 0f), f + 1, f + 60);
        _scene.Seconds(0.5f);

        Assert.Equal(0f, _scene.Input.Steer);
    }
}
