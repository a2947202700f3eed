/*
 * Builds the settings button and the whole pause menu in one pass, then leaves the menu switched
 * off for the UI object to show. The menu's root is a full-screen modal cover with the panel as
 * its child, and the panel holds rows placed by a y that runs down from its top edge. Stored
 * sizes, volumes and sound state are read from the world's store while building, so the widgets
 * start out showing them. Clicks go to the UI's methods, while setting components on the widgets
 * handle the rest. The small helpers at the end give the widgets their shared look and sort order.
 */
using System.Numerics;
using Gridheart.Game.Audio;
using Gridheart.Game.Content;
using Gridheart.Game.Controls;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Audio;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Scenes;

/// <summary>
/// The settings button of the game screen and the menu it opens: control type and size, sound,
/// volumes, fullscreen, the level's solution, retry, level select and resume. Widgets are named so scripts, keys and
/// pads reach them.
/// </summary>
public static class SettingsMenuBuilder
{
    public const string SettingsButton = "SettingsButton";
    public const string Menu = "SettingMenu";
    public const string Close = "SettingsClose";
    public const string JoystickToggle = "JoystickToggle";
    public const string ControlPadToggle = "ControlPadToggle";
    public const string ControlSize = "ControlSize";
    public const string SoundButton = "SoundButton";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string Fullscreen = "FullscreenToggle";
    public const string Retry = "RetryButton";
    public const string EndGame = "EndGameButton";
    public const string ShowSolution = "ShowSolution";

    /// <summary>The control-size slider's range: the first-run sizes 8 (tablet) and 10 lie well inside.</summary>
    public const float MinControlSize = 6, MaxControlSize = 12;

    /// <summary>Canvas units per art pixel: 1920 × 1080 is 320 × 180 pixels of art.</summary>
    public const float Pixel = 6;

    /// <summary>
    /// The menu's layers count up from here: cover 950, panel 951, controls 952, captions and icons
    /// 953. HudCardsBuilder's cards start at 1010 and would cover the menu, which is why they hide
    /// while it is open.
    /// </summary>
    public const int MenuOrder = 950;

    private static readonly Rgba Cream = new(0xff, 0xf1, 0xd0);
    private static readonly Rgba Yellow = new(0xff, 0xcd, 0x75);
    /// <summary>
    /// The last value is alpha: 170 of 255 is about two thirds opaque, so the room still shows
    /// through.
    /// </summary>
    private static readonly Rgba Dim = new(0x1a, 0x1c, 0x2c, 170);
    private static readonly Rgba Slate = new(0x94, 0xb0, 0xc2);

    /// <summary>Builds the button and the hidden menu under <paramref name="canvas"/> and wires them to <paramref name="ui"/>.</summary>
    public static void Build(Runtime.Core.World world, GameContent content, SceneObject canvas, UI ui)
    {
        var open = world.Create(SettingsButton, parent: canvas).Add<Button>();
        open.Sprite = content.Sprite("button_settings");
        open.HeldSprite = content.Sprite("button_settings_pressed");
        open.HoverSprite = content.Sprite("button_settings_hover");
        open.Size = new Vector2(32 * Pixel, 32 * Pixel);
        // Anchor and pivot are both the top right corner, so the offset below leaves 36 units to
        // each edge.
        open.Anchor = new Vector2(1, 0);
        open.Pivot = new Vector2(1, 0);
        open.AnchoredPosition = new Vector2(-36, 36);
        open.Clicked += ui.openSettingMenu;
        // A play control: Escape and Start reach it, the menu focus does not.
        open.Focusable = false;
        // SolutionReplayBuilder hides the button through this reference, so the menu has to be
        // built before the replay.
        ui.SettingsButton = open;

        // The cover sits on the menu object itself and the panel hangs under it, so switching this
        // one object off hides everything.
        var menu = world.Create(Menu, parent: canvas);
        // The dimmed room under the panel takes the clicks, so nothing behind the menu is pressed.
        var dim = menu.Add<Button>();
        dim.Size = Canvas.Size;
        dim.Color = Dim;
        dim.SortOrder = MenuOrder;
        dim.Focusable = false;
        dim.Modal = true;

        var panelObj = world.Create("SettingsPanel", parent: menu);
        var panel = panelObj.Add<Image>();
        Frame(panel, content.Sprite("panel"), 5);
        // 1080 × 984 units. The lowest buttons are centred at y 888 and reach down to 942, so
        // another row needs a taller panel.
        panel.Size = new Vector2(180 * Pixel, 164 * Pixel);
        panel.SortOrder = MenuOrder + 1;

        Text(world, panelObj, "SettingsTitle", "PAUSED", new Vector2(0.5f, 0), new Vector2(0, 84), new Vector2(900, 72), 56, Yellow, TextAlign.Center);

        // Distance down from the panel's top edge. The rows come out at 192, 294, 396, 498 and
        // 606; the solution button at 756 and the bottom buttons at 888 are fixed and do not move
        // when a row is added.
        float y = 192;
        RowCaption(world, panelObj, "ControlsCaption", "Controls", y);
        var joystick = Choice(world, content, panelObj, JoystickToggle, "Joystick", 372, y, radio: true);
        // Only the joystick toggle carries the setup component; the pad toggle acts by flipping
        // the joystick.
        joystick.Object.Add<ControlSetup>();
        var pad = Choice(world, content, panelObj, ControlPadToggle, "Pad", 720, y, radio: true);
        // A pair of choices: the pad on is the joystick off, and the other way round.
        pad.Changed += on => joystick.IsOn = !on;
        ui.JoystickToggle = joystick;
        ui.ControlPadToggle = pad;

        y += 102;
        RowCaption(world, panelObj, "SizeCaption", "Size", y);
        var size = Bar(world, content, panelObj, ControlSize, y, MinControlSize, MaxControlSize);
        // Shows the stored size without raising the change event, as the player has changed
        // nothing yet. The volume bars below do the same.
        size.SetWithoutNotify(world.Store.GetInt(changeSize.StoreKey));
        size.Object.Add<changeSize>();

        y += 102;
        RowCaption(world, panelObj, "MusicCaption", "Music", y);
        var music = Bar(world, content, panelObj, MusicVolume, y, 0, VolumePreferences.Full);
        // The group is given in the initialiser, so the component knows which volume it serves
        // from the moment it is added.
        music.Object.Add(new VolumeSetting { Group = AudioGroup.Music });
        music.SetWithoutNotify(VolumePreferences.Percent(world.Store, AudioGroup.Music));

        y += 102;
        RowCaption(world, panelObj, "EffectsCaption", "Effects", y);
        var effects = Bar(world, content, panelObj, EffectsVolume, y, 0, VolumePreferences.Full);
        effects.Object.Add(new VolumeSetting { Group = AudioGroup.Effects });
        effects.SetWithoutNotify(VolumePreferences.Percent(world.Store, AudioGroup.Effects));

        y += 108;
        RowCaption(world, panelObj, "SoundCaption", "Sound", y);
        // The button is placed by its centre: 372 plus half its width of 144 puts its left edge in
        // line with the bars. The empty caption makes FramedButton skip the label, leaving room
        // for the icon.
        var sound = FramedButton(world, content, panelObj, SoundButton, "", new Vector2(0, 0), new Vector2(372 + 72, y), new Vector2(144, 120), go: false);
        // Heard when sound comes back on; going off, the master volume silences it at once.
        sound.Clicked += TitleKit.Click;
        sound.Clicked += ui.clickSoundIcon;
        var iconObj = world.Create("SoundIcon", parent: sound.Object);
        var icon = iconObj.Add<Image>();
        icon.Size = new Vector2(16 * Pixel, 16 * Pixel);
        // Only a stored 1 shows the sound as on; any other value shows it as off.
        icon.Sprite = content.Sprite(world.Store.GetInt("IsSoundOn") == 1 ? UI.SoundOnSprite : UI.SoundOffSprite);
        icon.SortOrder = MenuOrder + 3;
        iconObj.Add<changeSoundIcon>();
        var full = Choice(world, content, panelObj, Fullscreen, "Fullscreen", 720, y, radio: false);
        full.Object.Add<FullscreenSetting>();

        var solution = FramedButton(world, content, panelObj, ShowSolution, "Show solution", new Vector2(0.5f, 0), new Vector2(0, 756), new Vector2(636, 108), go: false);
        solution.Clicked += TitleKit.Click;
        solution.Clicked += ui.showSolution;
        // Without a Settings object the question is asked for level 1.
        if (!SolutionReplay.Available(world, Settings.control?.Level ?? 1))
        {
            // Greyed, and passed over by the focus: this level ships no solution to show.
            solution.Interactable = false;
            solution.DisabledSprite = content.Sprite("menu_button_disabled");
            // The label exists because the caption above is not empty; with an empty one this
            // lookup would find nothing and fail.
            solution.Object.GetInChildren<Label>()!.Color = Slate;
            // A press on the greyed button is answered with the locked sound in place of the
            // click.
            solution.Refused += TitleKit.Locked;
        }

        // Three buttons 300 wide, 336 apart from centre to centre, leave gaps of 36 and span 972
        // of the panel's 1080.
        float buttons = 888;
        var retry = FramedButton(world, content, panelObj, Retry, "Retry", new Vector2(0.5f, 0), new Vector2(-336, buttons), new Vector2(300, 108), go: false);
        // No click: the retry is heard as the room's own "Reload".
        retry.Clicked += ui.Reload;
        var end = FramedButton(world, content, panelObj, EndGame, "Levels", new Vector2(0.5f, 0), new Vector2(0, buttons), new Vector2(300, 108), go: false);
        end.Clicked += TitleKit.Click;
        end.Clicked += ui.endGame;
        var close = FramedButton(world, content, panelObj, Close, "Resume", new Vector2(0.5f, 0), new Vector2(336, buttons), new Vector2(300, 108), go: true);
        close.Clicked += TitleKit.Click;
        close.Clicked += ui.closeSettingMenu;
        // Resume serves as the way back and takes the first focus, so the menu does not open with
        // Retry or Levels selected.
        close.Role = MenuRole.Back;
        close.FocusFirst = true;

        // Switched off at the root once the tree is complete; ui keeps the root so it can show the
        // menu again.
        menu.ActiveSelf = false;
        ui.SettingMenu = menu;
    }

    /// <summary>
    /// Serves the panel and, since a Button is an Image too, the framed buttons. PixelSize keeps
    /// the sliced border at the menu's art scale.
    /// </summary>
    private static void Frame(Image image, Sprite sprite, int border)
    {
        image.Sprite = sprite;
        image.SliceBorder = border;
        image.PixelSize = Pixel;
    }

    /// <summary>
    /// The position counts from the anchor point of the parent. Name comes before text, and as both
    /// are strings a swap would compile. Labels go on the top layer, above the controls they may
    /// sit on.
    /// </summary>
    private static Label Text(Runtime.Core.World world, SceneObject parent, string name, string text, Vector2 anchor, Vector2 at, Vector2 size,
        float fontSize, Rgba color, TextAlign align)
    {
        var l = world.Create(name, parent: parent).Add<Label>();
        l.Text = text;
        l.Anchor = anchor;
        l.AnchoredPosition = at;
        l.Size = size;
        l.FontSize = fontSize;
        l.Color = color;
        l.Align = align;
        l.OutlineEnabled = true;
        l.SortOrder = MenuOrder + 3;
        return l;
    }

    private static void RowCaption(Runtime.Core.World world, SceneObject panel, string name, string text, float y)
    {
        var l = Text(world, panel, name, text, new Vector2(0, 0), new Vector2(72, y), new Vector2(288, 72), 36, Cream, TextAlign.Left);
        // The left middle is the pivot, so the caption starts at 72 and shares its row's centre
        // line. At 288 wide it ends at 360, 12 short of the controls at 372.
        l.Pivot = new Vector2(0, 0.5f);
    }

    /// <summary>
    /// Radio sets the flag and the look only; nothing here ties two choices together, so the caller
    /// has to pair them.
    /// </summary>
    private static Toggle Choice(Runtime.Core.World world, GameContent content, SceneObject panel, string name, string caption, float x, float y, bool radio)
    {
        var t = world.Create(name, parent: panel).Add<Toggle>();
        t.Radio = radio;
        t.OnSprite = content.Sprite(radio ? "radio_on" : "check_on");
        t.OffSprite = content.Sprite(radio ? "radio_off" : "check_off");
        t.Caption = caption;
        t.Anchor = new Vector2(0, 0);
        t.Pivot = new Vector2(0, 0.5f);
        t.AnchoredPosition = new Vector2(x, y);
        t.Size = new Vector2(10 * Pixel, 10 * Pixel);
        t.SortOrder = MenuOrder + 2;
        t.Clicked += TitleKit.Click;
        return t;
    }

    /// <summary>
    /// Sets the range but no value, so the caller must fill it in from the store. The bar is 648
    /// wide and runs from 372 to 1020, 60 short of the panel's right edge.
    /// </summary>
    private static Slider Bar(Runtime.Core.World world, GameContent content, SceneObject panel, string name, float y, float min, float max)
    {
        var s = world.Create(name, parent: panel).Add<Slider>();
        s.Min = min;
        s.Max = max;
        s.KnobSprite = content.Sprite("slider_knob");
        s.Anchor = new Vector2(0, 0);
        s.Pivot = new Vector2(0, 0.5f);
        s.AnchoredPosition = new Vector2(372, y);
        s.Size = new Vector2(108 * Pixel, 12 * Pixel);
        s.SortOrder = MenuOrder + 2;
        // Heard once the change is made, not on every step of a drag; on the effects bar it is
        // also a sample of the new level.
        s.Settled += TitleKit.Click;
        return s;
    }

    /// <summary>
    /// Sets no pivot, so the position is that of the button's centre. The go flag swaps all three
    /// sprites together, normal, held and hover.
    /// </summary>
    private static Button FramedButton(Runtime.Core.World world, GameContent content, SceneObject panel, string name, string caption,
        Vector2 anchor, Vector2 at, Vector2 size, bool go)
    {
        var obj = world.Create(name, parent: panel);
        var b = obj.Add<Button>();
        Frame(b, content.Sprite(go ? "menu_button_go" : "menu_button"), 4);
        b.HeldSprite = content.Sprite(go ? "menu_button_go_pressed" : "menu_button_pressed");
        b.HoverSprite = content.Sprite(go ? "menu_button_go_hover" : "menu_button_hover");
        b.Anchor = anchor;
        b.AnchoredPosition = at;
        b.Size = size;
        b.SortOrder = MenuOrder + 2;
        if (caption.Length > 0)
        {
            // The label is a child as large as the button, so its text is centred on it; its name
            // is the button's plus "Caption", as in "RetryButtonCaption".
            var l = Text(world, obj, name + "Caption", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, 40, Cream, TextAlign.Center);
            l.SortOrder = MenuOrder + 3;
        }
        return b;
    }
}
