using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Vehicle;

/// <summary>Flat ground and one rig truck facing −Z at the origin, settled on its springs.</summary>
internal sealed class TruckScene
{
    public TruckScene(bool withTrailer = true, TruckLayout? layout = null, bool hitched = true, bool meshGround = false)
    {
        World = new VehicleWorld();
        Layout = layout ?? new TruckLayout();
        TruckRig.BuildGround(Runtime, size: meshGround ? 1000f : 3000f, mesh: meshGround);
        Truck = TruckRig.Build(Runtime, Layout, new Vector3(0f, 0.05f, 0f), Quaternion.Identity, withTrailer, hitched);
        Controller = Truck.GetComponent<VehicleController>()!;
        Controller.playerControl = false;
        World.Seconds(1f);
    }

    public VehicleWorld World { get; }
    public Runtime Runtime => World.Runtime;
    public TruckLayout Layout { get; }
    public SceneObject Truck { get; }
    public VehicleController Controller { get; }
    public VehicleInput Input => Controller.Input;
    public VehicleTrailer? Trailer => Truck.GetComponentInChildren<VehicleTrailer>(includeInactive: true);

    public void Seconds(float seconds) => World.Seconds(seconds);

    /// <summary>Sets the rig rolling straight ahead at <paramref name="metresPerSecond"/>, to skip the run-up.</summary>
    public void Launch(float metresPerSecond)
    {
        Vector3 velocity = Truck.Transform.Forward * metresPerSecond;
        Controller.Body.Velocity = velocity;
        if (Controller.Trailer is { } trailer) trailer.Body.Velocity = velocity;
    }

    /// <summary>Steps until the condition holds; the seconds it took, or null if it did not within the limit.</summary>
    public float? SecondsUntil(Func<bool> condition, float maxSeconds)
    {
        double start = Runtime.Time.Elapsed;
        return World.RunUntil(condition, maxSeconds) ? (float)(Runtime.Time.Elapsed - start) : null;
    }

    /// <summary>Runs for <paramref name="seconds"/>, calling <paramref name="watch"/> after every frame.</summary>
    public void Watch(float seconds, Action watch)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            World.Frames(1);
            watch();
        }
    }

    public Vector3 Position => Truck.Transform.Position;

    /// <summary>How upright a body is: 1 level, 0 on its side.</summary>
    public static float Uprightness(Transform t) => Vector3.Dot(t.Up, Vector3.UnitY);
}
