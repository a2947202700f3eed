namespace Gridheart.Game.Content;

/// <summary>Turns a sound recipe into finished mono PCM.</summary>
public static class SoundRenderer
{
    /// <summary>Silence kept after the last tone, for the DC blocker to settle before the fade.</summary>
    private const double TailSeconds = 0.02;
    private const double FadeSeconds = 0.005;

    /// <summary>How many samples <see cref="Render"/> makes of the recipe, worked out without rendering it.</summary>
    public static int Samples(SoundRecipe recipe, int sampleRate)
    {
        double end = 0;
        for (int i = 0; i < recipe.Segments.Count; i++)
            end = Math.Max(end, recipe.Starts[i] + recipe.Segments[i].SpanLength);
        return (int)Math.Ceiling((end + TailSeconds) * sampleRate);
    }

    /// <summary>The finished samples, or null when the recipe renders to silence.</summary>
    public static float[]? Render(SoundRecipe recipe, int sampleRate)
    {
        var mix = new float[Samples(recipe, sampleRate)];

        for (int i = 0; i < recipe.Segments.Count; i++)
        {
            var segment = recipe.Segments[i];
            var tone = ToneRenderer.Render(segment, sampleRate);
            for (int k = 0; k < segment.RepeatCount; k++)
            {
                int offset = (int)Math.Round((recipe.Starts[i] + k * segment.RepeatSpacing) * sampleRate);
                ToneRenderer.MixInto(mix, tone, offset);
            }
        }

        PcmMastering.RemoveDc(mix, sampleRate, loop: false);
        PcmMastering.FadeOut(mix, (int)(FadeSeconds * sampleRate));
        return PcmMastering.Normalise(mix, recipe.Volume) ? mix : null;
    }
}
