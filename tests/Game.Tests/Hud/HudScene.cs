using AlpineHaul.Engine;
using AlpineHaul.Hud;

namespace AlpineHaul.Game.Tests.Hud;

/// <summary>A canvas with the pop-up panel, as the driving screen holds it: inactive until a message comes.</summary>
internal static class HudScene
{
    public static Popup CreatePopup(Runtime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Canvas");
        var panel = UiFactory.CreateElement(canvas.Transform, "PopUp", active: false);
        var popup = panel.SceneObject.AddComponent<Popup>();
        popup.message = UiFactory.CreateText(panel.Transform, "Message", "");
        popup.money = UiFactory.CreateText(panel.Transform, "Money", "");
        return popup;
    }
}
