namespace AlpineHaul.Engine;

public static class AudioRuntimeExtensions
{
    /// <summary>The runtime's audio back end; without one (tests, headless runs) the silent back end is installed.</summary>
    public static IAudioBackend Audio(this Runtime runtime)
    {
        var backend = runtime.FindService<IAudioBackend>();
        if (backend is null)
        {
            backend = new SilentAudioBackend(runtime.Time);
            runtime.AddService(backend);
        }
        return backend;
    }
}
