/*
 * Assembles the scene for one attempt: controls and counters, the fade and skip offer, the game
 * manager, the cards and, when one was asked for, the solution replay. Build runs the steps in
 * order, and later steps find objects of earlier ones by name, so names and order must change
 * together. BuildControls returns a UI component with its widgets wired, and BuildOverlays returns
 * the two overlays the game manager needs. Both components are filled before they are added to the
 * world.
 */
using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Controls;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Scenes;

/// <summary>"GameScene": one attempt at one level. The room itself comes from the level's template.</summary>
public static class GameSceneBuilder
{
    /// <summary>
    /// An attempt starts without egg shots; each heart then adds its AddBullet, so one default
    /// heart brings the count from 0 to 1.
    /// </summary>
    public const int StartBulletCount = 0;

    public static void Build(Runtime.Core.World world)
    {
        var content = GameContent.Of(world);
        // Before anything of the room exists: a replay starts from a fresh world's chance.
        var solution = SolutionReplay.Prepare(world);
        CommonObjects.Build(world);
        // Centred on y = -1 with a height of 14, the view spans y from -8 to 6. That takes in
        // every hero start in SpawnTable, whose y runs from -6 to 4.
        world.Sprites.CameraCenter = new Vector2(0, -1);
        world.Sprites.ViewHeight = 14;
        world.Sprites.Background = new Rgba(0x14, 0x12, 0x1c);

        var ui = BuildControls(world, content);
        var (fade, msgVideo) = BuildOverlays(world, content);

        // The hero and the shot are passed as templates, not as objects standing in the room. The
        // initializer fills the manager before it is added, since adding runs its creation.
        var gm = new GameManager
        {
            player = HeroTemplate.Create(content),
            Bullet = BulletTemplate.Create(content),
            Fade = fade,
            MsgVideo = msgVideo,
            BulletCount = StartBulletCount,
        };
        world.Create("GameManager").Add(gm);
        // The offer dialog's two answers.
        world.FindIncludingInactive("Watch")!.Get<Button>()!.Clicked += gm.ShowRewardedAD;
        // Both buttons lie under MsgVideo, which BuildOverlays leaves inactive, so a plain Find is
        // not used here. The names must match those given there, or the lookup yields null and the
        // build fails.
        world.FindIncludingInactive("NoThanks")!.Get<Button>()!.Clicked += gm.LoadGameScene;
        // "Canvas" is the object BuildControls made, so the cards cannot be built before the
        // controls.
        HudCardsBuilder.Build(world, content, world.Find("Canvas")!);
        var uiObj = world.Create("UI");
        uiObj.Add(ui);
        uiObj.Add<PauseKeys>();
        // Last, so every object of the room is numbered as in a headless run of the same script.
        if (solution is not null) SolutionReplayBuilder.Build(world, content, world.Find("Canvas")!, ui, solution);
    }

    private static UI BuildControls(Runtime.Core.World world, GameContent content)
    {
        // Created before any widget because the arms, the shot button and the settings menu take
        // it or its methods; Build adds it to the world after this method returns.
        var ui = new UI();
        var canvas = world.Create("Canvas");

        // Direction pad: one picture, four invisible buttons over its arms.
        var padObj = world.Create("ControlPad", parent: canvas);
        var pad = padObj.Add<Image>();
        pad.Sprite = content.Sprite("dpad");
        pad.Size = new Vector2(288, 288);
        pad.Anchor = new Vector2(0, 1);
        padObj.Add(new PadPicture
        {
            Picture = pad,
            Rest = content.Sprite("dpad"),
            Up = content.Sprite("dpad_up"),
            Down = content.Sprite("dpad_down"),
            Left = content.Sprite("dpad_left"),
            Right = content.Sprite("dpad_right"),
        });
        // Makes one arm of the pad. Press and release are wired separately because a direction
        // lasts as long as it is held, so each arm needs the down and up methods of the same
        // direction.
        Button Arm(string name, Vector2 at, Action down, Action up)
        {
            var b = world.Create(name, parent: padObj).Add<Button>();
            // Transparent, not hidden: the pad's picture shows through while the button still
            // takes presses.
            b.Color = Rgba.Transparent;
            b.Size = new Vector2(96, 96);
            b.Anchor = at;
            b.Pressed += down;
            b.Released += up;
            // Play controls are held by their own keys, never reached by the menu focus.
            b.Focusable = false;
            // A thumb rolls from arm to arm without lifting.
            b.FollowsSlidingPointer = true;
            return b;
        }
        var padScript = padObj.Get<PadPicture>()!;
        // The pad is a three by three grid of 96-unit cells, and each anchor is the centre of an
        // outer cell. For up, 1/6 of 288 is 48, so the arm covers 0 to 96 from the top; for down,
        // 5/6 gives 240, covering 192 to 288.
        padScript.UpButton = Arm("PadUp", new(0.5f, 1 / 6f), ui.UpButtonDown, ui.UpButtonUp);
        padScript.DownButton = Arm("PadDown", new(0.5f, 5 / 6f), ui.DownButtonDown, ui.DownButtonUp);
        padScript.LeftButton = Arm("PadLeft", new(1 / 6f, 0.5f), ui.LeftButtonDown, ui.LeftButtonUp);
        padScript.RightButton = Arm("PadRight", new(5 / 6f, 0.5f), ui.RightButtonDown, ui.RightButtonUp);

        // The stick has the pad's size and corner, so the two share one place on the screen. Both
        // are built every time, and the UI is given both objects.
        var stickObj = world.Create("Joystick", parent: canvas);
        var stick = stickObj.Add<Joystick>();
        stick.BaseSprite = content.Sprite("joystick_base");
        stick.KnobSprite = content.Sprite("joystick_knob");
        stick.Size = new Vector2(288, 288);
        stick.Anchor = new Vector2(0, 1);

        var shot = world.Create("ShotButton", parent: canvas).Add<Button>();
        shot.Sprite = content.Sprite("button_shot");
        shot.HeldSprite = content.Sprite("button_shot_pressed");
        shot.Size = new Vector2(224, 224);
        shot.Anchor = new Vector2(1, 1);
        shot.Pivot = new Vector2(1, 1);
        // With anchor and pivot both at the bottom right, this leaves a margin of 60 units to the
        // right and below. The button reaches 284 units in from each of those edges.
        shot.AnchoredPosition = new Vector2(-60, -60);
        shot.Focusable = false;
        shot.Pressed += ui.BulletButtonDown;
        shot.Released += ui.BulletButtonUp;

        // Anchor and pivot are both the top left corner, so the position given is the distance of
        // the label's own corner from the canvas's.
        Label Text(string name, string text, Vector2 at, Rgba color, TextAlign align)
        {
            var l = world.Create(name, parent: canvas).Add<Label>();
            l.Text = text;
            l.Anchor = new Vector2(0, 0);
            l.Pivot = new Vector2(0, 0);
            l.AnchoredPosition = at;
            l.Size = new Vector2(300, 60);
            l.FontSize = 42;
            l.Color = color;
            l.Align = align;
            l.OutlineEnabled = true;
            return l;
        }
        var cream = new Rgba(0xf4, 0xf4, 0xf4);
        var yellow = new Rgba(0xff, 0xcd, 0x75);
        Text("LevelCaption", "LEVEL", new(48, 40), cream, TextAlign.Left);
        // The counters start empty and are kept for the UI to fill, while the captions are fixed
        // text. A caption starts at 48 and its number at 270, so a caption wider than 222 units
        // would run into the number.
        var levelNum = Text("LevelNum", "", new(270, 40), cream, TextAlign.Left);
        Text("BulletCaption", "Shots", new(48, 108), yellow, TextAlign.Left);
        var bulletNum = Text("BulletNum", "", new(270, 108), yellow, TextAlign.Left);

        // The menu receives the UI before the fields below are assigned, so building it must not
        // depend on them.
        SettingsMenuBuilder.Build(world, content, canvas, ui);

        // The UI gets the joystick twice: here as the component, and next as the object that
        // carries it.
        ui.singleJoystick = stick;
        ui.Joystick = stickObj;
        ui.ControlPad = padObj;
        ui.LevelNum = levelNum;
        ui.BulletNum = bulletNum;
        return ui;
    }

    /// <summary>
    /// The offer to skip a level draws over the fade (1000), the cards and the replay banner: a
    /// retry blacks the room out before the offer comes, and it must still be read.
    /// </summary>
    public const int OfferOrder = 1030;

    /// <summary>
    /// The overlays have a root of their own, apart from the controls' canvas. The tuple gives the
    /// fade as its image and the offer as its root object, the form in which GameManager stores
    /// them.
    /// </summary>
    private static (Image Fade, SceneObject MsgVideo) BuildOverlays(Runtime.Core.World world, GameContent content)
    {
        var overlays = world.Create("Overlays");
        var fade = world.Create("Fade", parent: overlays).Add<Image>();
        fade.Size = Canvas.Size;
        fade.Color = Rgba.Black;
        fade.SortOrder = 1000;

        // The offer to skip the room, in the settings menu's art: a framed plate over the dimmed
        // room, with the green "go" button for watching.
        var msg = world.Create("MsgVideo", parent: overlays);
        var dim = msg.Add<Image>();
        dim.Size = Canvas.Size;
        dim.Color = new Rgba(0x1a, 0x1c, 0x2c, 150);
        // The offer stacks upward from here: dim 1030, plate 1031, buttons 1032, all text 1033.
        // Every part counts from OfferOrder, so the whole dialog moves with that one number.
        dim.SortOrder = OfferOrder;
        dim.Modal = true;
        var plate = world.Create("MsgVideoPanel", parent: msg).Add<Image>();
        plate.Sprite = content.Sprite("panel");
        plate.SliceBorder = 5;
        plate.PixelSize = SettingsMenuBuilder.Pixel;
        // The plate is measured in art pixels and follows the menu's Pixel. The text boxes and
        // buttons have fixed sizes, so a change of Pixel calls for checking that they still fit.
        plate.Size = new Vector2(160 * SettingsMenuBuilder.Pixel, 72 * SettingsMenuBuilder.Pixel);
        plate.SortOrder = OfferOrder + 1;
        DialogText(world, plate.Object, "MsgVideoTitle", "STUCK?", new Vector2(0.5f, 0.22f), 56, new Rgba(0xff, 0xcd, 0x75));
        DialogText(world, plate.Object, "MsgVideoText", "Watch a video to skip this level?", new Vector2(0.5f, 0.46f), 40, new Rgba(0xff, 0xf1, 0xd0));
        var watch = DialogButton(world, content, plate.Object, "Watch", "Watch", new Vector2(0.28f, 0.76f), go: true);
        // Until an advertisement is ready it cannot be pressed, and says so.
        watch.DisabledSprite = content.Sprite("menu_button_disabled");
        watch.Refused += TitleKit.Locked;
        DialogButton(world, content, plate.Object, "NoThanks", "No thanks", new Vector2(0.72f, 0.76f), go: false);
        // OfferDialog sets Watch's Interactable each frame from the advertising controller. With
        // no controller that is false, which leaves "No thanks" as the answer that works.
        msg.Add(new OfferDialog { Watch = watch });
        msg.ActiveSelf = false;
        return (fade, msg);
    }

    /// <summary>
    /// The anchor is a fraction of the parent plate, so 0.22 puts the title about a fifth of the
    /// way down. The box stays 900 by 70 whatever the font size, so longer text needs a check.
    /// </summary>
    private static void DialogText(Runtime.Core.World world, SceneObject parent, string name, string text, Vector2 anchor, float size, Rgba color)
    {
        var label = world.Create(name, parent: parent).Add<Label>();
        label.Text = text;
        label.Anchor = anchor;
        label.Size = new Vector2(900, 70);
        label.FontSize = size;
        label.Color = color;
        label.OutlineEnabled = true;
        label.SortOrder = OfferOrder + 3;
    }

    /// <summary>A framed button with a caption, for dialogs, in the menu's art; a click is heard.</summary>
    public static Button DialogButton(Runtime.Core.World world, GameContent content, SceneObject parent, string name, string caption, Vector2 anchor, bool go)
    {
        var obj = world.Create(name, parent: parent);
        var b = obj.Add<Button>();
        // The flag changes the pictures alone; normal, held and hover must come from the same set,
        // or the button would change colour under the pointer.
        b.Sprite = content.Sprite(go ? "menu_button_go" : "menu_button");
        b.HeldSprite = content.Sprite(go ? "menu_button_go_pressed" : "menu_button_pressed");
        b.HoverSprite = content.Sprite(go ? "menu_button_go_hover" : "menu_button_hover");
        b.SliceBorder = 4;
        b.PixelSize = SettingsMenuBuilder.Pixel;
        b.Size = new Vector2(340, 108);
        b.Anchor = anchor;
        // The order is tied to the skip offer's, so a button made here for another dialog also
        // lands at 1032, with its caption at 1033.
        b.SortOrder = OfferOrder + 2;
        // Attached before the caller has the button, so the click sound comes ahead of whatever
        // handler the caller adds.
        b.Clicked += TitleKit.Click;
        // The caption is a child named after its button, such as "WatchCaption", and takes the
        // button's full size so that its text is laid out over the whole face.
        var label = world.Create(name + "Caption", parent: obj).Add<Label>();
        label.Text = caption;
        label.Size = b.Size;
        label.FontSize = 40;
        label.Color = new Rgba(0xff, 0xf1, 0xd0);
        label.OutlineEnabled = true;
        label.SortOrder = OfferOrder + 3;
        return b;
    }
}
