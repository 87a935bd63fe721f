using System.Numerics;
using AlpineHaul.Level;
using AlpineHaul.Scenery;
using AlpineHaul.Scenes;

namespace AlpineHaul.Game.Tests.World;

/// <summary>The walkers' loops in the shipped cities keep to the raised pavements as the streets lay them out: never on
/// the square's asphalt, a carriageway, a median, a driveway or a forecourt, and clear of every route a truck sweeps
/// and every way out of a depot.</summary>
public class CityWalkersTests
{
    [Fact]
    public void Every_walker_keeps_to_the_pavement_and_off_the_trucks_routes_in_every_shipped_city()
    {
        var level = LevelLoader.Load(LevelLoader.DefaultPath);
        var walker = new Vector3(0.6f, 1.8f, 0.6f);
        foreach (var city in level.Cities)
        {
            var kerbs = new CityKerbs(city);
            var corridor = new RouteCorridor(LevelRouteSweep.Routes(city).Concat(LevelRouteSweep.WaysOut(city)));
            var paths = CityWalkers.Paths(city).ToList();
            Assert.True(paths.Count > 0, $"{city.Name} has no walkers");
            foreach (var (name, points, _) in paths)
            {
                for (int i = 0; i < points.Count; i++)
                {
                    // The point and the way on to the next one, at its middle.
                    foreach (var at in new[] { points[i], (points[i] + points[(i + 1) % points.Count]) / 2f })
                    {
                        var p = new Vector2(at.X, at.Z);
                        Assert.True(kerbs.Under(p) == "kerb", $"{city.Name} {name}: ({p.X:0.0}, {p.Y:0.0}) is on {kerbs.Under(p) ?? "the asphalt"}, {p.Length():0.0} m from the centre");
                        Assert.False(corridor.Meets(at with { Y = 0.9f }, walker, 0f), $"{city.Name} {name}: ({p.X:0.0}, {p.Y:0.0}) is on a truck's route");
                    }
                }
            }
        }
    }
}
