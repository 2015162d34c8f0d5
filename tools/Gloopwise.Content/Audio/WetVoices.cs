namespace Gloopwise.Content.Audio;

/// <summary>The grains that wet slime sounds are built from: formant squelches, bubbles and tiny clicks.</summary>
internal static class WetVoices
{
    const double Sr = Canvas.SampleRate;

    /// <summary>
    /// One squelch: noise and sparse impulses through two resonant formants whose centre sweeps from
    /// freqFrom to freqTo. The impulses ring the resonances like little wet contacts; the optional
    /// gurgle is a fast amplitude wobble that makes the squelch sound bubbly.
    /// </summary>
    public static void Squelch(Canvas c, SeededRandom r, double start, double duration, double amp,
        double freqFrom, double freqTo, double q, double grit = 0.3, double gurgleHz = 0, double gurgleDepth = 0,
        double attack = 0.15, double formantRatio = 2.3, double formantGain = 0.45, double decayPower = 1)
    {
        int s0 = Canvas.Samples(start);
        int n = Math.Max(2, Canvas.Samples(duration));
        var f1 = new StateVariableFilter(freqFrom, q);
        var f2 = new StateVariableFilter(freqFrom * formantRatio, q * 0.8);
        double phase = r.Range(0, 2 * Math.PI);
        const double impulseRate = 400.0 / Sr;
        const double impulseLevel = 6.0;
        double ratio = freqTo / freqFrom;
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            double f = freqFrom * Math.Pow(ratio, SmoothStep(u));
            f1.Set(f, q);
            f2.Set(f * formantRatio, q * 0.8);
            double ex = r.Noise() * (1 - grit);
            if (r.NextDouble() < impulseRate) ex += grit * impulseLevel * r.Sign() * r.Range(0.3, 1);
            f1.Process(ex);
            f2.Process(ex);
            double y = f1.Band * f1.NoiseGain + formantGain * f2.Band * f2.NoiseGain;
            double wobble = 1 + gurgleDepth * Math.Sin(2 * Math.PI * gurgleHz * i / Sr + phase);
            c.Add(s0 + i, amp * Envelope(u, attack, decayPower) * wobble * y * 0.6);
        }
    }

    /// <summary>
    /// An air bubble: a decaying sine whose pitch rises as the bubble's surface tension pulls it smaller
    /// (the familiar "blip" of water). rise is the relative pitch gain at the end.
    /// </summary>
    public static void Bubble(Canvas c, double start, double freq, double amp, double decay, double rise)
    {
        int s0 = Canvas.Samples(start);
        int n = Canvas.Samples(decay * 7);
        int attack = Math.Max(1, Canvas.Samples(0.0005));
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / Sr;
            double f = freq * (1 + rise * (1 - Math.Exp(-t / (decay * 1.5))));
            ph += 2 * Math.PI * f / Sr;
            double env = Math.Exp(-t / decay) * Math.Min(1, (double)i / attack) * TailTaper(i, n);
            c.Add(s0 + i, amp * env * Math.Sin(ph));
        }
    }

    /// <summary>A tiny click: a few noise samples ringing a resonator at freq. Low q is a dry tick, high q a glassy tink.</summary>
    public static void Ping(Canvas c, SeededRandom r, double start, double freq, double q, double amp)
    {
        var f = new StateVariableFilter(freq, q);
        int s0 = Canvas.Samples(start);
        int burst = 3;
        double tau = q / (Math.PI * freq);
        int n = burst + Math.Max(8, Canvas.Samples(tau * 7));
        double norm = q * Sr / (2 * Math.PI * freq) / burst;
        for (int i = 0; i < n; i++)
        {
            f.Process(i < burst ? r.Noise() : 0);
            c.Add(s0 + i, amp * norm * f.Band * TailTaper(i, n));
        }
    }

    /// <summary>A short burst of band-passed noise, for splashes, shutters and breaths.</summary>
    public static void NoiseBurst(Canvas c, SeededRandom r, double start, double duration, double freq, double q,
        double amp, double attack = 0.1)
    {
        Squelch(c, r, start, duration, amp, freq, freq, q, grit: 0, attack: attack, formantGain: 0);
    }

    /// <summary>A continuous noise bed through a slowly wandering band-pass; for loops the wander is periodic in the canvas length.</summary>
    public static void Bed(Canvas c, SeededRandom r, double amp, double freq, double q, double wanderOctaves,
        int wanderCycles, double swellDepth, int swellCycles)
    {
        var f = new StateVariableFilter(freq, q);
        var noise = new double[c.Length];
        for (int i = 0; i < noise.Length; i++) noise[i] = r.Noise();
        double p1 = r.Range(0, 2 * Math.PI), p2 = r.Range(0, 2 * Math.PI);
        double len = c.Length;
        Signal.Run(noise, c.Wrap, (i, v) =>
        {
            double u = i / len;
            f.Set(freq * Math.Pow(2, wanderOctaves * Math.Sin(2 * Math.PI * wanderCycles * u + p1)), q);
            f.Process(v);
            double swell = 1 + swellDepth * Math.Sin(2 * Math.PI * swellCycles * u + p2);
            return f.Band * f.NoiseGain * swell;
        });
        for (int i = 0; i < noise.Length; i++) c.Add(i, amp * noise[i] * 0.6);
    }

    /// <summary>Rise to the peak at attack (0..1 of the grain) with a sine-squared curve, then a raised-cosine decay.</summary>
    public static double Envelope(double u, double attack, double decayPower = 1)
    {
        if (u < attack)
        {
            double s = Math.Sin(0.5 * Math.PI * u / attack);
            return s * s;
        }
        double v = (u - attack) / (1 - attack);
        double d = 0.5 * (1 + Math.Cos(Math.PI * v));
        return decayPower == 1 ? d : Math.Pow(d, decayPower);
    }

    /// <summary>Smooth 0..1 ease used for formant sweeps.</summary>
    public static double SmoothStep(double u) => u * u * (3 - 2 * u);

    /// <summary>Fades the last tenth of a voice to exact zero, so truncating a decay never leaves a step.</summary>
    public static double TailTaper(int i, int n)
    {
        int start = n - Math.Max(1, n / 10);
        return i < start ? 1 : (double)(n - i) / (n - start);
    }
}
