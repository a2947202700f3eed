/*
 * The wave shapes that WaveSetting.Read picks from by their lower-case names.
 */
namespace Gridheart.Game.Content;

public enum Waveform
{
    Square,
    Triangle,
    Sine,
    Saw,
    Noise,
}
