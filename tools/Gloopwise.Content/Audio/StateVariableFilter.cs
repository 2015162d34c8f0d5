namespace Gloopwise.Content.Audio;

/// <summary>
/// Trapezoidal state-variable filter. It stays stable while its frequency moves every sample,
/// which the resonant formant sweeps of the squelches depend on.
/// </summary>
internal sealed class StateVariableFilter
{
    double ic1, ic2, a1, a2, a3, k = 1, freq = 1000;

    /// <summary>Low-pass output of the last sample.</summary>
    public double Low { get; private set; }

    /// <summary>Band-pass output of the last sample, unity gain at the centre.</summary>
    public double Band { get; private set; }

    /// <summary>High-pass output of the last sample.</summary>
    public double High { get; private set; }

    /// <summary>Factor that brings band-passed white noise to about the level of the input noise, whatever the centre and Q.</summary>
    public double NoiseGain => Math.Sqrt(Canvas.SampleRate / (Math.PI * freq * k));

    /// <summary>Makes a filter at the given centre and Q.</summary>
    public StateVariableFilter(double frequency = 1000, double q = 0.707) => Set(frequency, q);

    /// <summary>Sets centre (or corner) frequency in Hz and resonance Q.</summary>
    public void Set(double frequency, double q)
    {
        freq = Math.Clamp(frequency, 5, Canvas.SampleRate * 0.45);
        double g = Math.Tan(Math.PI * freq / Canvas.SampleRate);
        k = 1 / Math.Max(q, 0.05);
        a1 = 1 / (1 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Feeds one sample; read the outputs afterwards.</summary>
    public void Process(double x)
    {
        double v3 = x - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        Low = v2;
        Band = k * v1;
        High = x - k * v1 - v2;
    }
}
