namespace Gridheart.Game.Content;

/// <summary>
/// A room's "hint:" line: one short line shown as play opens, in which <see cref="Walk"/> and
/// <see cref="Shoot"/> stand for the controls the player is using.
/// </summary>
public static class RoomHint
{
    /// <summary>The longest hint a level file may give, as written.</summary>
    public const int MaxLength = 60;

    public const string Walk = "{walk}";
    public const string Shoot = "{shoot}";

    /// <summary>The length of the placeholder starting at <paramref name="i"/>, or 0 when none does.</summary>
    public static int PlaceholderAt(string text, int i)
    {
        if (string.CompareOrdinal(text, i, Walk, 0, Walk.Length) == 0) return Walk.Length;
        if (string.CompareOrdinal(text, i, Shoot, 0, Shoot.Length) == 0) return Shoot.Length;
        return 0;
    }

    /// <summary>What a brace at <paramref name="i"/> starts, up to its closing brace or the next space, for an error message.</summary>
    public static string BraceWord(string text, int i)
    {
        if (text[i] == '}') return "}";
        int end = i + 1;
        while (end < text.Length && text[end] is not (' ' or '{'))
            if (text[end++] == '}') break;
        return text[i..end];
    }

    /// <summary>The hint as the player reads it.</summary>
    public static string Fill(string hint, string walk, string shoot) =>
        hint.Replace(Walk, walk, StringComparison.Ordinal).Replace(Shoot, shoot, StringComparison.Ordinal);
}
