/*
 * Finds by reflection which per-frame hooks a component type overrides and caches the answer per
 * type, so later components of that type cost one lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace AlpineHaul.Engine;

/// <summary>Which per-frame hooks a component type overrides, so the frame loop visits only those.</summary>
internal sealed record ComponentHooks(bool FixedStep, bool Frame, bool AfterFrame, bool Gui)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, t => new ComponentHooks(
        Overrides(t, nameof(Component.OnFixedStep)),
        Overrides(t, nameof(Component.OnFrame)),
        Overrides(t, nameof(Component.OnAfterFrame)),
        Overrides(t, nameof(Component.OnGui))));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An overridden hook is declared on the subclass but its base definition on Component; for
        // an untouched hook the two are the same type.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
