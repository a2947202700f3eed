/*
 * Feeds broken sound recipes to SoundLibrary.Parse and checks that each is refused with a
 * ContentException that points at the mistake. A single theory holds the cases: a row gives the
 * recipe text, the 1-based line and column to be reported, and part of the text saying what was
 * expected. The position is checked as numbers on the exception and again inside its message.
 */
using Gridheart.Game.Content;

namespace Gridheart.Game.Tests.Content;

public class SoundRecipeErrorTests
{
    /// <summary>
    /// A wrong word is reported where it starts: in 'freq abc' the value begins at column 6. A
    /// missing value is reported just past the last word, so 'vibrato 0.5' gives column 12. As '#'
    /// opens a comment, '   freq #440' has no value and fails at column 8. A missing or conflicting
    /// setting of a whole segment points at its 'segment' line.
    /// </summary>
    [Theory]
    [InlineData("", 1, 1, "'sound' (a recipe) or 'music' (a score) on the first line, found an empty file")]
    [InlineData("sond", 1, 1, "found 'sond'")]
    [InlineData("sound\nsegment\nwave square\nfreq abc\ndecay 0.1", 4, 6, "a frequency in Hz from 10 to 20000, found 'abc'")]
    [InlineData("sound\nsegment\nwave sqare\nfreq 440\ndecay 0.1", 3, 6, "a waveform: square, triangle, sine, saw or noise, found 'sqare'")]
    [InlineData("sound\nsegment\nwave square 1.5\nfreq 440\ndecay 0.1", 3, 13, "a square duty from 0.05 to 0.95, found 1.5")]
    [InlineData("sound\nsegment\nwave sine\nfreq 440 hz\ndecay 0.1", 4, 10, "the end of the line after 'freq', found 'hz'")]
    [InlineData("sound\nsegment\nwave sine\ndecay 0.1", 2, 1, "a 'freq' line in the segment that starts here")]
    [InlineData("sound\nsegment\nfreq 440\ndecay 0.1", 2, 1, "a 'wave' line in the segment that starts here")]
    [InlineData("sound\nsegment\nwave sine\nfreq 440", 2, 1, "an 'attack', 'sustain' or 'decay' line")]
    [InlineData("sound\nsegment\nwave sine\nfreq 440\nfreq 220\ndecay 0.1", 5, 1, "'freq' is already on line 4")]
    [InlineData("sound\nsegment\nwave sine\nfreq 440\narp 0.1 3\narp 0.05 2\ndecay 0.2", 6, 5, "an arpeggio time later than the previous one (0.1)")]
    [InlineData("sound\nsegment\nwave sine\nfraq 440", 4, 1, "found 'fraq'")]
    [InlineData("sound\nwave sine", 2, 1, "'volume' or 'segment', found 'wave'")]
    [InlineData("sound\nvolume 0.5", 2, 11, "a 'segment' line")]
    [InlineData("sound\nvolume 2\nsegment", 2, 8, "a peak volume from 0.01 to 1, found 2")]
    [InlineData("sound\nsegment\nwave sine\nfreq 440\ndecay 0.1 curvy", 5, 11, "a decay shape: linear or curved, found 'curvy'")]
    [InlineData("sound\nsegment\nwave sine\nfreq 440\nsustain 9\ndecay 2", 2, 1, "a sound no longer than 10 seconds")]
    [InlineData("sound\nsegment\nwave sine\n   freq #440\ndecay 0.1", 4, 8, "a frequency in Hz from 10 to 20000")]
    [InlineData("# a comment\n\nsound\nsegment\nwave noise\nfreq 1000\nrepeat 0 0.1\ndecay 0.1", 7, 8, "a repeat count from 1 to 64, found 0")]
    [InlineData("sound\nsegment\nwave sine\nfreq 440\nvibrato 0.5\ndecay 0.1", 5, 12, "a vibrato rate in Hz from 0.1 to 100")]
    public void Bad_recipe_names_file_line_column_and_what_was_expected(string text, int line, int column, string expected)
    {
        // Only the bare name goes in; the folder and extension checked below are added by the
        // library.
        var error = Assert.Throws<ContentException>(() => SoundLibrary.Parse("Test", text));
        Assert.Equal("Sounds/Test.txt", error.File);
        Assert.Equal((line, column), (error.Line, error.Column));
        // A substring match lets a row quote just the telling part of a long expectation.
        Assert.Contains(expected, error.Expected);
        Assert.StartsWith($"Sounds/Test.txt:{line}:{column}: expected ", error.Message);
    }
}
