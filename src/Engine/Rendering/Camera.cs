using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Looks along the object's forward axis (−Z). The main camera is the first enabled one tagged
/// <see cref="MainCameraTag"/>, else the first enabled one.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    public Matrix4x4 ProjectionMatrix(float aspect) => Perspective(FieldOfView, aspect, NearClip, FarClip);

    /// <summary>A right-handed perspective projection into OpenGL clip space (depth −1..1), row-vector convention.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathX.Deg2Rad * 0.5f);
        if (aspect <= 0f || float.IsNaN(aspect)) aspect = 1f;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    protected internal override void OnEnabled() => Runtime.RenderWorld.Add(this);

    protected internal override void OnDisabled() => Runtime.RenderWorld.Remove(this);
}
