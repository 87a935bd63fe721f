namespace AlpineHaul.Engine;

public enum GuiCommandKind
{
    Label,
    Button,
}

public readonly record struct GuiCommand(GuiCommandKind Kind, RectF Rect, string Text);

/// <summary>Immediate-mode GUI for developer overlays: components call it from their GUI hook each frame and
/// the desktop renderer draws the recorded commands. Coordinates are window pixels, y downwards.</summary>
public sealed class ImmediateGui(Runtime runtime)
{
    private readonly List<GuiCommand> _commands = new();

    public IReadOnlyList<GuiCommand> Commands => _commands;

    internal void Begin() => _commands.Clear();

    public void Label(RectF rect, string text) => _commands.Add(new GuiCommand(GuiCommandKind.Label, rect, text));

    /// <summary>Draws a button; true on the frame the pointer is released over it.</summary>
    public bool Button(RectF rect, string text)
    {
        _commands.Add(new GuiCommand(GuiCommandKind.Button, rect, text));
        var input = runtime.Input;
        return input.WasPointerReleased(PointerButton.Left) && rect.Contains(input.PointerPosition);
    }
}
