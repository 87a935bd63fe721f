/*
 * Tests the light switch that steps a truck through its modes, where mode n shows icon n and light
 * n. ChangeLight works out the current mode from the active icons and moves to the next, wrapping
 * after the last; Reset returns to mode 0. The tests arrange the icons and lights by hand, call
 * these two methods and compare the indices left active. No frames are needed, as both act at
 * once.
 */
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.Truck;

namespace AlpineHaul.Game.Tests.Truck;

[Collection(GameStaticsCollection.Name)]
public class LightMasterTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly LightMaster _master;

    public LightMasterTests()
    {
        _master = _world.Runtime.CreateObject("LightMaster").AddComponent<LightMaster>();
        _master.images = Objects("Icon", 3);
        _master.lights = Objects("Light", 3);
        // Icon 0 and light 0 are on, so each test starts in mode 0.
        _master.images[0].SetActive(true);
        _master.lights[0].SetActive(true);
    }

    public void Dispose() => _world.Dispose();

    private SceneObject[] Objects(string name, int count) =>
        Enumerable.Range(0, count).Select(i => _world.Runtime.CreateObject($"{name}{i}", active: false)).ToArray();

    /// <summary>The index of each active icon and light, as "icons/lights".</summary>
    private string Shown() =>
        string.Join(",", Active(_master.images)) + "/" + string.Join(",", Active(_master.lights));

    private static IEnumerable<int> Active(SceneObject[] objects) =>
        objects.Select((o, i) => (o, i)).Where(x => x.o.ActiveSelf).Select(x => x.i);

    /// <summary>
    /// No frame has run by now, so the registration has to happen while the component is being
    /// added.
    /// </summary>
    [Fact]
    public void Registers_when_created() => Assert.Same(_master, LightMaster.instance);

    [Fact]
    public void Changing_cycles_through_the_modes_and_back_to_the_first()
    {
        var seen = new List<string>();
        // Four steps through three modes show the wrap to 0 and that stepping goes on from there.
        for (int i = 0; i < 4; i++)
        {
            _master.ChangeLight();
            seen.Add(Shown());
        }
        Assert.Equal(["1/1", "2/2", "0/0", "1/1"], seen);
    }

    /// <summary>
    /// With icons 0 and 2 on, 2 counts as current and the step wraps to 0. With none on there is no
    /// mode to step from, so stored mode 0 is shown and not 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2 }, "0/0")] // the last active icon decides
    [InlineData(new int[0], "0/0")] // none active: the stored mode is shown again
    public void The_mode_is_read_from_the_icons(int[] activeIcons, string expected)
    {
        // The lights go off as well, so whatever is lit afterwards was lit by ChangeLight.
        foreach (var o in _master.images.Concat(_master.lights)) o.SetActive(false);
        foreach (var i in activeIcons) _master.images[i].SetActive(true);

        _master.ChangeLight();

        Assert.Equal(expected, Shown());
    }

    [Fact]
    public void Reset_leaves_exactly_the_first_icon_and_light_on_whatever_was_shown()
    {
        _master.ChangeLight();
        // The extra icon and light make a mixed state, 0,1/1,2, which Reset has to clear rather
        // than just add to.
        _master.images[0].SetActive(true);
        _master.lights[2].SetActive(true);

        _master.Reset();

        Assert.Equal("0/0", Shown());
        _master.ChangeLight();
        Assert.Equal("1/1", Shown());
    }

    /// <summary>
    /// The expected text holds the icon shown after each of three steps, then a slash and the
    /// lights on after Reset. The icons alone set the number of modes, so a short light array must
    /// neither shorten the cycle nor be indexed past its end.
    /// </summary>
    [Theory]
    [InlineData(1, "1,2,0/0")] // one light object: modes 1 and 2 light nothing
    [InlineData(0, "1,2,0/")] // a truck without light objects
    public void A_truck_with_fewer_light_objects_than_modes_still_steps_the_icons(int lightObjects, string seen)
    {
        _master.lights = _master.lights.Take(lightObjects).ToArray();

        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            _master.ChangeLight();
            shown.Add(string.Join(",", Active(_master.images)));
        }
        _master.Reset();

        Assert.Equal(seen, string.Join(",", shown) + "/" + string.Join(",", Active(_master.lights)));
        Assert.Equal("0", string.Join(",", Active(_master.images)));
    }

    [Fact]
    public void Without_icons_the_lights_button_and_reset_do_nothing()
    {
        _master.images = [];

        _master.ChangeLight();
        _master.Reset();

        // Light 0 is still on from the constructor, which shows that neither call touched the
        // lights.
        Assert.Equal([true, false, false], _master.lights.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void New_truck_lights_are_switched_from_the_current_mode_on()
    {
        _master.ChangeLight();
        var newLights = Objects("NewLight", 3);
        // The new lights are all off while the icons stand at mode 1. The next step therefore
        // lights index 2, as the mode lives with the icons and not with the replaced lights.
        _master.lights = newLights;

        _master.ChangeLight();

        Assert.Equal([false, false, true], newLights.Select(o => o.ActiveSelf));
    }
}
