/*
 * Checks how the sound manager turns names into playing sources, and that one manager survives a
 * scene reload. Creating a GameRun sets up the world and the static SoundManager.control, so the
 * tests read control only after that. They then play and stop sounds by name and look at the
 * sources and the event log of the same world.
 */
using Gridheart.Game.Audio;

namespace Gridheart.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// The near misses are a wrong case, an empty name, an unknown name and a trailing space. None
    /// may start a source or leave an entry in the log.
    /// </summary>
    [Theory]
    [InlineData("levelmusic")]
    [InlineData("")]
    [InlineData("Splash")]
    [InlineData("LevelMusic ")]
    public void Only_the_exact_names_play_or_stop_anything(string name)
    {
        var run = new GameRun(1);
        var sm = SoundManager.control!;
        run.World.Events.Clear();
        sm.PlaySound(name);
        sm.StopSound(name);
        Assert.Empty(run.World.Events.Recent);
        Assert.DoesNotContain(run.World.Audio.Sources, s => s.IsPlaying);
    }

    [Fact]
    public void Every_named_sound_plays_and_a_second_play_restarts_the_same_source()
    {
        var run = new GameRun(1);
        var sm = SoundManager.control!;
        foreach (var name in SoundManager.Names)
        {
            sm.PlaySound(name);
            Assert.True(sm.Source(name)!.IsPlaying, name);
            // Ties the name to its own source; a name wired to another sound's source would fail
            // here.
            Assert.Equal(name, sm.Source(name)!.Name);
        }
        var splash = sm.EggInWater!;
        run.Frames(5);
        sm.PlaySound("EggInWater");
        Assert.True(splash.IsPlaying);
        // The count still equals the number of names after EggInWater was played twice, so the
        // second play added no source.
        Assert.Equal(SoundManager.Names.Length, run.World.Audio.Sources.Count);
        sm.StopSound("EggInWater");
        Assert.False(splash.IsPlaying);
    }

    [Fact]
    public void A_one_shot_sound_stops_counting_as_playing_after_its_length_but_music_goes_on()
    {
        var run = new GameRun(1);
        var sm = SoundManager.control!;
        sm.PlaySound("Shoot");
        sm.PlaySound("LevelMusic");
        // Counts a frame as 0.02 s, rounds up and adds one to be past the end: a clip of 0.5 s
        // gives 25 + 1 = 26 frames.
        int frames = (int)Math.Ceiling(sm.Shoot!.Clip!.Length / 0.02) + 1;
        run.Frames(frames);
        Assert.False(sm.Shoot.IsPlaying);
        Assert.True(sm.LevelMusic!.IsPlaying);
    }

    [Fact]
    public void A_second_sound_manager_in_a_reloaded_scene_gives_way_to_the_first()
    {
        var run = new GameRun(1);
        var first = SoundManager.control!;
        run.World.Scenes.Load("GameScene");
        run.Frames(2);
        Assert.Same(first, SoundManager.control);
        // Checking control alone would miss a second object left in the scene, so the objects are
        // counted by name as well.
        Assert.Single(run.World.Objects, o => o.Name == "SoundManager");
    }
}
