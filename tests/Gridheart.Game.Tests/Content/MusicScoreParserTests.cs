/*
 * Checks how MusicScoreParser lays a song out in steps, with ties, chords, rests and repeats, and
 * how NoteName.ToMidi numbers a note name.
 */
using Gridheart.Game.Content;

namespace Gridheart.Game.Tests.Content;

public class MusicScoreParserTests
{
    private const string Score = """
        music
        tempo 120
        voice lead
        wave square
        pattern A
        lead | C5:4 -:4 D4+F#4+A4:8 |   # '#' inside a note name is no comment
        lead | -:16 |                   # a tie lengthens the chord across the bar
        pattern B
        lead | .:16 |
        song A*2 B
        """;

    [Fact]
    public void Ties_chords_sharps_and_pattern_repeats_lay_out_along_the_song()
    {
        var score = MusicScoreParser.Parse("Sounds/T.txt", Score);

        // Pattern A is two bars and B one, so A*2 B is 32 + 32 + 16 = 80 steps of an eighth of a
        // second.
        Assert.Equal(80, score.TotalSteps);
        Assert.Equal(10.0, score.Length, 9);
        var events = score.Events.Select(e => (e.StartStep, e.LengthSteps, string.Join(",", e.Elements))).ToArray();
        // The tie makes C5 4 + 4 steps long and the chord 8 + 16. B holds only a rest and adds no
        // event.
        Assert.Equal(
            [(0, 8, "72"), (8, 24, "62,66,69"), (32, 8, "72"), (40, 24, "62,66,69")],
            events);
    }

    /// <summary>
    /// C4 is 60 and an octave is 12, so Cb4 falls to 59. A name that is refused gives -1.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("Cb4", 59)]
    [InlineData("B8", 119)]
    [InlineData("C0", 12)]
    [InlineData("H4", -1)]
    [InlineData("C", -1)]
    [InlineData("C10", -1)]
    [InlineData("c4", -1)]
    [InlineData("C#b4", -1)]
    public void Note_names_map_to_midi_numbers(string name, int midi)
    {
        Assert.Equal(midi, NoteName.ToMidi(name));
    }
}
