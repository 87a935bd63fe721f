/*
 * Steps a Drivetrain by hand, without a vehicle or physics, and checks its gear, revs and drive
 * force. Fitted matches top gear to a top speed and wheel radius, which has to come before
 * stepping. Settle then repeats Step at a fixed speed, because a gear choice can take several
 * steps, and returns the last force.
 */
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Vehicle;

public class DrivetrainTests
{
    private const float Radius = 0.52f;
    private const float Torque = 1200f;

    private static Drivetrain Fitted(float topSpeed)
    {
        var d = new Drivetrain();
        d.FitTopGear(topSpeed, Radius);
        return d;
    }

    /// <summary>Holds a steady speed long enough for the gearbox to settle.</summary>
    private static float Settle(Drivetrain d, float speed, float throttle = 1f)
    {
        float force = 0f;
        // Three hundred steps of 1/60 s are five seconds.
        for (int i = 0; i < 300; i++) force = d.Step(speed, throttle, reverse: false, Torque, running: true, Radius, 1f / 60f);
        return force;
    }

    [Theory]
    [InlineData(25f)]
    [InlineData(30f)]
    [InlineData(50f)]
    public void Gears_climb_with_speed_and_top_gear_meets_the_top_speed_below_the_limiter(float topSpeed)
    {
        var d = Fitted(topSpeed);
        int lastGear = 0;
        // The same drivetrain is carried through all the speeds, so each one starts in the gear
        // left by the one before. For a top speed of 25 the speed rises by 1.25 m/s a time.
        for (float v = 0.5f; v <= topSpeed; v += topSpeed / 20f)
        {
            Settle(d, v);
            Assert.True(d.Gear >= lastGear, $"gear fell from {lastGear} to {d.Gear} at {v} m/s");
            Assert.InRange(d.Rpm, d.idleRpm, d.maxRpm);
            lastGear = d.Gear;
        }
        float atTop = Settle(d, topSpeed);
        Assert.Equal(d.gearCount, d.Gear);
        // At top speed the revs must be topGearRpmShare of the maximum, compared as whole numbers.
        Assert.Equal(d.maxRpm * d.topGearRpmShare, d.Rpm, 0);
        Assert.True(atTop > 0f);
    }

    [Fact]
    public void Pull_away_force_follows_the_torque_and_reverse_pushes_backwards()
    {
        var d = Fitted(30f);
        float low = Settle(d, 0f);
        var stronger = Fitted(30f);
        float high = 0f;
        // The force at a standstill is proportional to torque, so 1500 in place of 1200 must give
        // 1.25 times the push.
        for (int i = 0; i < 10; i++) high = stronger.Step(0f, 1f, false, Torque * 1.25f, true, Radius, 1f / 60f);
        Assert.Equal(low * 1.25f, high, 0);

        // One step is enough here: at rest the gearbox goes straight from a forward gear to
        // reverse.
        float back = d.Step(0f, 1f, reverse: true, Torque, running: true, Radius, 1f / 60f);
        Assert.Equal(-1, d.Gear);
        Assert.True(back < 0f);
    }

    [Fact]
    public void Engine_off_gives_no_drive_and_no_revs_and_closed_throttle_holds_the_truck_back()
    {
        var d = Fitted(30f);
        Assert.Equal(0f, d.Step(10f, 1f, false, Torque, running: false, Radius, 1f / 60f));
        Assert.Equal(0f, d.Revs01);

        // With the engine running and the throttle closed at 15 m/s, the force is negative, which
        // is engine braking.
        float coasting = Settle(d, 15f, throttle: 0f);
        Assert.True(coasting < 0f);
        Assert.InRange(d.Revs01, 0.01f, 1f);
    }
}
