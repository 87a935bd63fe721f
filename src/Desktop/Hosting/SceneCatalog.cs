using AlpineHaul.Ads;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Level;
using AlpineHaul.Scenery;
using AlpineHaul.Scenes;

namespace AlpineHaul.Desktop.Hosting;

/// <summary>The scenes the desktop program can open by name: the menu ("Menu", opened first), the drive ("Game", on the
/// shipped level), the rendering showcase ("Showcase"), the advert lab ("AdLab"), the trucks in their depot yard
/// ("Showroom"), the traffic lab ("TrafficLab") and the level's previews ("LevelPreview:...").</summary>
internal static class SceneCatalog
{
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Registers the scenes; the reason the asked-for scene cannot open (a fault in the level or the game
    /// data, with every fault the validator found), or null. Started from the menu, the menu's buttons decide whether a
    /// drive continues. Opened directly, the first drive is a new one at the saved start city unless
    /// <see cref="DesktopOptions.ContinueDrive"/> asks to continue the saved one.</summary>
    public static string? Register(Runtime runtime, DesktopOptions options, string? levelPath = null, string? contentFolder = null)
    {
        ShowcaseScene.Register(runtime);
        runtime.AddService(AdSettings.Load(contentFolder ?? ContentFolder));
        AdLabScene.Register(runtime);
        TrafficLabScene.Register(runtime);
        LevelDefinition level;
        AuthoredGameData authored;
        try
        {
            level = LevelLoader.Load(levelPath ?? LevelLoader.DefaultPath);
            authored = AuthoredGameData.Load(contentFolder ?? ContentFolder);
        }
        catch (Exception ex) when (ex is LevelDataException or AuthoredDataException)
        {
            return options.Scene is GameScene.Name or MenuScene.Name or ShowroomScene.Name ? ex.Message : null;
        }
        // The level's looks take the longest to make: started now, they are made while the window opens.
        if (options.Scene is GameScene.Name or MenuScene.Name) runtime.AddService(new PendingLooks(LevelDressing.Prepare(level)));
        bool direct = options.Scene == GameScene.Name;
        GameScene.Register(runtime, level, authored, continueSaved: options.ContinueDrive || !direct, autopilot: options.Autopilot);
        MenuScene.Register(runtime, level, authored, MenuLinks.Load(contentFolder ?? ContentFolder), options.Autopilot);
        LevelPreviewScene.Register(runtime, level);
        ShowroomScene.Register(runtime, authored);
        return null;
    }
}
