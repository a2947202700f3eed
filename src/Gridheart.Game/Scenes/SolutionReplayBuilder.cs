using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Controls;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Headless;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Scenes;

/// <summary>
/// What a room shows while its solution plays: a banner saying so over everything, the settings
/// button gone, and a cover over the whole screen that stops the replay on any click.
/// </summary>
public static class SolutionReplayBuilder
{
    public const string Stop = "ReplayStop";
    public const string Banner = "ReplayBanner";
    public const string Title = "REPLAY";
    public const string Caption = "Showing the solution";
    public const string Hint = "Press any key to stop";

    /// <summary>Above the fade and the cards: the banner stays up while the room fades in and out.</summary>
    public const int BannerOrder = 1020;

    private static readonly Rgba Yellow = new(0xff, 0xcd, 0x75);
    private static readonly Rgba Cream = new(0xff, 0xf1, 0xd0);
    private static readonly Rgba Slate = new(0x94, 0xb0, 0xc2);

    public static SolutionReplay Build(Runtime.Core.World world, GameContent content, SceneObject canvas, UI ui, InputScript script)
    {
        ui.SettingsButton?.Hide();

        // A dialog over the room: a finger, the mouse and the player's keys reach none of its controls.
        var cover = world.Create(Stop, parent: canvas).Add<Button>();
        cover.Size = Canvas.Size;
        cover.Color = Rgba.Transparent;
        cover.Modal = true;
        cover.Focusable = false;
        cover.SortOrder = BannerOrder;

        float px = SettingsMenuBuilder.Pixel;
        var banner = world.Create(Banner, parent: cover.Object).Add<Image>();
        banner.Sprite = content.Sprite("panel");
        banner.SliceBorder = 5;
        banner.PixelSize = px;
        // Where the settings button stands in play, which the rooms leave clear.
        banner.Size = new Vector2(96 * px, 36 * px);
        banner.Anchor = new Vector2(1, 0);
        banner.Pivot = new Vector2(1, 0);
        banner.AnchoredPosition = new Vector2(-36, 36);
        banner.SortOrder = BannerOrder + 1;
        Line(world, banner.Object, "ReplayTitle", Title, -56, 52, Yellow);
        Line(world, banner.Object, "ReplayCaption", Caption, 8, 30, Cream);
        Line(world, banner.Object, "ReplayHint", Hint, 60, 28, Slate);

        var replay = world.Create("SolutionReplay").Add(new SolutionReplay { Script = script });
        cover.Pressed += replay.Stop;
        return replay;
    }

    private static void Line(Runtime.Core.World world, SceneObject parent, string name, string text, float y, float size, Rgba color)
    {
        var l = world.Create(name, parent: parent).Add<Label>();
        l.Text = text;
        l.AnchoredPosition = new Vector2(0, y);
        l.Size = new Vector2(540, size * 1.5f);
        l.FontSize = size;
        l.Color = color;
        l.OutlineEnabled = true;
        l.SortOrder = BannerOrder + 2;
    }
}
