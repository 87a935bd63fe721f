namespace AlpineHaul.Engine;

/// <summary>Marks a panel as a modal screen: while it is active, nothing drawn below it (earlier in its canvas,
/// or on canvases sorted under it) takes the pointer or button actions, wherever the pointer is.</summary>
public sealed class Modal : Component
{
}
