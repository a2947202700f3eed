using System.Globalization;
using System.Text;

namespace Gridheart.Desktop.Launch;

/// <summary>
/// Makes text from rooms, scripts and paths safe to print: a name holding an escape sequence must
/// not recolour, move or clear the player's terminal, so control and direction-override
/// characters are written as escapes instead.
/// </summary>
public static class TerminalText
{
    public static string Escape(string text)
    {
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;
        var b = new StringBuilder(text.Length + 16);
        b.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) b.Append(c);
            else if (c < 0x100) b.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }

    private static bool NeedsEscape(char c) =>
        c < 0x20 || c is >= '\u007F' and <= '\u009F'
        // Direction overrides and isolates reorder what follows them on screen.
        || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';
}
