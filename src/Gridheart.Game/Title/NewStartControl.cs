using System.Globalization;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Title;

/// <summary>
/// The older title screen, built around an area-and-level record: a six-digit high score,
/// "continue" when there is saved progress, a confirmation before a new game wipes it, and the
/// background load of the game scene behind the bar.
/// </summary>
public sealed class NewStartControl : Behaviour
{
    public const string AreaKey = "Area", LevelKey = "Level", BombKey = "Bomb", FlameKey = "Flame", HighScoresKey = "HighScores";

    public SceneLoad? async;
    public SceneObject? StatusBar;
    public Image? StatusPrecess;
    public Label? HighScores;
    public Label? Continue;
    public Label? ContinueArea;
    public SceneObject? deleteConfirm;

    [Traced] public bool HasSavedProgress => SavedProgress(World.Store);
    [Traced] public bool IsConfirming => deleteConfirm?.Get<Widget>() is { IsVisible: true };
    [Traced] public float LoadProgress => async?.Progress ?? 0;

    protected override void OnFirstFrame()
    {
        var store = World.Store;
        if (store.GetInt(AreaKey) == 0)
        {
            store.SetInt(AreaKey, 1);
            store.SetInt(LevelKey, 1);
            store.SetInt(BombKey, 1);
            store.SetInt(FlameKey, 0);
            // The preferences are the player's own once chosen: only missing ones get their default.
            DefaultIfMissing("IsSoundOn", 1);
            DefaultIfMissing("IsJoystick", 0);
            DefaultIfMissing("JoystickSize", 10);
        }
        bool saved = SavedProgress(store);
        if (Continue is not null) Continue.Color = Rgba.White.WithAlpha(saved ? 1f : 0.1f);
        if (ContinueArea is not null) ContinueArea.Text = saved ? AreaText(store) : "";
        if (HighScores is not null) HighScores.Text = HighScoreLine(store.GetInt(HighScoresKey));
        World.Audio.MasterVolume = store.GetInt("IsSoundOn") == 1 ? 1f : 0f;
        StartSequence(TitleKit.TitleMusic());
    }

    private void DefaultIfMissing(string key, int value)
    {
        if (!World.Store.HasKey(key)) World.Store.SetInt(key, value);
    }

    protected override void OnFrame()
    {
        if (async is { } load) ShowProgress(load.Progress);
    }

    /// <summary>Saved progress: anything but area 1, level 1 and no flames; the bomb count does not count.</summary>
    public static bool SavedProgress(Runtime.Storage.KeyValueStore store) =>
        store.GetInt(AreaKey) != 1 || store.GetInt(LevelKey) != 1 || store.GetInt(FlameKey) != 0;

    /// <summary>"TOP " and the score, padded with zeros to six digits; a longer score is shown whole.</summary>
    public static string HighScoreLine(int score) =>
        // A negative score can only come from a damaged store; it reads as none.
        "TOP " + Math.Max(0, score).ToString(CultureInfo.InvariantCulture).PadLeft(6, '0');

    private static string AreaText(Runtime.Storage.KeyValueStore store) =>
        string.Create(CultureInfo.InvariantCulture, $"AREA {store.GetInt(AreaKey)}-{store.GetInt(LevelKey)}");

    public void newGame()
    {
        var store = World.Store;
        if (!SavedProgress(store))
        {
            StartGame();
            return;
        }
        if (deleteConfirm is null) return;
        SetShown(deleteConfirm, true);
        if (deleteConfirm.GetInChildren<Label>() is { } question)
            question.Text = "Your saved data will be deleted! ( Area " + store.GetInt(AreaKey).ToString(CultureInfo.InvariantCulture) + "-"
                + store.GetInt(LevelKey).ToString(CultureInfo.InvariantCulture) + " )\n\nDo you really want to start a new game?";
    }

    public void newGameConfirm()
    {
        var store = World.Store;
        if (SavedProgress(store))
        {
            store.SetInt(AreaKey, 1);
            store.SetInt(LevelKey, 1);
            store.SetInt(BombKey, 1);
            store.SetInt(FlameKey, 0);
        }
        SetShown(deleteConfirm, false);
        StartGame();
    }

    /// <summary>The dialog's "no": nothing is wiped.</summary>
    public void newGameCancel() => SetShown(deleteConfirm, false);

    public void continueGame()
    {
        if (SavedProgress(World.Store)) StartGame();
    }

    public void StartGame()
    {
        // One load at a time, as on the level select.
        if (async is not null) return;
        GameManager.Ads?.HideBanner();
        SetShown(StatusBar, true);
        StartSequence(LoadALevel());
    }

    public IEnumerator<Wait> LoadALevel()
    {
        async = GameSceneLoad.Begin(World, StatusPrecess);
        foreach (var wait in GameSceneLoad.UntilDone(async)) yield return wait;
    }

    public void ShowProgress(float progress) => GameSceneLoad.Fill(StatusPrecess, progress);

    private static void SetShown(SceneObject? o, bool on)
    {
        if (o?.Get<Widget>() is { } w) w.Shown = on;
    }
}
