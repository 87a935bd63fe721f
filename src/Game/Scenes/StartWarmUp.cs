using AlpineHaul.Autopilot;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Hud;

namespace AlpineHaul.Scenes;

/// <summary>Does, in the frame the drive's world is laid out and its truck spawned, the work the first driven frame
/// would otherwise add to its own: the overlaps of every collider just placed, the labels' covers and, under the
/// autopilot, the lane graph of the layout it plans its first route over. That frame uploads the scene and is long
/// anyway; the first driven frame does not catch up on its time with a second fixed step.</summary>
internal sealed class StartWarmUp : Component
{
    /// <summary>The lane graph is built ahead: only the autopilot plans over it.</summary>
    public bool lanes;

    /// <summary>The layer whose labels the first driven frame shows: what they must not cover is found ahead.</summary>
    public LabelLayer? labels;

    protected override void OnAfterFrame()
    {
        if (GameMaster.instance is not { } game || !game.IsAlive() || !game.init) return;
        Runtime.Physics().Settle();
        if (lanes) LaneGraph.Snapshot(Runtime);
        labels?.FindCovers();
        Runtime.SkipFixedCatchUp();
        Runtime.Destroy(SceneObject);
    }
}
