/*
 * Registers scenes on a headless runtime against a level file and checks the refusal text that
 * comes back and which scenes exist afterwards. A level with empty lists must keep Game and Menu
 * out while Showcase stays open; the default level must register the drive without a refusal. Each
 * test has its own temporary folder, which is also the runtime's data path.
 */
using AlpineHaul.Desktop.Hosting;
using AlpineHaul.Engine;

namespace AlpineHaul.Desktop.Tests;

public class SceneCatalogTests
{
    [Theory]
    [InlineData("Game", true)]
    [InlineData("Menu", true)]
    [InlineData("Showcase", false)]
    public void A_faulty_level_refuses_the_drive_with_every_fault_and_leaves_the_showcase_open(string scene, bool refused)
    {
        using var temp = new TempFolder();
        string level = temp.File("broken.json");
        File.WriteAllText(level, """{ "cities": [], "tiles": [], "roads": [] }""");
        var runtime = new Runtime(new RuntimeOptions { Headless = true, DataPath = temp.Path });

        // Only the returned text depends on the requested scene: for Showcase it is null, yet Game
        // and Menu still stay unregistered.
        string? refusal = SceneCatalog.Register(runtime, new DesktopOptions { Scene = scene }, level);

        Assert.Equal(refused, refusal is not null);
        if (refused) Assert.StartsWith("Invalid level data:", refusal);
        Assert.False(runtime.Scenes.IsRegistered("Game"));
        Assert.False(runtime.Scenes.IsRegistered("Menu"));
        Assert.True(runtime.Scenes.IsRegistered("Showcase"));
    }

    [Fact]
    public void The_shipped_level_and_trucks_register_the_drive()
    {
        using var temp = new TempFolder();
        var runtime = new Runtime(new RuntimeOptions { Headless = true, DataPath = temp.Path });

        Assert.Null(SceneCatalog.Register(runtime, new DesktopOptions()));
        Assert.True(runtime.Scenes.IsRegistered("Game"));
        Assert.True(runtime.Scenes.IsRegistered("Menu"));
    }
}
