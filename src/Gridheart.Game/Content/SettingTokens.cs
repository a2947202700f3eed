/*
 * Splits the rest of a line into key=value tokens that remember their columns, then tests them
 * against the settings a kind accepts. Read checks only the form and Check the meaning, and both
 * throw a ContentException at the first mistake.
 */
namespace Gridheart.Game.Content;

/// <summary>Reads the "key=value key=value" tail of a legend or settings line and checks it against a kind.</summary>
internal static class SettingTokens
{
    /// <summary>
    /// The cursor is a mutable struct, so it is passed by ref; with a copy the caller's position
    /// would stay before the settings.
    /// </summary>
    public static List<SettingToken> Read(string file, int line, ref LineCursor cursor)
    {
        var tokens = new List<SettingToken>();
        cursor.SkipSpaces();
        while (!cursor.AtEnd)
        {
            int column = cursor.Column;
            string token = cursor.TakeToken();
            int equals = token.IndexOf('=');
            // Refuses a missing '=', an empty key and an empty value. Only the first '=' splits,
            // so 'a=b=c' gives key 'a' and value 'b=c'.
            if (equals <= 0 || equals == token.Length - 1)
                throw new ContentException(file, line, column, $"a setting written key=value, found '{token}'");
            // With 'speed=0.05' at column 5, '=' is at index 5 and the value at column 5 + 5 + 1 =
            // 11.
            tokens.Add(new SettingToken(token[..equals], token[(equals + 1)..], line, column, column + equals + 1));
            cursor.SkipSpaces();
        }
        return tokens;
    }

    /// <summary>Every key belongs to the kind, appears once, and has a value the kind allows.</summary>
    public static void Check(string file, IReadOnlyList<SettingToken> tokens, string kindName, IReadOnlyList<SettingSpec> specs)
    {
        for (int i = 0; i < tokens.Count; i++)
        {
            SettingToken t = tokens[i];
            SettingSpec? setting = specs.FirstOrDefault(s => s.Key == t.Key);
            if (setting is null)
            {
                string known = specs.Count == 0
                    ? $"no setting: {kindName} takes none"
                    : $"a setting of {kindName} ({string.Join(", ", specs.Select(s => s.Key))})";
                throw new ContentException(file, t.Line, t.KeyColumn, $"{known}, found '{t.Key}'");
            }
            for (int j = 0; j < i; j++)
            {
                if (tokens[j].Key == t.Key)
                    throw new ContentException(file, t.Line, t.KeyColumn, $"{t.Key} only once on a line");
            }
            if (!setting.Accepts(t.Value))
                throw new ContentException(file, t.Line, t.ValueColumn, $"{setting.Expected}, found '{t.Value}'");
        }
    }
}
