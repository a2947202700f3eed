namespace Gridheart.Game.Content;

/// <summary>
/// One waveform at a changing frequency. Square and saw edges are smoothed (polyBLEP) so high
/// notes do not alias into a hiss, and every shape is centred on zero so that no DC is left.
/// </summary>
public struct Oscillator
{
    /// <summary>Noise holds each value for 1/32 of a period, so its frequency colours it.</summary>
    private const double NoiseValuesPerPeriod = 32;

    private readonly Waveform wave;
    private readonly double duty;
    private readonly double sampleRate;
    private double phase;
    private double noisePosition;
    private float noiseValue;
    private NoiseSource noise;

    public Oscillator(Waveform wave, double duty, int sampleRate, uint seed)
    {
        this.wave = wave;
        this.duty = duty;
        this.sampleRate = sampleRate;
        noise = new NoiseSource(seed);
        noiseValue = noise.Next();
    }

    public float Next(double frequency)
    {
        double dt = frequency / sampleRate;
        double value;
        switch (wave)
        {
            case Waveform.Square:
                value = (phase < duty ? 1.0 : -1.0) + Blep(phase, dt) - Blep(Wrap(phase - duty + 1.0), dt) - (2.0 * duty - 1.0);
                break;
            case Waveform.Triangle:
                value = 4.0 * Math.Abs(phase - 0.5) - 1.0;
                break;
            case Waveform.Sine:
                value = Math.Sin(2.0 * Math.PI * phase);
                break;
            case Waveform.Saw:
                value = 2.0 * phase - 1.0 - Blep(phase, dt);
                break;
            default:
                noisePosition += dt * NoiseValuesPerPeriod;
                if (noisePosition >= 1.0)
                {
                    noisePosition -= Math.Floor(noisePosition);
                    noiseValue = noise.Next();
                }
                value = noiseValue;
                break;
        }
        phase = Wrap(phase + dt);
        return (float)value;
    }

    private static double Wrap(double p) => p - Math.Floor(p);

    /// <summary>Correction near a jump of -2 → +2 at phase 0, spread over one sample either side.</summary>
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
