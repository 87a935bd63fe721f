/*
 * Checks the pictures rendered of a template or model, such as a truck made of one visible body
 * and one hidden part. RenderPicture goes from a template to a sprite without disturbing the
 * running world; RenderersOf picks what is shown, and Frame places a camera around it. The last
 * two are tested directly, because a headless runtime gives only a blank picture.
 */
using System.Numerics;
using AlpineHaul.Engine.Tests.Core;

namespace AlpineHaul.Engine.Tests.Rendering;

public class PicturesTests
{
    private static SceneObject Model(Runtime rt, List<string> journal)
    {
        var root = rt.CreateObject("truck");
        root.Record(journal);
        var body = rt.CreateObject("body", root.Transform);
        var r = body.AddComponent<MeshRenderer>();
        // The box runs from z = -4 to 12, off the model's origin, so a camera aimed at the origin
        // would not frame it well.
        r.Mesh = new MeshBuilder().AddBox(new Vector3(0f, 1.5f, 4f), new Vector3(2.5f, 3f, 16f)).Build("body");
        r.Material = new Material("paint");
        var hidden = rt.CreateObject("hidden", root.Transform);
        hidden.SetActive(false);
        hidden.AddComponent<MeshRenderer>().Mesh = r.Mesh;
        return root;
    }

    [Fact]
    public void Picturing_a_template_headless_runs_none_of_its_hooks_and_leaves_nothing_behind()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        var template = new Template("truck", r => Model(r, journal));
        new HeadlessRunner(rt).Step(1);
        // Counted after a first step and before the picture, so only objects left over from the
        // picture can change the number.
        int objects = rt.ObjectCount;

        var sprite = rt.RenderPicture(template, 320, 180);
        // A further step gives a hook held back until the next frame the chance to show up in the
        // journal.
        new HeadlessRunner(rt).Step(1);

        Assert.Equal((320, 180), (sprite.Width, sprite.Height));
        Assert.All(sprite.Texture!.Pixels, b => Assert.Equal(0, b));
        Assert.Empty(journal);
        Assert.Equal(objects, rt.ObjectCount);
        Assert.Empty(rt.RenderWorld.Renderers);
    }

    [Fact]
    public void A_picture_sees_the_switched_on_renderers_below_the_subject()
    {
        var rt = TestRuntime.Create();
        var holder = rt.CreateObject("holder", active: false);
        var model = Model(rt, new List<string>());
        model.Transform.SetParent(holder.Transform);

        // The inactive holder above the model does not matter: only switches from the subject
        // downwards count, which leaves out the hidden part.
        Assert.Equal(["body"], Pictures.RenderersOf(model).Select(r => r.SceneObject.Name));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 90f)]
    [InlineData(0.5f, 200f)]
    public void The_picture_camera_fits_the_whole_model_in_view(float aspect, float yaw)
    {
        var rt = TestRuntime.Create();
        var model = Model(rt, new List<string>());
        model.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var renderers = Pictures.RenderersOf(model);

        var view = Pictures.Frame(renderers, aspect, model.Transform.Rotation);

        var b = renderers[0].WorldBounds;
        var viewProjection = view.View * view.Projection;
        float widest = 0f;
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose min or max on x, y and z, so 0 to 7 visits the eight
            // corners; 5 is max x, min y, max z.
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            Assert.InRange(ndc.X, -1f, 1f);
            Assert.InRange(ndc.Y, -1f, 1f);
            Assert.InRange(ndc.Z, -1f, 1f);
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(ndc.X), MathF.Abs(ndc.Y)));
        }
        // The range checks alone would pass with a camera far away, so the outermost corner must
        // also come near the picture's edge.
        Assert.True(widest > 0.7f, $"the model fills only {widest:P0} of the picture");
    }
}
