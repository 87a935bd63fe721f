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
        /// <summary>Makes a sprite made on demand: on a worker where its recipe allows, except in a repeatable run,
        /// which makes it at once so every run shows it on the same frame.</summary>
        public void MakePicture(Sprite sprite) => sprite.Make(inBackground: !runtime.Options.Repeatable);

        /// <summary>A sprite that pictures the template when first shown (on the game thread, which owns the GPU).</summary>
        public Sprite PictureOnDemand(Template template, int width, int height) =>
            new($"{template.Name} picture", width, height, () => runtime.RenderPicture(template, width, height).Texture!, offThread: false);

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
            var view = Frame(renderers, width / (float)height, subject.Transform.Rotation);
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

    /// <summary>A camera that fits every renderer's bounds in view, looking at the model from its front right
    /// (in the model's own orientation), with the key light over the camera's shoulder.</summary>
    public static PictureView Frame(IReadOnlyList<MeshRenderer> renderers, float aspect, Quaternion modelRotation)
    {
        var bounds = renderers[0].WorldBounds;
        foreach (var r in renderers) bounds = bounds.Encapsulate(r.WorldBounds);
        var center = bounds.Center;
        var back = Vector3.Transform(ViewDirection, modelRotation);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, back));
        var up = Vector3.Cross(back, right);
        float tanVertical = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        float tanHorizontal = tanVertical * aspect;

        // Back off until every corner of the box lies inside both the vertical and the horizontal view angle.
        float distance = 0.01f, nearest = float.MaxValue, furthest = 0f;
        var e = bounds.Extents;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
            float towards = Vector3.Dot(corner, back);
            distance = MathF.Max(distance, towards + MathF.Abs(Vector3.Dot(corner, right)) / tanHorizontal);
            distance = MathF.Max(distance, towards + MathF.Abs(Vector3.Dot(corner, up)) / tanVertical);
        }
        distance *= 1.08f;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
            float depth = distance - Vector3.Dot(corner, back);
            nearest = MathF.Min(nearest, depth);
            furthest = MathF.Max(furthest, depth);
        }
        var eye = center + back * distance;
        var view = Matrix4x4.CreateLookAt(eye, center, Vector3.UnitY);
        var projection = Camera.Perspective(FieldOfView, aspect, MathF.Max(0.01f, nearest * 0.9f), furthest * 1.1f + 0.01f);
        var keyLight = Vector3.Normalize(center - (eye + (up * 1.5f - right * 0.5f) * distance));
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
