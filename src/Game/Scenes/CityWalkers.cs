using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Level;
using AlpineHaul.Models;
using AlpineHaul.Scenery;
using AlpineHaul.Traffic;
using AlpineHaul.World;

using static AlpineHaul.Level.LevelRoadProfile;

namespace AlpineHaul.Scenes;

/// <summary>Pedestrians on the city pavements, driven by the traffic driver on paths of their own: a loop along each
/// stretch of raised pavement beside a street or round the square's corners, never across the asphalt or a driveway
/// where trucks turn in. The paths' nodes are not lane nodes (not tagged "Node"), so no car ever spawns on them or
/// drives them. Walkers belong to their city's furniture and are shown and hidden with it.</summary>
public static class CityWalkers
{
    /// <summary>Walking pace (the driver plays "walk" at exactly 2) and a jogger's (it plays "run" from 6), m/s.</summary>
    public const float WalkSpeed = 2f;
    public const float JogSpeed = 6f;

    private const float Spacing = 10f;

    /// <summary>A long loop has a walker for every so many metres round it.</summary>
    private const float WalkerEvery = 60f;

    /// <summary>Walkers keep this far from a pavement's ends: the square's corner, a driveway's edge.</summary>
    private const float EndMargin = 2.5f;
    private const float PavementTop = 0.16f;
    private static readonly float KerbSide = HalfWidth + 1.9f;
    private static readonly float HouseSide = HalfWidth + 3.3f;

    private static readonly Color[] Shirts =
    [
        new(0.75f, 0.2f, 0.18f), new(0.2f, 0.35f, 0.65f), new(0.92f, 0.85f, 0.3f), new(0.25f, 0.55f, 0.35f),
        new(0.9f, 0.9f, 0.88f), new(0.55f, 0.3f, 0.55f), new(0.95f, 0.55f, 0.2f),
    ];

    private static readonly Color[] Hair = [new(0.15f, 0.1f, 0.07f), new(0.55f, 0.4f, 0.2f), new(0.8f, 0.7f, 0.45f), new(0.3f, 0.3f, 0.3f)];

    /// <summary>Lays the paths and their walkers into every city of <paramref name="world"/>.</summary>
    public static void Add(Runtime runtime, LevelWorld world, LevelDefinition level)
    {
        int n = 0;
        for (int c = 0; c < world.Cities.Count; c++)
        {
            var city = world.Cities[c];
            if (city.furniture is not { } furniture) continue;
            foreach (var (name, points, pauses) in Paths(level.Cities[c]))
            {
                var path = Loop(runtime, furniture.Transform, points, name, pauses.Contains);
                float length = points.Select((p, i) => Vector3.Distance(p, points[(i + 1) % points.Count])).Sum();
                for (int k = 0; k < Math.Max(1, (int)(length / WalkerEvery)); k++)
                {
                    Walker(runtime, furniture.Transform, path, n % 4 == 3 ? JogSpeed : WalkSpeed, n);
                    n++;
                }
            }
        }
    }

    /// <summary>The city's walking loops, local to its centre: one along every stretch of raised pavement long enough
    /// to stroll, so walkers keep off the square, the driveways where trucks turn in and the forecourts behind them.
    /// Each loop goes out near the kerb and back near the houses, with a pause at either end.</summary>
    internal static IEnumerable<(string Name, List<Vector3> Points, HashSet<int> Pauses)> Paths(LevelCity city)
    {
        var kerbs = new CityKerbs(city);
        for (int e = 0; e < kerbs.Streets.Count; e++)
        {
            var street = kerbs.Streets[e];
            foreach (float side in new[] { 1f, -1f })
            {
                int part = 0;
                foreach (var (from, to) in street.Pavements(side))
                {
                    float a = from + EndMargin, z = to - EndMargin;
                    if (z - a < Spacing) continue;
                    int steps = Math.Max(1, (int)MathF.Round((z - a) / Spacing));
                    var points = new List<Vector3>();
                    for (int k = 0; k <= steps; k++) points.Add(street.Path.Point(a + (z - a) * k / steps, side * KerbSide));
                    for (int k = steps; k >= 0; k--) points.Add(street.Path.Point(a + (z - a) * k / steps, side * HouseSide));
                    var lifted = points.Select(p => p + new Vector3(0f, PavementTop, 0f)).ToList();
                    // A pause at each end of the stretch, as if looking into a shop window.
                    yield return ($"{city.Exits[e].Name} {(side > 0f ? "right" : "left")} {part++}", lifted, [steps, points.Count - 1]);
                }
            }
        }
        int corner = 0;
        foreach (var (from, to) in Corners(kerbs))
        {
            int steps = Math.Max(1, (int)MathF.Round(Arc(from, to) / Spacing));
            var points = new List<Vector3>();
            for (int k = 0; k <= steps; k++) points.Add(Ring(from + (to - from) * k / steps, CornerInner));
            for (int k = steps; k >= 0; k--) points.Add(Ring(from + (to - from) * k / steps, CornerOuter));
            yield return ($"{city.Name} corner {corner++}", points, [steps, points.Count - 1]);
        }
    }

    private static readonly float CornerInner = CityKerbs.SquareEdge + 1.5f;
    private static readonly float CornerOuter = CityKerbs.SquareEdge + CityKerbs.CornerDepth - 1.5f;

    /// <summary>The square's pavement corners between the streets, as headings round the centre: every stretch where
    /// both of a loop's lines stay on the raised pavement, long enough to stroll, its ends kept off the streets' mouths.</summary>
    private static IEnumerable<(float From, float To)> Corners(CityKerbs kerbs)
    {
        bool Paved(float h) => new[] { CornerInner, CornerOuter }.All(r =>
        {
            var p = Ring(h, r);
            return kerbs.Under(new Vector2(p.X, p.Z)) == "kerb";
        });
        // Start where the pavement is broken, so no stretch is cut in two at heading 0.
        float start = 0f;
        while (start < 360f && Paved(start)) start += 1f;
        if (start >= 360f) yield break;
        float? run = null;
        for (float h = start; h <= start + 360f; h += 1f)
        {
            if (Paved(h)) run ??= h;
            else if (run is { } a)
            {
                float from = a + 1f, to = h - 2f;
                if (Arc(from, to) >= Spacing) yield return (from, to);
                run = null;
            }
        }
    }

    private static float Arc(float from, float to) => (to - from) * MathF.PI / 180f * CornerInner;

    private static Vector3 Ring(float heading, float radius) => LevelPath.ForwardOf(heading) * radius + new Vector3(0f, PavementTop, 0f);

    /// <summary>A closed walking path through <paramref name="points"/> (local to <paramref name="parent"/>), each node
    /// naming the next; <paramref name="pauseAt"/> marks the action nodes.</summary>
    internal static List<Waypoint> Loop(Runtime runtime, Transform parent, IReadOnlyList<Vector3> points, string name, Func<int, bool> pauseAt)
    {
        var nodes = new List<Waypoint>();
        for (int i = 0; i < points.Count; i++)
        {
            var o = runtime.CreateObject($"Walkway {name} {i}", parent);
            o.Transform.LocalPosition = points[i];
            var node = o.AddComponent<Waypoint>();
            node.manual = true;
            node.actionNode = pauseAt(i);
            nodes.Add(node);
        }
        for (int i = 0; i < nodes.Count; i++) nodes[i].possibleNodes = [nodes[(i + 1) % nodes.Count].SceneObject];
        return nodes;
    }

    /// <summary>Walker number <paramref name="n"/> on its loop, started part of the way round so walkers spread out.</summary>
    internal static AI Walker(Runtime runtime, Transform parent, List<Waypoint> path, float speed, int n)
    {
        var walker = WalkerModel.Build(runtime, parent, $"Walker {n}", Shirts[n % Shirts.Length], Hair[n % Hair.Length]);
        int start = (n * 3) % path.Count;
        walker.Transform.LocalPosition = path[start].Transform.LocalPosition;
        var ai = walker.AddComponent<AI>();
        ai.citySpeed = ai.highWaySpeed = speed;
        ai.doesActions = true;
        ai.curNode = path[(start + 1) % path.Count].SceneObject;
        walker.SetActive(true);
        return ai;
    }
}
