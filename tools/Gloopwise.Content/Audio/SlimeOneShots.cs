namespace Gloopwise.Content.Audio;

/// <summary>The slime's one-shot sounds: touch-down squishes, let-go sounds, bubbles, the pop, the drip and the pour.</summary>
internal static class SlimeOneShots
{
    /// <summary>Touch-down: a wet squish that compresses (falling formant) with a soft thump and a few bubbles.</summary>
    public static double[] StartWet()
    {
        var r = SeededRandom.ForName("StartSquishWet");
        var c = new Canvas(0.45, wrap: false);
        WetVoices.Squelch(c, r, 0.0, 0.22, 1, 1000, 320, 6, grit: 0.45, gurgleHz: 40, gurgleDepth: 0.5, attack: 0.08);
        WetVoices.Squelch(c, r, 0.03, 0.15, 0.5, 1800, 700, 4, grit: 0.5, attack: 0.1);
        ToneVoices.Drop(c, 0.002, 150, 70, 0.02, 0.35, 0.04, 0.002);
        for (int k = 0; k < 5; k++)
            WetVoices.Bubble(c, r.Range(0.02, 0.16), r.LogRange(450, 1300), r.Range(0.15, 0.35), r.Range(0.008, 0.016), r.Range(0.4, 0.9));
        return Finish(c, -3);
    }

    /// <summary>Touch-down: a soft, muted press.</summary>
    public static double[] StartSoft()
    {
        var r = SeededRandom.ForName("StartSquishSoft");
        var c = new Canvas(0.45, wrap: false);
        WetVoices.Squelch(c, r, 0.0, 0.3, 1, 550, 260, 2, grit: 0.1, gurgleHz: 14, gurgleDepth: 0.25, attack: 0.18);
        ToneVoices.Drop(c, 0.004, 120, 65, 0.03, 0.25, 0.05, 0.004);
        WetVoices.Bubble(c, 0.07, 300, 0.12, 0.025, 0.4);
        var x = c.Data;
        Signal.LowPass(x, 2500, circular: false);
        return Finish(c, -4);
    }

    /// <summary>Touch-down into thick goo: a slow, deep, resonant squelch with big bubbles.</summary>
    public static double[] StartThick()
    {
        var r = SeededRandom.ForName("StartSquishThick");
        var c = new Canvas(0.6, wrap: false);
        WetVoices.Squelch(c, r, 0.0, 0.4, 1, 320, 140, 10, grit: 0.3, gurgleHz: 18, gurgleDepth: 0.6, attack: 0.12, formantRatio: 2.0, formantGain: 0.35);
        WetVoices.Squelch(c, r, 0.06, 0.25, 0.5, 600, 300, 7, grit: 0.3, gurgleHz: 26, gurgleDepth: 0.5);
        WetVoices.Bubble(c, 0.09, 240, 0.4, 0.035, 0.6);
        WetVoices.Bubble(c, 0.2, 190, 0.3, 0.04, 0.7);
        Signal.LowPass(c.Data, 4000, circular: false);
        return Finish(c, -3);
    }

    /// <summary>Let-go: the slime releases the finger with a rising suction sweep and a last bubble.</summary>
    public static double[] StopWetRelease()
    {
        var r = SeededRandom.ForName("StopWetRelease");
        var c = new Canvas(0.45, wrap: false);
        WetVoices.Squelch(c, r, 0.0, 0.25, 1, 300, 1200, 7, grit: 0.45, gurgleHz: 45, gurgleDepth: 0.5, attack: 0.35);
        WetVoices.Bubble(c, 0.2, 700, 0.45, 0.02, 0.9);
        for (int k = 0; k < 8; k++)
            WetVoices.Ping(c, r, r.Range(0.05, 0.26), r.LogRange(1800, 5000), r.Range(2, 4), r.Range(0.08, 0.25));
        return Finish(c, -3);
    }

    /// <summary>Let-go: a sticky peel, the tearing crackle of slime coming off the finger.</summary>
    public static double[] StopStickyPeel()
    {
        var r = SeededRandom.ForName("StopStickyPeel");
        var c = new Canvas(0.5, wrap: false);
        const double span = 0.32;
        for (int k = 0; k < 160; k++)
        {
            // Tearing speeds up and then lets go: density peaks late in the peel.
            double u = Math.Sqrt(r.NextDouble());
            double t = 0.01 + span * u;
            double level = Math.Sin(Math.PI * Math.Min(1, u * 1.05)) * r.LogRange(0.1, 1);
            WetVoices.Ping(c, r, t, r.LogRange(1800, 6000), r.Range(1.5, 4), level * 0.6);
        }
        WetVoices.Squelch(c, r, 0.0, span, 0.45, 600, 1500, 10, grit: 0.6, gurgleHz: 60, gurgleDepth: 0.5, attack: 0.6);
        WetVoices.Bubble(c, span, 900, 0.4, 0.012, 0.8);
        return Finish(c, -3);
    }

    /// <summary>Let-go: a soft plop as the surface springs back.</summary>
    public static double[] StopSoftPlop()
    {
        var r = SeededRandom.ForName("StopSoftPlop");
        var c = new Canvas(0.4, wrap: false);
        ToneVoices.Drop(c, 0.0, 420, 180, 0.018, 0.8, 0.05, 0.001);
        WetVoices.NoiseBurst(c, r, 0.0, 0.05, 700, 1.2, 0.35, attack: 0.05);
        WetVoices.Bubble(c, 0.035, 480, 0.35, 0.02, 0.6);
        Signal.LowPass(c.Data, 3000, circular: false);
        return Finish(c, -3);
    }

    /// <summary>
    /// A bubble rising through the slime: a short gurgle of blips climbing in pitch. It is played at pitch
    /// 0.5–0.7, so it is voiced about an octave high to land in a natural register.
    /// </summary>
    public static double[] Bubble()
    {
        var r = SeededRandom.ForName("Bubble");
        var c = new Canvas(0.75, wrap: false);
        WetVoices.Squelch(c, r, 0.0, 0.5, 0.25, 300, 650, 8, grit: 0.3, gurgleHz: 28, gurgleDepth: 0.6, attack: 0.3);
        double[] times = [0.0, 0.08, 0.15, 0.23, 0.32, 0.43];
        for (int k = 0; k < times.Length; k++)
        {
            double f = 700 * Math.Pow(1.14, k) * r.Range(0.95, 1.05);
            WetVoices.Bubble(c, times[k] + r.Range(0, 0.015), f, 0.5 + 0.1 * k, r.Range(0.015, 0.028), r.Range(0.6, 1.0));
        }
        return Finish(c, -2);
    }

    /// <summary>A crisp wet pop: a click, a very fast pitch drop and a short ring with a splash.</summary>
    public static double[] BubblePop()
    {
        var r = SeededRandom.ForName("BubblePop");
        var c = new Canvas(0.25, wrap: false);
        WetVoices.Ping(c, r, 0.0, 3500, 1.0, 0.6);
        ToneVoices.Drop(c, 0.0, 2200, 260, 0.006, 1, 0.012, 0.0003);
        WetVoices.Bubble(c, 0.006, 950, 0.35, 0.015, 0.7);
        WetVoices.Squelch(c, r, 0.002, 0.08, 0.3, 1500, 600, 3, grit: 0.5, attack: 0.05);
        return Finish(c, -1.5);
    }

    /// <summary>A drip: the click of the drop and the rising chirp of the bubble it traps.</summary>
    public static double[] Drip()
    {
        var r = SeededRandom.ForName("Drip");
        var c = new Canvas(0.4, wrap: false);
        WetVoices.Ping(c, r, 0.0, 4000, 1.5, 0.2);
        WetVoices.Bubble(c, 0.001, 800, 1, 0.025, 1.3);
        WetVoices.Bubble(c, 0.11, 1100, 0.18, 0.015, 1.0);
        return Finish(c, -2);
    }

    /// <summary>A thick pouring stream: a glugging wash with gloops, low bubbles and splashes, faded in and out.</summary>
    public static double[] Pour()
    {
        var r = SeededRandom.ForName("Pour");
        const double length = 2.6;
        var c = new Canvas(length, wrap: false);
        WetVoices.Bed(c, r, 0.5, 380, 1.3, 0.4, 3, 0.5, 26);
        for (double t = 0; t < length - 0.1; t += r.Range(0.05, 0.13))
        {
            double f = r.LogRange(130, 400);
            WetVoices.Squelch(c, r, t, r.Range(0.1, 0.25), r.LogRange(0.4, 0.9), f, f * r.Range(0.6, 1.8), r.Range(6, 10),
                grit: 0.3, gurgleHz: r.Range(12, 25), gurgleDepth: 0.6, attack: 0.2);
        }
        for (double t = 0; t < length - 0.05; t += r.Range(0.02, 0.06))
            WetVoices.Bubble(c, t, r.LogRange(200, 700), r.Range(0.1, 0.35), r.Range(0.01, 0.03), r.Range(0.3, 0.9));
        for (double t = 0; t < length - 0.05; t += r.Range(0.015, 0.05))
            WetVoices.Ping(c, r, t, r.LogRange(1200, 3500), r.Range(1.5, 3), r.Range(0.03, 0.12));
        var x = c.Data;
        Signal.LowPass(x, 4000, circular: false);
        Signal.FadeIn(x, 0.15);
        Signal.FadeOut(x, 0.5);
        return Finish(c, -3, trim: false);
    }

    static double[] Finish(Canvas c, double peakDb, bool trim = true)
    {
        double[] x = c.Data;
        Signal.HighPass(x, 35, circular: false);
        if (trim) x = Signal.TrimTail(x);
        Signal.FadeIn(x, 0.001);
        Signal.FadeOut(x, trim ? 0.015 : 0.05);
        Signal.NormalizePeak(x, peakDb);
        return x;
    }
}
