using System.Globalization;
using Gridheart.Game.Audio;
using Gridheart.Game.Grid;
using Gridheart.Game.Hero;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Storage;

namespace Gridheart.Game.LevelFlow;

/// <summary>Hearts, the exit and progress: what a cleared (or skipped) room writes and where play goes next.</summary>
public sealed partial class GameManager
{
    public const string UnlockLevelKey = "UnlockLevel";
    public const string ClearedKeyPrefix = "Level";
    /// <summary>"UnlockLevel" once the last level is cleared: every level is open.</summary>
    public const int AllUnlocked = SpawnTable.LevelCount + 1;

    /// <summary>The store key that marks a level cleared: "Level" and its number.</summary>
    public static string ClearedKey(int level) => ClearedKeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The room just cleared is the last one: the cleared card closes the game instead.</summary>
    public bool IsEnding { get; private set; }

    /// <summary>
    /// The rooms marked cleared. Reaching the last room does not mean all of them: a rewarded skip
    /// moves on without the mark.
    /// </summary>
    public static int CountCleared(KeyValueStore store)
    {
        int cleared = 0;
        for (int level = 1; level <= SpawnTable.LevelCount; level++)
            if (store.GetInt(ClearedKey(level)) == 1) cleared++;
        return cleared;
    }

    /// <summary>A heart was just taken.</summary>
    public void CheckAllHeartsCollected() => StartSequence(CheckAllHearts());

    public IEnumerator<Wait> CheckAllHearts()
    {
        // The heart just taken is gone by the next frame.
        yield return Wait.NextFrame;
        if (World.CountWithTag(Tags.Heart) > 0)
        {
            SoundManager.control?.PlaySound("GetHeart");
            yield break;
        }
        isGetAllHearts = true;
        SoundManager.control?.PlaySound("GetAllHearts");
        World.FindWithTag(Tags.TreasureBox)?.Get<TreasureBox>()?.OpenBox();
    }

    /// <summary>The hero stands on the open door. Whatever else was running, a death included, stops.</summary>
    public void LevelComplete()
    {
        StopAllSequences();
        StartSequence(runLevelComplete());
    }

    public IEnumerator<Wait> runLevelComplete()
    {
        isGameStart = false;
        var hero = currentPlayer ?? World.FindWithTag(Tags.Player);
        if (hero is not null)
        {
            if (hero.Get<Player>() is { } p) p.isDie = false;
            hero.ActiveSelf = false;
        }
        var settings = Settings.control!;
        // A shown solution is the game's clear, not the player's: it writes nothing.
        bool replay = SolutionReplay.IsShowing;
        if (!replay) World.Store.SetInt(ClearedKey(settings.Level), 1);
        RecordClearTime(settings.Level, keep: !replay);
        IsEnding = !replay && settings.Level == SpawnTable.LevelCount;
        if (IsEnding)
        {
            // The last room closes the game: the room's music gives way to the ending's.
            stopMusic();
            SoundManager.control?.PlaySound("Ending");
        }
        else SoundManager.control?.PlaySound("Cleared");
        foreach (var wait in FadeToBlack()) yield return wait;
        if (replay)
        {
            yield return Wait.ForSeconds(InterstitialToLoadSeconds);
            SolutionReplay.control?.Stop();
            yield break;
        }
        AdvanceLevel();
        settings.ReloadCount = 0;
        loadLevel();
    }

    /// <summary>The rewarded advertisement paid out: on to the next level at once, the count starts over.</summary>
    public void GetReward()
    {
        AdvanceLevel();
        Settings.control!.ReloadCount = 0;
        World.Scenes.Load(SceneNames.Game);
    }

    /// <summary>
    /// The next level and what it unlocks: after the last level comes the first, with every level
    /// open; a replay never lowers the unlock; the test room just plays again.
    /// </summary>
    public void AdvanceLevel()
    {
        var settings = Settings.control!;
        var store = World.Store;
        int level = settings.Level;
        if (level < SpawnTable.LevelCount)
        {
            settings.Level = level + 1;
            if (store.GetInt(UnlockLevelKey) < settings.Level) store.SetInt(UnlockLevelKey, settings.Level);
        }
        else if (level == SpawnTable.LevelCount)
        {
            settings.Level = 1;
            store.SetInt(UnlockLevelKey, AllUnlocked);
        }
    }
}
