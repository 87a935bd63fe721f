using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Pictures of 3D models (truck pictures in the garage): the model is framed from the front right and a
/// little above, on a transparent background. Without a picture renderer (headless runs) the picture is a blank
/// transparent texture of the asked size, so game logic behaves the same.</summary>
public static class Pictures
{
    public const float FieldOfView = 30f;

    // Front is −Z: the camera sits ahead of the model, to its right and above.
    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(1.1f, 0.55f, -1.3f));

    extension(Runtime runtime)
    {
        /// <summary>Builds the template out of sight, with none of its hooks running, pictures it and removes it.</summary>
        public Sprite RenderPicture(Template template, int width, int height)
        {
            var holder = runtime.CreateObject($"{template.Name} picture studio", active: false);
            try
            {
                var model = runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity, holder.Transform);
                return runtime.RenderPicture(model, width, height);
            }
            finally
            {
                runtime.DestroyImmediate(holder);
            }
        }

        /// <summary>Pictures an object and its children (those switched on relative to it), wherever it is.</summary>
        public Sprite RenderPicture(SceneObject subject, int width, int height)
        {
            if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
            string name = $"{subject.Name} picture";
            var renderers = RenderersOf(subject);
            var painter = runtime.FindService<IPictureRenderer>();
            if (painter is null || renderers.Count == 0) return new Sprite(name, new Texture(name, width, height));
            var view = Frame(renderers, width / (float)height);
            return new Sprite(name, painter.Render(renderers, view, width, height, name));
        }
    }

    /// <summary>Renderers with a mesh and material under <paramref name="subject"/>, skipping switched-off
    /// objects and components below it (the subject itself may sit in an inactive holder).</summary>
    public static List<MeshRenderer> RenderersOf(SceneObject subject)
    {
        var result = new List<MeshRenderer>();
        Collect(subject, result);
        return result;
    }

    /// <summary>A camera that fits every renderer's bounds in view, with the key light over the camera's shoulder.</summary>
    public static PictureView Frame(IReadOnlyList<MeshRenderer> renderers, float aspect)
    {
        var bounds = renderers[0].WorldBounds;
        foreach (var r in renderers) bounds = bounds.Encapsulate(r.WorldBounds);
        var center = bounds.Center;
        float radius = MathF.Max(bounds.Extents.Length(), 0.01f);
        float halfVertical = FieldOfView * MathX.Deg2Rad * 0.5f;
        float halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * aspect);
        float distance = radius / MathF.Sin(MathF.Min(halfVertical, halfHorizontal));
        var eye = center + ViewDirection * distance;
        var view = Matrix4x4.CreateLookAt(eye, center, Vector3.UnitY);
        var projection = Camera.Perspective(FieldOfView, aspect, MathF.Max(0.01f, distance - radius * 1.5f), distance + radius * 1.5f);
        var keyLight = Vector3.Normalize(center - (eye + new Vector3(-0.5f, 1.5f, 0f) * distance));
        return new PictureView(view, projection, eye, keyLight);
    }

    private static void Collect(SceneObject o, List<MeshRenderer> into)
    {
        foreach (var c in o.Components)
        {
            if (c is MeshRenderer { Enabled: true, IsDestroyed: false, Mesh: not null, Material: not null } r) into.Add(r);
        }
        foreach (var child in o.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf) Collect(child.SceneObject, into);
        }
    }
}
