using System.Diagnostics.CodeAnalysis;

namespace AlpineHaul.Engine;

/// <summary>A destroyed object is not null in C#; these tests answer "set and not destroyed".</summary>
public static class AliveExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? o) => o is not null && !o.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? c) => c is not null && !c.IsDestroyed && !c.SceneObject.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Transform? t) => t is not null && !t.SceneObject.IsDestroyed;
}
