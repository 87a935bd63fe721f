/*
 * Checks the offers that RandomizeMissions writes into the mission slots. LineWorld serves where
 * route lengths must be known in advance, and it runs no frames; MissionWorld builds the whole
 * driving scene, and its tests run one frame before they touch a city. Tests narrow or replace a
 * city's neighbours first, because the generator takes the destinations from that list. Rounding
 * and the index lookups are checked by calling MissionMoney and Mission directly.
 */
using AlpineHaul.Data;
using AlpineHaul.Game.Tests.Jobs.Support;
using AlpineHaul.Missions;

namespace AlpineHaul.Game.Tests.Jobs;

/// <summary>Generating the offers: destinations, route length, reward bounds and rounding, city and point lookups.</summary>
[Collection(GameStaticsCollection.Name)]
public class OffersTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_route_of_a_thousand_metres_is_one_kilometre_whichever_way_its_road_runs(bool roadFromB)
    {
        // The tiles add up to 900 m and the two legs to the job points add 40 m and 60 m, so the
        // route is 1000 m, or 1 km.
        using var world = new LineWorld([300f, 400f, 200f], pickUpLeg: 40f, deliveryLeg: 60f, roadFromB: roadFromB);
        // LineWorld also makes C a neighbour of A, and that route has another length, so B has to
        // be the sole destination here.
        world.A.neighbors = [world.B];

        world.Missions.RandomizeMissions(world.PointOf(world.A));

        Assert.All(world.Data.missions, m =>
        {
            Assert.Same(world.B, m.finishCity);
            Assert.Equal(1f, m.distance, 5);
        });
    }

    [Theory]
    [InlineData(0, 480, 660)]
    [InlineData(1, 980, 1160)]
    [InlineData(3, 1980, 2160)]
    public void Rewards_lie_between_0_8_and_1_1_of_600_per_kilometre_plus_500_per_capacity_level(int capacity, int low, int high)
    {
        using var world = new LineWorld([300f, 400f, 200f], pickUpLeg: 40f, deliveryLeg: 60f);
        world.A.neighbors = [world.B];
        // The bonus follows the capacity level of the last used truck, so it is set before the
        // offers are drawn.
        world.Data.trucksData[world.Data.lastTruck].upgData.capacity = capacity;

        var rewards = new List<int>();
        for (int run = 0; run < 100; run++)
        {
            // At 1 km the base pay runs from 480 to 660. Level 1 adds 500, giving 980 to 1160, and
            // level 3 adds 1500.
            world.Missions.RandomizeMissions(world.PointOf(world.A));
            rewards.AddRange(world.Data.missions.Select(m => m.reward));
        }

        // Checking the smallest and largest reward bounds all those in between. The range is 180
        // wide, so the spread below must exceed 144.
        Assert.InRange(rewards.Min(), low, high);
        Assert.InRange(rewards.Max(), low, high);
        // Drawn, not fixed: the spread covers most of the range.
        Assert.True(rewards.Max() - rewards.Min() > (high - low) * 0.8, $"rewards {rewards.Min()}..{rewards.Max()}");
    }

    /// <summary>
    /// 480.5 gives 480 but 481.5 gives 482. The bonus of 500 per level is even, so it leaves a tie
    /// as it was: 980.5 also ends at 980.
    /// </summary>
    [Theory]
    [InlineData(480.5f, 0, 480)]
    [InlineData(481.5f, 0, 482)]
    [InlineData(480.49f, 0, 480)]
    [InlineData(480.5f, 1, 980)]
    [InlineData(0f, 2, 1000)]
    public void Rewards_round_exact_halves_to_the_even_integer(float drawn, int capacity, int reward) =>
        Assert.Equal(reward, MissionMoney.Reward(drawn, capacity));

    [Fact]
    public void With_as_many_neighbours_as_slots_each_neighbour_gets_one_offer_in_their_order()
    {
        using var world = new MissionWorld();
        world.Frames();
        var lyon = world.City("LYON");
        // GENEVA is listed twice on purpose: a repeated neighbour still takes a slot of its own.
        lyon.neighbors = [world.City("GENEVA"), world.City("DIJON"), world.City("GENEVA")];

        for (int run = 0; run < 10; run++)
        {
            world.Missions.RandomizeMissions(world.Point("LYON", 1));
            // Compares element by element, so order and number both count; ten runs make a lucky
            // shuffle unlikely to pass.
            Assert.Equal(lyon.neighbors, world.Game.missions.Select(m => m.finishCity));
        }
    }

    [Fact]
    public void With_one_neighbour_every_offer_goes_there_to_points_and_with_cargos_drawn_each_time()
    {
        using var world = new MissionWorld();
        world.Frames();
        var lyon = world.City("LYON");
        var geneva = world.City("GENEVA");
        lyon.neighbors = [geneva];

        var points = new HashSet<int>();
        var cargos = new HashSet<string>();
        for (int run = 0; run < 30; run++)
        {
            world.Missions.RandomizeMissions(world.Point("LYON", 0));
            foreach (var m in world.Game.missions)
            {
                Assert.Same(geneva, m.finishCity);
                Assert.Same(lyon, m.startCity);
                Assert.Same(world.Point("LYON", 0), m.startPoint);
                points.Add(m._finishPoint);
                cargos.Add(m.cargoType);
            }
        }
        // Point indexes pile up over 30 runs. Both of GENEVA's points must have turned up, and no
        // other index.
        Assert.Equal([0, 1], points.Order());
        Assert.Equal(Mission.CargoNames.Order(), cargos.Order());
    }

    [Fact]
    public void Generation_clears_every_slot_under_way()
    {
        using var world = new LineWorld([300f, 400f, 200f]);
        // Marking the slots active first makes the check meaningful, since fresh ones could be
        // inactive anyway.
        foreach (var m in world.Data.missions) m.active = true;

        world.Missions.RandomizeMissions(world.PointOf(world.A));

        Assert.All(world.Data.missions, m => Assert.False(m.active));
    }

    [Fact]
    public void A_city_or_point_not_in_the_lists_is_index_0_and_the_last_match_wins()
    {
        using var world = new LineWorld([300f, 400f, 200f]);
        // This city is left out of citiesPool, so the lookup cannot find it.
        var elsewhere = world.Runtime.CreateObject("Elsewhere").AddComponent<AlpineHaul.World.City>();
        var job = world.Data.missions[0];

        job.startCity = world.B;
        Assert.Equal(1, job._startCity);
        // The setter stores an index, not the city itself. An unknown city is stored as 0 and
        // therefore reads back as A, the first in the pool.
        job.startCity = elsewhere;
        Assert.Equal(0, job._startCity);
        Assert.Same(world.A, job.startCity);

        // A now stands at 0 and 2, and the search returns 2.
        world.Tiles.citiesPool = [world.A, world.B, world.A];
        Assert.Equal(2, job.FindCity(world.A));
        var point = world.B.missionPoints[0];
        Assert.Equal(2, job.FindPoint(MissionPoint.Of(point), [world.A.missionPoints[0], point, point]));
        // A result of 0 can mean either the first entry or no match.
        Assert.Equal(0, job.FindPoint(MissionPoint.Of(point), [world.A.missionPoints[0]]));
    }
}
