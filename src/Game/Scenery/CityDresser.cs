using System.Numerics;
using System.Runtime.CompilerServices;
using AlpineHaul.Engine;
using AlpineHaul.Level;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenery;

/// <summary>Generates a city's look from its level data and its style: the ground, the streets and square, its
/// depots and stations, its landmark on the best free site, then buildings and parks everywhere else.</summary>
public static class CityDresser
{
    // A city's look is made once: the level check reads its solids and every scene built on the level shows it.
    private static readonly ConditionalWeakTable<LevelCity, PieceDress> Made = new();

    public static PieceDress Dress(LevelCity city) => Made.GetValue(city, Make);

    private static PieceDress Make(LevelCity city)
    {
        var m = new SceneryMesh();
        var look = CityLooks.For(city.Scenery.Style);
        var random = SceneryRandom.For(city.Name);
        var ground = new CityGround(city);
        // Each route is let go once the few steps the corridors mark are taken from it.
        var steps = RouteCorridor.Steps(LevelRouteSweep.EachRoute(city));
        var corridor = new RouteCorridor(steps);
        // Lamps and barrier ends also keep out of the ways trucks set off from where a job point halts them.
        steps.AddRange(RouteCorridor.Steps(LevelRouteSweep.WaysOut(city)));
        var waysOut = new RouteCorridor(steps);
        CityStreets.Build(m, city, look, random, ground, corridor, new CityKerbs(city), waysOut);

        var taken = new List<Footprint>();
        foreach (var job in city.JobPoints) taken.Add(CityDepots.Depot(m, city, ground, corridor, job, look, random));
        foreach (var station in city.Stations) taken.Add(CityDepots.Station(m, city, corridor, station, look, random));
        foreach (var light in city.Lights) taken.Add(Footprint.Circle(light.Position, 2f));
        taken.Add(Footprint.Circle(city.SpawnPoint.Position, 10f));

        float radius = Landmarks.Radius(look.Landmark);
        if (Site(city, ground, corridor, taken, radius) is { } site)
        {
            float yaw = LevelPath.HeadingOf(-site) + 180f;
            Landmarks.Build(m, look.Landmark, site, yaw, look);
            taken.Add(Footprint.Circle(site, radius));
        }
        new CityBlocks(city, look, ground, random, taken, corridor).Build(m);
        // The ground goes last: drawn after what stands on it, most of it is hidden before it is shaded.
        ground.Build(m.Opaque, (p, h, slope) => Paint(look, ground, p, h, slope));
        return m.Finish(city.Name);
    }

    private static Color Paint(CityLook look, CityGround ground, Vector2 p, float height, float slope)
    {
        bool city = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) < CityGround.Core;
        // Paved along the streets, lawns and courtyards between the blocks.
        if (city) return ground.StreetDistance(p) < 30f || p.Length() < 50f ? look.Ground : Palette.Mix(look.Ground, Palette.Grass, 0.55f);
        if (slope > 0.8f) return Palette.Rock;
        int cell = (int)((p.X + 300f) / 36f) * 3 + (int)((p.Y + 300f) / 36f);
        return Palette.Shade(cell % 3 == 0 ? Palette.Meadow : Palette.Grass, 0.92f + (cell % 4) * 0.04f);
    }

    /// <summary>The free spot nearest the centre with room for the landmark, off every street and site.</summary>
    private static Vector3? Site(LevelCity city, CityGround ground, RouteCorridor corridor, List<Footprint> taken, float radius)
    {
        // Beyond the square's asphalt and its pavement corners.
        for (float r = CityKerbs.SquareEdge + CityKerbs.CornerDepth + 1f + radius; r < 120f; r += 4f)
        {
            for (float a = 0f; a < 360f; a += 5f)
            {
                var at = LevelPath.ForwardOf(a) * r;
                var p = new Vector2(at.X, at.Z);
                if (MathF.Abs(p.X) + radius > CityGround.Core || MathF.Abs(p.Y) + radius > CityGround.Core) continue;
                if (ground.StreetDistance(p) < radius + HalfWidth + RoadLook.PavementWidth + 1f) continue;
                var print = Footprint.Circle(at, radius);
                if (taken.Any(t => t.Overlaps(print, 1f)) || corridor.Meets(print.Grown(1f))) continue;
                return at;
            }
        }
        return null;
    }
}
