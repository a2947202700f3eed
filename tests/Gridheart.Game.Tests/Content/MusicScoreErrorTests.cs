/*
 * Breaks a small valid score in one place at a time and checks that the error points at the right
 * spot and says what was wanted there. A first test proves the score valid as it stands, so a
 * failure in the table comes from the replaced line alone. With builds the broken text, and
 * SoundLibrary.Parse must throw a ContentException that matches the row. Lines and columns count
 * from 1.
 */
using Gridheart.Game.Content;

namespace Gridheart.Game.Tests.Content;

public class MusicScoreErrorTests
{
    /// <summary>
    /// The table's rows refer to these line numbers, so adding or moving a line here means
    /// renumbering the rows.
    /// </summary>
    private static readonly string[] Valid =
    [
        "music",                        // 1
        "tempo 120",                    // 2
        "voice lead",                   // 3
        "wave square",                  // 4
        "kit drums",                    // 5
        "hit k",                        // 6
        "wave noise",                   // 7
        "freq 1000",                    // 8
        "decay 0.05",                   // 9
        "pattern A",                    // 10
        "lead | C5:8 E5:8 |",           // 11
        "drums | k:4 k:4 k:4 k:4 |",    // 12
        "song A",                       // 13
    ];

    /// <summary>The valid score with one line replaced; an empty replacement keeps the numbering.</summary>
    private static string With(int line, string replacement)
    {
        var lines = (string[])Valid.Clone();
        lines[line - 1] = replacement;
        return string.Join("\n", lines);
    }

    [Fact]
    public void The_unchanged_score_is_valid()
    {
        var score = MusicScoreParser.Parse("Song", string.Join("\n", Valid));
        Assert.Equal(16, score.TotalSteps);
        // Two notes of lead and four hits of drums, both filling the same 16 steps.
        Assert.Equal(6, score.Events.Count);
    }

    [Theory]
    [InlineData(1, "musik", 1, 1, "'sound' (a recipe) or 'music' (a score) on the first line, found 'musik'")]
    [InlineData(2, "tempo 500", 2, 7, "a tempo in beats per minute from 30 to 300, found 500")]
    [InlineData(2, "loop maybe", 2, 6, "yes or no, found 'maybe'")]
    [InlineData(3, "voice song", 3, 7, "a voice name that is not a score keyword, found 'song'")]
    [InlineData(4, "", 3, 1, "a 'wave' line in voice lead")]
    [InlineData(4, "wave square\nbeat 4", 5, 1, "a voice setting (wave, adsr, gain, vibrato, lowpass or gate)")]
    [InlineData(5, "kit lead", 5, 5, "a voice name not used before, 'lead' is taken")]
    [InlineData(6, "", 7, 1, "a 'hit NAME' line to start the first hit of kit drums, found 'wave'")]
    [InlineData(9, "", 6, 1, "an 'attack', 'sustain' or 'decay' line in the hit that starts here")]
    [InlineData(11, "lead | C5:8 E5:4 |", 11, 8, "a bar of 16 steps from here to the next '|', found 12")]
    [InlineData(11, "lead | C5:8 | E5:8", 11, 8, "a bar of 16 steps from here to the next '|', found 8")]
    [InlineData(11, "lead | C5:8 H5:8 |", 11, 13, "a note from C0 to B8 such as C5, F#4 or Bb3, a rest '.' or a tie '-', found 'H5'")]
    [InlineData(11, "lead | C9:8 E5:8 |", 11, 8, "found 'C9'")]
    [InlineData(11, "lead | C5:0 E5:8 |", 11, 11, "a length in steps from 1 to 16 after ':', found '0'")]
    [InlineData(11, "lead | C5+X4:8 E5:8 |", 11, 11, "found 'X4'")]
    [InlineData(11, "lead | .:8 -:8 |", 11, 12, "a note before the tie '-'")]
    [InlineData(11, "lead", 11, 5, "notes for lead after its name")]
    [InlineData(12, "drums | k:4 q:4 k:4 k:4 |", 12, 13, "a hit of kit drums (k), a rest '.', found 'q'")]
    [InlineData(12, "drums | k:4 -:4 k:8 |", 12, 13, "a hit or '.' in a kit, ties are for notes")]
    [InlineData(12, "bass | C3:16 |", 12, 1, "a voice name (lead, drums), 'pattern' or 'song', found 'bass'")]
    [InlineData(12, "drums | k:4 k:4 k:4 k:4 | k:16 |", 11, 1, "lead to last 2 bars like the longest voice of pattern A, found 1")]
    [InlineData(13, "song A B", 13, 8, "the name of a pattern (A), found 'B'")]
    [InlineData(13, "song A*0", 13, 8, "a repeat count from 1 to 64 after '*', found '0'")]
    [InlineData(13, "song A\ntempo 100", 14, 1, "'tempo' before the first voice, kit, pattern or song")]
    [InlineData(13, "", 12, 26, "a 'song' line that lists the patterns to play")]
    public void Bad_score_names_file_line_column_and_what_was_expected(int replaced, string replacement, int line, int column, string expected)
    {
        var error = Assert.Throws<ContentException>(() => SoundLibrary.Parse("Song", With(replaced, replacement)));
        Assert.Equal("Sounds/Song.txt", error.File);
        Assert.Equal((line, column), (error.Line, error.Column));
        // A part of the message is enough, so a row may give only its telling end, such as found
        // 'C9'.
        Assert.Contains(expected, error.Expected);
    }
}
