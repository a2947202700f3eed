/*
 * Shows house advertisements as widgets and reports clicks and closings back to the ad objects
 * that asked for them. OnCreate builds the banner and the card once, both hidden; later calls only
 * refill and show them. Present puts up a card and holds the world's time, OnFrame counts real
 * seconds, posts a due reward and redraws the count, and TryClose releases the hold and reports
 * the close. The card's state turns on the field showing, which is null while no card is up.
 */
using System.Globalization;
using System.Numerics;
using Gridheart.Game.Audio;
using Gridheart.Game.Content;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Ads;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Platform;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Ads.House;

/// <summary>
/// Draws the house advertisements over every scene: the banner strip at the bottom and one
/// full-screen card at a time with its count and close button. While a card is up the game is
/// held still, as a phone's game is while an advertisement covers it. Counts run in real time.
/// </summary>
public sealed class HouseAdOverlay : Behaviour
{
    public const int BannerSortOrder = 2500;
    /// <summary>
    /// Above the banner's highest order, 2502, so a card covers the banner. The card's own parts go
    /// up to 3007.
    /// </summary>
    public const int CardSortOrder = 3000;
    public const double BannerTurnSeconds = 6;

    // The game's palette.
    private static readonly Rgba Ink = new(0x1a, 0x1c, 0x2c);
    private static readonly Rgba DeepSlate = new(0x33, 0x3c, 0x57);
    private static readonly Rgba LightSlate = new(0x94, 0xb0, 0xc2);
    private static readonly Rgba Navy = new(0x29, 0x36, 0x6f);
    private static readonly Rgba Teal = new(0x25, 0x71, 0x79);
    private static readonly Rgba Yellow = new(0xff, 0xcd, 0x75);
    private static readonly Rgba Cream = new(0xff, 0xf1, 0xd0);
    private static readonly Rgba Lime = new(0xa7, 0xf0, 0x70);

    private static readonly Vector2 PanelSize = new(1228, 768);
    private const float BarWidth = 600;
    private const float PictureBox = 480;

    private Button card = null!;
    private Label title = null!, text = null!, count = null!;
    private Image picture = null!, barFill = null!, play = null!;
    private Button close = null!;
    private Button banner = null!;
    private Label bannerText = null!;

    private HouseFullScreenAd? showing;
    /// <summary>
    /// Null for a card that pays nothing. Besides paying, it decides the close rule, the wording
    /// and the bar's colour.
    /// </summary>
    private Action<AdReward>? onReward;
    private double elapsed;
    /// <summary>
    /// Set when the reward is posted, so a card left open after its count pays only once.
    /// </summary>
    private bool rewarded;
    /// <summary>
    /// The ad that last showed the banner: clicks are reported to it, and only it can hide the
    /// banner.
    /// </summary>
    private HouseBannerAd? bannerAd;
    private double bannerClock;
    /// <summary>
    /// Grows with each turn and is not reset on hiding, so a banner shown again resumes at the line
    /// it left.
    /// </summary>
    private int bannerLine;

    public bool IsPresenting => showing is not null;
    public bool BannerShown => banner.Shown;

    /// <summary>The card on screen, for tests and tools.</summary>
    public HouseFullScreenAd? Showing => showing;

    /// <summary>Whether the card on screen may be closed now.</summary>
    public bool CanClose => showing is not null && (onReward is not null || CountDone);

    // Frame times add up in floats; a count of whole seconds ends on the frame that reaches it.
    private bool CountDone => showing is not null && elapsed + 1e-4 >= showing.CountSeconds;

    internal static HouseAdOverlay Create(World world)
    {
        var root = world.Create("HouseAds");
        root.MarkSurviveSceneLoad();
        return root.Add<HouseAdOverlay>();
    }

    protected override void OnCreate()
    {
        var content = GameContent.Of(World);
        BuildBanner(content);
        BuildCard(content);
    }

    // ---- the banner ---------------------------------------------------------------------------

    internal void ShowBanner(HouseBannerAd ad, bool shown)
    {
        // Showing takes the banner over from whichever ad had it. A hide counts only from the
        // current holder, so a late one from an earlier ad leaves the newer banner up.
        if (shown) bannerAd = ad;
        else if (bannerAd != ad) return;
        // If the banner is already up, its line and turn run on undisturbed. Otherwise the text is
        // built anew, so a count of cleared rooms is up to date.
        if (shown && !banner.Shown)
        {
            bannerClock = 0;
            bannerText.Text = BannerLine(bannerLine);
        }
        banner.Shown = shown;
    }

    private string BannerLine(int n)
    {
        // The number keeps growing, so the remainder picks the line: 0, 1 and 2 give the three
        // texts, and 3 gives the first again.
        switch (n % 3)
        {
            case 0:
                int cleared = GameManager.CountCleared(World.Store);
                return string.Create(CultureInfo.InvariantCulture, $"You have cleared {cleared} of {SpawnTable.LevelCount} rooms. Keep going!");
            case 1: return "Stuck in a room? Every fifth try offers a skip.";
            default: return "Hearts grant egg shots. Spend them wisely!";
        }
    }

    private void BuildBanner(GameContent content)
    {
        var obj = World.Create("AdBanner", parent: Object);
        banner = obj.Add<Button>();
        banner.Color = Navy;
        // Low enough to leave the title screen's bottom line clear.
        banner.Size = new Vector2(Canvas.Size.X, 84);
        // Here y runs downward: an anchor and pivot of 1 put the banner's lower edge on the bottom
        // of the canvas.
        banner.Anchor = new Vector2(0.5f, 1);
        banner.Pivot = new Vector2(0.5f, 1);
        banner.SortOrder = BannerSortOrder;
        // The field is read at the time of the click, so the report goes to the ad that holds the
        // banner then; at building time there is none.
        banner.Clicked += () => bannerAd?.ReportClick();
        banner.Shown = false;
        // The menus' keys never land on an advertisement.
        banner.Focusable = false;

        var edge = Box("AdBannerEdge", obj, new Vector2(Canvas.Size.X, 6), LightSlate, BannerSortOrder + 1);
        edge.Anchor = new Vector2(0.5f, 0);
        edge.Pivot = new Vector2(0.5f, 0);

        var icon = Picture("AdBannerIcon", obj, content.Sprite("heart_0"), 4, BannerSortOrder + 1);
        icon.Anchor = new Vector2(0, 0.5f);
        icon.Pivot = new Vector2(0, 0.5f);
        icon.AnchoredPosition = new Vector2(40, 3);

        bannerText = Text("AdBannerText", obj, "", 40, Cream, BannerSortOrder + 1);
        bannerText.Size = new Vector2(1500, 80);
        bannerText.AnchoredPosition = new Vector2(0, 3);

        var badge = Box("AdBannerBadge", obj, new Vector2(100, 56), Yellow, BannerSortOrder + 1);
        badge.Anchor = new Vector2(1, 0.5f);
        badge.Pivot = new Vector2(1, 0.5f);
        badge.AnchoredPosition = new Vector2(-40, 3);
        Text("AdBannerBadgeText", badge.Object, "AD", 40, Ink, BannerSortOrder + 2).Size = badge.Size;
    }

    // ---- the card -----------------------------------------------------------------------------

    internal void Present(HouseFullScreenAd ad, Action<AdReward>? reward)
    {
        // These fields are set before Refresh, which reads them for the count and the close
        // button. Clearing elapsed and rewarded keeps the previous card's progress out of this
        // one.
        showing = ad;
        onReward = reward;
        elapsed = 0;
        rewarded = false;
        title.Text = ad.Card.Title;
        text.Text = ad.Card.Text;
        picture.Sprite = ad.Card.Picture;
        // The largest whole scale whose longer side fits the box: a 64 by 40 picture gives 480 /
        // 64 = 7.5, cut to 7, and is drawn 448 by 280. The minimum of 1 keeps a picture longer
        // than 480 at its own size.
        int scale = Math.Max(1, (int)(PictureBox / Math.Max(ad.Card.Picture.Width, ad.Card.Picture.Height)));
        picture.Size = new Vector2(ad.Card.Picture.Width * scale, ad.Card.Picture.Height * scale);
        barFill.Color = reward is null ? Yellow : Lime;
        play.Shown = reward is not null;
        Refresh();
        card.Shown = true;
        // Paired with the release in TryClose. The count goes by unscaled time, so it runs on
        // while the game is held.
        World.Time.Held = true;
        SoundManager.control?.PlaySound("Pop");
    }

    /// <summary>Closes the card if it may be closed now (the close button, or Enter).</summary>
    public void TryClose()
    {
        // A rewarded card may be closed early, giving up its reward; any other card must finish
        // its count first. With no card up, the call does nothing.
        if (!CanClose) return;
        TitleKit.Click();
        // The card is cleared away and time released before the ad hears of the close, so a
        // handler that presents another card at once does not have it wiped out here.
        var ad = showing!;
        showing = null;
        onReward = null;
        card.Shown = false;
        World.Time.Held = false;
        ad.ReportClosed();
    }

    protected override void OnFrame()
    {
        // The addition sits behind the Shown test, so the turn does not advance while the banner
        // is hidden.
        if (banner.Shown && (bannerClock += World.Time.UnscaledDeltaTime) >= BannerTurnSeconds)
        {
            bannerClock = 0;
            bannerText.Text = BannerLine(++bannerLine);
        }
        if (showing is null) return;
        elapsed += World.Time.UnscaledDeltaTime;
        // The callback is captured in pay, so the posted call does not depend on onReward, which
        // TryClose may clear later in this same frame.
        if (onReward is { } pay && !rewarded && CountDone)
        {
            rewarded = true;
            World.MainThread.Post(() => pay(HouseRewardedAd.Reward));
        }
        // Refresh needs a card on screen, so it must come before Enter can close it.
        Refresh();
        if (World.Keyboard.WentDown(Key.Enter)) TryClose();
    }

    private void Refresh()
    {
        var ad = showing!;
        // CountDone allows a small tolerance, so it can hold with a sliver left. Without the 0, a
        // remainder of 0.00005 would be rounded up to a last "1" beside a button that already
        // closes the card.
        double left = CountDone ? 0 : ad.CountSeconds - elapsed;
        // Rounded up, so 4.6 s left reads 5, and 1 stays until the count is over.
        string seconds = ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        count.Text = onReward is null
            ? left > 0 ? $"You can close this in {seconds}" : "Thanks for watching!"
            : left > 0 ? $"Watch to skip the level: {seconds}" : "Level skipped! Close to go on.";
        // At 2 of 5 seconds the fill is 0.4 * 600 = 240 wide. The clamp holds it at 600 while a
        // finished card stays open and elapsed keeps growing.
        barFill.Size = new Vector2(BarWidth * (float)Math.Clamp(elapsed / ad.CountSeconds, 0, 1), barFill.Size.Y);
        close.Shown = CanClose;
    }

    /// <summary>
    /// Builds the fixed parts and leaves the changing ones in fields for Present and Refresh to
    /// fill. Sort orders rise from the cover to the stars, so a part draws over the one it sits on.
    /// </summary>
    private void BuildCard(GameContent content)
    {
        var obj = World.Create("AdCard", parent: Object);
        card = obj.Add<Button>();
        // Covers the game and takes every touch meant for it.
        card.Color = Ink.WithAlpha(0.88f);
        card.Size = Canvas.Size;
        card.SortOrder = CardSortOrder;
        card.Shown = false;
        card.Modal = true;
        card.Focusable = false;

        // Each nested box is 16 smaller than the one around it, which leaves 8 units of ink and
        // then 8 of light slate showing on every side of the panel.
        var frame = Box("AdFrame", obj, PanelSize + new Vector2(32, 32), Ink, CardSortOrder + 1);
        var border = Box("AdBorder", frame.Object, PanelSize + new Vector2(16, 16), LightSlate, CardSortOrder + 2);
        var panel = Box("AdPanel", border.Object, PanelSize, Navy, CardSortOrder + 3);

        var header = Box("AdHeader", panel.Object, new Vector2(PanelSize.X, 120), Teal, CardSortOrder + 4);
        header.Anchor = new Vector2(0.5f, 0);
        header.Pivot = new Vector2(0.5f, 0);
        var tag = Text("AdTag", header.Object, "HOUSE AD", 30, Cream, CardSortOrder + 5);
        tag.Anchor = new Vector2(0, 0.5f);
        tag.Pivot = new Vector2(0, 0.5f);
        tag.AnchoredPosition = new Vector2(32, 0);
        tag.Size = new Vector2(260, 60);
        tag.Align = TextAlign.Left;
        title = Text("AdTitle", header.Object, "", 50, Yellow, CardSortOrder + 5);
        title.Size = new Vector2(800, 90);
        title.OutlineEnabled = true;
        title.OutlineColor = Ink;

        close = panel.World.Create("AdClose", parent: header.Object).Add<Button>();
        close.Sprite = content.Sprite("ad_close");
        close.HeldSprite = content.Sprite("ad_close_pressed");
        close.Size = new Vector2(96, 96);
        close.Anchor = new Vector2(1, 0.5f);
        close.Pivot = new Vector2(1, 0.5f);
        close.AnchoredPosition = new Vector2(-14, 0);
        close.SortOrder = CardSortOrder + 6;
        close.Clicked += TryClose;
        // Enter (the focus) and Escape (back) close the card once the button is there.
        close.FocusFirst = true;
        close.Role = MenuRole.Back;

        var well = Box("AdPictureWell", panel.Object, new Vector2(PictureBox + 40, PictureBox + 40), DeepSlate, CardSortOrder + 4);
        // Anchors are fractions of the parent: 0.575 of 768 puts the centre at 441.6, so the
        // 520-high well runs from 181.6 to 701.6, clear of the 120-high header.
        well.Anchor = new Vector2(0.26f, 0.575f);
        picture = Box("AdPicture", well.Object, new Vector2(PictureBox, PictureBox), Rgba.White, CardSortOrder + 5);

        text = Text("AdText", panel.Object, "", 40, Cream, CardSortOrder + 4);
        text.Anchor = new Vector2(0.71f, 0.42f);
        text.Size = new Vector2(680, 300);

        count = Text("AdCount", panel.Object, "", 30, LightSlate, CardSortOrder + 4);
        count.Anchor = new Vector2(0.71f, 0.74f);
        count.Size = new Vector2(680, 60);

        // The trough is 12 larger than the full fill in both directions, and the fill starts 6 in,
        // so an even edge of 6 remains around it.
        var bar = Box("AdBar", panel.Object, new Vector2(BarWidth + 12, 36), Ink, CardSortOrder + 4);
        bar.Anchor = new Vector2(0.71f, 0.84f);
        // Starts empty; Refresh changes only the width and keeps this height. The left anchor and
        // pivot below make it grow rightwards.
        barFill = Box("AdBarFill", bar.Object, new Vector2(0, 24), Yellow, CardSortOrder + 5);
        barFill.Anchor = new Vector2(0, 0.5f);
        barFill.Pivot = new Vector2(0, 0.5f);
        barFill.AnchoredPosition = new Vector2(6, 0);

        // The rewarded card's picture carries a play badge in its corner, as a video would.
        play = Picture("AdPlay", well.Object, content.Sprite("ad_play"), 5, CardSortOrder + 6);
        play.Anchor = new Vector2(1, 0);
        // This pivot sits on the well's top right corner, so a quarter of the badge sticks out
        // past the top and right edges.
        play.Pivot = new Vector2(0.75f, 0.25f);

        var star = content.Sprite("ad_star");
        foreach (var (x, y) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
        {
            var s = Picture("AdStar", frame.Object, star, 6, CardSortOrder + 7);
            s.Anchor = new Vector2(x, y);
        }
    }

    // ---- widget helpers -----------------------------------------------------------------------

    private Image Box(string name, SceneObject parent, Vector2 size, Rgba color, int order)
    {
        var img = World.Create(name, parent: parent).Add<Image>();
        img.Size = size;
        img.Color = color;
        img.SortOrder = order;
        return img;
    }

    /// <summary>A sprite at a whole-number scale, so its pixels stay square.</summary>
    private Image Picture(string name, SceneObject parent, Sprite sprite, int scale, int order)
    {
        var img = Box(name, parent, new Vector2(sprite.Width * scale, sprite.Height * scale), Rgba.White, order);
        img.Sprite = sprite;
        return img;
    }

    private Label Text(string name, SceneObject parent, string value, float size, Rgba color, int order)
    {
        var label = World.Create(name, parent: parent).Add<Label>();
        label.Text = value;
        label.FontSize = size;
        label.Color = color;
        label.SortOrder = order;
        // A starting box only, 600 by 60 at font size 40; callers that need another set Size
        // afterwards.
        label.Size = new Vector2(600, size * 1.5f);
        return label;
    }
}
