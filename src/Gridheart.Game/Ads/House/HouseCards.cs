using System.Globalization;
using Gridheart.Game.Content;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Ads.House;

/// <summary>
/// What the house advertises: every other card a room the player has not cleared yet, pictured
/// whole; the others tips about the game's rules, in turn. Chosen on the main thread when a load
/// is delivered, so the store is read where the game writes it.
/// </summary>
public sealed class HouseCards
{
    // Lines short enough for the card's text box; titles of at most 18 characters.
    private static readonly (string Title, string Text, string Picture)[] Tips =
    [
        ("Take every heart", "Every heart grants\negg shots. Take the\nlast one and the\ntreasure box opens.", "heart_0"),
        ("Shoot, then push", "An egg shot turns an\nenemy into an egg for\nten seconds. Push it\nlike a block!", "skull_egg"),
        ("Eggs float", "Push an egg into still\nwater and walk across\non it before it sinks.", "skull_egg_in_water_1"),
        ("Treasure first", "The treasure opens the\ndoor, and every enemy\nvanishes in a puff\nof smoke.", "treasure_open"),
        ("Sleeping skulls", "A Skull sleeps until\nthe last heart is\ntaken. Then it hunts!", "skull_asleep_0"),
        ("Mind the sand", "Sand slows you down.\nTime your steps around\nwhatever is after you.", "sand"),
    ];

    private readonly World world;
    private readonly Dictionary<int, Sprite> previews = new();
    private int shown;
    private int nextTip;

    public HouseCards(World world) => this.world = world;

    public HouseCard Next()
    {
        bool room = shown++ % 2 == 0;
        if (room && WaitingRoom() is { } card) return card;
        var (title, text, picture) = Tips[nextTip++ % Tips.Length];
        return new HouseCard(title, text, GameContent.Of(world).Sprite(picture));
    }

    /// <summary>The first room not cleared yet, other than the one being played; null when every room is cleared.</summary>
    private HouseCard? WaitingRoom()
    {
        var content = GameContent.Of(world);
        int playing = Settings.control?.Level ?? 0;
        for (int level = 1; level <= SpawnTable.LevelCount; level++)
        {
            if (level == playing || !content.HasLevel(level) || world.Store.GetInt(GameManager.ClearedKey(level)) == 1) continue;
            if (!previews.TryGetValue(level, out var picture))
                previews[level] = picture = RoomPreview.Render(content, content.Level(level), "preview_level" + level.ToString(CultureInfo.InvariantCulture));
            string number = level.ToString(CultureInfo.InvariantCulture);
            return new HouseCard($"Level {number} is waiting", "Hearts to take, a\ntreasure to open.\nCan you find the\nway out?", picture);
        }
        return null;
    }
}
