using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;

namespace AlpineHaul.Game.Tests.Game.Support;

/// <summary>The driving and menu scenes registered on a test world, with the state of each driving scene taken in the
/// frame its truck is set up (before the follow camera first moves).</summary>
internal sealed class Drive
{
    private readonly GameTestWorld _world;
    private DrivingScene? _scene;

    public Drive(GameTestWorld world)
    {
        _world = world;
        DrivingScene.Register(world.Runtime, Built);
        world.Runtime.Scenes.Register(GameMaster.MenuScene, rt =>
        {
            // The menu holds a data master like every scene; its buttons are not needed here.
            rt.CreateObject("Data").AddComponent(new DataMaster { dataContainers = rt.GetService<DataAssets>().Containers });
        });
    }

    public DrivingScene Scene => _scene ?? throw new InvalidOperationException("No driving scene built yet.");

    /// <summary>What the set-up left, seen in its own frame.</summary>
    public SetUpState? SetUp { get; private set; }

    /// <summary>Loads the driving scene and runs frames until its truck is set up.</summary>
    public DrivingScene Start(Action<DrivingScene>? beforeFirstFrame = null)
    {
        _world.Runtime.Scenes.LoadImmediately(GameMaster.GameScene);
        beforeFirstFrame?.Invoke(Scene);
        RunUntilSetUp();
        return Scene;
    }

    /// <summary>Runs frames until the current driving scene has set up its truck (a scene load included).</summary>
    public void RunUntilSetUp()
    {
        if (_world.Runtime.Scenes.LoadPending) _world.Frames(1);
        for (int i = 0; i < 10 && SetUp is null; i++) _world.Frames(1);
        if (SetUp is null) throw new InvalidOperationException("The truck was never set up.");
    }

    private void Built(DrivingScene scene)
    {
        _scene = scene;
        SetUp = null;
        var probe = _world.Runtime.CreateObject("Probe").AddComponent<FrameProbe>();
        probe.Watch = () =>
        {
            if (SetUp is not null || !scene.Master.init) return;
            var truck = scene.Truck.Transform;
            var camera = scene.Camera.Transform;
            SetUp = new SetUpState(truck.Position, truck.Rotation, camera.Position, camera.Rotation,
                scene.Condition.fuelCurrent, scene.Condition.healthCurrent, scene.DayNight.colorTimer,
                _world.Time.TimeScale);
        };
    }

    public sealed record SetUpState(Vector3 TruckPosition, Quaternion TruckRotation, Vector3 CameraPosition,
        Quaternion CameraRotation, float Fuel, float Health, float DayTimer, float TimeScale);
}
