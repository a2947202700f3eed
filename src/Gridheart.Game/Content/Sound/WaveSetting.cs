/*
 * Reads the words after a line's first one into a waveform and a duty; an unknown shape name is an
 * error placed on that word.
 */
namespace Gridheart.Game.Content;

/// <summary>Reads a "wave NAME [DUTY]" line, shared by tone segments and music voices.</summary>
public static class WaveSetting
{
    public static (Waveform Wave, double Duty) Read(ContentLineReader r)
    {
        const string shapes = "a waveform: square, triangle, sine, saw or noise";
        string name = r.Word(1, shapes);
        if (name == "square")
        {
            // Only a square has a duty to read; the other shapes come back with 0.5.
            double duty = r.OptionalNumber(2, 0.05, 0.95, "a square duty", 0.5);
            r.End(3);
            return (Waveform.Square, duty);
        }
        var wave = name switch
        {
            "triangle" => Waveform.Triangle,
            "sine" => Waveform.Sine,
            "saw" => Waveform.Saw,
            "noise" => Waveform.Noise,
            _ => throw r.ErrorAt(1, $"{shapes}, found '{name}'"),
        };
        r.End(2);
        return (wave, 0.5);
    }
}
