using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Missions;

/// <summary>The guidance arrow: every frame it turns about the vertical only, so that its forward axis points
/// horizontally at <see cref="target"/>, whether the target is above or below it. Off the route it keeps its last
/// target, which lies back the way the truck came, and shows its warning colour.</summary>
public sealed class TargetArrow : Component
{
    /// <summary>How far the model tips its face towards the camera: 0 lies flat, larger faces the camera more.</summary>
    public const float FaceCamera = 1.2f;

    public Transform? target;

    /// <summary>The truck has left the route.</summary>
    public bool offRoute;

    /// <summary>The arrow's model, a child. A flat arrow seen from a chase camera just above it is seen edge-on, so
    /// the model tips its face towards the camera while keeping the heading the arrow points along.</summary>
    public MeshRenderer? look;

    protected override void OnFrame()
    {
        if (look is not null)
        {
            look.Material = offRoute ? MissionMarkers.WrongWayMaterial : MissionMarkers.ArrowMaterial;
            // Between the end of a job and the next update the arrow keeps its last target; it is not drawn, so it
            // never points a player at a finished job.
            look.Enabled = MissionMaster.instance is { inMission: true };
        }
        if (target is null) return;
        var towards = target.Position - Transform.Position;
        towards.Y = 0f;
        // Straight above or below the arrow there is no heading to take; it keeps its rotation.
        if (towards.LengthSquared() < 1e-8f) return;
        Transform.Rotation = MathX.LookRotation(towards, Vector3.UnitY);
    }

    protected override void OnAfterFrame()
    {
        var camera = Runtime.MainCamera;
        if (look is null || camera is null) return;
        var toCamera = camera.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() < 1e-6f) return;
        look.Transform.LocalRotation = Tipped(Vector3.Transform(Vector3.Normalize(toCamera), Quaternion.Inverse(Transform.Rotation)));
    }

    /// <summary>The model's rotation in the arrow's own frame (forward −Z) for a camera in direction
    /// <paramref name="toCamera"/>: its face turned part way to the camera, its length still along the heading as far
    /// as that face allows.</summary>
    public static Quaternion Tipped(Vector3 toCamera)
    {
        var wanted = Vector3.Normalize(Vector3.UnitY + FaceCamera * toCamera);
        // Pitch first, in the upright plane of the heading, so that the model never leans off its heading; then roll
        // the face the rest of the way.
        var upright = new Vector3(0f, wanted.Y, wanted.Z);
        // Looking straight down the heading from below, there is no way to show it tipped; the model lies flat.
        if (upright.LengthSquared() < 1e-6f || wanted.Y <= 0f) return Quaternion.Identity;
        upright = Vector3.Normalize(upright);
        var along = Vector3.Normalize(-Vector3.UnitZ + upright.Z * upright);
        var face = Vector3.Normalize(wanted - Vector3.Dot(wanted, along) * along);
        var right = Vector3.Cross(along, face);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            face.X, face.Y, face.Z, 0f,
            -along.X, -along.Y, -along.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
