using Gridheart.Game.Ads;
using Gridheart.Game.Audio;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Controls;

/// <summary>The settings menu over the room: opening it pauses play, closing it resumes.</summary>
public sealed partial class UI
{
    public const string SoundOnSprite = "SoundOn";
    public const string SoundOffSprite = "SoundOff";

    /// <summary>The button on the game screen that opens the menu; hidden while the menu is open.</summary>
    public Widget? SettingsButton;

    [Traced] public bool isSettingMenuOpen => SettingMenu is { ActiveSelf: true };

    /// <summary>A retry has begun; a second press must not count the room twice.</summary>
    [Traced] public bool isRetrying;

    /// <summary>Opens the menu and pauses; a second call while it is open changes nothing (a lost window focus may ask too).</summary>
    public void openSettingMenu()
    {
        // A replay is not paused: any key ends it instead.
        if (isSettingMenuOpen || SolutionReplay.IsShowing) return;
        SoundManager.control?.PlaySound("Pause");
        World.Time.TimeScale = 0;
        if (SettingMenu is not null) SettingMenu.ActiveSelf = true;
        SettingsButton?.Hide();
    }

    public void closeSettingMenu()
    {
        World.Time.TimeScale = 1;
        if (SettingMenu is not null) SettingMenu.ActiveSelf = false;
        SettingsButton?.Show();
    }

    public void clickSoundIcon()
    {
        IsSoundOn = !IsSoundOn;
        World.Store.SetInt("IsSoundOn", IsSoundOn ? 1 : 0);
        checkSoundSetting();
    }

    /// <summary>The menu's retry. The menu stays up; the room's fade covers it.</summary>
    public void Reload()
    {
        if (isRetrying || SolutionReplay.IsShowing) return;
        isRetrying = true;
        World.Time.TimeScale = 1;
        GameManager.control?.Reload();
    }

    /// <summary>The menu's "Show solution": the room restarts and its shipped solution plays.</summary>
    public void showSolution()
    {
        if (isRetrying) return;
        SolutionReplay.Request(World);
    }

    /// <summary>Leaves the level for the title scene, which opens on level select.</summary>
    public void endGame()
    {
        World.Time.TimeScale = 1;
        NewAdControl.control?.bannerView?.Show();
        if (Settings.control is { } settings) settings.IsFromLevel = true;
        GameManager.control?.stopMusic();
        World.Scenes.Load(SceneNames.Start);
    }
}
