/*
 * Checks the shipped game data in two ways: that its numbers make a sensible progression, and that
 * the loader refuses damaged files with a message that leads to the fault. The progression tests
 * read the shipped content folder directly. The fault tests work on a private copy made by the
 * constructor and deleted by Dispose: they spoil or remove one file, load the whole folder and
 * check the exception's text.
 */
using AlpineHaul.Data.Authored;

namespace AlpineHaul.Game.Tests.Data;

public class AuthoredDataTests : IDisposable
{
    private static readonly string ShippedContent = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// xUnit creates a new instance for every test case, so each row of the theory gets its own
    /// folder and parallel runs cannot spoil each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "alpinehaul-content-" + Guid.NewGuid().ToString("N"));

    public AuthoredDataTests()
    {
        Directory.CreateDirectory(_folder);
        // All three files are copied although a case touches only one: the other two stay valid,
        // so the fault reported comes from the edited file.
        foreach (var file in new[] { AuthoredGameData.TrucksFile, AuthoredGameData.NewPlayerFile, AuthoredGameData.EconomyFile })
            File.Copy(Path.Combine(ShippedContent, file), Path.Combine(_folder, file));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_trucks_climb_in_price_and_ability()
    {
        var data = AuthoredGameData.Load(ShippedContent);
        var trucks = data.Trucks;

        Assert.True(trucks.Count >= 5);
        // The first truck is free, and as prices must rise strictly from here, every later truck
        // costs something.
        Assert.Equal(0, trucks[0].Price);
        for (int i = 1; i < trucks.Count; i++)
        {
            // Strictly greater on all four counts: a truck that only equals the one before it in
            // any of them fails.
            Assert.True(trucks[i].Price > trucks[i - 1].Price, $"{trucks[i].Name} price");
            Assert.True(trucks[i].Speed > trucks[i - 1].Speed, $"{trucks[i].Name} speed");
            Assert.True(trucks[i].Health > trucks[i - 1].Health, $"{trucks[i].Name} health");
            Assert.True(trucks[i].Accel > trucks[i - 1].Accel, $"{trucks[i].Name} accel");
        }
        // Every truck can leave a city faster than the limit allows, so the limit means something.
        Assert.All(trucks, t => Assert.True(t.Speed > 61));
    }

    [Fact]
    public void A_new_player_affords_the_second_truck_after_about_ten_deliveries()
    {
        var second = AuthoredGameData.Load(ShippedContent).Trucks[1];
        // A typical job: 3.25 km (jobs run 1.5 to 5 km), paid 600 per km times 0.95 (draws 0.8 to 1.1) plus 500 at
        // capacity level 1; about 220 s of driving burns a quarter of a 1500 tank, and crashes and repairs take ~300.
        const float netPerDelivery = 3.25f * 600 * 0.95f + 500 - 1500 * 220 / 800f - 300;
        // The net is 1852.5 + 500 - 412.5 - 300 = 1640 per delivery. At a price of 17000 that
        // makes 16100 / 1640, or about 9.8 deliveries. The range below therefore holds the second
        // truck's price between 14020 and 20580, as long as the constants above still match the
        // economy.
        float deliveries = (second.Price - 900) / netPerDelivery;
        Assert.InRange(deliveries, 8, 12);
    }

    [Fact]
    public void The_shipped_new_player_state_has_three_jobs()
    {
        var data = AuthoredGameData.Load(ShippedContent);
        // The count is checked in the loaded data and again in the missions created from it, so an
        // entry lost on the way would show.
        Assert.Equal(3, data.Missions.Count);
        Assert.Equal(3, data.CreateMissions().Length);
    }

    /// <summary>
    /// Each row names a file, the text to find, its replacement and a part of the expected message.
    /// An empty replacement removes a field, and a null search text replaces the whole file. Only
    /// the first match is changed, so text that several trucks share damages the first one that has
    /// it. The searches quote the shipped files exactly, so rebalancing a truck or a price there
    /// means updating the rows here too.
    /// </summary>
    [Theory]
    [InlineData("trucks.json", "\"speed\": 72, ", "", "trucks.json: trucks[0].speed is missing")]
    [InlineData("trucks.json", "\"price\": 17000", "\"price\": -1", "trucks.json: trucks[1].price must not be negative")]
    [InlineData("trucks.json", "\"accel\": 16", "\"accel\": 0", "trucks.json: trucks[0].accel must be greater than 0")]
    [InlineData("trucks.json", "\"name\": \"Col Runner\"", "\"name\": \" \"", "trucks.json: trucks[1].name is missing")]
    [InlineData("trucks.json", "\"health\": 100", "\"helth\": 100", "helth")]
    [InlineData("trucks.json", null, "{ \"trucks\": [] }", "trucks.json: trucks: at least one truck is needed")]
    [InlineData("trucks.json", "{", "{ , ", "trucks.json: ")]
    [InlineData("trucks.json", "\"name\": \"Col Runner\"", "\"name\": \"Valley Hauler\"", "trucks.json: trucks[1].name is the name of trucks[0] too (truck \"Valley Hauler\")")]
    [InlineData("trucks.json", "\"wheelbase\": 4.6", "\"wheelbase\": 0", "trucks.json: trucks[2].chassis.wheelbase must be greater than 0 (truck \"Ridge Master\")")]
    [InlineData("trucks.json", "\"centreOfMass\": [0, 0.95, -0.3]", "\"centreOfMass\": [0.95]", "trucks.json: trucks[0].chassis.centreOfMass must be three numbers")]
    [InlineData("trucks.json", "\"wheels\": { \"radius\": 0.52, \"suspensionTravel\": 0.3, \"restCompressionShare\": 0.4, \"dampingRatio\": 0.35 },", "", "trucks.json: trucks[0].wheels is missing (truck \"Valley Hauler\")")]
    [InlineData("trucks.json", "\"shiftUpRpm\": 1850", "\"shiftUpRpm\": 900", "trucks.json: trucks[0].drivetrain revs must rise")]
    [InlineData("trucks.json", "\"rollFactor\": 0.6, ", "", "trucks.json: trucks[0].tyres.rollFactor is missing (truck \"Valley Hauler\")")]
    [InlineData("trucks.json", "\"gearCount\": 6", "\"gearCount\": 6.5", "trucks.json: trucks[0].drivetrain.gearCount has a value of the wrong kind (truck \"Valley Hauler\")")]
    [InlineData("trucks.json", "\"cab\": \"Bonnet\"", "\"cab\": \"Flat\"", "trucks.json: trucks[2].look.cab must be one of CabOver, Bonnet (truck \"Ridge Master\")")]
    [InlineData("trucks.json", "\"roof\": \"Low\"", "\"roof\": 7", "trucks.json: trucks[0].look.roof must be one of Low, Deflector, High")]
    [InlineData("trucks.json", "\"radius\": 0.52", "\"radius\": 0.52, \"width\": 0.3", "trucks.json: trucks[0].wheels.width is not a field of wheels")]
    [InlineData("trucks.json", "\"paint\": [0.72, 0.10, 0.08]", "\"paint\": [0.72, 1.10, 0.08]", "trucks.json: trucks[0].look.paint must be three numbers from 0 to 1")]
    [InlineData("new-player.json", "\"WHEEL\"", "\"STEER\"", "new-player.json: controlType \"STEER\" is not one of WHEEL, ARROW, GYRO")]
    [InlineData("new-player.json", "\"LYON\"", "\"1\"", "new-player.json: location \"1\" is not one of LYON,")]
    [InlineData("new-player.json", "    { \"cargoType\": \"PETROL\" },\n", "", "new-player.json: missions: exactly 3 job entries are needed")]
    [InlineData("new-player.json", "{ \"cargoType\": \"PETROL\" },", "{ \"cargoType\": \"COAL\" },", "new-player.json: missions[0].cargoType \"COAL\" is not one of PETROL,")]
    [InlineData("new-player.json", "{ \"cargoType\": \"PETROL\" },", "{ \"distance\": -2 },", "new-player.json: missions[0].distance must not be negative")]
    [InlineData("economy.json", "\"refillPrice\": 1500,", "", "economy.json: refillPrice is missing")]
    [InlineData("economy.json", "\"speedingFine\": 200", "\"speedingFine\": -200", "economy.json: speedingFine must not be negative")]
    [InlineData("economy.json", "\"fuelBurnRate\": 0.125", "\"fuelBurnRate\": 0", "economy.json: fuelBurnRate must be greater than 0")]
    [InlineData("economy.json", "\"highShare\": 1.1", "\"highShare\": 0.7", "economy.json: rewards.highShare must not be below rewards.lowShare")]
    [InlineData("economy.json", "\"cancelPenaltyShare\": 0.1", "\"cancelPenaltyShare\": 1.5", "economy.json: rewards.cancelPenaltyShare must not be above 1")]
    [InlineData("economy.json", "[0, 2500, 5000, 10000, 20000, 40000]", "[0]", "economy.json: upgradePrices: at least two prices are needed")]
    [InlineData("economy.json", "[0, 2500,", "[0, -2500,", "economy.json: upgradePrices[1] must not be negative")]
    public void A_fault_in_the_authored_data_names_the_file_and_the_field(string file, string? find, string replace, string message)
    {
        var path = Path.Combine(_folder, file);
        File.WriteAllText(path, find is null ? replace : ReplaceFirst(File.ReadAllText(path), find, replace));

        // The whole folder is loaded, as the game data would be, so the fault also has to be
        // pinned to the right file among the three.
        var fault = Assert.Throws<AuthoredDataException>(() => AuthoredGameData.Load(_folder));

        Assert.Contains(message, fault.Message);
        // The message opens with the full path, while the rows hold only the file name and what
        // follows it. That works because the path ends in the file name, as in "trucks.json:
        // trucks[0].speed is missing".
        Assert.StartsWith(path, fault.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        File.Delete(Path.Combine(_folder, AuthoredGameData.NewPlayerFile));
        var fault = Assert.Throws<AuthoredDataException>(() => AuthoredGameData.Load(_folder));
        // The loader must wrap the failed read in its own exception type; a bare file-not-found
        // exception would fail the Throws above.
        Assert.StartsWith(Path.Combine(_folder, AuthoredGameData.NewPlayerFile) + ": cannot be read", fault.Message);
    }

    private static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // Without this check, a search text that no longer matches would give an index of -1 and
        // break the slicing below with an unhelpful range error.
        Assert.True(at >= 0, $"'{find}' is not in the shipped file");
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
