using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Traffic;

/// <summary>Spins a traffic car's wheel about its local x axis at a fixed rate, whatever the car's speed; right
/// wheels turn the other way.</summary>
public sealed class TrafficWheelRotator : Component
{
    public const float SpinRate = 50f;

    public bool isRightWheel;
    private readonly float _multiplier = 10f;
    private Vector3 wheelRotation;

    protected override void OnFrame() => SpinWheel(SpinRate);

    public void SpinWheel(float rotationSpeed)
    {
        float angle = Time.DeltaTime * rotationSpeed * _multiplier;
        wheelRotation.X = isRightWheel ? -angle : angle;
        Transform.Rotate(wheelRotation);
    }
}
