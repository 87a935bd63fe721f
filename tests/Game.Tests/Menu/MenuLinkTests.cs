/*
 * Checks the menu's external links from the links file to the call that would start a program for
 * them. One test presses the shipped links in a built menu, the other loads a file with bad
 * entries. RecordingOpener stands in for the platform's opener, so addresses land in a list and no
 * process starts.
 */
using System.Diagnostics;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.Scenes;

namespace AlpineHaul.Game.Tests.Menu;

[Collection(GameStaticsCollection.Name)]
public class MenuLinkTests
{
    [Fact]
    public void The_shipped_links_open_their_addresses_through_the_platform_opener_by_key_and_by_pad()
    {
        using var world = new MenuWorld();
        var opener = new RecordingOpener();
        world.Runtime.AddService<UrlOpener>(opener);
        var links = MenuLinks.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Equal(2, links.Count);
        // MenuWorld has already registered its menu with an empty link list, so the menu with the
        // loaded links needs a scene name of its own.
        world.Runtime.Scenes.Register("Menu With Links", rt => MenuScene.Build(rt, GameSceneWorld.Level, world.Authored, links));
        world.Runtime.Scenes.LoadImmediately("Menu With Links");
        world.Frames(3);

        world.Tap(Key.F6);
        world.Tap(GamepadButton.LeftStick);
        Assert.Equal([links[0].Url, links[1].Url], opener.Opened);
        Assert.Equal(links[0].Label, world.Button("Link 1").SceneObject.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void A_faulty_links_file_costs_only_its_faulty_entries_each_with_a_line()
    {
        string folder = Path.Combine(Path.GetTempPath(), "alpinehaul-links-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, MenuLinks.FileName), """
                { "links": [
                  { "label": "SITE", "url": "https://example.org/alpinehaul" },
                  { "label": "RUN", "url": "file:///bin/sh" },
                  { "url": "https://example.org/" },
                  { "label": "STORE", "url": "market://details?id=org.alpinehaul.game" },
                  { "label": "THIRD", "url": "https://example.org/3" }
                ] }
                """);
            using var log = Log.Record();
            var links = MenuLinks.Load(folder);

            // Of the five entries, RUN has a file address, the next has no label, and THIRD is
            // well formed but comes after two have been kept. Those three give the three error
            // lines.
            Assert.Equal(["SITE", "STORE"], links.Select(l => l.Label));
            Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Error));
            // Loading from a folder that does not exist gives an empty list and does not throw.
            Assert.Empty(MenuLinks.Load(Path.Combine(folder, "missing")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class RecordingOpener : UrlOpener
    {
        public List<string> Opened { get; } = new();

        protected override bool StartProcess(ProcessStartInfo info)
        {
            // The address must be the first argument, unchanged, for the comparison with the
            // link's Url to hold.
            Opened.Add(info.ArgumentList[0]);
            return true;
        }
    }
}
