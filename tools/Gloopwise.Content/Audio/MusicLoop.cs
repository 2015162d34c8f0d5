namespace Gloopwise.Content.Audio;

/// <summary>
/// The background music: a gentle, cheerful 12-bar loop at 100 beats per minute in C major — plucked
/// arpeggios, a marimba tune, a soft bass and a light beat. Rendered into a wrapping canvas with a
/// circular reverb, so notes and echoes ringing over the end carry on at the start.
/// </summary>
internal static class MusicLoop
{
    const double Beat = 0.6;
    const int Bars = 12;

    // Root-position triads as MIDI notes; the progression is C Am F G | C Em F G | Am F C G.
    static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [60, 64, 67], [52, 55, 59], [53, 57, 60], [55, 59, 62],
        [57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62],
    ];

    static readonly int[] Pentatonic = [72, 74, 76, 79, 81, 84, 86, 88];

    // Eighth-note onsets of the tune, one template per bar; every fourth bar breathes.
    static readonly int[][] Rhythms =
    [
        [1, 0, 1, 0, 1, 1, 0, 1], [1, 0, 0, 1, 0, 1, 1, 0], [1, 1, 0, 1, 1, 0, 1, 0], [1, 0, 1, 0, 1, 0, 0, 0],
        [1, 0, 1, 0, 1, 1, 0, 1], [1, 0, 0, 1, 0, 1, 1, 0], [1, 0, 1, 1, 0, 1, 1, 0], [1, 0, 1, 0, 1, 0, 0, 0],
        [1, 0, 0, 1, 0, 1, 1, 0], [1, 0, 1, 0, 1, 1, 0, 1], [1, 1, 0, 1, 1, 0, 1, 0], [1, 0, 0, 0, 1, 0, 0, 0],
    ];

    /// <summary>Renders the loop (28.8 s).</summary>
    public static double[] Render()
    {
        var r = SeededRandom.ForName("MusicLoop");
        var c = new Canvas(Bars * 4 * Beat, wrap: true);
        double eighth = Beat / 2;
        int[][] tune = Tune(r);
        for (int bar = 0; bar < Bars; bar++)
        {
            double t0 = bar * 4 * Beat;
            int[] chord = Chords[bar];
            int[] voicing = [Fit(chord[0], 55, 66), Fit(chord[1], 57, 68), Fit(chord[2], 59, 71), Fit(chord[0], 55, 66) + 12];
            int[] arp = [0, 1, 2, 1, 3, 2, 1, 2];
            for (int k = 0; k < 8; k++)
            {
                double accent = k % 2 == 0 ? 1 : 0.8;
                ToneVoices.Pluck(c, r, t0 + k * eighth, ToneVoices.Note(voicing[arp[k]]), 0.2 * accent, 0.4, 0.35);
            }
            // A soft chord under each bar keeps the harmony round.
            foreach (int m in voicing.Take(3)) ToneVoices.Marimba(c, r, t0, ToneVoices.Note(m), 0.12);

            int root = Fit(chord[0], 36, 47), fifth = Fit(chord[2], 40, 51);
            Bass(c, t0, root, 0.55);
            Bass(c, t0 + 2 * Beat, fifth, 0.4);
            Bass(c, t0 + 3.5 * Beat, root, 0.3);

            for (int k = 0; k < 8; k++)
            {
                if (tune[bar][k] == 0) continue;
                double swing = k % 2 == 1 ? 0.02 : 0;
                double level = (k == 0 ? 0.55 : 0.45) * r.Range(0.9, 1.05);
                ToneVoices.Marimba(c, r, t0 + k * eighth + swing, ToneVoices.Note(tune[bar][k]), level);
            }
            Drums(c, r, t0, fill: bar % 4 == 3);
        }
        double[] x = c.Data;
        Reverb.Apply(x, 0.22, 0.8, 0.4, circular: true);
        Signal.LowPass(x, 11000, circular: true);
        Signal.RemoveDc(x, circular: true);
        Signal.NormalizePeak(x, -3);
        return x;
    }

    /// <summary>The tune's pitches per bar and eighth (0 = rest). Bars 5–6 echo bars 1–2 so the melody has a hook.</summary>
    static int[][] Tune(SeededRandom r)
    {
        var tune = new int[Bars][];
        int index = 2;
        int[] steps = [-2, -1, -1, 0, 1, 1, 2];
        var walk = new int[Bars][];
        for (int bar = 0; bar < Bars; bar++)
        {
            walk[bar] = new int[8];
            tune[bar] = new int[8];
            bool echo = bar == 4 || bar == 5;
            for (int k = 0; k < 8; k++)
            {
                if (Rhythms[bar][k] == 0) continue;
                if (echo) index = walk[bar - 4][k];
                else index = Math.Clamp(index + steps[r.Int(0, steps.Length)], 0, Pentatonic.Length - 1);
                walk[bar][k] = index;
                int pitch = Pentatonic[index];
                // Strong beats land on a chord tone; the last note of a phrase on the chord's root or third.
                if (k == 0 || k == 4) pitch = NearestChordTone(pitch, Chords[bar]);
                tune[bar][k] = pitch;
            }
        }
        return tune;
    }

    static int NearestChordTone(int pitch, int[] chord)
    {
        int best = pitch;
        int bestDistance = int.MaxValue;
        for (int m = 70; m <= 89; m++)
        {
            if (!chord.Any(n => (m - n) % 12 == 0)) continue;
            int d = Math.Abs(m - pitch);
            if (d < bestDistance)
            {
                best = m;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Moves a note by octaves into [low, high].</summary>
    static int Fit(int note, int low, int high)
    {
        while (note < low) note += 12;
        while (note > high) note -= 12;
        return note;
    }

    static void Bass(Canvas c, double start, int midi, double amp)
    {
        double f = ToneVoices.Note(midi);
        ToneVoices.Partial(c, start, f, amp, 0.35, 0.006);
        ToneVoices.Partial(c, start, f * 2, amp * 0.3, 0.2, 0.004);
        ToneVoices.Partial(c, start, f * 3, amp * 0.08, 0.12, 0.003);
    }

    static void Drums(Canvas c, SeededRandom r, double t0, bool fill)
    {
        double eighth = Beat / 2;
        ToneVoices.Drop(c, t0, 150, 52, 0.03, 0.55, 0.12, 0.001);
        ToneVoices.Drop(c, t0 + 2 * Beat, 150, 52, 0.03, 0.45, 0.12, 0.001);
        foreach (double b in new[] { 1.0, 3.0 })
        {
            WetVoices.Ping(c, r, t0 + b * Beat, 1700, 10, 0.22);
            WetVoices.Ping(c, r, t0 + b * Beat, 820, 6, 0.14);
        }
        int shakes = fill ? 14 : 8;
        for (int k = 0; k < shakes; k++)
        {
            double at = k < 8 || !fill ? t0 + k * eighth : t0 + 6 * eighth + (k - 8) * eighth / 3;
            if (fill && k >= 6 && k < 8) continue;
            double level = k % 2 == 1 ? 0.13 : 0.08;
            WetVoices.NoiseBurst(c, r, at, 0.045, 7000, 0.8, level * r.Range(0.85, 1.1), attack: 0.08);
        }
    }
}
