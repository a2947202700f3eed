using System.Globalization;
using System.Text;

namespace Gridheart.Runtime.Storage;

/// <summary>
/// Writes any key as the left side of one "key=value" line and reads it back exactly.
/// Backslash starts an escape; '=', line breaks, control characters, a leading '#' and lone
/// UTF-16 surrogates (which UTF-8 cannot carry) are escaped, everything else is written as is.
/// </summary>
internal static class StoreKeyEscaping
{
    public static void AppendEscaped(StringBuilder output, string key)
    {
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            switch (c)
            {
                case '\\': output.Append(@"\\"); continue;
                case '=': output.Append(@"\="); continue;
                case '\n': output.Append(@"\n"); continue;
                case '\r': output.Append(@"\r"); continue;
                case '\t': output.Append(@"\t"); continue;
                case '#' when i == 0: output.Append(@"\#"); continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
            {
                output.Append(c).Append(key[++i]);
            }
            else if (char.IsSurrogate(c) || char.IsControl(c))
            {
                output.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                output.Append(c);
            }
        }
    }

    /// <summary>
    /// Index of the '=' that ends the key on a line, skipping escaped ones; -1 when there is none.
    /// </summary>
    public static int FindSeparator(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '\\') i++;
            else if (line[i] == '=') return i;
        }
        return -1;
    }

    /// <summary>Reads an escaped key; on a bad escape gives the 0-based index of the offending character.</summary>
    public static bool TryUnescape(ReadOnlySpan<char> text, out string key, out int errorIndex, out string error)
    {
        var result = new StringBuilder(text.Length);
        key = "";
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != '\\')
            {
                if (char.IsControl(c))
                {
                    errorIndex = i;
                    error = $"a raw control character (code {(int)c}) in a key; it must be written as an escape";
                    return false;
                }
                result.Append(c);
                continue;
            }
            if (i + 1 >= text.Length)
            {
                errorIndex = i;
                error = "a '\\' at the end of a key; expected an escape such as \\\\, \\= or \\n";
                return false;
            }
            char e = text[++i];
            switch (e)
            {
                case '\\': result.Append('\\'); break;
                case '=': result.Append('='); break;
                case 'n': result.Append('\n'); break;
                case 'r': result.Append('\r'); break;
                case 't': result.Append('\t'); break;
                case '#': result.Append('#'); break;
                case 'u':
                    if (i + 4 < text.Length && ushort.TryParse(text.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code))
                    {
                        result.Append((char)code);
                        i += 4;
                        break;
                    }
                    errorIndex = i - 1;
                    error = "a '\\u' escape without 4 hexadecimal digits";
                    return false;
                default:
                    errorIndex = i - 1;
                    error = $"an unknown escape '\\{e}'; expected \\\\, \\=, \\n, \\r, \\t, \\# or \\u followed by 4 hexadecimal digits";
                    return false;
            }
        }
        key = result.ToString();
        errorIndex = -1;
        error = "";
        return true;
    }
}
