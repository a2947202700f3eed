using System.Globalization;
using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Controls;
using Gridheart.Game.Hud;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Scenes;

/// <summary>
/// The cards over the room: the level's number and name as the room fades in, the room's hint
/// along the bottom as play opens, and the time taken as the cleared room fades out (after the
/// last room, the closing card). They sit over the black of the fade.
/// </summary>
public static class HudCardsBuilder
{
    public const int CardOrder = 1010;

    private static readonly Rgba Yellow = new(0xff, 0xcd, 0x75);
    private static readonly Rgba Cream = new(0xff, 0xf1, 0xd0);
    private static readonly Rgba Slate = new(0x94, 0xb0, 0xc2);
    private static readonly Rgba Lime = new(0xa7, 0xf0, 0x70);

    // The menu sits under the fade, the cards over it: a card gives way while the menu is up.
    private static bool MenuOpen() => UI.control is { isSettingMenuOpen: true };

    public static void Build(Runtime.Core.World world, GameContent content, SceneObject canvas)
    {
        var areaCard = BuildAreaCard(world, content, canvas);
        BuildClearedCard(world, content, canvas);
        BuildHintBanner(world, content, areaCard);
    }

    public const float HintFontSize = 24;

    private static void BuildHintBanner(Runtime.Core.World world, GameContent content, SceneObject areaCard)
    {
        // The banner's widgets and driver are parts of the area card's object, not objects of
        // their own: the trace lists every object, and so a room traces byte for byte the same
        // with or without a hint. They hang from the canvas all the same, the card's widget being
        // its object's first, and the card's fade took its widgets before these were added.
        var bottom = new Vector2(0.5f, 1);
        var panel = areaCard.Add(new Image
        {
            Sprite = content.Sprite("panel"),
            SliceBorder = 5,
            PixelSize = SettingsMenuBuilder.Pixel,
            // One line high, along the bottom edge: the room is framed with half a cell to spare
            // there, so for its few seconds the banner covers little more than the bottom wall.
            Size = new Vector2(HintBanner.TouchWidth, HintHeight),
            Anchor = bottom,
            Pivot = bottom,
            AnchoredPosition = new Vector2(0, -HintMargin),
            SortOrder = CardOrder,
        });
        var text = areaCard.Add(new Label
        {
            Size = new Vector2(HintBanner.TouchWidth, HintHeight),
            Anchor = bottom,
            Pivot = bottom,
            AnchoredPosition = new Vector2(0, -HintMargin),
            FontSize = HintFontSize,
            Color = Cream,
            OutlineEnabled = true,
            SortOrder = CardOrder + 1,
        });
        areaCard.Add(new HintBanner
        {
            Panel = panel,
            Text = text,
            Font = content.Font,
            Hint = () => content.HasLevel(PlayingLevel) ? content.Level(PlayingLevel).Hint : null,
            Device = () => world.Screen.Controls,
            Joystick = static () => UI.control is { IsJoystick: true },
            StartWhen = static () => GameManager.control is { isGameStart: true },
            EndWhen = static () => GameManager.control is not { isGameStart: true },
            HideWhile = MenuOpen,
        });
    }

    private const float HintHeight = 15 * SettingsMenuBuilder.Pixel;
    private const float HintMargin = 6;

    private static int PlayingLevel => GameManager.control?.PlayingLevel ?? 1;

    private static SceneObject BuildAreaCard(Runtime.Core.World world, GameContent content, SceneObject canvas)
    {
        var card = Panel(world, content, canvas, "AreaCard");
        var texts = card.Object.Add(new ShowAreaStartText
        {
            AreaText = Line(world, card.Object, "AreaText", -66, 56, Yellow),
            ScoresText = Line(world, card.Object, "ScoresText", 12, 44, Cream),
            LivesText = Line(world, card.Object, "LivesText", 78, 30, Slate),
        });
        card.Object.Add(new HudCard
        {
            HideWhile = MenuOpen,
            Fill = () =>
            {
                int level = GameManager.control?.PlayingLevel ?? 1;
                var room = content.HasLevel(level) ? content.Level(level) : null;
                int hearts = room?.Things.Count(t => t.Kind == ThingKind.Heart) ?? 0;
                texts.AreaText!.Text = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
                texts.ScoresText!.Text = room?.Name ?? "";
                texts.LivesText!.Text = hearts == 1 ? "1 heart to find" : hearts.ToString(CultureInfo.InvariantCulture) + " hearts to find";
            },
        });
        return card.Object;
    }

    private static void BuildClearedCard(Runtime.Core.World world, GameContent content, SceneObject canvas)
    {
        var card = Panel(world, content, canvas, "ClearedCard");
        var title = Line(world, card.Object, "ClearedText", -66, 56, Lime);
        var time = Line(world, card.Object, "ClearTimeText", 12, 44, Cream);
        var best = Line(world, card.Object, "BestTimeText", 78, 30, Yellow);
        card.Object.Add(new HudCard
        {
            StartWhen = static () => GameManager.control is { ClearHundredths: not null },
            HideWhile = MenuOpen,
            // Longer than the fade and the wait for the next room, so it is still up when the room goes.
            HoldSeconds = 3,
            Fill = () =>
            {
                var gm = GameManager.control!;
                if (gm.IsEnding)
                {
                    title.Text = "THE END";
                    int cleared = GameManager.CountCleared(gm.World.Store);
                    time.Text = cleared == SpawnTable.LevelCount
                        ? string.Create(CultureInfo.InvariantCulture, $"All {SpawnTable.LevelCount} rooms cleared")
                        : string.Create(CultureInfo.InvariantCulture, $"{cleared} of {SpawnTable.LevelCount} rooms cleared");
                    best.Text = "Thank you for playing!";
                    return;
                }
                bool replay = SolutionReplay.IsShowing;
                title.Text = replay ? "SOLVED!" : "CLEARED!";
                time.Text = "Time " + GameManager.FormatHundredths(gm.ClearHundredths!.Value);
                best.Text = replay ? "Now try it yourself" : gm.IsNewBest
                    ? (gm.PreviousBestHundredths is null ? "First clear" : "New best time!")
                    : "Best " + GameManager.FormatHundredths(gm.PreviousBestHundredths!.Value);
            },
        });
    }

    private static Image Panel(Runtime.Core.World world, GameContent content, SceneObject canvas, string name)
    {
        var panel = world.Create(name, parent: canvas).Add<Image>();
        panel.Sprite = content.Sprite("panel");
        panel.SliceBorder = 5;
        panel.PixelSize = SettingsMenuBuilder.Pixel;
        panel.Size = new Vector2(126 * SettingsMenuBuilder.Pixel, 40 * SettingsMenuBuilder.Pixel);
        panel.AnchoredPosition = new Vector2(0, -60);
        panel.SortOrder = CardOrder;
        return panel;
    }

    /// <summary>One centred, outlined line of a card, <paramref name="y"/> from its middle.</summary>
    public static Label Line(Runtime.Core.World world, SceneObject card, string name, float y, float size, Rgba color,
        float width = 700, int order = CardOrder + 1)
    {
        var l = world.Create(name, parent: card).Add<Label>();
        l.AnchoredPosition = new Vector2(0, y);
        l.Size = new Vector2(width, size * 1.5f);
        l.FontSize = size;
        l.Color = color;
        l.OutlineEnabled = true;
        l.SortOrder = order;
        return l;
    }
}
