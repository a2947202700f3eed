using Gridheart.Runtime.Audio;

namespace Gridheart.Desktop.Audio;

/// <summary>
/// Reads a clip round and round: each chunk carries on exactly where the last one stopped and
/// wraps from the last sample to the first with no gap, so a loop has no seam.
/// </summary>
public sealed class LoopCursor
{
    private readonly AudioClip clip;

    public LoopCursor(AudioClip clip) => this.clip = clip;

    /// <summary>The index of the next sample to be read.</summary>
    public int Position { get; private set; }

    public void Restart() => Position = 0;

    public void Fill(Span<short> chunk)
    {
        if (clip.SampleCount == 0)
        {
            chunk.Clear();
            return;
        }
        int written = 0;
        while (written < chunk.Length)
        {
            int n = clip.Read(Position, chunk.Slice(written));
            written += n;
            Position += n;
            if (Position == clip.SampleCount) Position = 0;
        }
    }
}
