using System.Globalization;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.LevelFlow;

/// <summary>How long a clear took, from play opening to the door, and the best time kept per level.</summary>
public sealed partial class GameManager
{
    public const string BestTimeKeyPrefix = "BestTime";

    /// <summary>The store key of a level's best time, in hundredths of a second: "BestTime" and its number.</summary>
    public static string BestTimeKey(int level) => BestTimeKeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    // Game time, so a pause in the menu is not counted.
    private double? playOpenedAt;

    /// <summary>This clear's time in hundredths of a second, once the hero has reached the door.</summary>
    public int? ClearHundredths { get; private set; }

    /// <summary>The best time before this clear, if the level had one.</summary>
    public int? PreviousBestHundredths { get; private set; }

    public bool IsNewBest => ClearHundredths is { } t && (PreviousBestHundredths is not { } best || t < best);

    /// <param name="keep">False for a shown solution: its time is shown, never stored.</param>
    private void RecordClearTime(int level, bool keep)
    {
        if (playOpenedAt is not { } opened) return;
        double seconds = Math.Max(0, World.Time.Time - opened);
        int hundredths = (int)Math.Min(int.MaxValue, Math.Round(seconds * 100));
        string key = BestTimeKey(level);
        // A stored time of 0 or less is no time at all (a damaged or hand-edited store).
        PreviousBestHundredths = World.Store.HasKey(key) && World.Store.GetInt(key) > 0 ? World.Store.GetInt(key) : null;
        ClearHundredths = hundredths;
        if (keep && IsNewBest) World.Store.SetInt(key, hundredths);
    }

    /// <summary>A time as the cards show it: "12.34" under a minute, "1:02.34" from one on.</summary>
    public static string FormatHundredths(int hundredths)
    {
        int h = Math.Max(0, hundredths);
        int minutes = h / 6000, seconds = h % 6000 / 100, fraction = h % 100;
        return minutes == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{seconds}.{fraction:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{seconds:00}.{fraction:00}");
    }
}
