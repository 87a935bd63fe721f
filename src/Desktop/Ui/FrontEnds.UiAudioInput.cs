/*
 * Connects UI, input, sound and UI drawing to a Runtime, with separate hooks for windowed and
 * headless starts. Shutdown looks up by type what they registered as services.
 */
using AlpineHaul.Desktop.Rendering;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Hosting;

// The UI system, input, sound and UI drawing of the program.
internal static partial class FrontEnds
{
    static partial void OnWindowReady(Runtime runtime, DesktopRenderer renderer)
    {
        // Installed first because the drawer below is built on it.
        var ui = UiSystem.Install(runtime);
        runtime.InputSource = new RaylibInputSource();
        runtime.AddService(RaylibAudioBackend.Open(runtime.Time));
        var textures = renderer.Textures;
        var drawer = new UiDrawer(runtime, ui, sprite => sprite.Texture is { } t ? textures.Get(t) : null);
        runtime.AddService(drawer);
        renderer.Overlays.Add(drawer);
    }

    static partial void OnHeadlessReady(Runtime runtime)
    {
        UiSystem.Install(runtime);
        runtime.AddService<IAudioBackend>(new SilentAudioBackend(runtime.Time));
    }

    static partial void OnShutdown(Runtime runtime)
    {
        // Headless starts register no drawer here, hence the null-conditional call.
        runtime.FindService<UiDrawer>()?.Dispose();
        (runtime.FindService<IAudioBackend>() as IDisposable)?.Dispose();
    }
}
