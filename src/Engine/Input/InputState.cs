using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>This frame's keyboard, pointer and gamepad state, with edges against the previous frame.
/// An input source writes it at the start of every frame.</summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PointerCount = Enum.GetValues<PointerButton>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _pointer = new bool[PointerCount];
    private readonly bool[] _previousPointer = new bool[PointerCount];
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly bool[] _previousPad = new bool[PadButtonCount];
    private readonly float[] _axes = new float[AxisCount];
    private readonly float[] _previousAxes = new float[AxisCount];

    /// <summary>Pointer position in window pixels, y downwards.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the pointer is over the window; outside it, <see cref="PointerPosition"/> is only where it
    /// left.</summary>
    public bool PointerInWindow { get; set; } = true;

    public float ScrollDelta { get; set; }

    public bool GamepadConnected { get; set; }

    public bool IsKeyDown(Key key) => _keys[(int)key];
    public bool WasKeyPressed(Key key) => _keys[(int)key] && !_previousKeys[(int)key];
    public bool WasKeyReleased(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool IsPointerDown(PointerButton b) => _pointer[(int)b];
    public bool WasPointerPressed(PointerButton b) => _pointer[(int)b] && !_previousPointer[(int)b];
    public bool WasPointerReleased(PointerButton b) => !_pointer[(int)b] && _previousPointer[(int)b];

    public bool IsButtonDown(GamepadButton b) => _pad[(int)b];
    public bool WasButtonPressed(GamepadButton b) => _pad[(int)b] && !_previousPad[(int)b];
    public bool WasButtonReleased(GamepadButton b) => !_pad[(int)b] && _previousPad[(int)b];

    /// <summary>Stick axes in −1..1, triggers in 0..1.</summary>
    public float Axis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>The axis as it was last frame, so actions bound to sticks and triggers have edges too.</summary>
    public float PreviousAxis(GamepadAxis axis) => _previousAxes[(int)axis];

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;
    public void SetPointer(PointerButton b, bool down) => _pointer[(int)b] = down;
    public void SetButton(GamepadButton b, bool down) => _pad[(int)b] = down;
    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;

    /// <summary>Moves this frame's state to "previous"; sources then write the new frame over a copy of it.</summary>
    internal void BeginFrame()
    {
        Array.Copy(_keys, _previousKeys, KeyCount);
        Array.Copy(_pointer, _previousPointer, PointerCount);
        Array.Copy(_pad, _previousPad, PadButtonCount);
        Array.Copy(_axes, _previousAxes, AxisCount);
        ScrollDelta = 0f;
    }
}
