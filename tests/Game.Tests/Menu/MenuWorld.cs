using AlpineHaul.Data;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.Game.Tests.Support;
using AlpineHaul.GameFlow;
using AlpineHaul.Scenes;

using static AlpineHaul.Data.DataContainer;

namespace AlpineHaul.Game.Tests.Menu;

/// <summary>One headless application run of the shipped game as the program starts it: the "Menu" scene first, the
/// "Game" scene behind its buttons, on the shipped level and trucks, with the UI event system and keys the test taps.</summary>
internal sealed class MenuWorld : IDisposable
{
    private readonly TestHost _host = new(seed: 3);

    private readonly bool _autopilot;

    public MenuWorld(bool firstRunDone = true, bool autopilot = false)
    {
        _autopilot = autopilot;
        if (firstRunDone) Runtime.Preferences.SetInt(FirstRunKey, 0);
        Authored = AuthoredGameData.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Install();
    }

    /// <summary>Ends this run and starts the program again over the same data folder; <see cref="Open"/> opens its menu.</summary>
    public void Restart()
    {
        _host.Restart();
        Install();
    }

    private void Install()
    {
        Runtime.Screen.Width = 1280;
        Runtime.Screen.Height = 720;
        UiSystem.Install(Runtime);
        Runtime.InputSource = Keys;
        Assets = DataAssets.Install(Runtime, Authored);
        GameScene.Register(Runtime, GameSceneWorld.Level, Authored, continueSaved: true);
        MenuScene.Register(Runtime, GameSceneWorld.Level, Authored, [], _autopilot);
    }

    public Runtime Runtime => _host.Runtime;
    public TestHost Host => _host;
    public GameSceneWorld.TestKeys Keys { get; } = new();
    public AuthoredGameData Authored { get; }
    public DataContainer Data => Assets.GameState;
    public DataAssets Assets { get; private set; } = null!;

    /// <summary>Opens the menu as the program does and lets it lay out its backdrop.</summary>
    public void Open()
    {
        Runtime.Scenes.LoadImmediately(MenuScene.Name);
        Frames(3);
    }

    public void Frames(int count) => _host.Frames(count);

    public bool RunUntil(Func<bool> condition, float maxSeconds) => _host.RunUntil(condition, maxSeconds);

    /// <summary>Presses the key for one frame and runs that frame and the next.</summary>
    public void Tap(Key key)
    {
        Keys.Held.Add(key);
        Frames(1);
        Keys.Held.Remove(key);
        Frames(1);
    }

    public void Tap(GamepadButton pad)
    {
        Keys.Pads.Add(pad);
        Frames(1);
        Keys.Pads.Remove(pad);
        Frames(1);
    }

    /// <summary>Steps until the drive has its truck set up.</summary>
    public GameMaster RunUntilDriving()
    {
        Assert.True(RunUntil(() => GameMaster.instance is { init: true }, 10f), "the drive never set up its truck");
        return GameMaster.instance!;
    }

    public T Find<T>(string name) where T : Component =>
        Runtime.FindObjectsOfType<T>(includeInactive: true).First(c => c.SceneObject.Name == name);

    public Button Button(string name) => Find<Button>(name);

    public GameDataObject SavedFile() => DataSerializer.ReadFromBinaryFile<GameDataObject>(Data.SavePath)!;

    public void Dispose() => _host.Dispose();
}
