using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>A light source at the object's position, shining along its forward axis (−Z).</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance in metres at which point and spot lights have faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => Runtime.RenderWorld.Add(this);

    protected internal override void OnDisabled() => Runtime.RenderWorld.Remove(this);
}
