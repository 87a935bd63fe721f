using System.Numerics;
using AlpineHaul.Cameras;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Vehicle;
using AlpineHaul.GameFlow;
using AlpineHaul.Vehicle;
using AlpineHaul.World;

namespace AlpineHaul.Game.Tests.Cameras;

/// <summary>The smallest scene the camera switcher needs: a main camera with the chase and orbit cameras and the
/// switcher, a game controller with its cabin overlay, the roadside camera posts, and stand-in trucks (plain objects
/// with whichever view markers a test asks for).</summary>
internal sealed class CameraRig : IDisposable
{
    public static readonly Type[] AllMarkers =
        [typeof(TevCockpitCamera), typeof(TevWheelCamera), typeof(TevLeftCam), typeof(TevRightCam), typeof(TevUnderCockpitCam)];

    public CameraRig(bool[]? enabled = null, bool orbit = true, bool fixedCameras = true)
    {
        GameMaster.instance = null;
        var rt = World.Runtime;
        var hud = UiFactory.CreateCanvas(rt, "Canvas").Transform;
        Cabin = UiFactory.CreateImage(hud, "Cabin", Color.White);
        Cabin.SceneObject.SetActive(false);
        rt.CreateObject("Game Master").AddComponent<GameMaster>().cabinImage = Cabin;

        Camera = rt.CreateObject("Main Camera");
        Camera.Tag = Engine.Camera.MainCameraTag;
        Lens = Camera.AddComponent<Camera>();
        Lens.FieldOfView = 45f;
        Chase = Camera.AddComponent<ChaseCamera>();
        Chase.fieldOfView = 50f;
        Orbit = Camera.AddComponent<OrbitCamera>();
        Orbit.fieldOfView = 50f;
        Orbit.Enabled = false;
        Switcher = Camera.AddComponent<TevCamManager>();
        Switcher.useOrbitCamera = orbit;
        Switcher.useFixedCamera = fixedCameras;
        Switcher.enabledCams = enabled ?? [true, true, true, true, true, true, true, true];
        if (fixedCameras) Posts = rt.CreateObject("Fixed Cameras").AddComponent<FixedCameraSystem>();
    }

    public VehicleWorld World { get; } = new();
    public Runtime Runtime => World.Runtime;
    public SceneObject Camera { get; }
    public Camera Lens { get; }
    public ChaseCamera Chase { get; }
    public OrbitCamera Orbit { get; }
    public TevCamManager Switcher { get; }
    public FixedCameraSystem? Posts { get; }
    public Image Cabin { get; }

    /// <summary>A stand-in truck at <paramref name="x"/> with a marker child for each type given; followed by the chase
    /// camera when <paramref name="chased"/>.</summary>
    public SceneObject Truck(string name, float x = 0f, bool chased = true, params Type[] markers)
    {
        var truck = Runtime.CreateObject(name);
        truck.Transform.Position = new Vector3(x, 0f, 0f);
        foreach (var type in markers)
        {
            var child = Runtime.CreateObject(type.Name, truck.Transform);
            child.Transform.LocalPosition = new Vector3(0f, 2f, -1f);
            child.AddComponent((Component)Activator.CreateInstance(type)!);
        }
        if (chased) Chase.target = truck.Transform;
        return truck;
    }

    /// <summary>Presses C for one frame and runs it and the next, with C up again.</summary>
    public void PressC()
    {
        World.Input.Tap(Key.C, World.NextFrame);
        World.Frames(2);
    }

    public Component? MarkerHolding => Camera.Transform.Parent?.SceneObject.Components.FirstOrDefault(c => AllMarkers.Contains(c.GetType()));

    public void Dispose()
    {
        GameMaster.instance = null;
        WorldLinks.speedLimit = null;
    }
}
