using AlpineHaul.Content;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>The scenes the desktop program can open by name.</summary>
internal static class SceneCatalog
{
    public static void Register(Runtime runtime) => ShowcaseScene.Register(runtime);
}
