using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Scenes;

/// <summary>Circles the camera slowly around a point, looking at it.</summary>
public sealed class ShowcaseOrbit : Component
{
    public Vector3 Target { get; set; }
    public float Radius { get; set; } = 17f;
    public float Height { get; set; } = 5f;

    /// <summary>Degrees per second of game time.</summary>
    public float Speed { get; set; } = 9f;

    /// <summary>Starting direction from the target, in degrees from −Z (in front) towards +X.</summary>
    public float StartAngle { get; set; } = 28f;

    protected override void OnBeforeFirstFrame() => Apply();

    protected override void OnAfterFrame() => Apply();

    private void Apply()
    {
        float angle = (StartAngle + (float)Time.Elapsed * Speed) * MathX.Deg2Rad;
        var offset = new Vector3(MathF.Sin(angle) * Radius, Height, -MathF.Cos(angle) * Radius);
        Transform.Position = Target + offset;
        Transform.LookAt(Target);
    }
}
