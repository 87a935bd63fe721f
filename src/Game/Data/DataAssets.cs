using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;

namespace AlpineHaul.Data;

/// <summary>The game's two data containers for one application run: made once from the authored data and kept as a
/// service of the runtime, so every scene's data master drives the same objects.</summary>
public sealed class DataAssets
{
    public DataAssets(AuthoredGameData authored, Runtime runtime)
    {
        GameState = new DataContainer(authored, runtime.Application, runtime.Preferences);
        Content = new ContentContainer(authored.Trucks.Count);
    }

    public DataContainer GameState { get; }

    public ContentContainer Content { get; }

    /// <summary>The list a scene's data master drives: the game state, then the content.</summary>
    public BaseDataContainer[] Containers => [GameState, Content];

    /// <summary>Loads the authored data from <paramref name="contentFolder"/> and registers the containers with the runtime.</summary>
    public static DataAssets Install(Runtime runtime, string contentFolder) =>
        Install(runtime, AuthoredGameData.Load(contentFolder));

    public static DataAssets Install(Runtime runtime, AuthoredGameData authored)
    {
        var assets = new DataAssets(authored, runtime);
        runtime.AddService(assets);
        return assets;
    }
}
