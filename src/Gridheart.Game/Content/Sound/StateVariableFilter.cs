namespace Gridheart.Game.Content;

/// <summary>A two-pole filter (12 dB per octave, no resonance peak) whose cutoff may move every sample.</summary>
public struct StateVariableFilter
{
    private const double Damping = 1.41421356; // 1/Q for a Butterworth response
    private readonly double sampleRate;
    private double a1, a2, a3;
    private double ic1, ic2;

    public StateVariableFilter(int sampleRate, double cutoff)
    {
        this.sampleRate = sampleRate;
        SetCutoff(cutoff);
    }

    public void SetCutoff(double cutoff)
    {
        cutoff = Math.Clamp(cutoff, 20.0, 0.45 * sampleRate);
        double g = Math.Tan(Math.PI * cutoff / sampleRate);
        a1 = 1.0 / (1.0 + g * (g + Damping));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Runs one sample through; returns the low-pass output and gives the high-pass one.</summary>
    public double Process(double input, out double highpass)
    {
        double v3 = input - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2.0 * v1 - ic1;
        ic2 = 2.0 * v2 - ic2;
        highpass = input - Damping * v1 - v2;
        return v2;
    }
}
