/*
 * Renders small scores and checks the samples: the length of a looped and a once-played song, how
 * a loop joins up, the pitch heard and where a hit starts. The first two tests share one score and
 * go through SoundLibrary.Parse; the last parses its own and calls MusicRenderer directly.
 * Positions in samples are reckoned at the library's sample rate.
 */
using Gridheart.Game.Content;

namespace Gridheart.Game.Tests.Content;

public class MusicRenderTests
{
    private const int Rate = SoundLibrary.SampleRate;

    /// <summary>One held C4 per bar with a long release, so a note rings over the loop's end mid-cycle.</summary>
    private const string HeldNote = """
        music
        tempo 120
        loop {0}
        voice v
        wave sine
        adsr 0.01 0 1 0.3
        pattern A
        v | C4:16 |
        song A
        """;

    [Fact]
    public void A_loop_is_exactly_the_song_and_its_end_runs_smoothly_into_its_start()
    {
        var sound = SoundLibrary.Parse("Loop", string.Format(HeldNote, "yes"));
        var s = sound.Clip.Floats();

        Assert.True(sound.Loops);
        Assert.Equal(2 * Rate, s.Length); // 16 sixteenths at 120 beats per minute
        float largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        // The jump from the last sample to the first may not be much larger than the steps inside
        // the sound, or each repeat would click.
        Assert.True(Math.Abs(s[0] - s[^1]) <= 1.5f * largestStep, $"join {s[^1]} -> {s[0]}, largest step {largestStep}");
        Assert.True(Math.Abs(s[0]) > 0.1f, "the release of the last note is carried onto the start");
    }

    [Fact]
    public void A_score_played_once_keeps_its_release_and_ends_in_silence()
    {
        var sound = SoundLibrary.Parse("Once", string.Format(HeldNote, "no"));
        var s = sound.Clip.Floats();

        Assert.False(sound.Loops);
        Assert.True(s.Length >= (int)((2.0 + 0.3) * Rate), $"{s.Length} samples");
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
        // C4 is about 261.6 Hz, so this allows 2 Hz either way.
        Assert.InRange(Spectrum.ZeroCrossingFrequency(s, Rate, 0.5, 1.0), 259.6, 263.6);
    }

    [Fact]
    public void Notes_and_hits_start_on_their_steps()
    {
        var score = MusicScoreParser.Parse("Sounds/T.txt", """
            music
            tempo 150
            beat 2
            bar 8
            kit drums
            hit k
            wave sine
            freq 200
            decay 0.02
            pattern A
            drums | .:3 k:5 |
            song A
            """);
        var s = MusicRenderer.Render(score, Rate)!;

        // A beat lasts 0.4 s and a step half of that, so the hit is due at 3 x 0.2 = 0.6 s.
        int expectedStart = (int)Math.Round(3 * 60.0 / 150 / 2 * Rate); // three eighths in
        int firstSound = Array.FindIndex(s, x => Math.Abs(x) > 1e-3f);
        Assert.InRange(firstSound, expectedStart, expectedStart + 40);
    }
}
