/*
 * Reads a recipe in one pass over its lines, then works out when each segment starts. Before the
 * first 'segment' line just a 'volume' line is accepted; after it, lines go to the open
 * ToneSegmentBuilder, which is finished when another segment opens or the lines run out. Problems
 * are thrown as they are met, so a returned recipe has at least one segment and ends within
 * MaxLength.
 */
namespace Gridheart.Game.Content;

/// <summary>Reads the text of a sound recipe (see content/Sounds/README.md).</summary>
public static class SoundRecipeParser
{
    public const double MaxLength = 10.0;

    public static SoundRecipe Parse(string file, string text)
    {
        var lines = ContentText.Lines(text);
        if (lines.Count == 0) throw new ContentException(file, 1, 1, "'sound' on the first line, found an empty file");
        var first = new ContentLineReader(file, lines[0]);
        if (first.Keyword != "sound") throw first.ErrorAt(0, $"'sound' on the first line, found '{first.Keyword}'");
        first.End(1);

        double volume = 0.8;
        int volumeLine = 0;
        var segments = new List<ToneSegment>();
        var headers = new List<ContentLineReader>();
        ToneSegmentBuilder? current = null;

        for (int i = 1; i < lines.Count; i++)
        {
            var r = new ContentLineReader(file, lines[i]);
            if (r.Keyword == "segment")
            {
                r.End(1);
                if (current != null) segments.Add(current.Finish());
                // The seed index is taken before the header is added, so the first segment gets
                // index 0 and headers[i] stays the opening line of segments[i].
                current = new ToneSegmentBuilder(r, DefaultSeed(headers.Count));
                headers.Add(r);
            }
            else if (current == null)
            {
                if (r.Keyword != "volume") throw r.ErrorAt(0, $"'volume' or 'segment', found '{r.Keyword}'");
                if (volumeLine != 0) throw r.ErrorAt(0, $"one 'volume' line, it is already on line {volumeLine}");
                volume = r.Number(1, 0.01, 1, "a peak volume");
                r.End(2);
                volumeLine = r.Line.Number;
            }
            else if (!current.Apply(r))
            {
                throw r.ErrorAt(0, $"a segment setting ({ToneSegmentBuilder.Keys}) or 'segment', found '{r.Keyword}'");
            }
        }
        if (current == null)
            throw new ContentException(file, lines[^1].Number, lines[^1].EndColumn, "a 'segment' line");
        segments.Add(current.Finish());

        var starts = new double[segments.Count];
        double previousEnd = 0;
        for (int i = 0; i < segments.Count; i++)
        {
            // Without an 'at' line a segment starts where the one before it in the text ends,
            // repeats included. If the first two end at 0.5 and 0.3, the third starts at 0.3 while
            // the first still sounds.
            starts[i] = segments[i].Start ?? previousEnd;
            previousEnd = starts[i] + segments[i].SpanLength;
            if (previousEnd > MaxLength)
                throw headers[i].ErrorAt(0, $"a sound no longer than {MaxLength} seconds, this segment ends at {ContentLineReader.Show(previousEnd)} s");
        }
        return new SoundRecipe(volume, segments, starts);
    }

    /// <summary>Spreads the default noise seeds so that layered noise segments do not repeat each other.</summary>
    public static uint DefaultSeed(int index) => ((uint)index + 1) * 2654435761u;
}
