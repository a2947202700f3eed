/*
 * Reads a settings line from left to right with one cursor, so an error lands on the column where
 * the expected part is absent. LevelBuilder later checks that a thing stands on the cell and that
 * the settings suit its kind. ReadPoint also serves the hero line.
 */
namespace Gridheart.Game.Content;

/// <summary>An "at X,Y: key=value ..." line: settings for the one thing standing on a world cell.</summary>
internal sealed record CellSettings(GridPoint Cell, int Line, int Column, IReadOnlyList<SettingToken> Tokens)
{
    public static CellSettings Read(string file, LevelLine line)
    {
        var cursor = new LineCursor(line.Text);
        cursor.SkipSpaces();
        // White space must follow 'at', so 'at3,4:' is refused.
        if (!(cursor.TryTake('a') && cursor.TryTake('t') && !cursor.AtEnd && char.IsWhiteSpace(cursor.Peek)))
            throw new ContentException(file, line.Number, cursor.Column, "a settings line written 'at X,Y: key=value'");
        cursor.SkipSpaces();
        // Kept so that later errors about the cell can point at its X.
        int column = cursor.Column;
        GridPoint cell = ReadPoint(file, line.Number, ref cursor);
        cursor.SkipSpaces();
        if (!cursor.TryTake(':'))
            throw new ContentException(file, line.Number, cursor.Column, $"':' after the cell, found {cursor.Rest}");
        List<SettingToken> tokens = SettingTokens.Read(file, line.Number, ref cursor);
        // A bare 'at 3,4:' is an error, not a line without effect.
        if (tokens.Count == 0)
            throw new ContentException(file, line.Number, cursor.Column, "at least one key=value after ':'");
        return new CellSettings(cell, line.Number, column, tokens);
    }

    /// <summary>"X, Y" in world cells, as in the hero line.</summary>
    public static GridPoint ReadPoint(string file, int line, ref LineCursor cursor)
    {
        // The cursor comes by reference, so the caller goes on reading right after Y.
        if (!cursor.TryTakeInt(out int x))
            throw new ContentException(file, line, cursor.Column, $"a world cell written X,Y (whole numbers), found {cursor.Rest}");
        cursor.SkipSpaces();
        if (!cursor.TryTake(','))
            throw new ContentException(file, line, cursor.Column, $"',' between X and Y, found {cursor.Rest}");
        cursor.SkipSpaces();
        if (!cursor.TryTakeInt(out int y))
            throw new ContentException(file, line, cursor.Column, $"the Y of the cell (a whole number), found {cursor.Rest}");
        return new GridPoint(x, y);
    }
}
