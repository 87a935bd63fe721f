/*
 * Tests the speeding rule: how long the truck may exceed the limit, what a ticket costs and where
 * the limit applies. The constructor wires a truck, a pop-up, the indicator and a GameMaster by
 * hand and runs one frame to start them. Tests then switch the limit with ApplySpeedLimit or a
 * trigger zone, hold a speed with Drive and read cash, bar and warning. The count rises while the
 * reading is too high inside a limit, pauses outside it and is cleared by slowing down.
 */
using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Data.Support;
using AlpineHaul.GameFlow;
using AlpineHaul.Hud;
using AlpineHaul.Scenes;
using AlpineHaul.Truck;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Truck;

/// <summary>The speeding rule on the speed-limit indicator, with a stand-in truck whose body keeps the speed the test
/// gives it, in frames of a quarter second (exact in binary, so ten seconds are exactly ten).</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SpeedLimitTests : IDisposable
{
    private const float Frame = 0.25f;
    private readonly Runtime _rt;
    private readonly GameMaster _game;
    private readonly RigidBody _body;
    private readonly SpeedLimitManager _limit;
    private readonly Image _fill;
    private readonly AudioSource _warning;
    private readonly Popup _popup;
    private readonly DataContainer _data;

    public SpeedLimitTests()
    {
        // The game keeps static state, so it is cleared here as well as in Dispose; a test then
        // starts clean even if an earlier one left something behind.
        GameStatics.Reset();
        _rt = new Runtime(new RuntimeOptions
        {
            DataPath = Path.Combine(Path.GetTempPath(), "ah-limit", Guid.NewGuid().ToString("N")),
            RethrowHookExceptions = true,
            Headless = true,
        });
        _data = new DataContainer(DataTestWorld.SmallContent(), _rt.Application, _rt.Preferences);
        _data.initializeContainer();
        // Set after the container is initialised, so that the starting cash is this round figure
        // and not the one initialising gives.
        _data.userCash = 1000;

        var truck = _rt.CreateObject("Truck");
        truck.Tag = "Player";
        _body = truck.AddComponent<RigidBody>();
        // Without gravity and damping nothing slows the body between the frames in which Drive
        // sets its speed.
        _body.UseGravity = false;
        _body.LinearDamping = 0f;
        truck.AddComponent<BoxCollider>().Size = new Vector3(2f, 3f, 6f);
        // Its driving is off: only its speed reading is wanted, from the body the test moves.
        truck.AddComponent<VehicleController>().Enabled = false;

        var canvas = UiFactory.CreateCanvas(_rt, "HUD").Transform;
        var panel = UiFactory.CreateElement(canvas, "PopUp", active: false);
        _popup = panel.SceneObject.AddComponent<Popup>();
        _popup.message = UiFactory.CreateText(panel.Transform, "Message", "");
        _popup.money = UiFactory.CreateText(panel.Transform, "Money", "");
        // The indicator starts hidden, which is the state without a limit; ApplySpeedLimit or the
        // zone shows it.
        var indicator = UiFactory.CreateElement(canvas, "Speed Limit", active: false);
        _fill = UiFactory.CreateImage(indicator.Transform, "Fill", Color.Red);
        _warning = indicator.SceneObject.AddComponent<AudioSource>();
        _warning.Clip = ClipSynth.Tone(880f, 0.3f);
        _limit = indicator.SceneObject.AddComponent<SpeedLimitManager>();
        _limit.fillImage = _fill;
        // The watch sits on the canvas because the indicator is inactive outside a limit, while
        // the canvas stays active.
        canvas.SceneObject.AddComponent<SpeedLimitWatch>().manager = _limit;

        _game = _rt.CreateObject("Game Master").AddComponent<GameMaster>();
        _game.playerCar = truck;
        _game.popUp = _popup;
        _game.speedLimitGO = indicator.SceneObject;
        _game.init = true;
        _rt.Frame(Frame);
    }

    public void Dispose()
    {
        // The runtime quits before the statics are cleared, so nothing its shutdown leaves in them
        // can reach the next test.
        _rt.Quit();
        GameStatics.Reset();
    }

    /// <summary>Runs frames with the truck at a speed reading of <paramref name="reading"/>.</summary>
    private void Drive(float reading, float seconds)
    {
        // Rounding gives a whole number of frames: 10 s are 40 and 10.25 s are 41.
        for (int i = 0; i < MathF.Round(seconds / Frame); i++)
        {
            // The reading is three times the body's speed, so a reading of 60 needs 20 units per
            // second. It is set again before each frame to hold it steady.
            _body.Velocity = new Vector3(0f, 0f, -reading / 3f);
            _rt.Frame(Frame);
        }
    }

    [Fact]
    public void TheFineIsTheEconomysSpeedingFine() => Assert.Equal(_data.Economy.SpeedingFine, _limit.penalty);

    /// <summary>
    /// The two rows sit on either side of the edge: 61 already counts, while 60.9 is slow enough to
    /// clear what has been counted.
    /// </summary>
    [Theory]
    [InlineData(61f, true)]
    [InlineData(60.9f, false)]
    public void AReadingOf61CountsAsTooFastAnd60Point9ClearsTheCountAndTheWarning(float reading, bool counts)
    {
        _game.ApplySpeedLimit(true);
        Drive(61f, 2f);
        Assert.True(_warning.IsPlaying);
        Drive(reading, 1f);
        // Two seconds at 61 and one more make 3, which fills 3/10 of the bar; at 60.9 the timer,
        // the bar and the warning all go back to nothing.
        Assert.Equal(counts ? 3f : 0f, _limit.Timer, 3);
        Assert.Equal(counts ? 0.3f : 0f, _fill.FillAmount, 3);
        Assert.Equal(counts, _warning.IsPlaying);
    }

    [Fact]
    public void ExactlyTenSecondsGiveNoTicketAndTheNextFrameGivesTicketFineAndEmptyBarAtOnce()
    {
        _game.ApplySpeedLimit(true);
        Drive(80f, 10f);
        // After 40 frames the count is exactly 10 and the bar is full, but a ticket needs more
        // than ten seconds.
        Assert.Equal(1000, _data.userCash);
        Assert.Equal(1f, _fill.FillAmount, 3);
        Drive(80f, Frame);
        Assert.Equal(1000 - _limit.penalty, _data.userCash);
        Assert.Equal(SpeedLimitManager.TicketMessage, _popup.message!.Value);
        // The pop-up shows the fine as a cost.
        Assert.Equal("-" + _limit.penalty.ToString(System.Globalization.CultureInfo.InvariantCulture), _popup.money!.Value);
        Assert.Equal(0f, _fill.FillAmount);
        Assert.Equal(1, _limit.Tickets);
        // Staying too fast earns the next ticket about ten seconds later.
        Drive(80f, 10.25f);
        // The count began again at zero after the first ticket, so another 41 frames bring it to
        // 10.25 and cost a second fine.
        Assert.Equal(1000 - 2 * _limit.penalty, _data.userCash);
    }

    [Fact]
    public void TheCountCarriesOverFromOneLimitedAreaToTheNext()
    {
        _game.ApplySpeedLimit(true);
        Drive(70f, 6f);
        _game.ApplySpeedLimit(false);
        // Five seconds outside the limit must not add to the six before them, or the total of 11
        // would already have earned a ticket.
        Drive(70f, 5f);
        _game.ApplySpeedLimit(true);
        // Showing the indicator does not refresh the bar by itself; the next frame does, with 6.25
        // of 10 seconds.
        Assert.Equal(0f, _fill.FillAmount);
        Drive(70f, Frame);
        Assert.Equal(0.625f, _fill.FillAmount, 3);
        // Sixteen more frames raise the count from 6.25 to 10.25, just past the ten seconds, for a
        // single fine.
        Drive(70f, 4f);
        Assert.Equal(1000 - _limit.penalty, _data.userCash);
    }

    [Fact]
    public void SlowingDownBetweenLimitedAreasClearsTheCount()
    {
        _game.ApplySpeedLimit(true);
        Drive(70f, 6f);
        _game.ApplySpeedLimit(false);
        // One second at 40 clears the six seconds although no limit applies here.
        Drive(40f, 1f);
        // Thirty seconds at 90 add nothing outside the limit. Had they or the first six seconds
        // been kept, the nine below would end in a ticket instead of a bar at 0.9.
        Drive(90f, 30f);
        _game.ApplySpeedLimit(true);
        Drive(70f, 9f);
        Assert.Equal(1000, _data.userCash);
        Assert.Equal(0.9f, _fill.FillAmount, 3);
    }

    [Fact]
    public void WithoutALimitAnySpeedIsFreeAndSilent()
    {
        // No limit has been applied in this test, so three times the allowed ten seconds must cost
        // nothing.
        Drive(150f, 30f);
        Assert.Equal(1000, _data.userCash);
        Assert.False(_warning.IsPlaying);
    }

    [Fact]
    public void TheZoneSwitchesTheLimitForThePlayersTruckOnly()
    {
        var zone = _rt.CreateObject("Limit Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(20f, 10f, 20f);
        zone.AddComponent<SpeedLimitTrigger>();
        // The van is left at the origin, inside the zone, while the truck is moved away, so the
        // first check shows that its presence does not switch the limit on.
        var other = _rt.CreateObject("Van");
        other.AddComponent<BoxCollider>().Size = Vector3.One;
        _game.playerCar!.Transform.Position = new Vector3(0f, 0f, 100f);
        _rt.Frame(Frame);
        Assert.False(_game.speedLimitGO!.ActiveSelf);

        var truck = _game.playerCar!;
        truck.Transform.Position = Vector3.Zero;
        _rt.Frame(Frame);
        Assert.True(_game.speedLimitGO.ActiveSelf);
        // Now the van leaves while the truck stays inside, and the limit must hold until the truck
        // itself drives out.
        other.Transform.Position = new Vector3(100f, 0f, 0f);
        _rt.Frame(Frame);
        Assert.True(_game.speedLimitGO.ActiveSelf);
        truck.Transform.Position = new Vector3(0f, 0f, 100f);
        _body.Velocity = Vector3.Zero;
        _rt.Frame(Frame);
        Assert.False(_game.speedLimitGO.ActiveSelf);
    }
}
