/*
 * Checks that a requested scene change waits for the end of the frame, which objects live through
 * it, and what happens with an unknown name. Scenes are registered as builder callbacks;
 * LoadImmediately sets up the first one and Load queues the next, which Frame then carries out.
 */
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Core;

public class SceneTests
{
    private readonly Runtime _rt = TestRuntime.Create();
    private readonly List<string> _log = new();

    [Fact]
    public void SwitchDisablesTheLeavingSceneBeforeTheArrivingSceneIsCreatedAtTheEndOfTheFrame()
    {
        _rt.Scenes.Register("Menu", rt => rt.CreateObject("menu").Record(_log));
        _rt.Scenes.Register("Game", rt => rt.CreateObject("game").Record(_log));
        _rt.Scenes.LoadImmediately("Menu");
        _rt.Frame(1 / 60f);
        _log.Clear();

        // Created after "menu", so its frame hook comes second and the request follows
        // "menu.frame" in the log.
        _rt.CreateObject("frameProbe").AddComponent<LoadOnFrame>().Journal = _log;
        _rt.Frame(1 / 60f);

        Assert.Equal(["menu.frame", "load requested", "menu.disabled", "menu.destroyed", "game.created", "game.enabled"], _log);
        Assert.Equal("Game", _rt.Scenes.ActiveScene);
    }

    [Fact]
    public void ObjectsMarkedToSurviveStayAcrossLoads()
    {
        _rt.Scenes.Register("A", rt => rt.CreateObject("a"));
        _rt.Scenes.Register("B", rt => rt.CreateObject("b"));
        _rt.Scenes.LoadImmediately("A");
        var keeper = _rt.CreateObject("keeper");
        keeper.SurvivesSceneLoad = true;
        _rt.Scenes.Load("B");
        _rt.Frame(1 / 60f);
        Assert.True(keeper.IsAlive());
        // "a" went with its scene, while the keeper stays and comes before the newly built root.
        Assert.Equal(["keeper", "b"], _rt.RootObjects().Select(o => o.Name));
    }

    [Fact]
    public void UnknownSceneIsLoggedAndIgnored()
    {
        using var rec = Log.Record();
        _rt.Scenes.Load("Nowhere");
        Assert.False(_rt.Scenes.LoadPending);
        Assert.Contains("Scene not found: Nowhere", rec.Errors);
    }

    private sealed class LoadOnFrame : Component
    {
        public List<string> Journal = new();

        protected internal override void OnFrame()
        {
            // Keeps a further frame hook from logging or requesting again while a load is waiting.
            if (Runtime.Scenes.LoadPending) return;
            Journal.Add("load requested");
            Runtime.Scenes.Load("Game");
        }
    }
}
