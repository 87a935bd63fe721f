using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Draws renderers into an offscreen picture; the desktop renderer offers one as a runtime service.</summary>
public interface IPictureRenderer
{
    Texture Render(IReadOnlyList<MeshRenderer> renderers, PictureView view, int width, int height, string name);
}

/// <summary>Camera and key light of a picture.</summary>
public readonly record struct PictureView(Matrix4x4 View, Matrix4x4 Projection, Vector3 Eye, Vector3 LightDirection);
