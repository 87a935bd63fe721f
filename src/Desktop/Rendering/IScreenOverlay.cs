namespace AlpineHaul.Desktop.Rendering;

/// <summary>Draws in 2D over the finished 3D picture (the UI canvas, the developer GUI), in window pixels with
/// raylib's 2D calls, inside the frame's drawing.</summary>
internal interface IScreenOverlay
{
    void Draw();
}
