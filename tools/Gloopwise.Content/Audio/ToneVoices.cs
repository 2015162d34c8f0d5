namespace Gloopwise.Content.Audio;

/// <summary>Pitched voices for interface sounds and music: bells, coins, marimba, plucks, sparkles, pitch drops.</summary>
internal static class ToneVoices
{
    const double Sr = Canvas.SampleRate;

    /// <summary>Equal-tempered frequency of a MIDI note number.</summary>
    public static double Note(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>One decaying sine partial with a soft attack.</summary>
    public static void Partial(Canvas c, double start, double freq, double amp, double decay, double attack = 0.002)
    {
        if (freq >= Sr * 0.45) return;
        int s0 = Canvas.Samples(start);
        int n = Canvas.Samples(decay * 7 + attack);
        int a = Math.Max(1, Canvas.Samples(attack));
        double w = 2 * Math.PI * freq / Sr;
        for (int i = 0; i < n; i++)
        {
            double env = (i < a ? Math.Sin(0.5 * Math.PI * i / a) : Math.Exp(-(i - a) / (decay * Sr))) * WetVoices.TailTaper(i, n);
            c.Add(s0 + i, amp * env * Math.Sin(w * i));
        }
    }

    /// <summary>A glassy bell: inharmonic partials that die faster the higher they are.</summary>
    public static void Bell(Canvas c, double start, double freq, double amp, double decay)
    {
        Partial(c, start, freq, amp, decay);
        Partial(c, start, freq * 2.0, amp * 0.45, decay * 0.6);
        Partial(c, start, freq * 2.76, amp * 0.3, decay * 0.45);
        Partial(c, start, freq * 5.4, amp * 0.16, decay * 0.25);
        Partial(c, start, freq * 8.93, amp * 0.08, decay * 0.15);
    }

    /// <summary>A bright coin ting: a near-harmonic tone with a metallic overtone and a quick decay.</summary>
    public static void Coin(Canvas c, double start, double freq, double amp, double decay)
    {
        Partial(c, start, freq, amp, decay, 0.001);
        Partial(c, start, freq * 2, amp * 0.35, decay * 0.7, 0.001);
        Partial(c, start, freq * 3, amp * 0.18, decay * 0.5, 0.001);
        Partial(c, start, freq * 4.16, amp * 0.12, decay * 0.35, 0.001);
    }

    /// <summary>A marimba note: a tuned bar (partials 1, 4 and 10) and a short mallet knock.</summary>
    public static void Marimba(Canvas c, SeededRandom r, double start, double freq, double amp)
    {
        double decay = Math.Clamp(0.5 * Math.Sqrt(262 / freq), 0.12, 0.7);
        Partial(c, start, freq, amp, decay, 0.003);
        Partial(c, start, freq * 4, amp * 0.22, decay * 0.18, 0.001);
        Partial(c, start, freq * 9.9, amp * 0.05, decay * 0.07, 0.0008);
        WetVoices.Ping(c, r, start, Math.Min(freq * 6, 4000), 1.2, amp * 0.05);
    }

    /// <summary>A soft plucked string (Karplus-Strong with a fractional delay for exact tuning).</summary>
    public static void Pluck(Canvas c, SeededRandom r, double start, double freq, double amp, double decay, double brightness = 0.5)
    {
        double period = Sr / freq;
        int len = (int)period + 2;
        var line = new double[len];
        // A low-passed noise burst makes a soft, rounded attack.
        double prev = 0;
        for (int i = 0; i < len; i++)
        {
            prev += (r.Noise() - prev) * (0.2 + 0.6 * brightness);
            line[i] = prev;
        }
        double mean = line.Average();
        for (int i = 0; i < len; i++) line[i] -= mean;
        int s0 = Canvas.Samples(start);
        int n = Canvas.Samples(decay * 6);
        // Loss per period so that the note falls by 1/e every 'decay' seconds.
        double loss = Math.Exp(-period / (decay * Sr));
        double frac = period - Math.Floor(period);
        int whole = (int)Math.Floor(period);
        var buf = new double[n + len];
        Array.Copy(line, buf, len);
        double lp = 0;
        int attack = Canvas.Samples(0.002);
        for (int i = len; i < n + len; i++)
        {
            double a = buf[i - whole], b = buf[i - whole - 1];
            double delayed = a + (b - a) * frac;
            lp += (delayed - lp) * (0.35 + 0.5 * brightness);
            buf[i] = lp * loss;
        }
        for (int i = 0; i < n; i++)
        {
            double env = Math.Min(1, (double)i / attack) * WetVoices.TailTaper(i, n);
            c.Add(s0 + i, amp * 2.2 * env * buf[i + len]);
        }
    }

    /// <summary>A sine whose pitch falls fast from freqFrom to freqTo: the body of pops, plops, kicks and soft taps.</summary>
    public static void Drop(Canvas c, double start, double freqFrom, double freqTo, double glide, double amp, double decay,
        double attack = 0.0005)
    {
        int s0 = Canvas.Samples(start);
        int n = Canvas.Samples(decay * 7 + attack);
        int a = Math.Max(1, Canvas.Samples(attack));
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / Sr;
            double f = freqTo + (freqFrom - freqTo) * Math.Exp(-t / glide);
            ph += 2 * Math.PI * f / Sr;
            double env = (i < a ? (double)i / a : Math.Exp(-(i - a) / (decay * Sr))) * WetVoices.TailTaper(i, n);
            c.Add(s0 + i, amp * env * Math.Sin(ph));
        }
    }

    /// <summary>A held tone gliding between two pitches with vibrato and a swell envelope (power-ups, risers).</summary>
    public static void Glide(Canvas c, double start, double duration, double freqFrom, double freqTo, double amp,
        double vibratoHz = 0, double vibratoDepth = 0, double attack = 0.3)
    {
        int s0 = Canvas.Samples(start);
        int n = Canvas.Samples(duration);
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            double f = freqFrom * Math.Pow(freqTo / freqFrom, u) * (1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * i / Sr));
            ph += 2 * Math.PI * f / Sr;
            double y = Math.Sin(ph) + 0.25 * Math.Sin(2 * ph) + 0.1 * Math.Sin(3 * ph);
            c.Add(s0 + i, amp * WetVoices.Envelope(u, attack) * y);
        }
    }

    /// <summary>A shower of tiny high tinks, thinning out over the duration: the glint of coins and gems.</summary>
    public static void Sparkle(Canvas c, SeededRandom r, double start, double duration, int count, double freqLow,
        double freqHigh, double amp)
    {
        for (int k = 0; k < count; k++)
        {
            double u = r.NextDouble();
            double t = start + duration * u * u;
            double a = amp * r.Range(0.3, 1) * (1 - 0.6 * u);
            Partial(c, t, r.LogRange(freqLow, freqHigh), a, r.Range(0.012, 0.04), 0.0007);
        }
    }
}
