using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Models;

namespace AlpineHaul.Traffic;

/// <summary>Builds the traffic pool's vehicles, each inactive until the manager places it: an <see cref="AI"/> with a
/// collider tagged "TrafficCar" and a kinematic body on the same object, so the truck really hits it; the painted body;
/// wheels that spin; lamps that glow at night; brake lamps that show while it stands, played as clips.</summary>
public static class TrafficCars
{
    /// <summary>The pool of the driving scene: two of each vehicle but the bus and the lorry, in varied paint.</summary>
    public static IReadOnlyList<TrafficCarKind> Fleet { get; } =
    [
        new("Hatchback", 9f, 20f, new Color(0.78f, 0.12f, 0.1f)),
        new("Saloon", 10f, 22f, new Color(0.16f, 0.28f, 0.55f)),
        new("Estate", 9f, 21f, new Color(0.82f, 0.82f, 0.8f)),
        new("Panel Van", 8f, 18f, new Color(0.95f, 0.95f, 0.93f)),
        new("Bus", 7f, 15f, new Color(0.95f, 0.7f, 0.1f)),
        new("Minibus", 8f, 18f, new Color(0.2f, 0.45f, 0.35f)),
        new("Small Lorry", 7f, 16f, new Color(0.25f, 0.35f, 0.6f)),
        new("Hatchback", 9f, 21f, new Color(0.93f, 0.8f, 0.25f)),
        new("Saloon", 10f, 22f, new Color(0.15f, 0.15f, 0.17f)),
        new("Estate", 9f, 20f, new Color(0.45f, 0.12f, 0.15f)),
        new("Panel Van", 8f, 18f, new Color(0.55f, 0.62f, 0.7f)),
        new("Minibus", 8f, 17f, new Color(0.9f, 0.45f, 0.12f)),
    ];

    private static readonly Material BrakeLens = new("brake lamp lens") { Color = new Color(1f, 0.1f, 0.08f), Emission = new Color(1f, 0.12f, 0.08f) };

    /// <summary>The shared lens materials; the scene's <see cref="TrafficLamps"/> drives their glow.</summary>
    public static Material HeadLens { get; } = new("traffic head lamp") { Color = new Color(1f, 1f, 0.92f) };
    public static Material TailLens { get; } = new("traffic tail lamp") { Color = new Color(0.7f, 0.05f, 0.04f) };

    /// <summary>Checks every kind's speeds and model; throws with every fault listed, so bad scene data never drives.</summary>
    public static void Check(IReadOnlyList<TrafficCarKind> kinds)
    {
        var faults = kinds.Select(k => TrafficCarModels.All.Any(m => m.Name == k.Model) ? k.Fault() : $"{k.Model}: no such traffic model")
            .OfType<string>().ToList();
        if (faults.Count > 0) throw new ArgumentException("Bad traffic pool: " + string.Join("; ", faults), nameof(kinds));
    }

    /// <summary>The pool under <paramref name="parent"/>, one inactive vehicle per kind, after checking the kinds.</summary>
    public static SceneObject[] BuildPool(Runtime runtime, Transform parent, IReadOnlyList<TrafficCarKind> kinds)
    {
        Check(kinds);
        return kinds.Select((k, i) => Build(runtime, parent, k, $"Traffic {i} {k.Model}")).ToArray();
    }

    public static SceneObject Build(Runtime runtime, Transform? parent, TrafficCarKind kind, string name, bool active = false)
    {
        var model = TrafficCarModels.All.First(m => m.Name == kind.Model);
        var car = runtime.CreateObject(name, parent, active: false);
        car.Tag = AI.TrafficCarTag;
        var box = car.AddComponent<BoxCollider>();
        box.Center = model.ColliderCenter;
        box.Size = model.ColliderSize;
        var body = car.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var paint = new Material(name + " paint") { Color = kind.Paint };
        TruckParts.Draw(runtime, "Body", model.Paint, paint, car.Transform);
        TruckParts.Draw(runtime, "Trim", model.Trim, TruckParts.Painted, car.Transform);
        TruckParts.Draw(runtime, "Head Lamps", model.HeadLenses, HeadLens, car.Transform);
        TruckParts.Draw(runtime, "Tail Lamps", model.TailLenses, TailLens, car.Transform);
        TruckParts.Draw(runtime, "Brake Lamps", model.BrakeLenses, BrakeLens, car.Transform);
        AddWheels(runtime, car, model);

        var animation = car.AddComponent<Animation>();
        foreach (var clip in BrakeClips()) animation.AddClip(clip);
        var ai = car.AddComponent<AI>();
        ai.citySpeed = kind.CitySpeed;
        ai.highWaySpeed = kind.HighwaySpeed;
        ai.dontBackTrack = true;
        if (active) car.SetActive(true);
        return car;
    }

    private static void AddWheels(Runtime runtime, SceneObject car, TrafficCarModel model)
    {
        var left = WheelModel.Build(model.WheelRadius, model.WheelWidth, -1f, model.Name + " wheel left");
        var right = WheelModel.Build(model.WheelRadius, model.WheelWidth, 1f, model.Name + " wheel right");
        for (int i = 0; i < model.Wheels.Count; i++)
        {
            bool isRight = model.Wheels[i].X > 0f;
            var wheel = TruckParts.Draw(runtime, $"Wheel {i}", isRight ? right : left, TruckParts.Painted, car.Transform);
            wheel.Transform.LocalPosition = model.Wheels[i];
            wheel.AddComponent<TrafficWheelRotator>().isRightWheel = isRight;
        }
    }

    /// <summary>Standing shows the brake lamps; driving, slow or at speed, hides them.</summary>
    private static IEnumerable<AnimationClip> BrakeClips()
    {
        var lit = new AnimationKey(0f, Vector3.One);
        var dark = new AnimationKey(0f, new Vector3(0.001f));
        yield return new AnimationClip("idle", 1f).Add("Brake Lamps", AnimatedProperty.Scale, lit);
        yield return new AnimationClip("walk", 1f).Add("Brake Lamps", AnimatedProperty.Scale, dark);
        yield return new AnimationClip("run", 1f).Add("Brake Lamps", AnimatedProperty.Scale, dark);
    }
}
