using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>One ray-cast wheel, on a child object of the vehicle or trailer that marks the wheel centre at full bump
/// (the top of its travel). The ray runs down the body's up axis for the travel plus the radius; the set the wheel
/// belongs to turns what it finds into spring, damper and tyre forces. Wheels with the same <see cref="axle"/> on
/// opposite sides share an anti-roll bar.</summary>
public sealed class VehicleWheel : Component
{
    public float radius = 0.52f;
    public float suspensionTravel = 0.3f;

    /// <summary>Spring rate in N/m and damper rate in N·s/m.</summary>
    public float springRate = 200_000f;
    public float damperRate = 18_000f;

    /// <summary>Tyre friction coefficient on a dry road.</summary>
    public float grip = 1f;

    public int axle;
    public bool steered;
    public bool driven;
    public bool handbraked;

    /// <summary>The wheel model, moved to the wheel's position on its travel and turned with steering and rolling.</summary>
    public Transform? visual;

    public bool IsGrounded { get; internal set; }

    /// <summary>Metres the spring is compressed, 0..travel.</summary>
    public float Compression { get; internal set; }

    /// <summary>Force the suspension presses the wheel down with, newtons.</summary>
    public float Load { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }
    public Collider? Ground { get; internal set; }

    /// <summary>Degrees, positive steering right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Rolling angle in degrees, for the wheel model.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Forward and sideways tyre forces of the last step (newtons, sideways positive to the right).</summary>
    public float LongitudinalForce { get; internal set; }
    public float LateralForce { get; internal set; }

    /// <summary>True for a wheel on the left of the vehicle's centre line.</summary>
    public bool OnLeft => Transform.LocalPosition.X < 0f;

    protected override void OnFrame()
    {
        if (visual is null) return;
        float drop = suspensionTravel - Compression;
        visual.LocalPosition = new Vector3(0f, -drop, 0f);
        // Forward is −Z, so rolling forward turns the top of the wheel towards −Z: a negative turn about +X.
        visual.LocalRotation = MathX.Euler(-SpinAngle, -SteerAngle, 0f);
    }
}
