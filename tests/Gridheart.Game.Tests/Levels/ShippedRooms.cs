using System.Globalization;
using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Tests.Levels;

/// <summary>
/// The rooms the game ships, 1 to 45 and the test room 99, as test cases. A room not written yet
/// is still a case, named as skipped, so the list shows what is missing; it runs as soon as its
/// file exists.
/// </summary>
internal static class ShippedRooms
{
    public const string NotYetWritten = " (no room file yet: skipped)";

    public static TheoryData<string> Cases(int first, int last, bool withTestRoom)
    {
        var data = new TheoryData<string>();
        var levels = Enumerable.Range(first, last - first + 1);
        foreach (int level in withTestRoom ? levels.Append(99) : levels)
            data.Add($"Level{level}" + (Exists(level) ? "" : NotYetWritten));
        return data;
    }

    /// <summary>The level of a case, or null when its room is not written yet.</summary>
    public static int? Level(string name) =>
        name.EndsWith(NotYetWritten, StringComparison.Ordinal)
            ? null
            : int.Parse(name["Level".Length..], CultureInfo.InvariantCulture);

    public static bool Exists(int level) => File.Exists(Path.Combine(ShippedContent.Root, "Levels", $"Level{level}.txt"));

    public static string Solution(int level) => Path.Combine(ShippedContent.Root, "Solutions", $"Level{level}.txt");

    public static World Fresh(int level) => GameSetup.CreateWorld(new GameOptions
    {
        Level = level, MemoryStore = true, Headless = true, ContentRoot = ShippedContent.Root,
    });
}
