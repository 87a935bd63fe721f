/*
 * Gives the engine tests a runtime with its own data folder and a component that turns lifecycle
 * hooks into strings such as "a.created". Record attaches that component and hands it the test's
 * list, which the test then compares with the expected order.
 */
using AlpineHaul.Engine;

namespace AlpineHaul.Engine.Tests.Core;

/// <summary>Writes every hook it receives, tagged with its object's name, into a shared journal.</summary>
internal sealed class HookRecorder : Component
{
    public List<string> Journal { get; set; } = new();

    private void Note(string hook) => Journal.Add($"{SceneObject.Name}.{hook}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnBeforeFirstFrame() => Note("start");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
    protected internal override void OnApplicationQuit() => Note("quit");
}

internal static class TestRuntime
{
    public static Runtime Create(string? dataPath = null) =>
        new(new RuntimeOptions { DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "ah-tests", Guid.NewGuid().ToString("N")), RethrowHookExceptions = true, Seed = 1 });

    public static HookRecorder Record(this SceneObject o, List<string> journal)
    {
        // The batch holds back the created and enabled hooks until the journal is set; otherwise
        // they would write to the recorder's own default list.
        using (o.Runtime.BatchHooks())
        {
            var r = o.AddComponent<HookRecorder>();
            r.Journal = journal;
            return r;
        }
    }
}
