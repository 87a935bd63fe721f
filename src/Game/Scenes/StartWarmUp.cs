using System.Numerics;
using AlpineHaul.Autopilot;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Hud;

namespace AlpineHaul.Scenes;

/// <summary>Does, in the frame the drive's world is laid out and its truck spawned, the work the first driven frame
/// would otherwise add to its own: the overlaps of every collider just placed, the labels' covers, under the
/// autopilot the lane graph of the layout it plans its first route over, and the compiling of the generic code over
/// the game's own value types that the precompiled image cannot hold (the wheels' ray hits, the labels' places). That
/// frame uploads the scene and is long anyway; the first driven frame does not catch up on its time with a second
/// fixed step.</summary>
internal sealed class StartWarmUp : Component
{
    /// <summary>The lane graph is built ahead: only the autopilot plans over it.</summary>
    public bool lanes;

    /// <summary>The layer whose labels the first driven frame shows: what they must not cover is found ahead.</summary>
    public LabelLayer? labels;

    protected override void OnAfterFrame()
    {
        if (GameMaster.instance is not { } game || !game.IsAlive() || !game.init) return;
        var physics = Runtime.Physics();
        physics.Settle();
        if (lanes) LaneGraph.Snapshot(Runtime);
        labels?.FindCovers();
        if (game.playerCar is { } truck) CastUnder(physics, truck.Transform.Position);
        LabelLayer.CompileAhead();
        Runtime.SkipFixedCatchUp();
        Runtime.Destroy(SceneObject);
    }

    /// <summary>A ray down through the truck's spot, as each wheel casts every step, its hits kept and walked: a query
    /// only, which changes nothing.</summary>
    private static void CastUnder(PhysicsWorld physics, Vector3 at)
    {
        var hits = new List<RaycastHit>();
        physics.RaycastAll(at + Vector3.UnitY * 5f, -Vector3.UnitY, 10f, hits, includeTriggers: false);
        foreach (var hit in hits) _ = hit.Distance;
    }
}
