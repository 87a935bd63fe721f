using AlpineHaul.Autopilot;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Scenes;

/// <summary>Does, in the frame the drive's world is laid out and its truck spawned, the work the first driven frame
/// would otherwise add to its own: the overlaps of every collider just placed and, under the autopilot, the lane graph
/// of the layout it plans its first route over. That frame uploads the scene and is long anyway.</summary>
internal sealed class StartWarmUp : Component
{
    /// <summary>The lane graph is built ahead: only the autopilot plans over it.</summary>
    public bool lanes;

    protected override void OnAfterFrame()
    {
        if (GameMaster.instance is not { } game || !game.IsAlive() || !game.init) return;
        Runtime.Physics().Settle();
        if (lanes) LaneGraph.Snapshot(Runtime);
        Runtime.Destroy(SceneObject);
    }
}
