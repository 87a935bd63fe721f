using System.Numerics;
using AlpineHaul.Traffic;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Autopilot;

/// <summary>Drives a vehicle along a <see cref="LanePath"/> by writing its <see cref="VehicleInput"/>: it steers at
/// a point a little way ahead on the path (pure pursuit from the rear axle), and picks a speed that keeps under the
/// cruise speed, slows for bends, stops before a red light it can still stop for, and stops at the path's end when
/// the path ends at a stop.</summary>
internal sealed class PathFollower
{
    /// <summary>Comfortable braking for a loaded truck, m/s².</summary>
    public const float Deceleration = 1.6f;

    /// <summary>Sideways acceleration allowed in bends, m/s².</summary>
    public const float LateralAcceleration = 1.8f;

    /// <summary>Where the vehicle stops short of a red light's node, metres.</summary>
    public const float StopLineBack = 9f;

    /// <summary>Hardest braking the follower would use to stop for a light that has just turned red, m/s².</summary>
    private const float HardestStop = 3.5f;

    private const float SlowestBend = 3.5f;
    private const float LookAheadForBends = 60f;

    private LanePath? _path;
    private float _along;
    private Waypoint? _stoppingFor;
    private Waypoint? _passing;

    public LanePath? Path => _path;

    /// <summary>Metres driven along the current path.</summary>
    public float Along => _along;

    /// <summary>How far the vehicle is from its path, metres.</summary>
    public float Offset { get; private set; }

    /// <summary>The speed the follower wants now, m/s.</summary>
    public float TargetSpeed { get; private set; }

    /// <summary>Waiting at a red light.</summary>
    public bool HeldByLight { get; private set; }

    /// <summary>Waiting behind a traffic car.</summary>
    public bool HeldByTraffic { get; private set; }

    /// <summary>Standing for a car in the way that itself waits for the truck.</summary>
    public bool WaitingOnEachOther { get; private set; }

    public bool Arrived => _path is { StopAtEnd: true } path && path.Length - _along < 1.5f;

    public void Follow(LanePath path)
    {
        _path = path;
        _along = 0f;
    }

    public void Clear() => _path = null;

    /// <summary>Writes this step's controls for <paramref name="vehicle"/>, which should keep below <paramref name="cruise"/> m/s.</summary>
    public void Drive(VehicleController vehicle, float cruise)
    {
        var input = vehicle.Input;
        if (_path is not { } path)
        {
            Hold(input, vehicle);
            return;
        }
        var t = vehicle.Transform;
        float speed = vehicle.ForwardSpeed;
        var rear = t.TransformPoint(new Vector3(0f, 0f, RearAxleZ(vehicle)));
        (_along, float offset) = path.Project(rear, _along, 30f);
        Offset = offset;

        float wheelbase = Wheelbase(vehicle);
        float look = Math.Clamp(5f + 0.6f * MathF.Abs(speed), 7f, 20f) + offset * 0.5f;
        var aim = path.PointAt(_along + look);
        var local = t.InverseTransformPoint(new Vector3(aim.X, rear.Y, aim.Z)) - new Vector3(0f, 0f, RearAxleZ(vehicle));
        float sideways = local.X;
        float ahead = -local.Z;
        float steerDegrees;
        bool behind = ahead < 0.5f;
        if (behind) steerDegrees = sideways >= 0f ? 90f : -90f;
        else
        {
            float distance2 = sideways * sideways + ahead * ahead;
            float curvature = 2f * sideways / MathF.Max(distance2, 1f);
            steerDegrees = MathF.Atan(curvature * wheelbase) * (180f / MathF.PI);
        }
        float steer = Math.Clamp(steerDegrees / SteerLock(vehicle, MathF.Abs(speed)), -1f, 1f);

        float target = MathF.Min(cruise, BendSpeed(path, _along));
        if (behind) target = MathF.Min(target, 3f);
        target = MathF.Min(target, MathF.Max(SlowestBend, cruise * (1f - 0.6f * MathF.Abs(steer))));
        HeldByLight = false;
        if (path.StopAtEnd) target = MathF.Min(target, StoppingSpeed(path.Length - _along - 1f));
        if (RedLightAhead(path, speed) is { } stopAt)
        {
            target = MathF.Min(target, StoppingSpeed(stopAt - _along));
            HeldByLight = target < 0.5f;
        }
        HeldByTraffic = false;
        WaitingOnEachOther = false;
        if (TrafficGap.Limit(path, _along + Nose(vehicle), out var blocker) is { } gapSpeed && gapSpeed < target)
        {
            target = gapSpeed;
            // A car that waits for the truck while the truck waits for it holds nothing: standing there counts as
            // stuck, and the truck backs off to let it pass.
            HeldByTraffic = target < 0.5f && blocker is not { HeldByTruck: true };
            WaitingOnEachOther = target < 0.5f && !HeldByTraffic;
        }
        TargetSpeed = target;

        if (target < 0.3f && MathF.Abs(speed) < 1f)
        {
            Hold(input, vehicle);
            input.Steer = steer;
            return;
        }
        float error = target - speed;
        float throttle = Math.Clamp(0.1f + error * 0.35f, 0f, 1f);
        float brake = error < -0.3f ? Math.Clamp(0.1f - error * 0.5f, 0f, 1f) : 0f;
        if (brake > 0f) throttle = 0f;
        // Held at a standstill the brake selects reverse; a standing vehicle is held with the handbrake instead.
        bool standing = MathF.Abs(speed) < vehicle.standstillSpeed + 0.2f;
        if (standing && brake > 0f) brake = 0f;
        input.Set(steer, throttle, brake, handbrake: standing && throttle <= 0f);
    }

    /// <summary>The speed from which the vehicle stops in <paramref name="distance"/> metres.</summary>
    private static float StoppingSpeed(float distance) => distance <= 0.5f ? 0f : MathF.Sqrt(2f * Deceleration * distance);

    /// <summary>The slowest of the speeds that the bends ahead allow, each eased by the distance left to brake for it.</summary>
    public static float BendSpeed(LanePath path, float along)
    {
        float limit = float.MaxValue;
        const float step = 5f;
        float end = MathF.Min(path.Length, along + LookAheadForBends);
        // Each bend is read from three points a step apart. A bend's last point is the next one's middle, and its middle
        // the next one's first wherever the steps add up exactly, so each point is found, and each heading between two
        // worked out, only once (the route sweep asks this at every quarter metre of every route).
        var a = path.PointAt(along - step);
        var b = path.PointAt(along);
        var towardB = Vector3.Zero;
        bool knownB = false;
        for (float s = along; s < end; s += step)
        {
            float reach = s - along;
            // Even the sharpest bend from here on allows this much with the room left to brake for it: none can lower
            // the limit any more.
            if (MathF.Sqrt(SlowestBend * SlowestBend + 2f * Deceleration * reach) >= limit) break;
            var c = path.PointAt(s + step);
            var u = b - a;
            var v = c - b;
            var towardC = Vector3.Zero;
            bool knownC = false;
            if (u.LengthSquared() >= 0.01f && v.LengthSquared() >= 0.01f)
            {
                if (!knownB) towardB = Vector3.Normalize(u);
                towardC = Vector3.Normalize(v);
                knownC = true;
                float turn = MathF.Acos(Math.Clamp(Vector3.Dot(towardB, towardC), -1f, 1f));
                float curvature = turn / step;
                if (curvature >= 1e-4f)
                {
                    float bend = MathF.Max(SlowestBend, MathF.Sqrt(LateralAcceleration / curvature));
                    limit = MathF.Min(limit, MathF.Sqrt(bend * bend + 2f * Deceleration * reach));
                }
            }
            float next = s + step;
            bool chained = next - step == s;
            a = chained ? b : path.PointAt(next - step);
            b = c;
            towardB = towardC;
            knownB = chained && knownC;
        }
        return limit;
    }

    /// <summary>Where to stop for the first red light ahead. A light seen turning red too close to stop for is
    /// driven through; one the vehicle has begun to stop for holds it, even a little past the line.</summary>
    private float? RedLightAhead(LanePath path, float speed)
    {
        for (int i = 0; i < path.Count; i++)
        {
            float node = path.Along(i);
            if (node < _along) continue;
            if (node - _along > 120f) break;
            var waypoint = path.Node(i);
            if (!IsRed(waypoint)) continue;
            float line = node - StopLineBack;
            if (ReferenceEquals(waypoint, _stoppingFor)) return line;
            if (ReferenceEquals(waypoint, _passing)) return null;
            if (line - _along < speed * speed / (2f * HardestStop))
            {
                _passing = waypoint;
                return null;
            }
            _stoppingFor = waypoint;
            return line;
        }
        _stoppingFor = null;
        _passing = null;
        return null;
    }

    private static bool IsRed(Waypoint? node) =>
        node is { trafficNode: true, trafficLight: { } light } && light.GetComponent<TrafficLight>() is { redLight: true };

    private static void Hold(VehicleInput input, VehicleController vehicle)
    {
        bool standing = MathF.Abs(vehicle.ForwardSpeed) < vehicle.standstillSpeed + 0.2f;
        input.Set(0f, 0f, standing ? 0f : 0.6f, handbrake: standing);
    }

    private static float SteerLock(VehicleController v, float speed)
    {
        float t = Math.Clamp(speed / v.fullSpeedSteerAt, 0f, 1f);
        return v.lowSpeedSteerAngle + (v.highSpeedSteerAngle - v.lowSpeedSteerAngle) * MathF.Sqrt(t);
    }

    private static float RearAxleZ(VehicleController v) => AxleZ(v, steered: false);

    /// <summary>From the rear axle to the front bumper, metres: the front overhang is about the wheelbase's share again.</summary>
    private static float Nose(VehicleController v) => Wheelbase(v) + 2f;

    private static float Wheelbase(VehicleController v) => MathF.Max(1f, RearAxleZ(v) - AxleZ(v, steered: true));

    private static float AxleZ(VehicleController v, bool steered)
    {
        float sum = 0f;
        int n = 0;
        var wheels = v.Wheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (wheel.steered != steered) continue;
            sum += wheel.Transform.LocalPosition.Z;
            n++;
        }
        return n == 0 ? 0f : sum / n;
    }
}
