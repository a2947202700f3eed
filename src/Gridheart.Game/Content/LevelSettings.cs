/*
 * Holds settings as text in three parallel arrays, where one index gives a setting's key, value
 * and type. The typed getters find that index through IndexOf, check the type and parse the text
 * anew on each call.
 */
using System.Globalization;

namespace Gridheart.Game.Content;

/// <summary>
/// The settings of one cell or thing, complete: every setting its kind takes is present,
/// either as the file wrote it or as the kind's default. Keys keep the order the kind lists them in.
/// </summary>
public sealed class LevelSettings
{
    private readonly string[] keys;
    private readonly string[] values;
    private readonly SettingType[] types;

    internal LevelSettings(IReadOnlyList<(string Key, string Value, SettingType Type)> entries)
    {
        keys = entries.Select(e => e.Key).ToArray();
        values = entries.Select(e => e.Value).ToArray();
        types = entries.Select(e => e.Type).ToArray();
    }

    public static LevelSettings Empty { get; } = new([]);

    public int Count => keys.Length;
    public IReadOnlyList<string> Keys => keys;

    public bool Contains(string key) => Array.IndexOf(keys, key) >= 0;

    /// <summary>
    /// Returns the text for a setting of any type, numbers included, and throws
    /// KeyNotFoundException for an unknown key; ask Contains first when a key may be absent.
    /// </summary>
    public string GetString(string key) => values[IndexOf(key)];

    public int GetInt(string key)
    {
        int i = IndexOf(key);
        if (types[i] != SettingType.Integer) throw new InvalidOperationException($"setting '{key}' is a {types[i]}, not a whole number");
        // Invariant culture makes the result independent of the player's system. Text outside the
        // range of int throws OverflowException.
        return int.Parse(values[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    public float GetFloat(string key)
    {
        int i = IndexOf(key);
        // Only words are refused, so an integer setting can be read as a float too: "3" gives 3.0.
        if (types[i] == SettingType.Word) throw new InvalidOperationException($"setting '{key}' is a word, not a number");
        return float.Parse(values[i], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
    }

    public override string ToString() => string.Join(" ", keys.Select((k, i) => $"{k}={values[i]}"));

    /// <summary>
    /// Turns Array.IndexOf's -1 into an exception that lists the keys present, so a mistyped key is
    /// easy to spot.
    /// </summary>
    private int IndexOf(string key)
    {
        int i = Array.IndexOf(keys, key);
        if (i < 0)
        {
            string has = keys.Length == 0 ? "none" : string.Join(", ", keys);
            throw new KeyNotFoundException($"no setting '{key}' here (it has: {has})");
        }
        return i;
    }
}
