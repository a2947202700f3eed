using System.Globalization;

namespace Gridheart.Game.Title;

/// <summary>A level's best time: hundredths of a second from play opening to the door, kept in the store.</summary>
public static class BestTime
{
    public const string KeyPrefix = "BestTime";

    public static string Key(int level) => KeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>"12.34" under a minute, "1:02.34" from a minute on; nothing for no time (0 or less).</summary>
    public static string Text(int hundredths)
    {
        if (hundredths <= 0) return "";
        int cents = hundredths % 100, seconds = hundredths / 100;
        if (seconds < 60) return string.Create(CultureInfo.InvariantCulture, $"{seconds}.{cents:00}");
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}.{cents:00}");
    }
}
