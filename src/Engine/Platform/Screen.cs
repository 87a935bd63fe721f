namespace AlpineHaul.Engine;

/// <summary>Size of the drawing surface in pixels; the window keeps it current, headless runs keep the default.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }
}
