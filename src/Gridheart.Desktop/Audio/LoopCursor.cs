namespace Gridheart.Desktop.Audio;

/// <summary>
/// Reads a clip round and round: each chunk carries on exactly where the last one stopped and
/// wraps from the last sample to the first with no gap, so a loop has no seam.
/// </summary>
public sealed class LoopCursor
{
    private readonly short[] samples;

    public LoopCursor(short[] samples) => this.samples = samples;

    /// <summary>The index of the next sample to be read.</summary>
    public int Position { get; private set; }

    public void Restart() => Position = 0;

    public void Fill(Span<short> chunk)
    {
        if (samples.Length == 0)
        {
            chunk.Clear();
            return;
        }
        int written = 0;
        while (written < chunk.Length)
        {
            int n = Math.Min(chunk.Length - written, samples.Length - Position);
            samples.AsSpan(Position, n).CopyTo(chunk.Slice(written));
            written += n;
            Position += n;
            if (Position == samples.Length) Position = 0;
        }
    }
}
