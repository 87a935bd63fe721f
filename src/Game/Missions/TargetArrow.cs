using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Missions;

/// <summary>The guidance arrow: every frame it turns about the vertical only, so that its forward axis points
/// horizontally at <see cref="target"/>, whether the target is above or below it.</summary>
public sealed class TargetArrow : Component
{
    public Transform? target;

    protected override void OnFrame()
    {
        if (target is null) return;
        var towards = target.Position - Transform.Position;
        towards.Y = 0f;
        // Straight above or below the arrow there is no heading to take; it keeps its rotation.
        if (towards.LengthSquared() < 1e-8f) return;
        Transform.Rotation = MathX.LookRotation(towards, Vector3.UnitY);
    }
}
