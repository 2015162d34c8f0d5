namespace Gloopwise.Content.Audio;

/// <summary>
/// A mono buffer that voices are added into. A wrapping canvas folds everything that runs past its end
/// back onto its start, so a texture rendered into it loops with no seam at all.
/// </summary>
internal sealed class Canvas
{
    /// <summary>Sample rate of every clip, in Hz.</summary>
    public const int SampleRate = 44100;

    /// <summary>The samples.</summary>
    public double[] Data { get; }

    /// <summary>Whether writes past either end wrap around (loops) or are dropped (one-shots).</summary>
    public bool Wrap { get; }

    /// <summary>Number of samples.</summary>
    public int Length => Data.Length;

    /// <summary>Length in seconds.</summary>
    public double Seconds => (double)Data.Length / SampleRate;

    /// <summary>Makes a silent canvas of the given length.</summary>
    public Canvas(double seconds, bool wrap)
    {
        Data = new double[Math.Max(1, Samples(seconds))];
        Wrap = wrap;
    }

    /// <summary>Seconds to a whole number of samples.</summary>
    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds v at sample index i.</summary>
    public void Add(int i, double v)
    {
        if (Wrap)
        {
            i %= Data.Length;
            if (i < 0) i += Data.Length;
            Data[i] += v;
        }
        else if ((uint)i < (uint)Data.Length)
        {
            Data[i] += v;
        }
    }
}
