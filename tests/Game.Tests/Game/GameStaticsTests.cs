using System.Reflection;
using System.Runtime.CompilerServices;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Game.Tests.Game;

/// <summary>The reset clears every static a game type exposes for writing, so a controller added later cannot leak
/// from one test run into the next unnoticed.</summary>
[Collection(GameStaticsCollection.Name)]
public class GameStaticsTests
{
    [Fact]
    public void Reset_clears_every_public_static_field_of_the_game()
    {
        var game = typeof(GameStatics).Assembly;
        var fields = game.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .ToList();
        Assert.NotEmpty(fields);
        try
        {
            foreach (var field in fields) field.SetValue(null, StandIn(game, field.FieldType));

            GameStatics.Reset();

            Assert.All(fields, f => Assert.True(f.GetValue(null) is null, $"{f.DeclaringType!.Name}.{f.Name} is not reset"));
        }
        finally
        {
            GameStatics.Reset();
        }
    }

    /// <summary>An object of the field's type, or of a game type that implements it, with no constructor run.</summary>
    private static object StandIn(Assembly game, Type type)
    {
        var concrete = type.IsAbstract || type.IsInterface
            ? game.GetTypes().First(t => !t.IsAbstract && type.IsAssignableFrom(t))
            : type;
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }
}
