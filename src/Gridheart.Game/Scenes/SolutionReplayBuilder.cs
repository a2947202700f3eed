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
    /// <summary>The banner's lines under its title, short enough for the narrowest margin beside a room.</summary>
    public static readonly string[] Lines = ["Showing the", "solution.", "Press any key", "to stop."];

    /// <summary>Above the fade and the cards: the banner stays up while the room fades in and out.</summary>
    public const int BannerOrder = 1020;

    private const float TextWidth = 240;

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
        // In the corner where the settings button stands in play: the widest room still leaves
        // this much of the screen's side clear, so the banner never hides a cell of it.
        banner.Size = new Vector2(44 * px, 52 * px);
        banner.Anchor = new Vector2(1, 0);
        banner.Pivot = new Vector2(1, 0);
        banner.AnchoredPosition = new Vector2(-30, 30);
        banner.SortOrder = BannerOrder + 1;
        HudCardsBuilder.Line(world, banner.Object, "ReplayTitle", -104, 40, Yellow, TextWidth, BannerOrder + 2).Text = Title;
        for (int i = 0; i < Lines.Length; i++)
        {
            float y = -40 + i * 36 + (i >= 2 ? 18 : 0);
            HudCardsBuilder.Line(world, banner.Object, "ReplayLine" + (i + 1), y, 26, i < 2 ? Cream : Slate, TextWidth, BannerOrder + 2).Text = Lines[i];
        }

        var replay = world.Create("SolutionReplay").Add(new SolutionReplay { Script = script });
        cover.Pressed += replay.Stop;
        return replay;
    }
}
