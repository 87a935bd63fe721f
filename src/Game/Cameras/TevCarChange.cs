using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Cameras;

/// <summary>The showcase switcher on the main camera of a scene where several vehicles stand: when created it hands
/// control and a running engine to one of them and points the cameras at it, leaving every other vehicle silent and
/// uncontrollable. <see cref="NextVehicle"/> pages on to the next one, keeping the view the player is in.</summary>
public sealed class TevCarChange : Component
{
    private SceneObject[] objects = [];
    private int activeObjectIdx;

    /// <summary>The vehicle that has control now, if any.</summary>
    public SceneObject? ActiveVehicle => objects.Length > 0 ? objects[activeObjectIdx] : null;

    protected override void OnCreated()
    {
        objects = Runtime.FindObjectsOfType<VehicleController>().Select(v => v.SceneObject).ToArray();
        foreach (var o in objects)
        {
            var vehicle = o.GetComponent<VehicleController>()!;
            vehicle.playerControl = false;
            vehicle.startEngineOnCreate = false;
            vehicle.engineRunning = false;
        }
        if (objects.Length == 0) return;
        activeObjectIdx = Math.Clamp(activeObjectIdx, 0, objects.Length - 1);
        var switcher = TakeControl(objects[activeObjectIdx]);
        if (switcher is null) return;
        switcher.cameraChangeCount = TevCamManager.LeftView;
        switcher.ChangeCamera();
    }

    /// <summary>Parks the vehicle in control and hands control to the next one, in the same view where it can be had.</summary>
    public void NextVehicle()
    {
        if (objects.Length < 2) return;
        var current = objects[activeObjectIdx];
        if (current.IsAlive() && current.GetComponent<VehicleController>() is { } parked)
        {
            parked.playerControl = false;
            parked.engineRunning = false;
            // Left as it was, the last throttle would keep it rolling.
            parked.Input.Set(0f, 0f, 0f, handbrake: true);
        }
        activeObjectIdx = (activeObjectIdx + 1) % objects.Length;
        var next = objects[activeObjectIdx];
        if (!next.IsAlive()) return;
        var switcher = TakeControl(next);
        if (switcher is null) return;
        switcher.cameraChangeCount = (switcher.cameraChangeCount + TevCamManager.ViewCount - 1) % TevCamManager.ViewCount;
        switcher.ChangeCamera();
    }

    /// <summary>Gives the vehicle control (and the scene's player controls, if any) and starts its engine, and points
    /// the switcher and the chase camera at it.</summary>
    private TevCamManager? TakeControl(SceneObject vehicleObject)
    {
        var vehicle = vehicleObject.GetComponent<VehicleController>()!;
        vehicle.playerControl = true;
        if (Runtime.FindObjectOfType<PlayerControls>() is { } controls) controls.vehicle = vehicle;
        vehicle.StartStopEngine();
        var switcher = GetComponent<TevCamManager>();
        if (switcher is not null)
        {
            switcher.Enabled = true;
            switcher.target = vehicleObject.Transform;
        }
        var chase = GetComponent<ChaseCamera>();
        if (chase is not null) chase.target = vehicleObject.Transform;
        return switcher;
    }
}
