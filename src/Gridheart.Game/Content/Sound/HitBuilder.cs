/*
 * Gathers the tone layers of a drum hit and adds the result to its kit. Current is the open layer;
 * StartLayer closes it and opens the next, and Finish closes the last one, so it is to be called
 * once, at the end.
 */
namespace Gridheart.Game.Content;

/// <summary>Collects the layers of one drum hit in a kit.</summary>
public sealed class HitBuilder
{
    private readonly List<ToneSegment> layers = [];
    private readonly uint seed;

    public HitBuilder(string name, ContentLineReader header, uint seed)
    {
        Name = name;
        this.seed = seed;
        Current = new ToneSegmentBuilder(header, seed);
    }

    public string Name { get; }
    public ToneSegmentBuilder Current { get; private set; }

    public void StartLayer(ContentLineReader header)
    {
        layers.Add(Current.Finish());
        Current = new ToneSegmentBuilder(header, seed + (uint)layers.Count * 7919u);
    }

    public void Finish(MusicVoice kit)
    {
        layers.Add(Current.Finish());
        var starts = new double[layers.Count];
        double previousEnd = 0;
        // A layer without a start of its own begins where the layer before it ends: two such
        // layers with spans 0.1 and 0.2 start at 0 and 0.1.
        for (int i = 0; i < layers.Count; i++)
        {
            starts[i] = layers[i].Start ?? previousEnd;
            previousEnd = starts[i] + layers[i].SpanLength;
        }
        kit.Hits.Add(new MusicHit(Name, layers, starts));
    }
}
