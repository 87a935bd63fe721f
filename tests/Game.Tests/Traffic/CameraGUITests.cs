/*
 * Drives the overlay through simulated mouse clicks and checks the agents it drops, the labels it
 * draws and the scene it loads. The constructor builds the tiles, wall, nodes and camera; Click
 * turns a ground position into a window position, and Press holds the button for one frame and
 * releases it in the next. The engine polls the pointer object, so a test sets its fields and then
 * runs frames. The last test uses a second fixture for the whole lab scene.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Scenes;
using AlpineHaul.Traffic;

namespace AlpineHaul.Game.Tests.Traffic;

/// <summary>The traffic overlay over a camera looking straight down on two ground tiles and a wall.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CameraGUITests : IDisposable
{
    private readonly TrafficFixture _f = new();
    private readonly Pointer _pointer = new();
    private readonly CameraGUI _gui;

    /// <summary>The mouse, written at the start of each frame as a real input source does.</summary>
    private sealed class Pointer : IInputSource
    {
        public Vector2 At;
        public bool Down;

        public void Poll(InputState state)
        {
            state.PointerPosition = At;
            state.SetPointer(PointerButton.Left, Down);
        }
    }

    /// <summary>
    /// The order matters: the three lane nodes must exist before the camera is switched on, because
    /// nodes are counted at that point. The camera object is created inactive so that its next
    /// scene and agent template are set before the overlay starts.
    /// </summary>
    public CameraGUITests()
    {
        _f.Runtime.Screen.Width = 1280;
        _f.Runtime.Screen.Height = 720;
        _f.Runtime.InputSource = _pointer;
        _f.Lane(new Vector3(0f, 0f, 30f), 3);
        Box("Ground", CameraGUI.GroundTag, new Vector3(0f, 0f, 0f));
        Box("Ground", CameraGUI.GroundTag, new Vector3(40f, 0f, 0f));
        Box("Wall", SceneObject.Untagged, new Vector3(-40f, 0f, 0f));
        var o = _f.Runtime.CreateObject("Camera", active: false);
        o.Transform.Position = new Vector3(0f, 100f, 0f);
        // A pitch of −90 degrees turns the −Z view direction straight down, with +X to the right
        // of the window and −Z at its top.
        o.Transform.Rotation = MathX.Euler(-90f, 0f, 0f);
        o.AddComponent<Camera>().FieldOfView = 60f;
        _gui = o.AddComponent<CameraGUI>();
        _gui.nextScene = "Next";
        _gui.AI = new Template("Agent", rt => TrafficCars.Build(rt, null, TrafficCars.Fleet[0], "Agent", active: true));
        o.SetActive(true);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The 30 degree turn gives each tile a pose unlike the default one, so an agent that failed to
    /// copy the tile's rotation would be noticed.
    /// </summary>
    private void Box(string name, string tag, Vector3 at)
    {
        var o = _f.Runtime.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.Euler(0f, 30f, 0f);
        o.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
    }

    /// <summary>Presses and releases the left button over the point of the ground under the camera <paramref name="x"/> metres east.</summary>
    private void Click(float x)
    {
        // The camera looks down from 100 m with a 60 degree field: half the window's height spans 57.7 m.
        float px = 640f + x / (100f * MathF.Tan(30f * MathX.Deg2Rad)) * 360f;
        Press(new Vector2(px, 360f));
    }

    /// <summary>
    /// The release frame is needed as well: without it a second call would look like one long hold
    /// and not a new press.
    /// </summary>
    private void Press(Vector2 at)
    {
        _pointer.At = at;
        _pointer.Down = true;
        _f.Frames();
        _pointer.Down = false;
        _f.Frames();
    }

    private List<AI> Agents => _f.Runtime.FindObjectsOfType<AI>();

    [Fact]
    public void TheNodesAreCountedOnceWhenCreated()
    {
        Assert.Equal(3, _gui.x);
        _f.Node(new Vector3(99f, 0f, 99f));
        _f.Frames();
        Assert.Equal(3, _gui.x);
        Assert.Equal(0, _gui.y);
    }

    [Fact]
    public void TwoClicksOnOneGroundTileDropTwoAgentsAtTheTilesPose()
    {
        var poses = new List<(Vector3, Quaternion)>();
        foreach (float x in new[] { 42f, 38f })
        {
            Click(x);
            var agent = Agents[^1];
            // The pose is read straight after the click, before further frames let the agent drive
            // off. Clicks at 42 and 38 must both give the tile's centre at 40, not the clicked
            // point.
            poses.Add((agent.Transform.Position, agent.Transform.Rotation));
            Assert.NotNull(agent.curNode);
        }
        Assert.Equal(2, _gui.y);
        Assert.Equal(2, Agents.Count);
        Assert.All(poses, p => Assert.Equal((new Vector3(40f, 0f, 0f), MathX.Euler(0f, 30f, 0f)), p));
    }

    /// <summary>
    /// At −40 the ray meets the wall, which is not tagged as ground. At −200 the window position is
    /// about −607, left of the window, and the ray meets nothing.
    /// </summary>
    [Theory]
    [InlineData(-40f)]
    [InlineData(-200f)]
    public void AClickOnAnythingButGroundOrOnNothingDropsNothing(float x)
    {
        Click(x);
        Assert.Empty(Agents);
        Assert.Equal(0, _gui.y);
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 1)]
    public void TheStatsAddThreeLabelsToTheNextSceneButton(bool stats, int commands)
    {
        _gui.stats = stats;
        _f.Frames();
        var drawn = _f.Runtime.Gui.Commands;
        Assert.Equal(commands, drawn.Count);
        Assert.Equal("Next Scene", drawn[0].Text);
        Assert.Equal(new RectF(10f, 5f, 125f, 20f), drawn[0].Rect);
        if (stats) Assert.Equal(["# if nodes = 3", "# if AI = 0", "Left click to spawn more AI"], drawn.Skip(1).Select(c => c.Text));
    }

    [Fact]
    public void NextSceneLoadsTheNamedScene()
    {
        bool loaded = false;
        _f.Runtime.Scenes.Register("Next", _ => loaded = true);
        // This point lies inside the button, which covers 10 to 135 across and 5 to 25 down. The
        // extra frame leaves time for the requested scene to load.
        Press(new Vector2(20f, 10f));
        _f.Frames();
        Assert.True(loaded);
    }

    [Fact]
    public void TheTrafficLabBuildsALoopWhereCarsAndWalkersGoRound()
    {
        using var lab = new TrafficFixture();
        TrafficLabScene.Build(lab.Runtime);
        var cars = lab.Runtime.FindObjectsOfType<AI>().Where(a => a.SceneObject.CompareTag(AI.TrafficCarTag)).ToList();
        var walkers = lab.Runtime.FindObjectsOfType<AI>().Except(cars).ToList();
        // ToList takes the positions now. A lazy query would be read after the 20 s run and
        // compare each car with itself.
        var start = cars.Select(c => c.Transform.Position).ToList();
        lab.Seconds(20f);
        Assert.True(cars.Count >= 6 && walkers.Count >= 3);
        Assert.All(cars, c => Assert.True(c.SceneObject.ActiveSelf));
        Assert.All(cars.Zip(start), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) > 20f));
        Assert.Contains(walkers, w => w.GetComponent<Engine.Animation>()!.Current == "walk");
        Assert.Contains(walkers, w => w.GetComponent<Engine.Animation>()!.Current == "run");
        var gui = lab.Runtime.FindObjectOfType<CameraGUI>()!;
        Assert.True(gui.stats);
        Assert.Equal(GameScene.Name, gui.nextScene);
        Assert.True(gui.x > 50);
    }
}
