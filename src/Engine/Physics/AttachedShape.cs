using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace AlpineHaul.Engine;

/// <summary>A collider's shape placed in its rigid body's frame (relative to the centre of mass); it remembers its
/// collider so queries and contacts can name it.</summary>
internal sealed class AttachedShape : TransformedShape
{
    public AttachedShape(ColliderState owner, RigidBodyShape shape, Vector3 translation, Quaternion rotation)
        : base(shape, translation, JMatrix.CreateFromQuaternion(rotation))
    {
        Owner = owner;
        Rotation = rotation;
    }

    public ColliderState Owner { get; }

    /// <summary>Rotation of the shape in the body's frame.</summary>
    public Quaternion Rotation { get; private set; }

    public void Place(Vector3 translation, Quaternion rotation)
    {
        Translation = translation;
        if (rotation != Rotation) Transformation = JMatrix.CreateFromQuaternion(rotation);
        Rotation = rotation;
    }
}
