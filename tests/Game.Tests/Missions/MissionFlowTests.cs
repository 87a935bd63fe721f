/*
 * Follows a job from the offers at a job point through taking it to delivery or cancelling, using
 * the real keys. MissionWorld supplies the level; a probe or the truck enters a job point, the
 * offers screen pauses time, and a key takes a slot or closes the screen. Most tests start with
 * TakeJob, which turns slot 0 into a job with known values, so that pay, penalty and trailer can
 * be foretold. The job state is then read from MissionMaster, the game data, the popup and the
 * points shown in each city.
 */
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Jobs.Support;
using AlpineHaul.GameFlow;
using AlpineHaul.Hud;
using AlpineHaul.Missions;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Jobs;

/// <summary>The life of a job on the fixture level: job points, the offers screen and its keys, taking, delivering and
/// cancelling, the trailer, and the job points shown for the job state.</summary>
[Collection(GameStaticsCollection.Name)]
public class MissionFlowTests : IDisposable
{
    private readonly MissionWorld _world = new();
    private readonly MissionMaster _missions;

    public MissionFlowTests()
    {
        // The frames run before the MissionMaster is fetched, so that the scene has started when a
        // test begins.
        _world.Frames(2);
        _missions = _world.Missions;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Read from the MissionMaster at each use; the screen must have been assigned by then.
    /// </summary>
    private SceneObject Offers => _missions.selectMissionScreen!;

    [Fact]
    public void The_same_job_point_shows_the_same_offers_again_and_another_point_new_ones()
    {
        var probe = _world.Probe();
        _world.Enter(probe, _world.Point("LYON", 0));
        Assert.True(Offers.ActiveSelf);
        Assert.Equal(0f, _world.Time.TimeScale);
        // Taken as plain values while the screen is open, so a later change to the job objects
        // cannot alter what is compared.
        var first = Snapshot();
        Assert.All(_world.Game.missions, m => Assert.Same(_world.Point("LYON", 0), m.startPoint));

        _world.Press(Key.Backspace);
        Assert.False(Offers.ActiveSelf);
        Assert.Equal(1f, _world.Time.TimeScale);
        // The probe has to leave first, so that the next Enter counts as a new entry into the
        // point.
        _world.Leave(probe);
        _world.Enter(probe, _world.Point("LYON", 0));
        Assert.True(Offers.ActiveSelf);
        Assert.Equal(first, Snapshot());

        _world.Press(Key.Backspace);
        _world.Leave(probe);
        _world.Enter(probe, _world.Point("LYON", 1));
        Assert.True(Offers.ActiveSelf);
        // For the second point the test checks where the offers start; it does not require their
        // other values to differ.
        Assert.All(_world.Game.missions, m => Assert.Same(_world.Point("LYON", 1), m.startPoint));
    }

    [Fact]
    public void The_offers_screen_shows_each_slot_and_its_keys_take_a_job_and_resume()
    {
        var probe = _world.Probe();
        _world.Enter(probe, _world.Point("LYON", 0));
        for (int i = 0; i < _world.Game.missions.Length; i++)
        {
            // The text arrays and the job slots share one index, so a row of the screen describes
            // the slot its key takes.
            var m = _world.Job(i);
            Assert.Equal(m.finishCity.location.ToString(), _missions.cityNameText[i].Value);
            Assert.Equal(m.cargoType, _missions.cargoText[i].Value);
            Assert.Equal(m.reward.ToString(), _missions.rewardText[i].Value);
            Assert.Equal(m.distance.ToString("F2") + " KM", _missions.distText[i].Value);
        }

        // The digit keys count from one and the slots from zero, so Digit2 takes slot 1.
        _world.Press(Key.Digit2);

        Assert.False(Offers.ActiveSelf);
        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.True(_missions.inMission);
        Assert.Equal(1, _world.Game.currentMission);
        Assert.Equal([false, true, false], _world.Game.missions.Select(m => m.active));

        // The job screen, opened from the job panel, describes the job taken; closing it resumes.
        _world.Press(Key.J);
        Assert.True(_missions.currentMissionScreen!.ActiveSelf);
        Assert.Equal(_world.Job(1).finishCity.location.ToString(), _missions.curCityNameText!.Value);
        Assert.Equal(_world.Job(1).reward.ToString(), _missions.curRewardText!.Value);
        _world.Press(Key.Backspace);
        Assert.False(_missions.currentMissionScreen.ActiveSelf);
        Assert.Equal(1f, _world.Time.TimeScale);
    }

    [Fact]
    public void The_truck_entering_with_cab_and_frame_opens_the_offers_once_and_stays_paused()
    {
        var body = _world.Scene.Vehicle.Body;
        var point = _world.Point("LYON", 0).Transform;
        // The whole truck is moved here instead of a probe, because more than one of its parts can
        // touch the point. A further touch must neither close the screen nor let time run on.
        PhysicsPose.Teleport(body, point.Position + new System.Numerics.Vector3(0f, 0.5f, 0f), body.Transform.Rotation);
        _world.Frames();

        Assert.True(Offers.ActiveSelf);
        Assert.Equal(0f, _world.Time.TimeScale);
    }

    [Fact]
    public void A_job_taken_after_driving_in_at_speed_leaves_the_truck_standing_in_the_depot()
    {
        var vehicle = _world.Scene.Vehicle;
        var point = _world.Point("LYON", 0).Transform;
        PhysicsPose.Teleport(vehicle.Body, point.Position + new System.Numerics.Vector3(0f, 0.5f, 0f), vehicle.Body.Transform.Rotation);
        // Set after the teleport, so the truck has its 12 metres a second when it touches the
        // point.
        vehicle.Body.Velocity = vehicle.Transform.Forward * 12f;
        _world.Frames();
        Assert.True(Offers.ActiveSelf);

        _world.Press(Key.Digit1);
        Assert.True(_missions.inMission);
        // Half a second after time resumes. A truck that had kept its speed through the pause
        // would roll about 6 metres in that time, so the speed must be gone once the job is taken.
        _world.Frames(30);
        Assert.True(vehicle.Speed < 1f, $"rolling on at {vehicle.Speed}");
    }

    [Fact]
    public void Only_the_player_opens_a_job_point()
    {
        var probe = _world.Probe(tag: "TrafficCar");
        _world.Enter(probe, _world.Point("LYON", 0));

        Assert.False(Offers.ActiveSelf);
        Assert.Equal(1f, _world.Time.TimeScale);
        // Another vehicle's touch must leave no job behind either, besides opening no screen.
        Assert.Null(_missions.currentMission);
    }

    [Fact]
    public void A_delivered_job_pays_its_reward_and_its_city_shows_every_job_point_five_seconds_later()
    {
        var geneva = _world.City("GENEVA");
        var delivery = _world.Point("GENEVA", 1);
        TakeJob(reward: 900, to: delivery);
        int cash = _world.Game.userCash;
        Assert.NotNull(_world.Scene.Vehicle.Trailer);

        _world.ArriveIn(geneva);
        // The delivery point is number 1 in the city, so the first point is hidden and the second
        // shown.
        Assert.Equal([false, true], geneva.missionPoints.Select(p => p.ActiveSelf));
        // The delivery point itself is shown, but its label for getting a job is not, as no job
        // can be taken there now.
        Assert.False(delivery.getjobText!.ActiveSelf);
        var probe = _world.Probe();
        _world.Enter(probe, delivery);

        Assert.False(_missions.inMission);
        Assert.Equal(cash + 900, _world.Game.userCash);
        Assert.Equal(("CARGO DELIVERED!", "+900"), (_world.Scene.Popup.message!.Value, _world.Scene.Popup.money!.Value));
        Assert.Null(_world.Scene.Vehicle.Trailer);
        // The delivery point goes too, so that the truck standing in it is not offered a new job
        // at once.
        Assert.All(geneva.missionPoints, p => Assert.False(p.ActiveSelf));

        _world.Leave(probe);
        // 295 frames at 60 a second still show nothing and 5 more complete the five seconds, so
        // the points must return within those last five frames.
        _world.Frames(60 * 5 - 5);
        Assert.All(geneva.missionPoints, p => Assert.False(p.ActiveSelf));
        _world.Frames(5);
        Assert.All(geneva.missionPoints, p => Assert.True(p.ActiveSelf));
        Assert.All(geneva.missionPoints, p => Assert.True(MissionPoint.Of(p).getjobText!.ActiveSelf));
    }

    [Fact]
    public void During_a_job_only_the_delivery_point_of_the_destination_is_shown_and_other_points_do_nothing()
    {
        var delivery = _world.Point("GENEVA", 0);
        TakeJob(reward: 1000, to: delivery);
        Assert.All(_world.City("LYON").missionPoints, p => Assert.False(p.ActiveSelf));

        _world.ArriveIn(_world.City("DIJON"));
        Assert.All(_world.City("DIJON").missionPoints, p => Assert.False(p.ActiveSelf));

        _world.ArriveIn(_world.City("GENEVA"));
        var other = _world.Point("GENEVA", 1);
        // The point is hidden during the job, so it is switched on by hand. This tests that
        // entering it does nothing even when it can be touched.
        other.SceneObject.SetActive(true);
        _world.Enter(_world.Probe(), other);
        Assert.True(_missions.inMission);
        Assert.False(Offers.ActiveSelf);
    }

    [Theory]
    [InlineData(835, 84)]
    [InlineData(845, 84)]
    [InlineData(900, 90)]
    public void Cancelling_warns_of_and_deducts_a_tenth_of_the_reward_rounded_to_even(int reward, int penalty)
    {
        // A tenth of 835 is 83.5 and of 845 is 84.5; rounding a half to the even number gives 84
        // for both. Rounding halves up would give 85 for the second.
        TakeJob(reward, to: _world.Point("GENEVA", 0));
        int cash = _world.Game.userCash;
        var job = _world.Parts.Job;

        _world.Press(Key.J);
        Assert.True(_missions.currentMissionScreen!.ActiveSelf);
        Assert.Equal(0f, _world.Time.TimeScale);
        // X opens the question and takes no money yet; the deduction comes with Enter. The warning
        // must therefore name the same figure that is charged afterwards.
        _world.Press(Key.X);
        Assert.True(job.cancelPanel!.ActiveSelf);
        var warning = job.cancelPanel.GetComponent<CancelMissionPenalty>()!.penaltyText!.Value;
        Assert.Equal($"IF YOU CANCEL YOUR JOB, PENALTY OF {penalty} WILL BE APPLIED.", warning);
        _world.Press(Key.Enter);

        Assert.Equal(cash - penalty, _world.Game.userCash);
        Assert.Equal(("JOB CANCELLED", $"-{penalty}"), (_world.Scene.Popup.message!.Value, _world.Scene.Popup.money!.Value));
        Assert.False(_missions.inMission);
        // The current index still points to the cancelled slot, so it is the slot's active flag
        // and inMission that tell whether a job is under way.
        Assert.False(_world.Game.missions[_world.Game.currentMission].active);
        Assert.False(_missions.currentMissionScreen.ActiveSelf);
        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.Null(_world.Scene.Vehicle.Trailer);
        // After cancelling, the points return at once, without the five seconds that follow a
        // delivery.
        Assert.All(_world.City("LYON").missionPoints, p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void Cancelling_with_less_cash_than_the_penalty_goes_below_zero_and_loses_the_drive()
    {
        TakeJob(reward: 1000, to: _world.Point("GENEVA", 0));
        // The penalty is a tenth of 1000, so 50 becomes -50. The cash is not held at zero, for the
        // loss depends on it being negative.
        _world.Game.userCash = 50;

        _missions.CancelMission();
        Assert.Equal(-50, _world.Game.userCash);
        // The loss is looked for only after frames have run, not straight after CancelMission.
        _world.Frames();

        Assert.Equal(GameMaster.GameState.LOSE, _world.Scene.Master.state);
    }

    [Theory]
    [InlineData("PETROL", "Tanker")]
    [InlineData("CHEMICALS", "Tanker")]
    [InlineData("TEXTILE", "Box Trailer")]
    [InlineData("CARS", "Car Carrier")]
    [InlineData("LIVESTOCK", null)]
    public void A_job_hitches_the_first_trailer_that_carries_its_cargo(string cargo, string? trailer)
    {
        TakeJob(reward: 1000, to: _world.Point("GENEVA", 0), cargo: cargo);

        // The trailers hang below the truck and are told apart by being active, so inactive ones
        // are searched too. Comparing the whole list also shows that no second trailer is active,
        // and a cargo without a trailer must give an empty list.
        var hitched = _world.Scene.Truck.GetComponentsInChildren<TrailerMaster>(includeInactive: true)
            .Where(t => t.SceneObject.ActiveSelf).Select(t => t.SceneObject.Name);
        Assert.Equal(trailer is null ? [] : [trailer], hitched);
    }

    [Fact]
    public void A_truck_changed_during_a_job_gets_the_job_s_trailer()
    {
        TakeJob(reward: 1000, to: _world.Point("GENEVA", 0), cargo: "CARS");
        var old = _world.Scene.Truck;
        // The wanted truck is named in the game data first, and ChangeTruck then builds the one
        // set there.
        _world.Game.lastTruck = 1;

        _world.Scene.Master.ChangeTruck();
        _world.Frames();

        Assert.True(old.IsDestroyed);
        // Fetched again, since the variable above still refers to the destroyed truck.
        var truck = _world.Scene.Truck;
        Assert.NotSame(old, truck);
        Assert.Equal("Car Carrier", _world.Scene.Vehicle.Trailer?.SceneObject.Name);
    }

    [Fact]
    public void The_job_panel_says_no_mission_and_does_not_react_until_a_job_is_taken()
    {
        var panel = _world.Parts.Panel;
        Assert.Equal(("NO MISSION", ""), (panel.cityNameText!.Value, panel.distText!.Value));
        Assert.False(panel.GetComponent<Button>()!.Interactable);
        // Without a job the key must neither open the screen nor stop time, just as the button
        // cannot be pressed.
        _world.Press(Key.J);
        Assert.False(_missions.currentMissionScreen!.ActiveSelf);
        Assert.Equal(1f, _world.Time.TimeScale);

        TakeJob(reward: 1000, to: _world.Point("GENEVA", 0));
        // The panel takes up the new job when a frame runs, so its texts are read after that.
        _world.Frames();

        Assert.Equal("GENEVA", panel.cityNameText.Value);
        Assert.Equal(_missions.DistanceCounter().ToString("F2") + " KM", panel.distText.Value);
        Assert.True(panel.GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(7f, "7.00 KM")]
    [InlineData(12.5f, "12.50 KM")]
    [InlineData(0.567f, "0.57 KM")]
    public void Distances_read_in_kilometres_with_two_decimals(float km, string text) =>
        Assert.Equal(text, JobTexts.Distance(km));

    /// <summary>The panel's readout keeps its string while the figure reads the same and takes a new one the
    /// moment it does not.</summary>
    [Theory]
    [InlineData(12.5f, "12.50 KM", true)]
    [InlineData(12.504f, "12.50 KM", true)]
    [InlineData(12.506f, "12.50 KM", false)]
    [InlineData(2.5f, "12.50 KM", false)]
    [InlineData(12.5f, "12.50 K", false)]
    [InlineData(7f, InfoPanel.WrongRoad, false)]
    [InlineData(7f, null, false)]
    public void A_distance_already_shown_is_kept(float km, string? shown, bool kept)
    {
        // 12.504 still reads 12.50, so the same string object comes back, while 12.506 reads 12.51
        // and needs a new one. "12.50 K" shows that a matching beginning is not enough, and null
        // stands for nothing shown yet.
        var text = JobTexts.Distance(km, shown);
        Assert.Equal(JobTexts.Distance(km), text);
        // Equal text would not prove anything here; the test is whether the very same object is
        // returned.
        Assert.Equal(kept, ReferenceEquals(shown, text));
    }

    /// <summary>Opens LYON's first job point, makes slot 0 the given job and takes it with its key.</summary>
    private void TakeJob(int reward, MissionPoint to, string? cargo = null)
    {
        var probe = _world.Probe();
        _world.Enter(probe, _world.Point("LYON", 0));
        // Changed while the offers are open and before the key takes the slot, so that the
        // trailer, the points shown and the reward follow these values. The distance and the start
        // stay as they were offered.
        var job = _world.Job(0);
        job.reward = reward;
        job.finishCity = to.city!;
        job.finishPoint = to;
        // Without a given cargo the slot keeps the one it was offered with, so such a test must
        // not count on a certain trailer.
        if (cargo is not null) job.cargoType = cargo;
        _world.Press(Key.Digit1);
        // The probe leaves the start point, so it does not stand there when the points are shown
        // again.
        _world.Leave(probe);
        Assert.True(_missions.inMission);
    }

    /// <summary>
    /// Tuples compare by their values, so two lists are equal when each slot has the same places,
    /// reward, distance and cargo in the same order.
    /// </summary>
    private List<(int, int, int, int, int, float, string)> Snapshot() =>
        _world.Game.missions.Select(m => (m._startCity, m._startPoint, m._finishCity, m._finishPoint, m.reward, m.distance, m.cargoType)).ToList();
}
