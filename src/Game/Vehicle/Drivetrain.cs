namespace AlpineHaul.Vehicle;

/// <summary>Engine and automatic gearbox of a truck: revs from the road speed through the selected gear, a torque
/// curve, shifts with a short break in drive, a slipping clutch at pull-away, a rev limiter and engine braking.
/// Ratios are overall (gearbox times final drive); first gear is fixed by the data and top gear is fitted to the
/// top speed, with the gears between spaced evenly on a log scale, so every truck reaches its top speed in top gear.</summary>
public sealed class Drivetrain
{
    public float idleRpm = 650f;
    public float maxRpm = 2300f;
    public float shiftUpRpm = 1850f;
    public float shiftDownRpm = 1050f;

    /// <summary>Revs the slipping clutch holds while pulling away at full throttle.</summary>
    public float launchRpm = 1300f;

    /// <summary>Newton-metres at the crank per unit of the torque rating the game writes (its acceleration rating × 100):
    /// 1.5 turns the first truck's 1600 into the 2400 N·m of a real heavy-truck engine.</summary>
    public float torqueScale = 1.5f;

    public int gearCount = 6;
    public float firstGearRatio = 11f;
    public float reverseRatio = 11f;
    public float efficiency = 0.85f;

    /// <summary>Seconds without drive while a gear changes.</summary>
    public float shiftTime = 0.35f;

    /// <summary>Share of the engine torque that holds the truck back when the throttle is off.</summary>
    public float engineBrakeShare = 0.1f;

    /// <summary>Top gear reaches the top speed at this share of <see cref="maxRpm"/>, leaving room for the governor.</summary>
    public float topGearRpmShare = 0.92f;

    private float _topGearRatio = 3f;
    private float _shiftTimer;

    /// <summary>1..<see cref="gearCount"/> forward, −1 reverse.</summary>
    public int Gear { get; private set; } = 1;

    public float Rpm { get; private set; }

    public bool Shifting => _shiftTimer > 0f;

    /// <summary>0 at idle, 1 at the rev limit; 0 with the engine off.</summary>
    public float Revs01 => Rpm <= 0f ? 0f : Math.Clamp((Rpm - idleRpm) / (maxRpm - idleRpm), 0f, 1f);

    /// <summary>Fits top gear so that <paramref name="topSpeed"/> (m/s) comes at <see cref="topGearRpmShare"/> of the
    /// rev limit on wheels of <paramref name="wheelRadius"/> metres.</summary>
    public void FitTopGear(float topSpeed, float wheelRadius)
    {
        float limitRadPerSec = maxRpm * topGearRpmShare * MathF.PI / 30f;
        float ratio = limitRadPerSec * wheelRadius / MathF.Max(topSpeed, 0.5f);
        _topGearRatio = Math.Clamp(ratio, 0.5f, firstGearRatio);
    }

    public float Ratio(int gear)
    {
        if (gear < 0) return reverseRatio;
        if (gearCount <= 1) return firstGearRatio;
        float t = (Math.Clamp(gear, 1, gearCount) - 1f) / (gearCount - 1f);
        return firstGearRatio * MathF.Pow(_topGearRatio / firstGearRatio, t);
    }

    /// <summary>Engine torque available at <paramref name="rpm"/> as a share of the rated torque.</summary>
    public float TorqueShare(float rpm)
    {
        if (rpm >= maxRpm) return 0f;
        if (rpm < 1000f) return 0.7f + 0.3f * Math.Clamp((rpm - idleRpm) / (1000f - idleRpm), 0f, 1f);
        if (rpm <= 1500f) return 1f;
        return 1f - 0.25f * (rpm - 1500f) / (maxRpm - 1500f);
    }

    /// <summary>Advances the gearbox by <paramref name="dt"/> and returns the drive force at the tyres in newtons, positive
    /// pushing forward. <paramref name="forwardSpeed"/> is the road speed along the truck (m/s, negative rolling back),
    /// <paramref name="engineTorque"/> the torque rating (see <see cref="torqueScale"/>).</summary>
    public float Step(float forwardSpeed, float throttle, bool reverse, float engineTorque, bool running,
        float wheelRadius, float dt)
    {
        if (!running)
        {
            Rpm = 0f;
            _shiftTimer = 0f;
            Gear = reverse ? -1 : Math.Max(Gear, 1);
            return 0f;
        }
        if (reverse) Gear = -1;
        else if (Gear < 0) Gear = 1;

        float roadRpm = MathF.Abs(forwardSpeed) / wheelRadius * Ratio(Gear) * 30f / MathF.PI;
        if (!reverse) SelectGear(ref roadRpm, forwardSpeed, wheelRadius, dt);

        // Below the clutch's bite the engine runs free of the road and the clutch slips.
        bool lowGear = Gear == 1 || Gear == -1;
        float clutchRpm = lowGear ? idleRpm + (launchRpm - idleRpm) * throttle : idleRpm;
        Rpm = MathF.Max(roadRpm, clutchRpm);

        if (Shifting) return 0f;
        float sign = Gear < 0 ? -1f : 1f;
        float atTyres = torqueScale * Ratio(Gear) * efficiency / wheelRadius;
        if (throttle > 0f) return sign * throttle * TorqueShare(Rpm) * engineTorque * atTyres;
        if (roadRpm <= idleRpm) return 0f;
        float brake = engineBrakeShare * engineTorque * atTyres * (roadRpm - idleRpm) / (maxRpm - idleRpm);
        return -MathF.Sign(forwardSpeed) * brake;
    }

    private void SelectGear(ref float roadRpm, float forwardSpeed, float wheelRadius, float dt)
    {
        if (_shiftTimer > 0f)
        {
            _shiftTimer -= dt;
            return;
        }
        int gear = Gear;
        if (roadRpm > shiftUpRpm && gear < gearCount) gear++;
        else if (roadRpm < shiftDownRpm && gear > 1) gear--;
        if (gear == Gear) return;
        Gear = gear;
        _shiftTimer = shiftTime;
        roadRpm = MathF.Abs(forwardSpeed) / wheelRadius * Ratio(Gear) * 30f / MathF.PI;
    }

    public void Reset()
    {
        Gear = 1;
        Rpm = 0f;
        _shiftTimer = 0f;
    }
}
