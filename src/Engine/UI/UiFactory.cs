using System.Numerics;

namespace AlpineHaul.Engine;

/// <summary>Short ways to build screens in code: each call makes one object with its rectangle and element.</summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(Runtime runtime, string name, int sortOrder = 0)
    {
        var o = runtime.CreateObject(name);
        o.AddComponent<RectTransform>().Stretch();
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element (a group) under <paramref name="parent"/>.</summary>
    public static RectTransform CreateElement(Transform parent, string name, bool active = true)
    {
        var o = parent.SceneObject.Runtime.CreateObject(name, parent, active);
        return o.AddComponent<RectTransform>();
    }

    public static Image CreateImage(Transform parent, string name, Color color)
    {
        var image = CreateElement(parent, name).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text CreateText(Transform parent, string name, string value, float fontSize = 36f, Color? color = null)
    {
        var text = CreateElement(parent, name).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Color.White;
        return text;
    }

    /// <summary>A button with a background image and a stretched label child.</summary>
    public static Button CreateButton(Transform parent, string name, string label, Color background, float fontSize = 36f)
    {
        var image = CreateImage(parent, name, background);
        var button = image.SceneObject.AddComponent<Button>();
        var text = CreateText(image.Transform, "Text", label, fontSize);
        text.RectTransform!.Stretch();
        return button;
    }

    /// <summary>Shorthand for placing the element's rectangle at one anchor point.</summary>
    public static T At<T>(this T element, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        element.SceneObject.GetComponent<RectTransform>()!.Place(anchor, position, size);
        return element;
    }
}
