using System.Globalization;

namespace Gridheart.Game.Content;

/// <summary>One setting a kind accepts: its name, its type, what values it allows and its default.</summary>
internal sealed class SettingSpec
{
    private SettingSpec(string key, SettingType type, double min, double max, string[] words, string? defaultValue)
    {
        Key = key;
        Type = type;
        Min = min;
        Max = max;
        Words = words;
        Default = defaultValue;
    }

    public string Key { get; }
    public SettingType Type { get; }
    public double Min { get; }
    public double Max { get; }
    public IReadOnlyList<string> Words { get; }

    /// <summary>The value a thing gets when its file does not set one; null when the file must.</summary>
    public string? Default { get; }

    public static SettingSpec Integer(string key, int min, int max, int? defaultValue) =>
        new(key, SettingType.Integer, min, max, [], defaultValue?.ToString(CultureInfo.InvariantCulture));

    public static SettingSpec Number(string key, double min, double max, string? defaultValue) =>
        new(key, SettingType.Number, min, max, [], defaultValue);

    public static SettingSpec Word(string key, string[] words, string? defaultValue) =>
        new(key, SettingType.Word, 0, 0, words, defaultValue);

    /// <summary>A walker's "speed": world units per physics step (the hero walks 0.085).</summary>
    public static SettingSpec Speed(string defaultValue) => Number("speed", 0.001, 0.5, defaultValue);

    /// <summary>The values it allows, for error messages: "a whole number from 0 to 99".</summary>
    public string Allowed => Type switch
    {
        SettingType.Integer => $"a whole number from {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}",
        SettingType.Number => $"a number from {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}",
        _ => WordList(Words),
    };

    public string Expected => $"{Key} to be {Allowed}";

    public bool Accepts(string raw) => Type switch
    {
        SettingType.Integer => int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i) && i >= Min && i <= Max,
        SettingType.Number => double.TryParse(raw, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double d)
            && d >= Min && d <= Max,
        _ => Words.Contains(raw, StringComparer.Ordinal),
    };

    /// <summary>"a, b or c".</summary>
    public static string WordList(IReadOnlyList<string> words) =>
        words.Count == 1 ? words[0] : string.Join(", ", words.Take(words.Count - 1)) + " or " + words[^1];
}
