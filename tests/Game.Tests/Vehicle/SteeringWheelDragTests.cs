/*
 * Drives the on-screen steering wheel directly with hand-made input, without a world or a truck.
 * Each call of the frame helper places the pointer relative to the wheel's centre, sets the button
 * and updates the wheel once, so the order of calls is the drag itself. Angles are positive
 * clockwise, and screen Y points down, which puts the top of the rim at −r.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Vehicle;

public class SteeringWheelDragTests
{
    private readonly Screen _screen = new() { Width = 1280, Height = 720 };
    private readonly SteeringWheelDrag _wheel = new();
    private readonly InputState _input = new();

    private void Frame(Vector2 offsetFromCentre, bool down)
    {
        _input.PointerPosition = _wheel.Center(_screen) + offsetFromCentre;
        _input.SetPointer(PointerButton.Left, down);
        _wheel.Update(_input, _screen, 1f / 60f);
    }

    [Fact]
    public void Dragging_the_rim_clockwise_steers_right_and_letting_go_returns_to_straight()
    {
        float r = _wheel.Radius(_screen) * 0.8f;
        Frame(new Vector2(0f, -r), down: true);   // grab at the top
        Frame(new Vector2(r, 0f), down: true);    // a quarter turn clockwise on screen

        Assert.Equal(90f, _wheel.Angle, 2);
        Assert.Equal(90f / _wheel.maxTurnDegrees, _wheel.Steer, 4);

        Frame(new Vector2(r, 0f), down: false);
        Assert.True(_wheel.Angle < 90f);
        // One second of released frames must bring the angle to exactly 0, so the return may not
        // stop short or swing past.
        for (int i = 0; i < 60; i++) Frame(new Vector2(r, 0f), down: false);
        Assert.Equal(0f, _wheel.Angle);
    }

    [Fact]
    public void Turning_past_full_lock_holds_at_full_lock_and_a_press_outside_the_rim_grabs_nothing()
    {
        float r = _wheel.Radius(_screen) * 0.8f;
        Frame(new Vector2(0f, -r), down: true);
        // 24 steps of 22.5° add up to 540°, well beyond the lock, so the angle has to be held
        // there while the drag goes on.
        for (int step = 1; step <= 24; step++)
        {
            float a = -MathF.PI / 2f + step * MathF.PI / 8f; // three full turns clockwise in 22.5° steps
            Frame(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, down: true);
        }
        Assert.Equal(_wheel.maxTurnDegrees, _wheel.Angle, 2);
        Assert.Equal(1f, _wheel.Steer, 4);

        // A new wheel and input are used because the first wheel is still held at full lock.
        var fresh = new SteeringWheelDrag();
        var input = new InputState { PointerPosition = fresh.Center(_screen) + new Vector2(fresh.Radius(_screen) * 1.2f, 0f) };
        input.SetPointer(PointerButton.Left, true);
        fresh.Update(input, _screen, 1f / 60f);
        Assert.False(fresh.Grabbed);
    }
}
