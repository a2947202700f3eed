/*
 * Parses a music score line by line into a MusicScore. Run checks the opening 'music' line, then
 * ReadLine sends each further line to the reader for the block that is open, or to the header
 * reader when none is. A 'voice', 'kit', 'pattern' or 'song' line first goes through CloseBlock,
 * which checks and stores the block before it. Song entries are only collected while reading;
 * Assemble looks up their patterns at the end and lays the events out on one step axis. The parser
 * holds the state of a single score, so Parse makes a new one for each text, and every mistake is
 * thrown as an exception placed in the text.
 */
namespace Gridheart.Game.Content;

/// <summary>Reads the text of a music score (see content/Sounds/README.md).</summary>
public sealed class MusicScoreParser
{
    /// <summary>
    /// Longest song in seconds, counting all repeats; Assemble enforces it, and a song of exactly
    /// this length passes.
    /// </summary>
    public const double MaxLength = 600.0;
    private const string HeaderKeys = "tempo, beat, bar, volume or loop";
    private const string VoiceKeys = "wave, adsr, gain, vibrato, lowpass or gate";

    private readonly string file;
    /// <summary>
    /// Maps each header keyword to the line it was read on, so a second one can be refused with a
    /// pointer to the first.
    /// </summary>
    private readonly Dictionary<string, int> headerSeen = new(StringComparer.Ordinal);
    private readonly List<MusicVoice> voices = [];
    private readonly Dictionary<string, MusicPattern> patterns = new(StringComparer.Ordinal);
    /// <summary>
    /// Keeps the line and word index of each entry, because an unknown pattern is noticed only in
    /// Assemble and the error must still point at its word.
    /// </summary>
    private readonly List<(ContentLineReader Line, int Word, string Pattern, int Times)> song = [];

    private double tempo = 120, volume = 0.8;
    /// <summary>
    /// With the default tempo a step lasts 60 / 120 / 4 = 0.125 seconds and a bar of 16 steps 2
    /// seconds.
    /// </summary>
    private int stepsPerBeat = 4, stepsPerBar = 16;
    private bool loop = true;
    /// <summary>
    /// Set by the first CloseBlock and never cleared. Header settings are refused from then on, so
    /// stepsPerBar can't change between two patterns.
    /// </summary>
    private bool inBlocks;

    /// <summary>
    /// At most one of voice, kit and pattern is set at a time, and hit only inside a kit;
    /// CloseBlock clears them all together.
    /// </summary>
    private MusicVoice? voice;
    private Dictionary<string, int>? voiceSeen;
    private ContentLineReader? voiceHeader;
    private MusicVoice? kit;
    private HitBuilder? hit;
    private MusicPatternBuilder? pattern;

    private MusicScoreParser(string file)
    {
        this.file = file;
    }

    public static MusicScore Parse(string file, string text) => new MusicScoreParser(file).Run(text);

    private MusicScore Run(string text)
    {
        var lines = ContentText.Lines(text);
        if (lines.Count == 0) throw new ContentException(file, 1, 1, "'music' on the first line, found an empty file");
        var first = new ContentLineReader(file, lines[0]);
        if (first.Keyword != "music") throw first.ErrorAt(0, $"'music' on the first line, found '{first.Keyword}'");
        first.End(1);

        for (int i = 1; i < lines.Count; i++) ReadLine(new ContentLineReader(file, lines[i]));
        // No keyword follows the last block, so it must be closed here; otherwise its checks would
        // be skipped and a final hit or pattern lost.
        CloseBlock();

        if (song.Count == 0) throw new ContentException(file, lines[^1].Number, lines[^1].EndColumn, "a 'song' line that lists the patterns to play");
        return Assemble();
    }

    private void ReadLine(ContentLineReader r)
    {
        // Block keywords are tested before the open block sees the line, so they end any block,
        // whatever it is.
        switch (r.Keyword)
        {
            case "voice":
            case "kit":
                CloseBlock();
                OpenVoice(r, r.Keyword == "kit");
                return;
            case "pattern":
                CloseBlock();
                string name = ReadName(r, "pattern");
                // CloseBlock has just stored the previous pattern, so this also catches two
                // neighbours of the same name.
                if (patterns.ContainsKey(name)) throw r.ErrorAt(1, $"a pattern name not used before, '{name}' is taken");
                pattern = new MusicPatternBuilder(r, name, voices, stepsPerBar);
                return;
            case "song":
                CloseBlock();
                ReadSong(r);
                return;
        }
        if (pattern != null) ReadPatternLine(r);
        else if (voice != null) ReadVoiceSetting(r);
        else if (kit != null) ReadKitLine(r);
        else ReadHeader(r);
    }

    private void ReadHeader(ContentLineReader r)
    {
        bool isHeader = r.Keyword is "tempo" or "beat" or "bar" or "volume" or "loop";
        if (!isHeader)
            throw r.ErrorAt(0, inBlocks
                ? $"'voice', 'kit', 'pattern' or 'song', found '{r.Keyword}'"
                : $"a score setting ({HeaderKeys}), 'voice', 'kit', 'pattern' or 'song', found '{r.Keyword}'");
        if (inBlocks) throw r.ErrorAt(0, $"'{r.Keyword}' before the first voice, kit, pattern or song");
        if (headerSeen.TryGetValue(r.Keyword, out int earlier)) throw r.ErrorAt(0, $"one '{r.Keyword}' line, it is already on line {earlier}");
        headerSeen[r.Keyword] = r.Line.Number;
        switch (r.Keyword)
        {
            case "tempo": tempo = r.Number(1, 30, 300, "a tempo in beats per minute"); break;
            case "beat": stepsPerBeat = r.Integer(1, 1, 16, "steps per beat"); break;
            case "bar": stepsPerBar = r.Integer(1, 1, 64, "steps per bar"); break;
            case "volume": volume = r.Number(1, 0.01, 1, "a peak volume"); break;
            case "loop":
                string answer = r.Word(1, "yes or no");
                if (answer != "yes" && answer != "no") throw r.ErrorAt(1, $"yes or no, found '{answer}'");
                loop = answer == "yes";
                break;
        }
        r.End(2);
    }

    private void OpenVoice(ContentLineReader r, bool isKit)
    {
        string name = ReadName(r, isKit ? "kit" : "voice");
        // Voices and kits share one list and so one set of names, since a pattern line picks its
        // voice by name alone.
        if (voices.Any(v => v.Name == name)) throw r.ErrorAt(1, $"a voice name not used before, '{name}' is taken");
        var opened = new MusicVoice(name, isKit);
        // Listed at once and filled in by the lines that follow. Its place in the list is the
        // index that events use to refer to it.
        voices.Add(opened);
        voiceHeader = r;
        if (isKit) kit = opened;
        else
        {
            voice = opened;
            voiceSeen = new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }

    private void ReadVoiceSetting(ContentLineReader r)
    {
        var v = voice!;
        string key = r.Keyword;
        if (key is not ("wave" or "adsr" or "gain" or "vibrato" or "lowpass" or "gate"))
            throw r.ErrorAt(0, $"a voice setting ({VoiceKeys}), 'voice', 'kit', 'pattern' or 'song', found '{key}'");
        if (voiceSeen!.TryGetValue(key, out int earlier)) throw r.ErrorAt(0, $"each setting once per voice, '{key}' is already on line {earlier}");
        voiceSeen[key] = r.Line.Number;
        switch (key)
        {
            case "wave":
                (v.Wave, v.Duty) = WaveSetting.Read(r);
                return;
            case "adsr":
                v.Attack = r.Number(1, 0, 10, "an attack time in seconds");
                v.Decay = r.Number(2, 0, 10, "a decay time in seconds");
                v.SustainLevel = r.Number(3, 0, 1, "a sustain level");
                v.Release = r.Number(4, 0, 10, "a release time in seconds");
                r.End(5);
                return;
            case "gain": v.Gain = r.Number(1, 0.01, 4, "a gain"); break;
            case "vibrato":
                v.VibratoDepth = r.Number(1, 0, 12, "a vibrato depth in semitones");
                v.VibratoRate = r.Number(2, 0.1, 100, "a vibrato rate in Hz");
                v.VibratoDelay = r.OptionalNumber(3, 0, 10, "a vibrato delay in seconds", 0);
                r.End(4);
                return;
            case "lowpass": v.LowpassHz = r.Number(1, 20, 20000, "a low-pass cutoff in Hz"); break;
            case "gate": v.Gate = r.Number(1, 0.05, 1, "a gate fraction"); break;
        }
        // Reached only by gain, lowpass and gate, which take one value; the other settings return
        // above.
        r.End(2);
    }

    private void ReadKitLine(ContentLineReader r)
    {
        var k = kit!;
        if (r.Keyword == "hit")
        {
            hit?.Finish(k);
            string name = ReadHitName(r);
            // The field still holds the hit just finished, so its name is compared as well.
            if (k.HitIndex(name) >= 0 || hit?.Name == name) throw r.ErrorAt(1, $"a hit name not used before in kit {k.Name}, '{name}' is taken");
            hit = new HitBuilder(name, r, DefaultSeed(voices.Count, k.Hits.Count));
            return;
        }
        if (hit == null) throw r.ErrorAt(0, $"a 'hit NAME' line to start the first hit of kit {k.Name}, found '{r.Keyword}'");
        if (r.Keyword == "layer")
        {
            r.End(1);
            hit.StartLayer(r);
            return;
        }
        if (!hit.Current.Apply(r))
            throw r.ErrorAt(0, $"a hit setting ({ToneSegmentBuilder.Keys}), 'layer', 'hit', 'voice', 'kit', 'pattern' or 'song', found '{r.Keyword}'");
    }

    private void ReadPatternLine(ContentLineReader r)
    {
        // Finds only voices declared above this line, as later ones are not in the list yet.
        int index = voices.FindIndex(v => v.Name == r.Keyword);
        if (index < 0)
        {
            string known = voices.Count == 0 ? "none declared yet" : string.Join(", ", voices.Select(v => v.Name));
            throw r.ErrorAt(0, $"a voice name ({known}), 'pattern' or 'song', found '{r.Keyword}'");
        }
        pattern!.AddLine(r, index);
    }

    private void ReadSong(ContentLineReader r)
    {
        if (r.Count == 1) throw r.ErrorAt(1, "pattern names after 'song'");
        for (int i = 1; i < r.Count; i++)
        {
            string word = r.Line.Words[i].Text;
            // 'verse*4' gives the name 'verse' and 4 repeats, 'verse' alone plays once, and
            // 'verse*' fails because its count is empty. Pattern names can't contain '*', so the
            // first one always separates.
            int star = word.IndexOf('*');
            string name = star < 0 ? word : word[..star];
            int times = 1;
            if (star >= 0 && (!int.TryParse(word[(star + 1)..], out times) || times < 1 || times > 64))
                throw r.ErrorInWord(i, star + 1, $"a repeat count from 1 to 64 after '*', found '{word[(star + 1)..]}'");
            song.Add((r, i, name, times));
        }
    }

    private void CloseBlock()
    {
        // The missing line has no position of its own, so the error points at the voice's header.
        if (voice != null && !voiceSeen!.ContainsKey("wave"))
            throw voiceHeader!.ErrorAt(0, $"a 'wave' line in voice {voice.Name}");
        if (kit != null)
        {
            if (hit == null) throw voiceHeader!.ErrorAt(0, $"at least one 'hit' in kit {kit.Name}");
            hit.Finish(kit);
        }
        if (pattern != null)
        {
            var finished = pattern.Finish();
            patterns[finished.Name] = finished;
        }
        voice = null;
        voiceSeen = null;
        kit = null;
        hit = null;
        pattern = null;
        inBlocks = true;
    }

    private MusicScore Assemble()
    {
        var events = new List<MusicEvent>();
        int step = 0;
        foreach (var (line, word, name, times) in song)
        {
            if (!patterns.TryGetValue(name, out var p))
            {
                string known = patterns.Count == 0 ? "none written" : string.Join(", ", patterns.Keys);
                throw line.ErrorAt(word, $"the name of a pattern ({known}), found '{name}'");
            }
            for (int t = 0; t < times; t++)
            {
                // Each repeat gets its own copies, shifted by the steps already laid out. For a
                // 32-step pattern played twice from step 64, an event at step 4 lands on 68 and
                // then 100, and the next entry starts at 128.
                foreach (var e in p.Events) events.Add(e with { StartStep = e.StartStep + step });
                step += p.LengthSteps;
            }
            // Checked after every entry, so an overlong song stops at the entry that crosses the
            // limit. At the default 0.125 seconds a step, 4800 steps still pass.
            if (step * 60.0 / tempo / stepsPerBeat > MaxLength)
                throw line.ErrorAt(word, $"a song no longer than {MaxLength} seconds");
        }
        return new MusicScore(tempo, stepsPerBeat, stepsPerBar, volume, loop, voices, events, step);
    }

    private static string ReadName(ContentLineReader r, string what)
    {
        string name = r.Word(1, $"a {what} name");
        r.End(2);
        bool valid = char.IsAsciiLetter(name[0]) && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
        if (!valid) throw r.ErrorAt(1, $"a {what} name of letters, digits and '_' starting with a letter, found '{name}'");
        if (IsReserved(name)) throw r.ErrorAt(1, $"a {what} name that is not a score keyword, found '{name}'");
        return name;
    }

    /// <summary>
    /// Unlike voice names, hit names may start with a digit or equal a keyword, but may not contain
    /// '_'.
    /// </summary>
    private static string ReadHitName(ContentLineReader r)
    {
        string name = r.Word(1, "a hit name");
        r.End(2);
        if (!name.All(char.IsAsciiLetterOrDigit))
            throw r.ErrorAt(1, $"a hit name of letters and digits, found '{name}'");
        return name;
    }

    /// <summary>
    /// A voice called 'song', for example, could never be played: ReadLine would take its pattern
    /// line for a block keyword.
    /// </summary>
    private static bool IsReserved(string name) =>
        name is "music" or "tempo" or "beat" or "bar" or "volume" or "loop" or "voice" or "kit" or "hit"
            or "layer" or "pattern" or "song";

    /// <summary>
    /// The voice number counts from 1, as the kit is already listed, and the hit number from 0: the
    /// third hit of a kit declared second gives 2 * 64 + 2 * 8 = 144. Reordering voices or hits
    /// therefore changes default seeds.
    /// </summary>
    private static uint DefaultSeed(int voice, int hit) => SoundRecipeParser.DefaultSeed(voice * 64 + hit * 8);
}
