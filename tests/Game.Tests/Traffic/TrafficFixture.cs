using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Scenes;
using AlpineHaul.Traffic;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.Traffic;

/// <summary>A flat headless world for traffic tests: hand-made lane nodes, pool vehicles, a stand-in truck tagged
/// "Player" and, when asked, a game controller that is set up, so the traffic manager and its volume work.</summary>
internal sealed class TrafficFixture : IDisposable
{
    public const float Step = 1f / 60f;
    private static readonly TrafficCarKind Kind = new("Hatchback", 9f, 20f, Color.White);

    public TrafficFixture()
    {
        GameStatics.Reset();
        Runtime = new Runtime(new RuntimeOptions
        {
            DataPath = Path.Combine(Path.GetTempPath(), "ah-traffic", Guid.NewGuid().ToString("N")),
            Seed = 7,
            RethrowHookExceptions = true,
            Headless = true,
        });
    }

    public Runtime Runtime { get; }
    public float Now => (float)Runtime.Time.Elapsed;

    /// <summary>A lane node (manual list, tagged "Node") facing −Z.</summary>
    public Waypoint Node(Vector3 at, params SceneObject?[] next)
    {
        var o = Runtime.CreateObject("Node", active: false);
        o.Tag = Waypoint.NodeTag;
        o.Transform.Position = at;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Layer = WorldLayers.Nodes;
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var node = o.AddComponent<Waypoint>();
        node.manual = true;
        node.possibleNodes = next;
        o.SetActive(true);
        return node;
    }

    /// <summary>A straight lane of <paramref name="count"/> nodes 9 m apart from <paramref name="start"/> towards −Z.</summary>
    public List<Waypoint> Lane(Vector3 start, int count)
    {
        var nodes = new List<Waypoint>();
        for (int i = count - 1; i >= 0; i--)
            nodes.Insert(0, Node(start + new Vector3(0f, 0f, -9f * i), i + 1 < count ? nodes[0].SceneObject : null));
        nodes[^1].possibleNodes = [];
        return nodes;
    }

    /// <summary>A pool vehicle facing −Z at <paramref name="at"/>, driving to <paramref name="to"/>, with the city speed
    /// given; active unless asked otherwise.</summary>
    public AI Car(Vector3 at, SceneObject? to, float citySpeed = 9f, bool active = true, float highwaySpeed = 20f)
    {
        var car = TrafficCars.Build(Runtime, null, Kind with { CitySpeed = citySpeed, HighwaySpeed = highwaySpeed }, "Car");
        car.Transform.Position = at;
        var ai = car.GetComponent<AI>()!;
        ai.curNode = to;
        ai.citySpeed = citySpeed;
        if (active) car.SetActive(true);
        return ai;
    }

    /// <summary>A box tagged "Player" standing at <paramref name="at"/>, as tall and wide as a truck.</summary>
    public SceneObject Truck(Vector3 at)
    {
        var o = Runtime.CreateObject("Truck");
        o.Tag = AI.PlayerTag;
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3.5f, 6f);
        return o;
    }

    /// <summary>A game controller already set up with <paramref name="truck"/> as the player's truck.</summary>
    public GameMaster Game(SceneObject truck)
    {
        var game = Runtime.CreateObject("Game Master").AddComponent<GameMaster>();
        game.playerCar = truck;
        game.init = true;
        return game;
    }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(Step);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    /// <summary>Runs frames until <paramref name="done"/> or the time is up; false if it never held.</summary>
    public bool Until(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds / Step; i++)
        {
            if (done()) return true;
            Frames();
        }
        return done();
    }

    public void Dispose()
    {
        Runtime.Quit();
        GameStatics.Reset();
    }
}
