using System.Reflection;
using System.Runtime.CompilerServices;
using AlpineHaul.GameFlow;
using AlpineHaul.Scenes;

namespace AlpineHaul.Game.Tests.Game;

/// <summary>The reset clears every static a game type lets others set, so a controller or flag added later cannot
/// leak from one test run into the next unnoticed.</summary>
[Collection(GameStaticsCollection.Name)]
public class GameStaticsTests
{
    [Fact]
    public void Reset_clears_every_public_static_the_game_lets_others_set()
    {
        var game = typeof(GameStatics).Assembly;
        var types = game.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute))).ToList();
        const BindingFlags PublicStatic = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var statics = types.SelectMany(t => t.GetFields(PublicStatic))
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .Select(f => new Settable($"{f.DeclaringType!.Name}.{f.Name}", f.FieldType, () => f.GetValue(null), v => f.SetValue(null, v)))
            .Concat(types.SelectMany(t => t.GetProperties(PublicStatic))
                .Where(p => p.SetMethod is { IsPublic: true })
                .Select(p => new Settable($"{p.DeclaringType!.Name}.{p.Name}", p.PropertyType, () => p.GetValue(null), v => p.SetValue(null, v))))
            .ToList();
        Assert.NotEmpty(statics);
        try
        {
            foreach (var s in statics) s.Set(StandIn(game, s.Type));

            GameStatics.Reset();

            Assert.All(statics, s => Assert.True(Equals(s.Get(), Default(s.Type)), $"{s.Name} is not reset"));
        }
        finally
        {
            GameStatics.Reset();
        }
    }

    private sealed record Settable(string Name, Type Type, Func<object?> Get, Action<object?> Set);

    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>A value other than the type's default: true, or an object of the type (or of a game type that
    /// implements it) with no constructor run.</summary>
    private static object StandIn(Assembly game, Type type)
    {
        if (type == typeof(bool)) return true;
        var concrete = type.IsAbstract || type.IsInterface
            ? game.GetTypes().First(t => !t.IsAbstract && type.IsAssignableFrom(t))
            : type;
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }
}
