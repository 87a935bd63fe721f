/*
 * Checks that a screen label follows a point in the world and is hidden when the point is behind
 * the camera or switched off. The test moves one sign about before a camera left at its default
 * pose, which looks along negative Z, runs a frame and reads the label's place on the canvas.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Hud;
using AlpineHaul.Missions;
using AlpineHaul.Scenes;

namespace AlpineHaul.Game.Tests.Jobs;

/// <summary>The "get job" label follows its job point on screen and shows only while the point is in view and shown.</summary>
public class MarkerTests
{
    [Fact]
    public void The_label_sits_over_its_point_in_view_and_hides_behind_the_camera_or_with_its_point()
    {
        var runtime = new Runtime(new RuntimeOptions { RethrowHookExceptions = true, DataPath = Path.GetTempPath(), Headless = true });
        runtime.Screen.Width = 1280;
        runtime.Screen.Height = 720;
        var camera = runtime.CreateObject("Camera");
        camera.AddComponent<Camera>();
        var canvas = UiFactory.CreateCanvas(runtime, "HUD");
        var text = UiFactory.CreateText(canvas.Transform, "Label", JobPointDressing.GetJobLabel);
        text.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 40f));
        var sign = runtime.CreateObject("Sign");
        sign.AddComponent<ScreenLabel>().text = text;

        sign.Transform.Position = new Vector3(0f, 0f, -20f);
        runtime.Frame(1f / 60f);
        Assert.True(text.SceneObject.ActiveSelf);
        var middle = canvas.Size / 2f;
        Assert.Equal(middle.X, text.RectTransform.AnchoredPosition.X, 1);
        Assert.Equal(middle.Y, text.RectTransform.AnchoredPosition.Y, 1);

        sign.Transform.Position = new Vector3(5f, 0f, -20f);
        runtime.Frame(1f / 60f);
        Assert.True(text.RectTransform.AnchoredPosition.X > middle.X + 50f);

        // This point lies on the camera's axis, so projecting it without regard to its side could
        // give the middle of the screen again. The label must be hidden instead.
        sign.Transform.Position = new Vector3(0f, 0f, 20f);
        runtime.Frame(1f / 60f);
        Assert.False(text.SceneObject.ActiveSelf);

        sign.Transform.Position = new Vector3(0f, 0f, -20f);
        runtime.Frame(1f / 60f);
        // No frame follows, so switching off the sign must itself hide the label.
        sign.SetActive(false);
        Assert.False(text.SceneObject.ActiveSelf);
        runtime.Quit();
    }
}
