/*
 * Plays clips on a small Figure, Hip and Leg tree and reads the leg's local pose after stepping
 * the runtime in fixed frames. The constructor builds the tree and adds a looping clip, one that
 * holds its end and one whose path matches no object. Paths start below the object that carries
 * the player. xUnit creates the class anew for each test, so no playback state carries over.
 */
using System.Numerics;
using AlpineHaul.Engine;
using AlpineHaul.Engine.Tests.Core;

namespace AlpineHaul.Engine.Tests.Animation;

/// <summary>The clip player: clips by name on the object's descendants, one playing at a time.</summary>
public class AnimationTests
{
    private const float Frame = 0.05f;
    private readonly Runtime _rt = TestRuntime.Create();
    private readonly Engine.Animation _player;
    private readonly Transform _leg;

    public AnimationTests()
    {
        var figure = _rt.CreateObject("Figure");
        var hip = _rt.CreateObject("Hip", figure.Transform);
        _leg = _rt.CreateObject("Leg", hip.Transform).Transform;
        _player = figure.AddComponent<Engine.Animation>();
        // Walking swings the leg forward and back over one second; waving moves it up once and holds.
        _player.AddClip(new AnimationClip("walk", 1f).Swing("Hip/Leg", Vector3.Zero, new Vector3(40f, 0f, 0f)));
        _player.AddClip(new AnimationClip("lift", 1f, loop: false)
            .Add("Hip/Leg", AnimatedProperty.Position, new AnimationKey(0f, Vector3.Zero), new AnimationKey(1f, new Vector3(0f, 2f, 0f))));
        _player.AddClip(new AnimationClip("ghost", 1f).Add("Hip/Missing", AnimatedProperty.Scale, new AnimationKey(0f, Vector3.Zero)));
    }

    private void Run(float seconds)
    {
        // The small tolerance keeps float rounding from adding a frame: 0.25 s gives five frames
        // of 0.05 s, even if their sum falls just short of 0.25.
        for (float t = 0f; t < seconds - 1e-4f; t += Frame) _rt.Frame(Frame);
    }

    private float LegPitch => MathX.ToEuler(_leg.LocalRotation).X;

    [Fact]
    public void AClipPosesItsTransformByTimeAndLoops()
    {
        Assert.True(_player.Play("walk"));
        Run(0.25f);
        // A quarter of the one-second cycle is the forward peak; one more second reaches the same
        // point of the next cycle.
        Assert.Equal(40f, LegPitch, 2);
        Run(1f);
        Assert.Equal(40f, LegPitch, 2);
        Assert.True(_player.IsPlayingClip("walk"));
    }

    [Fact]
    public void PlayingThePlayingClipKeepsItGoingAndAnotherStartsFromItsBeginning()
    {
        _player.Play("walk");
        Run(0.2f);
        _player.Play("walk");
        Assert.Equal(0.2f, _player.ClipTime, 3);
        _player.Play("lift");
        Assert.Equal(0f, _player.ClipTime);
        Assert.Equal("lift", _player.Current);
    }

    [Fact]
    public void AClipThatDoesNotLoopHoldsItsLastPoseAndStops()
    {
        _player.Play("lift");
        Run(0.5f);
        Assert.Equal(1f, _leg.LocalPosition.Y, 3);
        Run(1f);
        // After 1.5 s in a one-second clip the height stays at 2; a loop would have wrapped it
        // back to 1.
        Assert.Equal(2f, _leg.LocalPosition.Y, 3);
        Assert.False(_player.IsPlaying);
        // Asked again once it has ended, it plays again from the start.
        _player.Play("lift");
        // No frame runs after Play, so Play itself must apply the first pose.
        Assert.Equal(0f, _leg.LocalPosition.Y);
    }

    [Fact]
    public void AnUnknownClipOrAMissingTransformChangesNothing()
    {
        _player.Play("walk");
        Assert.False(_player.Play("dance"));
        Assert.Equal("walk", _player.Current);
        // Play answers whether the clip name is known, not whether its tracks find a target, so
        // this clip starts and its zero scale reaches nothing.
        Assert.True(_player.Play("ghost"));
        Run(0.3f);
        Assert.Equal(Vector3.One, _leg.LocalScale);
    }

    [Fact]
    public void TracksRefuseKeysOutOfTimeOrder() =>
        Assert.Throws<ArgumentException>(() => new AnimationTrack("", AnimatedProperty.Position,
            [new AnimationKey(1f, Vector3.Zero), new AnimationKey(0.5f, Vector3.One)]));
}
