using AlpineHaul.Data;
using AlpineHaul.Data.Authored;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Support;
using AlpineHaul.GameFlow;
using AlpineHaul.Level;
using AlpineHaul.Scenes;

namespace AlpineHaul.Game.Tests.Scene;

/// <summary>One application run of the shipped game, headless, with the "Game" scene on the shipped level and trucks,
/// the UI event system, and keys the test holds and taps. Hook errors fail the test.</summary>
internal sealed class GameSceneWorld : IDisposable
{
    private static readonly Lazy<LevelDefinition> ShippedLevel = new(() => LevelLoader.Load(LevelLoader.DefaultPath));
    private readonly TestHost _host = new(seed: 3);

    /// <param name="firstRunDone">Whether "FirstRun" is stored already (no tutorial or settings screen at the start).</param>
    /// <param name="continueSaved">Whether the first opening continues the saved drive, as the menu's continue button.</param>
    /// <param name="autopilot">Whether the truck drives itself, as the program's autopilot option has it.</param>
    public GameSceneWorld(bool firstRunDone = true, bool continueSaved = false, bool autopilot = false)
    {
        Runtime.Screen.Width = 1280;
        Runtime.Screen.Height = 720;
        UiSystem.Install(Runtime);
        Runtime.InputSource = Keys;
        if (firstRunDone) Runtime.Preferences.SetInt(DataContainer.FirstRunKey, 0);
        Authored = AuthoredGameData.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assets = DataAssets.Install(Runtime, Authored);
        GameScene.Register(Runtime, Level, Authored, continueSaved, autopilot);
    }

    public Runtime Runtime => _host.Runtime;
    public TestKeys Keys { get; } = new();
    public AuthoredGameData Authored { get; }
    public DataAssets Assets { get; }
    public DataContainer Data => Assets.GameState;
    public static LevelDefinition Level => ShippedLevel.Value;

    public GameMaster Game => GameMaster.instance!;
    public SceneObject Truck => Game.playerCar!;

    /// <summary>Opens the scene now, as the program does.</summary>
    public void Open() => Runtime.Scenes.LoadImmediately(GameScene.Name);

    public void Frames(int count) => _host.Frames(count);

    public void Seconds(float seconds) => _host.Seconds(seconds);

    /// <summary>Presses the key for one frame and runs that frame and the next.</summary>
    public void Tap(Key key)
    {
        Keys.Held.Add(key);
        Frames(1);
        Keys.Held.Remove(key);
        Frames(1);
    }

    /// <summary>Steps until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds) => _host.RunUntil(condition, maxSeconds);

    public T Find<T>(string name) where T : Component =>
        Runtime.FindObjectsOfType<T>(includeInactive: true).First(c => c.SceneObject.Name == name);

    public SceneObject Object(string name) => Find<RectTransform>(name).SceneObject;

    public void Dispose() => _host.Dispose();

    /// <summary>Keys and gamepad buttons held down by the test.</summary>
    public sealed class TestKeys : IInputSource
    {
        public HashSet<Key> Held { get; } = new();
        public HashSet<GamepadButton> Pads { get; } = new();

        /// <summary>The left mouse button, held in the middle of the window.</summary>
        public bool Mouse { get; set; }

        public void Poll(InputState state)
        {
            state.SetPointer(PointerButton.Left, Mouse);
            state.PointerPosition = new System.Numerics.Vector2(640f, 360f);
            foreach (var key in Enum.GetValues<Key>()) state.SetKey(key, Held.Contains(key));
            foreach (var pad in Enum.GetValues<GamepadButton>()) state.SetButton(pad, Pads.Contains(pad));
        }
    }

    public void Tap(GamepadButton pad)
    {
        Keys.Pads.Add(pad);
        Frames(1);
        Keys.Pads.Remove(pad);
        Frames(1);
    }
}
