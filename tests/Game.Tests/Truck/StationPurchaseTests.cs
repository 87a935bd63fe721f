/*
 * Runs the same checks on buying fuel and buying a repair, by passing a Purchase to each theory
 * and letting small helpers pick the matching call, quantity, price and prompt. The constructor
 * builds a driving scene without its world, lets one frame pass and then sets both quantities to
 * 100 of 100. A test then sets cash and quantity, calls Buy and steps frames, because the quantity
 * rises over game time while the price is taken at once. Fuel also burns during those frames, so
 * expected fuel is a little lower than expected health.
 */
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.Truck;

namespace AlpineHaul.Game.Tests.Truck;

/// <summary>Refills and repairs, run the same way for both: the cases are written once and run for each.</summary>
[Collection(GameStaticsCollection.Name)]
public class StationPurchaseTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameTestWorld _world = new();
    private readonly DrivingScene _scene;

    public StationPurchaseTests()
    {
        _scene = DrivingScene.Build(_world.Runtime, withWorld: false);
        _world.Frames(1, Dt);
        // These values are set after the first frame, so nothing that frame does to the scene can
        // alter the starting point.
        var c = _scene.Condition;
        (c.fuelMax, c.fuelCurrent, c.healthMax, c.healthCurrent) = (100f, 100f, 100f, 100f);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>One kind of purchase: how to buy it, its quantity, its price and its prompt.</summary>
    public sealed record Purchase(string Name, bool Repair)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Purchase> Kinds => new() { new Purchase("refuel", false), new Purchase("repair", true) };

    private void Buy(Purchase p)
    {
        if (p.Repair) _scene.Condition.Repair();
        else _scene.Condition.Refuel();
    }

    private float Current(Purchase p) => p.Repair ? _scene.Condition.healthCurrent : _scene.Condition.fuelCurrent;

    private void SetCurrent(Purchase p, float value)
    {
        if (p.Repair) _scene.Condition.healthCurrent = value;
        else _scene.Condition.fuelCurrent = value;
    }

    private int Price(Purchase p) => p.Repair ? _scene.Condition.repairPrice : _scene.Condition.refillPrice;

    private SceneObject Prompt(Purchase p) => p.Repair ? _scene.RepairLabel : _scene.RefillLabel;

    [Fact]
    public void The_prices_default_to_1500_for_a_refill_and_1000_for_a_repair() =>
        Assert.Equal((1500, 1000), (_scene.Condition.refillPrice, _scene.Condition.repairPrice));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void When_full_nothing_is_charged_or_started(Purchase p)
    {
        _world.Game.userCash = 5000;
        Prompt(p).SetActive(true);
        Buy(p);
        // Twenty frames are a third of a second, longer than the 0.2 s before a first step, so a
        // purchase that had started would show. The quantity is checked as at most 100 because
        // fuel burns meanwhile.
        _world.Frames(20, Dt);

        Assert.Equal(5000, _world.Game.userCash);
        Assert.True(Prompt(p).ActiveSelf);
        Assert.True(Current(p) <= 100f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Cash_exactly_the_price_buys_it_and_one_short_does_nothing(Purchase p)
    {
        SetCurrent(p, 50f);
        Prompt(p).SetActive(true);
        _world.Game.userCash = Price(p) - 1;
        Buy(p);
        _world.Frames(10, Dt);
        Assert.Equal(Price(p) - 1, _world.Game.userCash);
        Assert.True(Prompt(p).ActiveSelf);
        Assert.True(Current(p) <= 50f);

        _world.Game.userCash = Price(p);
        Buy(p);
        // No frame runs between Buy and these checks: the payment and the hiding of the prompt
        // happen inside the call itself.
        Assert.Equal(0, _world.Game.userCash);
        Assert.False(Prompt(p).ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_quantity_climbs_5_every_0_2_s_for_one_payment_until_it_reaches_the_maximum(Purchase p)
    {
        _world.Game.userCash = 10_000;
        SetCurrent(p, 80f);
        Buy(p);

        var steps = new List<double>();
        double start = _world.Time.Elapsed;
        float last = Current(p);
        while (_world.Time.Elapsed - start < 2.0)
        {
            _world.Frames(1, 0.01f);
            // A step adds 5 while a 0.01 s frame burns about a thousandth of a unit, so a rise of
            // more than 4 can only be a step.
            if (Current(p) - last > 4f) steps.Add(_world.Time.Elapsed - start);
            last = Current(p);
        }

        // Health reaches 100 after four steps; the fuel burnt meanwhile leaves it just short, so a fifth step
        // takes it past the maximum.
        int expectedSteps = p.Repair ? 4 : 5;
        Assert.Equal(expectedSteps, steps.Count);
        // A step lands on the first frame at or after its due time, so the tolerance is one 0.01 s
        // frame plus rounding.
        for (int i = 0; i < steps.Count; i++) Assert.Equal(0.2 * (i + 1), steps[i], 0.011);
        float burnt = p.Repair ? 0f : TruckConditionMaster.BurnRate * (float)(_world.Time.Elapsed - start);
        // After two seconds a repair stands at 80 + 20 = 100, and a refill at 80 + 25 less about
        // 0.25 burnt, so 104.75.
        Assert.Equal(80f + 5f * expectedSteps - burnt, Current(p), 3);
        Assert.Equal(10_000 - Price(p), _world.Game.userCash);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void From_97_of_100_one_step_ends_above_the_maximum_and_the_bar_shows_full(Purchase p)
    {
        _world.Game.userCash = 10_000;
        SetCurrent(p, 97f);
        Buy(p);
        // Half a second has room for two steps, so ending at 102 shows the purchase stopped after
        // the first one passed 100.
        _world.Frames(30, Dt);

        float burn = p.Repair ? 0f : TruckConditionMaster.BurnRate * Dt * 30;
        Assert.Equal(102f - burn, Current(p), 3);
        var bar = p.Repair ? _scene.HealthBar : _scene.FuelBar;
        Assert.Equal(1f, bar.FillAmount);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_paused_game_holds_a_running_purchase(Purchase p)
    {
        _world.Game.userCash = 10_000;
        SetCurrent(p, 50f);
        Buy(p);
        // Eighteen frames are 0.3 s, between the first step at 0.2 s and the second at 0.4 s, so
        // the quantity is near 55.
        _world.Frames(18, Dt);
        float reached = Current(p);
        Assert.True(reached > 54f);

        _world.Time.TimeScale = 0f;
        // Two thirds of a second would bring further steps if the purchase ran on real time. The
        // burn is held too, which is why the match can be exact.
        _world.Frames(40, Dt);
        Assert.Equal(reached, Current(p));

        _world.Time.TimeScale = 1f;
        _world.Frames(18, Dt);
        Assert.True(Current(p) > reached + 4f);
    }
}
