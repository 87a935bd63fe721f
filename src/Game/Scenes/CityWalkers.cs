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
/// pavement, out near the kerb and back near the houses, with a pause at either end. The paths' nodes are not lane
/// nodes (not tagged "Node"), so no car ever spawns on them or drives them. Walkers belong to their city's furniture and
/// are shown and hidden with it.</summary>
public static class CityWalkers
{
    /// <summary>Walking pace (the driver plays "walk" at exactly 2) and a jogger's (it plays "run" from 6), m/s.</summary>
    public const float WalkSpeed = 2f;
    public const float JogSpeed = 6f;

    private const float Spacing = 10f;
    private const float EndMargin = 5f;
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
            foreach (var exit in level.Cities[c].Exits)
            {
                var street = LevelPlanner.StreetTo(exit.Position);
                float end = CityStreets.CityEnd(street) - EndMargin;
                if (end - EndMargin < Spacing) continue;
                foreach (float side in new[] { 1f, -1f })
                {
                    var path = Path(runtime, furniture.Transform, street, EndMargin, end, side, $"{exit.Name} {(side > 0f ? "right" : "left")}");
                    Walker(runtime, furniture.Transform, path, n % 4 == 3 ? JogSpeed : WalkSpeed, n);
                    n++;
                }
            }
        }
    }

    /// <summary>The loop's nodes along one pavement: out near the kerb, back near the houses.</summary>
    private static List<Waypoint> Path(Runtime runtime, Transform parent, LevelPath street, float from, float to, float side, string name)
    {
        int steps = Math.Max(1, (int)MathF.Round((to - from) / Spacing));
        var points = new List<Vector3>();
        for (int k = 0; k <= steps; k++) points.Add(street.Point(from + (to - from) * k / steps, side * KerbSide));
        for (int k = steps; k >= 0; k--) points.Add(street.Point(from + (to - from) * k / steps, side * HouseSide));
        // A pause at each end of the pavement, as if looking into a shop window.
        return Loop(runtime, parent, points.Select(p => p + new Vector3(0f, PavementTop, 0f)).ToList(), name, i => i == steps || i == points.Count - 1);
    }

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
