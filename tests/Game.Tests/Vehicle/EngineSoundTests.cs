using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Scene;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Vehicle;

[Collection(GameStaticsCollection.Name)]
public class EngineSoundTests
{
    /// <summary>The truck the game spawns has one engine sound on one source: idle pitch and volume at rest, higher
    /// with the revs and the throttle, silent while paused.</summary>
    [Fact]
    public void The_game_truck_has_one_engine_sound_that_follows_revs_and_throttle()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        var truck = world.Game.playerCar!;
        var sound = Assert.Single(truck.GetComponents<EngineSound>());
        var source = Assert.Single(truck.GetComponents<AudioSource>());
        Assert.Same(source, sound.Source);
        Assert.True(source.IsPlaying && source.Loop);
        Assert.Equal(sound.idlePitch, source.Pitch, 2);
        Assert.Equal(sound.idleVolume, source.Volume, 2);

        world.Keys.Held.Add(Key.W);
        world.Seconds(2f);
        Assert.True(source.Pitch > sound.idlePitch + 0.05f);
        Assert.Equal(sound.fullVolume, source.Volume, 2);
        world.Keys.Held.Remove(Key.W);

        world.Game.PauseManager();
        world.Frames(2);
        Assert.False(source.IsPlaying);
    }
}
