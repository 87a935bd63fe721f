using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace AlpineHaul.Engine;

/// <summary>The world's record of one rigid body: its Jitter body, its colliders and how it last moved.</summary>
internal sealed class BodyState(RigidBody component, JBody body)
{
    public RigidBody Component { get; } = component;
    public JBody Jitter { get; } = body;
    public List<ColliderState> Colliders { get; } = new();
    public TransformWatch? Watch { get; set; }

    /// <summary>Centre of mass in use, in the object's rotated (unscaled) frame.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Transform version right after the world last wrote or read the pose.</summary>
    public int SeenVersion { get; set; }

    public bool Rebuild { get; set; }

    /// <summary>Out of the Jitter world; still in the world's list until its next sync.</summary>
    public bool Released { get; set; }

    // Kinematic bodies follow their transforms; their velocity is how far they went over the last step.
    public Vector3 PreviousPosition { get; set; }
    public Quaternion PreviousRotation { get; set; } = Quaternion.Identity;
    public Vector3 KinematicVelocity { get; set; }
    public Vector3 KinematicAngularVelocity { get; set; }
    public bool TrackingMotion { get; set; }

    /// <summary>Bodies joined to this one that it must not collide with.</summary>
    public List<BodyState> NoContact { get; } = new(0);

    public bool IsKinematic => Jitter.MotionType == Jitter2.Dynamics.MotionType.Kinematic;

    public Vector3 Velocity => IsKinematic ? KinematicVelocity : Jitter.Velocity;
    public Vector3 AngularVelocity => IsKinematic ? KinematicAngularVelocity : Jitter.AngularVelocity;
}
