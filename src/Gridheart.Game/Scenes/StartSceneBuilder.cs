/*
 * Builds the title scene as a tree of widgets under one canvas and wires it to a single
 * StartControl. Build makes that control first, and the two panel builders bind its methods to
 * their buttons and store in it the objects it works with. LevelButton repeats the pattern on a
 * smaller scale, with one StartLevel for each level button. Nothing here hides a panel or a page,
 * so choosing what is visible is left to the control.
 */
using System.Globalization;
using System.Numerics;
using Gridheart.Game.Audio;
using Gridheart.Game.Content;
using Gridheart.Game.Controls;
using Gridheart.Game.Title;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Scenes;

/// <summary>"StartScene": the title panel and the level-select panel over the tiled field.</summary>
public static class StartSceneBuilder
{
    /// <summary>
    /// Five of these with four gaps make a row 5 * 216 + 4 * 42 = 1248 units wide, and three rows
    /// stand 3 * 168 + 2 * 36 = 576 high. Both must fit the 1560 by 880 plate of the select panel,
    /// beside its arrows, title and tabs.
    /// </summary>
    public static readonly Vector2 LevelButtonSize = new(216, 168);
    public static readonly Vector2 LevelButtonGap = new(42, 36);

    public static void Build(World world)
    {
        CommonObjects.Build(world);
        TitleBackdrop.Build(world);
        // Made with new and not yet attached to an object, because the panel builders need the
        // instance for their callbacks.
        var control = new StartControl();
        var canvas = world.Create("Canvas");
        canvas.Add<Image>().Color = Rgba.Transparent;
        // Must be set before the panels are built, since TitleKit.Group takes its size from the
        // parent widget at the moment it is called.
        canvas.Get<Image>()!.Size = Canvas.Size;

        BuildTitlePanel(world, canvas, control);
        BuildSelectPanel(world, canvas, control);
        // The bar hangs from the canvas and not from a panel, so it can show whichever panel is
        // hidden. It comes back hidden with a fill of zero width, which may grow up to
        // StartControl.BarWidth.
        var (bar, fill, caption) = TitleKit.LoadingBar(world, canvas, StartControl.BarWidth, new(0.5f, 1), new(0, -44));
        control.StatusBar = bar.Object;
        control.StatusPrecess = fill;
        control.LoadingText = caption;
        control.ClickSound = SoundManager.control?.Click;

        // Attached last, so the world first receives the control with its panels, pages, tabs and
        // bar already filled in.
        world.Create("StartControl").Add(control);
    }

    private static void BuildTitlePanel(World world, SceneObject canvas, StartControl control)
    {
        var content = GameContent.Of(world);
        var panel = TitleKit.Group(world, canvas, "StartUI");
        var plate = TitleKit.Panel(world, panel.Object, "TitlePlate", new(0.5f, 0.5f), new(0, -50), new(1260, 780));
        TitleKit.Picture(world, plate.Object, "Logo", "title_logo", new(0.5f, 0), new(0, 84), pixel: 8);
        TitleKit.Text(world, plate.Object, "Tagline", "A PUZZLE OF HEARTS, BLOCKS AND EGGS", new(0.5f, 0), new(0, 290), new(1100, 50), 28, TitleKit.LightSlate);

        // The hero walks on the spot between two beating hearts.
        Animated(world, plate.Object, "HeroAnim", new(0, 400), 0.125f,
            content.Sprite("hero_down_step1"), content.Sprite("hero_down"), content.Sprite("hero_down_step2"), content.Sprite("hero_down"));
        // The resting frame heart_0 is listed three times, so it takes three of the four steps and
        // heart_1 is a brief beat.
        foreach (var (name, x) in new[] { ("HeartAnimLeft", -170f), ("HeartAnimRight", 170f) })
            Animated(world, plate.Object, name, new(x, 420), 0.15f,
                content.Sprite("heart_0"), content.Sprite("heart_0"), content.Sprite("heart_0"), content.Sprite("heart_1"));

        // Only binds the method; the select panel it leads to is built afterwards, before any
        // click can arrive.
        var play = TitleKit.TextButton(world, plate.Object, "PlayButton", "PLAY", new(0.5f, 0), new(0, 520), new(420, 120), 56,
            control.ShowSelectLevelUI);
        play.FocusFirst = true;

        // A Toggle does not come from TitleKit.Button, so its art and click sound are attached by
        // hand here.
        var sound = TitleKit.Place<Toggle>(world, plate.Object, "SoundSetting", new(0.5f, 0), new(-60, 664), new(96, 72));
        sound.OnSprite = content.Sprite("title_sound_on");
        sound.OffSprite = content.Sprite("title_sound_off");
        sound.Caption = "SOUND";
        sound.Changed += control.SetSound;
        sound.Clicked += TitleKit.Click;
        control.SoundSetting = sound;

        // Clear of the banner the title shows along the bottom edge, on a plate of its own so the
        // busy hedge of the backdrop does not swallow it while it blinks.
        TitleKit.Panel(world, panel.Object, "PressStartPlate", new(0.5f, 1), new(0, -80), new(800, 92));
        // The plate spans 80 to 172 units above the bottom edge and this label 98 to 158, so the
        // two must be moved together.
        var prompt = TitleKit.Text(world, panel.Object, "PressStart", "PRESS ENTER TO PLAY", new(0.5f, 1), new(0, -98), new(1200, 60), 42, TitleKit.Yellow);
        prompt.OutlineColor = new Rgba(0xb1, 0x3e, 0x53);
        prompt.Object.Add<TextTest>();
        control.StartUI = panel.Object;
    }

    /// <summary>
    /// Needs at least one frame: the first gives the picture its sprite and its size, and an empty
    /// list would throw.
    /// </summary>
    private static Image Animated(World world, SceneObject parent, string name, Vector2 at, float interval, params Sprite[] frames)
    {
        var img = TitleKit.Picture(world, parent, name, frames[0].Name, new(0.5f, 0), at, pixel: 6);
        img.Pivot = new(0.5f, 0);
        img.Object.Add(new UIAnim { sps = frames.ToList(), intervalTime = interval });
        return img;
    }

    private static void BuildSelectPanel(World world, SceneObject canvas, StartControl control)
    {
        var content = GameContent.Of(world);
        var panel = TitleKit.Group(world, canvas, "SelectLevelUI");
        var plate = TitleKit.Panel(world, panel.Object, "SelectPlate", new(0.5f, 0.5f), new(0, -40), new(1560, 880));
        TitleKit.Text(world, plate.Object, "SelectTitle", "SELECT LEVEL", new(0.5f, 0), new(0, 66), new(900, 70), 56, TitleKit.Yellow);
        var back = TitleKit.TextButton(world, plate.Object, "BackButton", "BACK", new(0, 0), new(60, 54), new(240, 96), 42, control.ShowStartUI);
        back.Role = MenuRole.Back;

        // The page count must stay at three: fewer would fail at pages[2] below, and more would
        // run past the end of the show array.
        var pages = new SceneObject[StartControl.Pages];
        for (int page = 0; page < StartControl.Pages; page++)
        {
            var group = TitleKit.Group(world, plate.Object, "SelectLevel_" + page.ToString(CultureInfo.InvariantCulture));
            pages[page] = group.Object;
            // Level numbers run on across pages and start at 1: the first button of page 1 is
            // LevelsPerPage + 1. The last argument is only the place within the page.
            for (int i = 0; i < StartControl.LevelsPerPage; i++)
                LevelButton(world, content, group.Object, page * StartControl.LevelsPerPage + i + 1, i);
        }
        control.SelectLevel_0 = pages[0];
        control.SelectLevel_1 = pages[1];
        control.SelectLevel_2 = pages[2];

        control.PreviousPage = TitleKit.Arrow(world, plate.Object, "PreviousPage", "title_arrow_left", new(0, 0.5f), new(44, 10), () => control.TurnPage(-1));
        control.PreviousPage.Role = MenuRole.PreviousPage;
        control.NextPage = TitleKit.Arrow(world, plate.Object, "NextPage", "title_arrow_right", new(1, 0.5f), new(-44, 10), () => control.TurnPage(1));
        control.NextPage.Role = MenuRole.NextPage;

        Action[] show = [control.ShowSelectLevel0, control.ShowSelectLevel1, control.ShowSelectLevel2];
        for (int page = 0; page < StartControl.Pages; page++)
        {
            string n = (page + 1).ToString(CultureInfo.InvariantCulture);
            // Subtracting 1 centres the three tabs, at x = -120, 0 and 120.
            control.PageTabs[page] = TitleKit.TextButton(world, plate.Object, "Page" + n, n, new(0.5f, 1), new((page - 1) * 120, -50), new(96, 84), 42, show[page]);
        }
        control.TabSprite = content.Sprite("title_button");
        control.TabShownSprite = content.Sprite("title_button_pressed");
        control.SelectLevelUI = panel.Object;
    }

    private static void LevelButton(World world, GameContent content, SceneObject page, int level, int index)
    {
        int col = index % 5, row = index / 5;
        var step = LevelButtonSize + LevelButtonGap;
        // Offsets are from the centre of the page, with y growing downwards, and the grid is
        // centred on column 2, row 1. Index 0 lands at (-516, -194) and index 7, the middle
        // button, at (0, 10). The 10 moves the whole grid down a little.
        var at = new Vector2((col - 2) * step.X, (row - 1) * step.Y + 10);
        string name = "Level" + level.ToString(CultureInfo.InvariantCulture);
        // Created before the button, which needs its startLevel method as the click handler, and
        // added to the button's object only once its references are set.
        var startLevel = new StartLevel { level = level };
        var b = TitleKit.Button(world, page, name, new(0.5f, 0.5f), at, LevelButtonSize, startLevel.startLevel);
        b.Refused += TitleKit.Locked;
        // TitleKit.Text pivots on the anchor, so the pivot is reset to the middle: the number is
        // then centred 50 units below the button's top edge. The time, check and lock below are
        // handled the same way.
        TitleKit.Text(world, b.Object, name + "Number", level.ToString(CultureInfo.InvariantCulture), new(0.5f, 0), new(0, 50), new(200, 60), 56, TitleKit.Cream)
            .Pivot = new(0.5f, 0.5f);
        var time = TitleKit.Text(world, b.Object, name + "Time", "", new(0.5f, 1), new(0, -40), new(200, 36), 28, TitleKit.Lime);
        time.Pivot = new(0.5f, 0.5f);
        var check = TitleKit.Picture(world, b.Object, name + "Check", "title_check", new(1, 0), new(-8, 8));
        check.Pivot = new(0.5f, 0.5f);
        // Sits almost exactly where the time text is, 42 against 40 units above the bottom edge,
        // so the two would overlap if shown together.
        var lockIcon = TitleKit.Picture(world, b.Object, name + "Lock", "title_lock", new(0.5f, 1), new(0, -42));
        lockIcon.Pivot = new(0.5f, 0.5f);
        startLevel.Check = check.Object;
        startLevel.Lock = lockIcon.Object;
        startLevel.BestTimeText = time;
        b.Object.Add(startLevel);
    }
}
