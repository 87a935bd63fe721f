using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

public sealed partial class VehicleController
{
    /// <summary>Tag of the truck's own trailer; touching it is never a crash.</summary>
    public const string TrailerTag = "Trailer";

    /// <summary>The crash rule, at the start of every new contact of the truck body: the own trailer, a contact without
    /// points and anything below <see cref="minCollisionForce"/> are ignored; otherwise the truck stops dead and
    /// <see cref="Crashed"/> is raised with the relative speed.</summary>
    protected override void OnCollisionStarted(Collision collision)
    {
        if (collision.Other.SceneObject.CompareTag(TrailerTag)) return;
        if (collision.Contacts.Count == 0) return;
        float relativeSpeed = collision.RelativeVelocity.Length();
        if (relativeSpeed < minCollisionForce) return;
        // One impact meets several of the truck's colliders in the same step; it is one crash.
        if (_lastCrashStep == _fixedSteps) return;
        _lastCrashStep = _fixedSteps;
        if (_body is not null) _body.Velocity = System.Numerics.Vector3.Zero;
        Crashed?.Invoke(relativeSpeed);
    }
}
