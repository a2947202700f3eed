using Gridheart.Runtime.Audio;

namespace Gridheart.Game.Tests.Content;

internal static class ClipSamples
{
    /// <summary>The clip's 16-bit samples back in [-1, 1], to look at as the renderer made them.</summary>
    public static float[] Floats(this AudioClip clip) => Array.ConvertAll(clip.AllSamples(), v => v / (float)short.MaxValue);
}
