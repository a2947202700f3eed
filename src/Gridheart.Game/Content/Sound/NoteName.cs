namespace Gridheart.Game.Content;

/// <summary>Note names such as C5, F#4 or Bb3 (C4 is middle C, A4 is 440 Hz).</summary>
public static class NoteName
{
    public const int LowestOctave = 0;
    public const int HighestOctave = 8;

    /// <summary>The MIDI note number of <paramref name="text"/>, or -1 when it is not a note name.</summary>
    public static int ToMidi(ReadOnlySpan<char> text)
    {
        if (text.Length < 2) return -1;
        int semitone = text[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => -100,
        };
        if (semitone < 0) return -1;
        int i = 1;
        if (text[i] == '#') { semitone++; i++; }
        else if (text[i] == 'b') { semitone--; i++; }
        if (i != text.Length - 1 || text[i] < '0' || text[i] > '9') return -1;
        int octave = text[i] - '0';
        if (octave < LowestOctave || octave > HighestOctave) return -1;
        return 12 * (octave + 1) + semitone;
    }

    public static double Frequency(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);
}
