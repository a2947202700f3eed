namespace Gridheart.Game.Content;

/// <summary>How a setting's value is written and read.</summary>
public enum SettingType
{
    /// <summary>A whole number, such as 2.</summary>
    Integer,
    /// <summary>A decimal number with a point, such as 0.05.</summary>
    Number,
    /// <summary>One word from a fixed set, such as "left".</summary>
    Word,
}
