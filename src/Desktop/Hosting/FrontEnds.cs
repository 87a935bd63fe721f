using AlpineHaul.Desktop.Rendering;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>Where the UI, input and audio back ends plug into the program. They implement these partial methods
/// next to their own code (src/Desktop/Ui, Input, Audio); until then the program runs with the 3D view alone.</summary>
internal static partial class FrontEnds
{
    /// <summary>After the window and renderer exist, before the first scene is built.</summary>
    public static void AttachToWindow(Runtime runtime, DesktopRenderer renderer) => OnWindowReady(runtime, renderer);

    /// <summary>Headless runs: no window and no sound device.</summary>
    public static void AttachHeadless(Runtime runtime) => OnHeadlessReady(runtime);

    /// <summary>After <see cref="Runtime.Quit"/>, while the window still exists: release devices and fonts.</summary>
    public static void Detach(Runtime runtime) => OnShutdown(runtime);

    // Set runtime.InputSource and runtime.Ui, add the UI drawer to renderer.Overlays, add the audio service.
    static partial void OnWindowReady(Runtime runtime, DesktopRenderer renderer);

    static partial void OnHeadlessReady(Runtime runtime);

    static partial void OnShutdown(Runtime runtime);
}
