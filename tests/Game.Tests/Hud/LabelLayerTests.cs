/*
 * Places four signs in front of a camera and checks which of their labels the layer leaves active.
 * Each sign is a world object whose ScreenLabel drives a text inside the layer, so the outcome
 * depends on where the positions fall on a 1280 by 720 screen. Moving a sign, the panel or the
 * screen size can change which labels meet.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.Hud;

namespace AlpineHaul.Game.Tests.Hud;

/// <summary>Labels over the 3D view never print over each other, the nearest keeping its place, nor through a panel.</summary>
[Collection(GameStaticsCollection.Name)]
public class LabelLayerTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_label_behind_a_nearer_one_or_under_a_panel_is_hidden_and_one_clear_of_both_shows()
    {
        var runtime = _world.Runtime;
        runtime.Screen.Width = 1280;
        runtime.Screen.Height = 720;
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var layer = UiFactory.CreateElement(UiFactory.CreateCanvas(runtime, "HUD").Transform, "World Layer").Stretch();
        layer.SceneObject.AddComponent<LabelLayer>();
        Text Sign(string name, Vector3 at)
        {
            var text = UiFactory.CreateText(layer.Transform, name, "GET JOB", 34f);
            text.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(260f, 44f), new Vector2(0.5f, -0.6f));
            var o = runtime.CreateObject(name + " Sign");
            o.Transform.Position = at;
            o.AddComponent<ScreenLabel>().text = text;
            return text;
        }
        // Seen from the camera this sign is almost in line with the next one, but three times as
        // far away. It is created first, so being first does not win the place.
        var far = Sign("Far", new Vector3(0.3f, 0f, -60f));
        var near = Sign("Near", new Vector3(0f, 0f, -20f));
        // At the same depth as the near sign but 12 units to the side, so it shows that distance
        // alone does not hide a label.
        var aside = Sign("Aside", new Vector3(12f, 0f, -20f));
        var under = Sign("Under Panel", new Vector3(-14f, 6f, -20f));
        // A see-through gauge panel in the top-left quarter, where the last sign would show.
        UiFactory.CreateImage(layer.Transform.Parent!, "Gauges", new Color(0f, 0f, 0f, 0.7f))
            .At(new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(600f, 300f));

        _world.Frames(2);

        Assert.True(near.SceneObject.ActiveSelf);
        Assert.False(far.SceneObject.ActiveSelf);
        Assert.True(aside.SceneObject.ActiveSelf);
        Assert.False(under.SceneObject.ActiveSelf);
    }
}
