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

    /// <summary>What the scenes are built from, read from the content folder; <see cref="Fault"/> says why the level or
    /// the game data cannot be used (then neither is set).</summary>
    internal sealed record Content(AdSettings Ads, IReadOnlyList<MenuLinks.Link> Links, LevelDefinition? Level, AuthoredGameData? Authored,
        string? Fault, Task? Looks);

    /// <summary>Reads the content on a worker thread while the program opens its window. The level's looks take the
    /// longest to make, so they are started as soon as the level is read, and made while it is checked and the rest
    /// loads.</summary>
    public static Task<Content> StartLoading(DesktopOptions options, string? levelPath = null, string? contentFolder = null) =>
        Task.Run(() => Load(options, levelPath ?? LevelLoader.DefaultPath, contentFolder ?? ContentFolder));

    private static Content Load(DesktopOptions options, string levelPath, string contentFolder)
    {
        Task? looks = null;
        LevelDefinition? level = null;
        AuthoredGameData? authored = null;
        string? fault = null;
        try
        {
            level = LevelLoader.Load(levelPath, whenRead: read =>
            {
                if (options.Scene is GameScene.Name or MenuScene.Name) looks = LevelDressing.Prepare(read);
            });
            authored = AuthoredGameData.Load(contentFolder);
        }
        catch (Exception ex) when (ex is LevelDataException or AuthoredDataException)
        {
            (level, authored, fault) = (null, null, ex.Message);
        }
        return new Content(AdSettings.Load(contentFolder), MenuLinks.Load(contentFolder), level, authored, fault, looks);
    }

    /// <summary>Registers the scenes; the reason the asked-for scene cannot open (a fault in the level or the game
    /// data, with every fault the validator found), or null. Started from the menu, the menu's buttons decide whether a
    /// drive continues. Opened directly, the first drive is a new one at the saved start city unless
    /// <see cref="DesktopOptions.ContinueDrive"/> asks to continue the saved one.</summary>
    public static string? Register(Runtime runtime, DesktopOptions options, string? levelPath = null, string? contentFolder = null) =>
        Register(runtime, options, StartLoading(options, levelPath, contentFolder).GetAwaiter().GetResult());

    public static string? Register(Runtime runtime, DesktopOptions options, Content content)
    {
        ShowcaseScene.Register(runtime);
        runtime.AddService(content.Ads);
        AdLabScene.Register(runtime);
        TrafficLabScene.Register(runtime);
        if (content is not { Level: { } level, Authored: { } authored })
            return options.Scene is GameScene.Name or MenuScene.Name or ShowroomScene.Name ? content.Fault : null;
        if (content.Looks is { } looks) runtime.AddService(new PendingLooks(looks));
        bool direct = options.Scene == GameScene.Name;
        GameScene.Register(runtime, level, authored, continueSaved: options.ContinueDrive || !direct, autopilot: options.Autopilot);
        MenuScene.Register(runtime, level, authored, content.Links, options.Autopilot);
        LevelPreviewScene.Register(runtime, level);
        ShowroomScene.Register(runtime, authored);
        return null;
    }
}
