namespace Gridheart.Game.Content;

/// <summary>
/// Reads the text of a level file ("content/Levels/LevelN.txt"). The format is described in
/// content/README.md. A damaged file throws <see cref="ContentException"/> naming the line, the
/// column and what was expected there.
/// </summary>
public static class LevelFile
{
    /// <param name="fileName">How errors name the file, e.g. "Levels/Level3.txt".</param>
    public static LevelData Parse(string fileName, string text) => new LevelBuilder(fileName, text).Build(null);

    /// <summary>As <see cref="Parse(string, string)"/>, and the file's hero line must state <paramref name="expectedSpawn"/>.</summary>
    public static LevelData Parse(string fileName, string text, GridPoint expectedSpawn) =>
        new LevelBuilder(fileName, text).Build(expectedSpawn);
}
