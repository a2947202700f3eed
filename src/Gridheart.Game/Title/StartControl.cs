using Gridheart.Game.Controls;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Audio;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Title;

/// <summary>
/// The title scene: the title panel or the level-select panel with its three pages of fifteen
/// levels, the first-run preferences, the sound preference, and the background load of the
/// chosen level behind the progress bar.
/// </summary>
public sealed class StartControl : Behaviour
{
    public static StartControl? control
    {
        get => World.Current.GetSingle<StartControl>();
        set => World.Current.SetSingle(value);
    }

    public const int Pages = 3;
    public const int LevelsPerPage = 15;

    /// <summary>Canvas units of the bar's fill at full progress.</summary>
    public const float BarWidth = GameSceneLoad.BarWidth;

    public SceneObject? StartUI;
    public SceneObject? SelectLevelUI;
    public SceneObject? SelectLevel_0, SelectLevel_1, SelectLevel_2;
    public SceneObject? StatusBar;
    public Image? StatusPrecess;
    public SceneLoad? async;
    public Toggle? SoundSetting;
    public AudioSource? ClickSound;

    /// <summary>The page arrows, hidden where there is no page to turn to.</summary>
    public Button? PreviousPage, NextPage;

    /// <summary>The page tabs; the one of the shown page is drawn pressed in.</summary>
    public Button?[] PageTabs = new Button?[Pages];
    public Sprite? TabSprite, TabShownSprite;

    public Label? LoadingText;

    [Traced] public int Page;
    [Traced] public string Panel => IsShown(SelectLevelUI) ? "select" : IsShown(StartUI) ? "title" : "";
    [Traced] public float LoadProgress => async?.Progress ?? 0;

    protected override void OnCreate()
    {
        // Before any level button reads "UnlockLevel" in its own first frame.
        if (World.ClaimSingle(this)) FirstRunDefaults.Apply(World);
    }

    protected override void OnFirstFrame()
    {
        var store = World.Store;
        bool soundOn = store.GetInt("IsSoundOn") == 1;
        World.Audio.MasterVolume = soundOn ? 1f : 0f;
        SoundSetting?.SetWithoutNotify(soundOn);
        StartSequence(TitleKit.TitleMusic());
        // Once for the whole panel, not once per button: every button would write the same line.
        World.Log.Info("UnlockLevel:" + Unlocked.ToString(System.Globalization.CultureInfo.InvariantCulture));

        if (Settings.control is { IsFromLevel: true } settings)
        {
            settings.IsFromLevel = false;
            ShowSelectLevelUI();
        }
        else
        {
            ShowStartUI();
        }
    }

    protected override void OnFrame()
    {
        if (async is { } load) ShowProgress(load.Progress);
    }

    private int Unlocked => World.Store.GetInt(GameManager.UnlockLevelKey);

    public void ShowStartUI()
    {
        SetShown(StartUI, true);
        SetShown(SelectLevelUI, false);
        GameManager.Ads?.ShowBanner();
    }

    public void ShowSelectLevelUI()
    {
        SetShown(StartUI, false);
        SetShown(SelectLevelUI, true);
        ShowSelectLevel(PageFor(Unlocked));
    }

    /// <summary>The page that holds the highest open level; the first once every level is cleared.</summary>
    public static int PageFor(int unlockLevel) => unlockLevel switch
    {
        >= 16 and <= 30 => 1,
        >= 31 and <= 45 => 2,
        _ => 0,
    };

    public void ShowSelectLevel0() => ShowSelectLevel(0);
    public void ShowSelectLevel1() => ShowSelectLevel(1);
    public void ShowSelectLevel2() => ShowSelectLevel(2);

    public void ShowSelectLevel(int page)
    {
        Page = Math.Clamp(page, 0, Pages - 1);
        var pages = new[] { SelectLevel_0, SelectLevel_1, SelectLevel_2 };
        for (int i = 0; i < Pages; i++) SetShown(pages[i], i == Page);
        if (PreviousPage is not null) PreviousPage.Shown = Page > 0;
        if (NextPage is not null) NextPage.Shown = Page < Pages - 1;
        for (int i = 0; i < Pages; i++)
            if (PageTabs[i] is { } tab) tab.Sprite = i == Page ? TabShownSprite : TabSprite;
        MarkFirstFocus(pages[Page]);
    }

    public void TurnPage(int by) => ShowSelectLevel(Page + by);

    // The keyboard's focus lands on the highest open level of the page, else on its first level;
    // on a page with nothing open yet, on the arrow back toward the open levels.
    private void MarkFirstFocus(SceneObject? page)
    {
        if (page is null) return;
        int first = Page * LevelsPerPage + 1, last = first + LevelsPerPage - 1;
        int target = Unlocked > last ? first : Unlocked;
        foreach (var child in page.Children)
            if (child.Get<StartLevel>() is { } b && child.Get<Widget>() is { } w) w.FocusFirst = b.level == target;
        if (PreviousPage is not null) PreviousPage.FocusFirst = Unlocked < first;
    }

    public void StartLevel(int levelnumber)
    {
        // A level is already on its way: a second press must not start another load.
        if (async is not null) return;
        if (Unlocked < levelnumber) return;
        GameManager.Ads?.HideBanner();
        Settings.control!.Level = levelnumber;
        SetShown(StatusBar, true);
        if (LoadingText is not null) LoadingText.Text = "LOADING LEVEL " + levelnumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        StartSequence(LoadALevel());
    }

    public IEnumerator<Wait> LoadALevel()
    {
        async = GameSceneLoad.Begin(World, StatusPrecess);
        foreach (var wait in GameSceneLoad.UntilDone(async)) yield return wait;
    }

    public void ShowProgress(float progress) => GameSceneLoad.Fill(StatusPrecess, progress);

    /// <summary>The title panel's sound button: the preference and the master volume at once.</summary>
    public void SetSound(bool on)
    {
        World.Store.SetInt("IsSoundOn", on ? 1 : 0);
        World.Audio.MasterVolume = on ? 1f : 0f;
    }

    public bool IsTablet() => UI.IsTablet(World.Screen.Width, World.Screen.Height, World.Screen.Dpi, World.Screen.Platform);

    private static bool IsShown(SceneObject? o) => o?.Get<Widget>() is { IsVisible: true };

    // Panels are hidden as widgets, not as objects, so the animations on them keep their cycle.
    private static void SetShown(SceneObject? o, bool on)
    {
        if (o?.Get<Widget>() is { } w) w.Shown = on;
        else if (o is not null) o.ActiveSelf = on;
    }
}
