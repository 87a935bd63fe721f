/*
 * Finds a runtime's render settings and world among its services; when the lookup gives null, a
 * new default one is registered and returned, so merely reading these properties can change the
 * runtime.
 */
namespace AlpineHaul.Engine;

/// <summary>The rendering state each runtime carries, made on first use.</summary>
public static class RenderingRuntimeExtensions
{
    extension(Runtime runtime)
    {
        public RenderSettings RenderSettings => runtime.FindService<RenderSettings>() ?? Added(runtime, new RenderSettings());

        public RenderWorld RenderWorld => runtime.FindService<RenderWorld>() ?? Added(runtime, new RenderWorld());

        // On a runtime without a render world this registers an empty one and gives null.
        public Camera? MainCamera => runtime.RenderWorld.MainCamera;
    }

    /// <summary>
    /// Hands the service back so that the right side of ?? can register and yield it in one
    /// expression.
    /// </summary>
    private static T Added<T>(Runtime runtime, T service) where T : class
    {
        runtime.AddService(service);
        return service;
    }
}
