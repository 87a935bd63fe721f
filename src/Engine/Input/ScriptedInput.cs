using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Input played from a script of frame ranges, for headless runs and tests.
/// Frames count from the runtime's frame counter (the first frame is 1).</summary>
public sealed class ScriptedInput(Runtime runtime) : IInputSource
{
    private readonly List<(long From, long To, Action<InputState> Apply)> _steps = new();

    /// <summary>Holds a key down from frame <paramref name="from"/> up to but excluding <paramref name="to"/>.</summary>
    public ScriptedInput Hold(Key key, long from, long to) => Add(from, to, s => s.SetKey(key, true));

    /// <summary>Presses a key for exactly one frame.</summary>
    public ScriptedInput Tap(Key key, long frame) => Hold(key, frame, frame + 1);

    public ScriptedInput HoldButton(GamepadButton button, long from, long to) => Add(from, to, s => s.SetButton(button, true));

    public ScriptedInput SetAxis(GamepadAxis axis, float value, long from, long to) => Add(from, to, s => s.SetAxis(axis, value));

    public ScriptedInput Pointer(Vector2 position, long from, long to) => Add(from, to, s => s.PointerPosition = position);

    public ScriptedInput HoldPointer(PointerButton button, long from, long to) => Add(from, to, s => s.SetPointer(button, true));

    /// <summary>Moves the pointer to <paramref name="position"/> and clicks it: down on one frame, up on the next.</summary>
    public ScriptedInput Click(Vector2 position, long frame) =>
        Pointer(position, frame, frame + 2).HoldPointer(PointerButton.Left, frame, frame + 1);

    public ScriptedInput Add(long from, long to, Action<InputState> apply)
    {
        _steps.Add((from, to, apply));
        return this;
    }

    public void Poll(InputState state)
    {
        foreach (var key in Enum.GetValues<Key>()) state.SetKey(key, false);
        foreach (var b in Enum.GetValues<PointerButton>()) state.SetPointer(b, false);
        foreach (var b in Enum.GetValues<GamepadButton>()) state.SetButton(b, false);
        foreach (var a in Enum.GetValues<GamepadAxis>()) state.SetAxis(a, 0f);
        long frame = runtime.Time.FrameCount;
        foreach (var (from, to, apply) in _steps)
        {
            if (frame >= from && frame < to) apply(state);
        }
    }
}
