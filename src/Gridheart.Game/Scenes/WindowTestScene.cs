using System.Numerics;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Scenes;

/// <summary>
/// A fixed picture for checking the window: solid blocks at known cells (red above blue shows
/// world y points up), a four-coloured marker drawn plain and mirrored, a half-transparent shade,
/// a title, and three grey lamps that light when the test button is clicked, the shot button is
/// pressed (Space) and Enter goes down.
/// </summary>
public static class WindowTestScene
{
    public const string Name = "WindowTest";

    public static readonly Rgba Background = new(30, 30, 60);
    public static readonly Rgba Red = new(220, 40, 40);
    public static readonly Rgba Blue = new(40, 60, 220);
    public static readonly Rgba Green = new(40, 200, 60);
    public static readonly Rgba LampOff = new(90, 90, 90);
    public static readonly Rgba ClickLit = new(40, 200, 60);
    public static readonly Rgba ShotLit = new(250, 140, 20);
    public static readonly Rgba EnterLit = new(250, 100, 180);
    public static readonly Rgba TopLeft = new(250, 200, 0);
    public static readonly Rgba TopRight = new(0, 200, 200);
    public static readonly Rgba BottomLeft = new(200, 0, 200);
    public static readonly Rgba BottomRight = new(255, 255, 255);
    public static readonly Rgba TestButtonColor = new(230, 120, 30);
    public static readonly Rgba ShotButtonColor = new(200, 40, 40);
    public static readonly Rgba ShadeColor = new(0, 0, 0, 128);

    public static void Build(World world)
    {
        world.Sprites.CameraCenter = Vector2.Zero;
        world.Sprites.ViewHeight = 15;
        world.Sprites.Background = Background;

        Block(world, "RedBlock", new Vector3(-6, 3, 0), Solid("Red", Red));
        Block(world, "BlueBlock", new Vector3(-6, -3, 0), Solid("Blue", Blue));
        Block(world, "GreenBlock", new Vector3(6, 3, 0), Solid("Green", Green));
        var marker = Quadrants();
        Block(world, "Marker", new Vector3(-2, 3, 0), marker);
        Block(world, "MirroredMarker", new Vector3(2, 3, 0), marker).FlipX = true;

        var off = Solid("LampOff", LampOff);
        var clickLamp = Block(world, "ClickLamp", new Vector3(-2, -3, 0), off);
        var shotLamp = Block(world, "ShotLamp", new Vector3(2, -3, 0), off);
        var enterLamp = Block(world, "EnterLamp", new Vector3(6, -3, 0), off);

        var clickLit = Solid("ClickLit", ClickLit);
        var shotLit = Solid("ShotLit", ShotLit);
        var testButton = Widget<Button>(world, "TestButton", new Vector2(0, 1), new Vector2(60, -60), new Vector2(300, 160));
        testButton.Color = TestButtonColor;
        testButton.Clicked += () => clickLamp.Sprite = clickLit;

        var shotButton = Widget<Button>(world, "ShotButton", new Vector2(1, 1), new Vector2(-60, -60), new Vector2(220, 220));
        shotButton.Color = ShotButtonColor;
        // Tinted by the button's colour, so held it shows darker: a press that sticks is visible.
        shotButton.HeldSprite = Solid("ShotHeld", new Rgba(128, 128, 128));
        shotButton.Pressed += () => shotLamp.Sprite = shotLit;

        // Centred over the green block: 6 cells right, 3 up, at 72 canvas units a cell.
        var shade = Widget<Image>(world, "Shade", new Vector2(0.5f, 0.5f), new Vector2(432, -216), new Vector2(120, 120));
        shade.Pivot = new Vector2(0.5f, 0.5f);
        shade.Color = ShadeColor;

        var title = Widget<Label>(world, "Title", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1200, 80));
        title.Pivot = new Vector2(0.5f, 0);
        title.Text = "WINDOW TEST";
        title.FontSize = 40;
        title.OutlineEnabled = true;

        world.Create("EnterWatcher").Add(new WindowTestEnterWatcher(enterLamp, Solid("EnterLit", EnterLit)));
    }

    private static SpriteRenderer Block(World world, string name, Vector3 at, Sprite sprite)
    {
        var r = world.Create(name, at).Add<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }

    private static T Widget<T>(World world, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : Widget, new()
    {
        var w = world.Create(name).Add<T>();
        w.Anchor = anchor;
        w.Pivot = anchor;
        w.AnchoredPosition = position;
        w.Size = size;
        return w;
    }

    private static Sprite Solid(string name, Rgba color)
    {
        var pixels = new Rgba[16 * 16];
        Array.Fill(pixels, color);
        return new Sprite(name, 16, 16, pixels);
    }

    /// <summary>Four 8 × 8 quarters, so a picture drawn upside down or mirrored shows it.</summary>
    private static Sprite Quadrants()
    {
        var pixels = new Rgba[16 * 16];
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                pixels[y * 16 + x] = (y < 8, x < 8) switch
                {
                    (true, true) => TopLeft,
                    (true, false) => TopRight,
                    (false, true) => BottomLeft,
                    _ => BottomRight,
                };
        return new Sprite("Quadrants", 16, 16, pixels);
    }
}
