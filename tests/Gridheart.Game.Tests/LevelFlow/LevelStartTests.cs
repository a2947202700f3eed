/*
 * Checks how a level begins: the spawn point, the fallback for a level without a room, the fade,
 * the music and the stored defaults. GameRun builds the world, and the tests then step frames or
 * load GameScene again to see what a restart keeps. Settings.control and SoundManager.control are
 * static and are read for the current state. The order under test is fade, then music, then play,
 * and a death on the way must stop the later steps.
 */
using System.Numerics;
using Gridheart.Game.Audio;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Setup;

namespace Gridheart.Game.Tests.LevelFlow;

public class LevelStartTests
{
    [Theory]
    [InlineData(1, 0f, -6f)]
    [InlineData(2, -4f, -5f)]
    [InlineData(3, 0f, 4f)]
    [InlineData(99, -4f, 1f)]
    public void The_hero_stands_at_the_levels_spawn_point_from_creation_on(int level, float x, float y)
    {
        var run = new GameRun(level);
        // Checked before any frame has run, so the position must be set while the room is created,
        // not by a later update.
        Assert.Equal(new Vector3(x, y, 0), run.Hero.Position);
        Assert.Equal("Player", run.Hero.Name);
        Assert.Same(run.Hero, run.Manager.currentPlayer);
    }

    [Fact]
    public void The_spawn_table_has_every_level_and_the_test_room_uses_level_25s_point()
    {
        var table = SpawnTable.Create();
        Assert.Equal(45, table.Length);
        // The index is the level minus one: entry 44 belongs to level 45 and entry 24 to level 25,
        // which is also where IndexOf sends 99.
        Assert.Equal(new Vector3(-3, -1, 0), table[44]);
        Assert.Equal(table[24], table[SpawnTable.IndexOf(99)]);
        Assert.All(table, p => Assert.True(p.X is >= -5 and <= 5 && p.Y is >= -6 and <= 4));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(46)]
    [InlineData(-3)]
    [InlineData(100)]
    public void A_level_with_no_room_plays_level_1_and_says_so(int level)
    {
        // A stored or in-game level number; the command line refuses one (below).
        var run = new GameRun(1);
        // The level is changed after a normal start, because asking GameRun for it would throw.
        // The fallback must also write 1 back into the settings, or they would go on naming a
        // level without a room.
        Settings.control!.Level = level;
        run.World.Scenes.LoadNow("GameScene");
        Assert.Equal(1, Settings.control!.Level);
        Assert.Equal(new Vector3(0, -6, 0), run.Hero.Position);
        Assert.Contains($"log:Level {level} has no room; playing level 1.", run.World.Log.Lines.Select(l => "log:" + l.Text));
        run.Frames(2);
        Assert.NotNull(run.World.FindWithTag("Level"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(46)]
    [InlineData(100)]
    public void A_level_asked_for_at_start_without_a_room_is_refused_naming_the_levels_that_exist(int level)
    {
        // The same numbers that fall back to level 1 inside the game are an error when given at
        // start, and the exception comes out of the constructor.
        var e = Assert.Throws<GameSetupException>(() => new GameRun(level));
        Assert.StartsWith($"level {level} has no room; the levels are 1 to ", e.Message);
        Assert.EndsWith(" and 99", e.Message);
    }

    [Fact]
    public void The_room_fades_in_over_51_steps_then_music_then_play()
    {
        var run = new GameRun(2);
        var alphas = new List<int>();
        bool musicBeforePlay = false;
        // The cap of 80 ends the loop if play never opens, and the assertions below then fail.
        for (int i = 0; i < 80; i++)
        {
            run.Frames(1);
            alphas.Add(run.Manager.Fade!.Color.A);
            if (run.Manager.isGameStart) break;
            // Reached only while play is still closed, because the break comes first. Seeing the
            // music here proves that it starts at least one frame earlier.
            if (run.World.Audio.Sources.First(s => s.Name == "LevelMusic").IsPlaying) musicBeforePlay = true;
        }
        // Distinct keeps the order of first appearance, so the comparison also proves that alpha
        // only falls: 255, 250 and so on, down to 255 - 5 * 50 = 5.
        var distinct = alphas.Distinct().ToList();
        Assert.Equal(Enumerable.Range(0, 51).Select(i => 255 - 5 * i), distinct);
        Assert.Equal(5, alphas[^1]); // never fully clear
        Assert.True(musicBeforePlay);
        Assert.True(run.Manager.isGameStart);
        Assert.Equal(GameRun.FramesToPlay, alphas.Count);
        Assert.Single(run.Events, e => e == "sound:LevelMusic");
    }

    [Fact]
    public void Music_still_playing_when_the_room_restarts_goes_on_unrestarted()
    {
        var run = new GameRun(1);
        run.UntilPlay();
        var music = SoundManager.control!.LevelMusic!;
        run.World.Scenes.Load("GameScene");
        // Load takes effect with the next frame, so one frame is added to the usual wait for play.
        run.Frames(1 + GameRun.FramesToPlay);
        Assert.True(music.IsPlaying);
        // One event over two rooms means the tune was not started again, and the check below shows
        // that the same source outlived the scene.
        Assert.Single(run.Events, e => e == "sound:LevelMusic");
        Assert.Same(music, SoundManager.control!.LevelMusic);

        // After a real stop the tune must start anew, which shows that the single event above came
        // from the music still playing and not from a start that is simply ignored.
        run.Manager.stopMusic();
        run.Manager.playMusic();
        run.Frames(1);
        Assert.Equal(2, run.Events.Count(e => e == "sound:LevelMusic"));
    }

    [Theory]
    [InlineData(false)]
    // The hero dies just before the fanfare is over: the dying room starts no tune when it ends.
    [InlineData(true)]
    public void The_first_room_after_the_last_waits_for_the_closing_fanfare_before_its_tune(bool dies)
    {
        var run = new GameRun(1);
        run.Frames(1);
        var sm = SoundManager.control!;
        sm.PlaySound("Ending");
        // Reckoned in real time from the clip's length, so the death below can be placed half a
        // second before the fanfare ends.
        double endsAt = run.World.Time.RealTime + sm.Ending!.Clip!.Length;
        run.World.Scenes.Load("GameScene");
        run.Frames(1 + GameRun.FramesToPlay);

        // Play opens on time; only the tune is held back.
        Assert.True(run.Manager.isGameStart);
        Assert.True(sm.Ending.IsPlaying);
        Assert.False(sm.LevelMusic!.IsPlaying);
        if (dies)
        {
            while (endsAt - run.World.Time.RealTime > 0.5) run.Frames(1);
            // The flag and the call to the manager together stand in for a death, without needing
            // an enemy in the room.
            run.Hero.Get<Gridheart.Game.Hero.Player>()!.isDie = true;
            run.Manager.die(run.Hero);
        }

        while (sm.Ending.IsPlaying) run.Frames(1);
        // Leaves the waiting room two frames to notice that the fanfare is over and start its
        // tune.
        run.Frames(2);
        Assert.Equal(!dies, sm.LevelMusic.IsPlaying);
        Assert.Equal(dies ? 0 : 1, run.Events.Count(e => e == "sound:LevelMusic"));
    }

    [Fact]
    public void A_first_run_writes_the_defaults_once_and_later_runs_keep_the_players_choices()
    {
        var run = new GameRun(1);
        Assert.Equal(new[] { 1, 1, 10 }, new[] { "UnlockLevel", "IsSoundOn", "JoystickSize" }.Select(run.World.Store.GetInt));
        // No default is written for this key, so a missing value stays distinguishable from a
        // player's choice.
        Assert.False(run.World.Store.HasKey("IsJoystick"));
        // A stored 0 is a choice too. Defaults applied by testing for a zero value would turn the
        // sound back on.
        run.World.Store.SetInt("IsSoundOn", 0);
        run.World.Store.SetInt("UnlockLevel", 3);
        FirstRunDefaults.Apply(run.World);
        Assert.Equal(0, run.World.Store.GetInt("IsSoundOn"));
    }

    [Fact]
    public void A_level_whose_room_is_not_shipped_plays_level_1_instead_of_failing()
    {
        var run = new GameRun(1);
        run.Frames(1);
        Settings.control!.Level = 46; // the step after the last room, which has no room file
        run.World.Scenes.Load("GameScene");
        run.Frames(3);
        Assert.Equal(1, Settings.control.Level);
        Assert.Equal(new Vector3(0, -6, 0), run.Hero.Position);
        Assert.True(run.World.Log.Contains("Level 46 has no room; playing level 1."));
    }

    [Fact]
    public void A_hero_killed_during_the_fade_does_not_get_play_back_when_it_ends()
    {
        var run = new GameRun(1);
        run.Frames(20);
        var hero = run.Hero.Get<Gridheart.Game.Hero.Player>()!;
        hero.isDie = true;
        run.Manager.die(run.Hero);
        // Together with the 20 frames before the death this is longer than the whole fade, so play
        // and music would have begun by now had the death not held them back.
        run.Frames(GameRun.FramesToPlay);
        Assert.False(run.Manager.isGameStart);
        Assert.DoesNotContain("sound:LevelMusic", run.Events);
        Assert.Contains("sound:Hit", run.Events);
    }
}
