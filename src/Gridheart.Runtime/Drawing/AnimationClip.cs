/*
 * Maps a playback time to one sprite of a fixed-rate sequence; the constructor refuses empty
 * frames and non-positive rates, so the divisions in Length and FrameAt have non-zero divisors.
 */
namespace Gridheart.Runtime.Drawing;

/// <summary>A sequence of sprites shown at a fixed rate; looping or held on its last frame.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, IReadOnlyList<Sprite> frames, float framesPerSecond, bool loop = true)
    {
        if (frames.Count == 0) throw new ArgumentException($"animation '{name}' has no frames", nameof(frames));
        // The negated test also refuses NaN, which a plain "<= 0" check would let through.
        if (!(framesPerSecond > 0)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), $"animation '{name}' needs a positive rate");
        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }
    public IReadOnlyList<Sprite> Frames { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }
    public float Length => Frames.Count / FramesPerSecond;

    /// <summary>
    /// With 4 frames at 8 per second, 0.6 s gives index 4: a loop wraps to frame 0, a held clip
    /// stays on 3. Negative times show frame 0.
    /// </summary>
    public Sprite FrameAt(float seconds)
    {
        int i = (int)MathF.Floor(seconds * FramesPerSecond);
        if (i < 0) i = 0;
        return Frames[Loop ? i % Frames.Count : Math.Min(i, Frames.Count - 1)];
    }
}
