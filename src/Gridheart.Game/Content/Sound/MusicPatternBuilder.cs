/*
 * Turns the lines of a pattern into timed events. AddLine reads a line for one voice, ReadToken
 * handles each token and ReadElements looks up the notes or hits in it. Each voice has its own
 * step cursor, which outlasts the line, so a later line for the same voice carries on where the
 * last one stopped. Finish comes after the last AddLine; it checks that the voices that play are
 * equally long and gathers their events voice by voice, not in order of time.
 */
namespace Gridheart.Game.Content;

/// <summary>
/// Collects the lines of one pattern. A line is a voice name followed by tokens, bars split by
/// '|'; every bar must hold exactly the score's steps per bar. Tokens: a note ("C5", "F#4:2"),
/// a chord ("C4+E4+G4:8"), a kit's hits ("k+h:2"), a rest (".", ".:4") or a tie ("-:4") that
/// lengthens the note before it. The number after ':' is the length in steps, 1 when left out.
/// </summary>
public sealed class MusicPatternBuilder
{
    private readonly ContentLineReader header;
    private readonly IReadOnlyList<MusicVoice> voices;
    private readonly int stepsPerBar;
    private readonly List<MusicEvent>[] events;
    /// <summary>
    /// Steps written so far for each voice, which is also the start step of its next event.
    /// </summary>
    private readonly int[] cursor;
    /// <summary>
    /// Line where each voice first appears, for the length error in Finish; 0 until then.
    /// </summary>
    private readonly int[] firstLine;

    /// <summary>Index into <see cref="events"/> of the note a tie would lengthen, or -1 after a rest.</summary>
    private readonly int[] tieTarget;

    public MusicPatternBuilder(ContentLineReader header, string name, IReadOnlyList<MusicVoice> voices, int stepsPerBar)
    {
        this.header = header;
        Name = name;
        this.voices = voices;
        this.stepsPerBar = stepsPerBar;
        events = new List<MusicEvent>[voices.Count];
        for (int i = 0; i < voices.Count; i++) events[i] = [];
        cursor = new int[voices.Count];
        firstLine = new int[voices.Count];
        tieTarget = new int[voices.Count];
        Array.Fill(tieTarget, -1);
    }

    public string Name { get; }

    public void AddLine(ContentLineReader r, int voiceIndex)
    {
        var voice = voices[voiceIndex];
        if (firstLine[voiceIndex] == 0) firstLine[voiceIndex] = r.Line.Number;
        int barStart = cursor[voiceIndex];
        int barFirstWord = -1;
        // Runs one past the last word so that the end of the line closes a bar just as '|' does.
        for (int i = 1; i <= r.Count; i++)
        {
            if (i == r.Count || r.Line.Words[i].Text == "|")
            {
                int steps = cursor[voiceIndex] - barStart;
                // Zero steps means no token stood before this bar mark, so '|' may also open or
                // close a line.
                if (steps != 0 && steps != stepsPerBar)
                    throw r.ErrorAt(barFirstWord, $"a bar of {stepsPerBar} steps from here to the next '|', found {steps}");
                barStart = cursor[voiceIndex];
                barFirstWord = -1;
                continue;
            }
            if (barFirstWord < 0) barFirstWord = i;
            ReadToken(r, i, voiceIndex, voice);
        }
        if (r.Count == 1) throw r.ErrorAt(1, $"notes for {voice.Name} after its name");
    }

    public MusicPattern Finish()
    {
        int length = cursor.Max();
        if (length == 0) throw header.ErrorAt(0, $"at least one voice line in pattern {Name}");
        for (int v = 0; v < voices.Count; v++)
        {
            // A voice with no steps is silent for the whole pattern and passes; one that has begun
            // must reach the full length. AddLine lets only whole bars through, so the divisions
            // in the message are exact.
            if (cursor[v] != 0 && cursor[v] != length)
                throw new ContentException(header.File, firstLine[v], 1,
                    $"{voices[v].Name} to last {length / stepsPerBar} bars like the longest voice of pattern {Name}, found {cursor[v] / stepsPerBar}");
        }
        var all = new List<MusicEvent>();
        foreach (var list in events) all.AddRange(list);
        return new MusicPattern(Name, length, all);
    }

    private void ReadToken(ContentLineReader r, int wordIndex, int voiceIndex, MusicVoice voice)
    {
        string text = r.Line.Words[wordIndex].Text;
        int colon = text.IndexOf(':');
        string head = colon < 0 ? text : text[..colon];
        int length = 1;
        if (colon >= 0)
        {
            string lengthText = text[(colon + 1)..];
            if (!int.TryParse(lengthText, out length) || length < 1 || length > stepsPerBar)
                throw r.ErrorInWord(wordIndex, colon + 1, $"a length in steps from 1 to {stepsPerBar} after ':', found '{lengthText}'");
        }

        if (head == ".")
        {
            tieTarget[voiceIndex] = -1;
        }
        else if (head == "-")
        {
            int target = tieTarget[voiceIndex];
            if (voice.IsKit || target < 0)
                throw r.ErrorAt(wordIndex, voice.IsKit ? "a hit or '.' in a kit, ties are for notes" : "a note before the tie '-'");
            // The event is replaced at its own index, so the target stays valid for further ties.
            // Ties reach across bars and lines: with 16 steps per bar, 'C5:16 | -:4 .:12' gives
            // one note of 20 steps.
            var tied = events[voiceIndex][target];
            events[voiceIndex][target] = tied with { LengthSteps = tied.LengthSteps + length };
        }
        else
        {
            var elements = ReadElements(r, wordIndex, head, voice);
            events[voiceIndex].Add(new MusicEvent(voiceIndex, cursor[voiceIndex], length, elements));
            tieTarget[voiceIndex] = events[voiceIndex].Count - 1;
        }
        // Rests and ties take up time too. The advance comes last because a new event starts at
        // the old cursor.
        cursor[voiceIndex] += length;
    }

    private static int[] ReadElements(ContentLineReader r, int wordIndex, string head, MusicVoice voice)
    {
        var parts = head.Split('+');
        var elements = new int[parts.Length];
        int offset = 0;
        for (int p = 0; p < parts.Length; p++)
        {
            string part = parts[p];
            int value = voice.IsKit ? voice.HitIndex(part) : NoteName.ToMidi(part);
            if (value < 0)
            {
                string expected = voice.IsKit
                    ? $"a hit of kit {voice.Name} ({string.Join(", ", voice.Hits.Select(h => h.Name))}), a rest '.'"
                    : "a note from C0 to B8 such as C5, F#4 or Bb3, a rest '.' or a tie '-'";
                throw r.ErrorInWord(wordIndex, offset, $"{expected}, found '{part}'");
            }
            elements[p] = value;
            // The extra 1 steps over the '+': in 'C4+E4+X' the offset goes 0, 3, 6, which is where
            // 'X' stands.
            offset += part.Length + 1;
        }
        return elements;
    }
}
