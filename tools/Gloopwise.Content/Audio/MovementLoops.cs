namespace Gloopwise.Content.Audio;

/// <summary>
/// The squelch textures that loop while a finger drags the slime. Each is rendered into a wrapping canvas,
/// so grains that run past the end continue at the start and the loop has no seam; only the volume changes
/// in play, so each texture is kept even in density. The finished loop starts at its calmest moment, so the
/// wrap never falls in the middle of a click.
/// </summary>
internal static class MovementLoops
{
    const double LoopSeconds = 3.0;
    const double CeilingDb = -1.5;

    /// <summary>Juicy, wet squelching: dense formant sweeps, lots of small bubbles, wet clicks.</summary>
    public static double[] Wet()
    {
        var r = SeededRandom.ForName("SquelchWet");
        var c = new Canvas(LoopSeconds, wrap: true);
        WetVoices.Bed(c, r, 0.12, 450, 1.4, 0.6, 3, 0.5, 5);
        foreach (double t in Times(r, c.Seconds, 15))
        {
            double f = r.LogRange(260, 900);
            double to = r.Chance(0.6) ? f * r.Range(1.6, 2.8) : f * r.Range(0.4, 0.7);
            WetVoices.Squelch(c, r, t, r.Range(0.07, 0.22), r.LogRange(0.45, 1), f, to, r.Range(4, 9),
                grit: 0.4, gurgleHz: r.Range(25, 70), gurgleDepth: r.Range(0.3, 0.7), attack: r.Range(0.1, 0.3));
        }
        foreach (double t in Times(r, c.Seconds, 26))
            WetVoices.Bubble(c, t, r.LogRange(380, 1500), r.Range(0.15, 0.5), r.Range(0.006, 0.018), r.Range(0.3, 1.0));
        foreach (double t in Times(r, c.Seconds, 30))
            WetVoices.Ping(c, r, t, r.LogRange(1500, 5000), r.Range(2, 5), r.Range(0.05, 0.2));
        return Finish(c, -15.5, lowPass: 9000);
    }

    /// <summary>Thick, glossy goo: slow, low, strongly resonant sweeps with big gloopy bubbles.</summary>
    public static double[] Glossy()
    {
        var r = SeededRandom.ForName("SquelchGlossy");
        var c = new Canvas(LoopSeconds, wrap: true);
        WetVoices.Bed(c, r, 0.15, 220, 1.2, 0.5, 2, 0.6, 3);
        foreach (double t in Times(r, c.Seconds, 8))
        {
            double f = r.LogRange(130, 420);
            double to = r.Chance(0.55) ? f * r.Range(1.3, 2.2) : f * r.Range(0.5, 0.75);
            WetVoices.Squelch(c, r, t, r.Range(0.15, 0.4), r.LogRange(0.5, 1), f, to, r.Range(7, 14),
                grit: 0.25, gurgleHz: r.Range(12, 30), gurgleDepth: r.Range(0.4, 0.8), attack: r.Range(0.15, 0.35),
                formantRatio: 2.0, formantGain: 0.35);
        }
        foreach (double t in Times(r, c.Seconds, 6))
            WetVoices.Bubble(c, t, r.LogRange(150, 380), r.Range(0.3, 0.6), r.Range(0.02, 0.045), r.Range(0.4, 0.9));
        foreach (double t in Times(r, c.Seconds, 6))
            WetVoices.Ping(c, r, t, r.LogRange(900, 2200), r.Range(2, 4), r.Range(0.05, 0.12));
        return Finish(c, -16, lowPass: 3500);
    }

    /// <summary>Crunchy foam beads (floam): clusters of crisp bead pops over a lighter wet squelch.</summary>
    public static double[] Crunchy()
    {
        var r = SeededRandom.ForName("SquelchCrunchy");
        var c = new Canvas(LoopSeconds, wrap: true);
        WetVoices.Bed(c, r, 0.08, 600, 1.2, 0.5, 2, 0.4, 4);
        foreach (double t in Times(r, c.Seconds, 7))
        {
            double f = r.LogRange(300, 900);
            WetVoices.Squelch(c, r, t, r.Range(0.08, 0.2), r.LogRange(0.3, 0.6), f, f * r.Range(0.5, 2), r.Range(3, 7),
                grit: 0.5, gurgleHz: r.Range(30, 60), gurgleDepth: 0.4);
        }
        foreach (double t in Times(r, c.Seconds, 10))
        {
            // A crunch: beads giving way one after another within a few tens of milliseconds.
            int pops = r.Int(6, 18);
            double span = r.Range(0.03, 0.09);
            double level = r.LogRange(0.4, 1);
            for (int k = 0; k < pops; k++)
            {
                double at = t + span * r.NextDouble();
                if (r.Chance(0.5)) WetVoices.Ping(c, r, at, r.LogRange(1200, 4500), r.Range(1.5, 4), level * r.LogRange(0.2, 1));
                else WetVoices.Bubble(c, at, r.LogRange(1400, 4000), level * r.LogRange(0.15, 0.7), r.Range(0.0015, 0.004), r.Range(0.2, 0.8));
            }
        }
        foreach (double t in Times(r, c.Seconds, 25))
            WetVoices.Ping(c, r, t, r.LogRange(1500, 5000), r.Range(1.5, 3), r.LogRange(0.08, 0.4));
        return Finish(c, -16, lowPass: 10000);
    }

    /// <summary>Fluffy butter slime: soft, muted, airy swells with a few low bubbles and no clicks.</summary>
    public static double[] Fluffy()
    {
        var r = SeededRandom.ForName("SquelchFluffy");
        var c = new Canvas(LoopSeconds, wrap: true);
        WetVoices.Bed(c, r, 0.35, 500, 0.8, 0.4, 2, 0.7, 4);
        foreach (double t in Times(r, c.Seconds, 7))
        {
            double f = r.LogRange(220, 600);
            WetVoices.Squelch(c, r, t, r.Range(0.25, 0.6), r.LogRange(0.5, 1), f, f * r.Range(0.75, 1.35), r.Range(0.9, 1.8),
                grit: 0.05, gurgleHz: r.Range(6, 14), gurgleDepth: 0.25, attack: r.Range(0.3, 0.45), formantRatio: 2.6, formantGain: 0.3);
        }
        foreach (double t in Times(r, c.Seconds, 3))
            WetVoices.Bubble(c, t, r.LogRange(150, 320), r.Range(0.15, 0.3), r.Range(0.025, 0.04), r.Range(0.2, 0.5));
        return Finish(c, -17, lowPass: 1800);
    }

    /// <summary>Clear, clicky jelly: bright, tonal little squelches and many tiny crisp clicks in small groups.</summary>
    public static double[] Clicky()
    {
        var r = SeededRandom.ForName("SquelchClicky");
        var c = new Canvas(LoopSeconds, wrap: true);
        WetVoices.Bed(c, r, 0.14, 900, 1.5, 0.5, 3, 0.4, 5);
        foreach (double t in Times(r, c.Seconds, 12))
        {
            double f = r.LogRange(500, 1400);
            WetVoices.Squelch(c, r, t, r.Range(0.05, 0.15), r.LogRange(0.35, 0.7), f, f * (r.Chance(0.6) ? r.Range(1.4, 2.2) : r.Range(0.5, 0.7)),
                r.Range(6, 12), grit: 0.15, gurgleHz: r.Range(40, 80), gurgleDepth: 0.3);
        }
        foreach (double t in Times(r, c.Seconds, 20))
        {
            int clicks = r.Int(1, 5);
            for (int k = 0; k < clicks; k++)
            {
                double at = t + k * r.Range(0.008, 0.025);
                if (r.Chance(0.6)) WetVoices.Bubble(c, at, r.LogRange(1800, 5000), r.Range(0.3, 0.8), r.Range(0.002, 0.005), r.Range(0.5, 1.5));
                else WetVoices.Ping(c, r, at, r.LogRange(2500, 6000), r.Range(3, 6), r.Range(0.3, 0.8));
            }
        }
        return Finish(c, -16.5, lowPass: 12000);
    }

    /// <summary>Crackly glitter / icee slime: a dense crackle of ice-like ticks, glassy tinkles and slushy squelches.</summary>
    public static double[] Crackly()
    {
        var r = SeededRandom.ForName("SquelchCrackly");
        var c = new Canvas(LoopSeconds, wrap: true);
        WetVoices.Bed(c, r, 0.08, 2500, 0.8, 0.3, 2, 0.5, 6);
        foreach (double t in Times(r, c.Seconds, 8))
        {
            double f = r.LogRange(400, 1200);
            WetVoices.Squelch(c, r, t, r.Range(0.08, 0.2), r.LogRange(0.3, 0.6), f, f * r.Range(0.5, 1.8), r.Range(3, 6),
                grit: 0.6, gurgleHz: r.Range(30, 60), gurgleDepth: 0.4);
        }
        // Crackle density swells periodically over the loop, like crystals giving way under the finger.
        int swells = 6;
        double phase = r.Range(0, 2 * Math.PI);
        foreach (double t in Times(r, c.Seconds, 280))
        {
            double density = 0.55 + 0.45 * Math.Sin(2 * Math.PI * swells * t / c.Seconds + phase);
            // Heavy-tailed levels: mostly faint ticks, a few sharp cracks.
            double level = 0.5 * Math.Pow(r.NextDouble(), 3) * density;
            WetVoices.Ping(c, r, t, r.LogRange(2500, 9000), r.Range(2, 8), level);
        }
        foreach (double t in Times(r, c.Seconds, 9))
            ToneVoices.Partial(c, t, r.LogRange(4500, 9500), r.Range(0.04, 0.12), r.Range(0.008, 0.02), 0.0005);
        return Finish(c, -16.5, lowPass: 14000);
    }

    /// <summary>Evenly spread, jittered grain times over a loop (pure random times leave audible gaps and clumps).</summary>
    static IEnumerable<double> Times(SeededRandom r, double seconds, double perSecond)
    {
        int count = Math.Max(1, (int)Math.Round(seconds * perSecond));
        double step = seconds / count;
        for (int k = 0; k < count; k++) yield return (k + r.NextDouble()) * step;
    }

    static double[] Finish(Canvas c, double rmsDb, double lowPass)
    {
        double[] x = c.Data;
        Signal.LowPass(x, lowPass, circular: true);
        Signal.RemoveDc(x, circular: true);
        Signal.FitLoudness(x, rmsDb, CeilingDb, circular: true);
        return Signal.StartAtCalmestPoint(x);
    }
}
