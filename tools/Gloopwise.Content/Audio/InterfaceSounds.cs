namespace Gloopwise.Content.Audio;

/// <summary>The interface sounds: soft taps, shutters, swooshes, bubbles, coin and gem sparkles, chimes and fanfares.</summary>
internal static class InterfaceSounds
{
    /// <summary>A soft, short, round tap.</summary>
    public static double[] Tap()
    {
        var r = SeededRandom.ForName("Tap");
        var c = new Canvas(0.12, wrap: false);
        ToneVoices.Drop(c, 0.0, 1300, 820, 0.008, 1, 0.018, 0.0008);
        WetVoices.Ping(c, r, 0.0, 2600, 2, 0.15);
        Signal.LowPass(c.Data, 5000, circular: false);
        return Finish(c, -6);
    }

    /// <summary>A softer, lower double tap going down.</summary>
    public static double[] Back()
    {
        var r = SeededRandom.ForName("Back");
        var c = new Canvas(0.18, wrap: false);
        ToneVoices.Drop(c, 0.0, 900, 640, 0.01, 1, 0.02, 0.0008);
        ToneVoices.Drop(c, 0.055, 700, 480, 0.01, 0.7, 0.025, 0.0008);
        WetVoices.Ping(c, r, 0.0, 2000, 2, 0.1);
        Signal.LowPass(c.Data, 4500, circular: false);
        return Finish(c, -6);
    }

    /// <summary>A bright, happy purchase: a rising coin arpeggio into a sparkling chord.</summary>
    public static double[] Purchase()
    {
        var r = SeededRandom.ForName("Purchase");
        var c = new Canvas(1.1, wrap: false);
        int[] notes = [84, 88, 91, 96];
        for (int k = 0; k < notes.Length; k++)
            ToneVoices.Coin(c, k * 0.06, ToneVoices.Note(notes[k]), k == 3 ? 0.9 : 0.6, k == 3 ? 0.35 : 0.12);
        ToneVoices.Bell(c, 0.18, ToneVoices.Note(88), 0.25, 0.4);
        ToneVoices.Sparkle(c, r, 0.15, 0.6, 40, 4000, 10000, 0.15);
        Reverb.Apply(c.Data, 0.25, 0.78, 0.35, circular: false);
        return Finish(c, -2);
    }

    /// <summary>A camera shutter: two mechanical clicks and a tiny wind-on whir between them.</summary>
    public static double[] Screenshot()
    {
        var r = SeededRandom.ForName("Screenshot");
        var c = new Canvas(0.45, wrap: false);
        ShutterClick(c, r, 0.0, 1.0);
        WetVoices.NoiseBurst(c, r, 0.015, 0.09, 2200, 3, 0.15, attack: 0.4);
        ShutterClick(c, r, 0.095, 0.75);
        Reverb.Apply(c.Data, 0.12, 0.7, 0.5, circular: false);
        return Finish(c, -3);
    }

    /// <summary>A single crisp camera click.</summary>
    public static double[] CameraClick()
    {
        var r = SeededRandom.ForName("CameraClick");
        var c = new Canvas(0.2, wrap: false);
        ShutterClick(c, r, 0.0, 1.0);
        WetVoices.Ping(c, r, 0.012, 3800, 2.5, 0.35);
        return Finish(c, -4);
    }

    /// <summary>A swoosh: noise through a band sweeping up and back down, swelling in the middle.</summary>
    public static double[] Swoosh()
    {
        var r = SeededRandom.ForName("Swoosh");
        var c = new Canvas(0.6, wrap: false);
        WetVoices.Squelch(c, r, 0.0, 0.32, 1, 350, 2800, 1.3, grit: 0, attack: 0.85, formantRatio: 1.8, formantGain: 0.4);
        WetVoices.Squelch(c, r, 0.27, 0.3, 0.8, 2800, 700, 1.3, grit: 0, attack: 0.05, formantRatio: 1.8, formantGain: 0.4);
        return Finish(c, -4);
    }

    /// <summary>The interface bubble: two bright rising blips as something surfaces.</summary>
    public static double[] UiBubble()
    {
        var r = SeededRandom.ForName("UiBubble");
        var c = new Canvas(0.35, wrap: false);
        WetVoices.Bubble(c, 0.0, 620, 1, 0.03, 1.2);
        WetVoices.Bubble(c, 0.07, 930, 0.6, 0.022, 1.0);
        WetVoices.Ping(c, r, 0.0, 3000, 1.5, 0.1);
        return Finish(c, -3);
    }

    /// <summary>Something sinking back into the slime: a gurgle of bubbles falling in pitch under a closing squelch.</summary>
    public static double[] BubbleDrown()
    {
        var r = SeededRandom.ForName("BubbleDrown");
        var c = new Canvas(0.8, wrap: false);
        WetVoices.Squelch(c, r, 0.0, 0.45, 0.5, 700, 200, 8, grit: 0.3, gurgleHz: 22, gurgleDepth: 0.6, attack: 0.2);
        double[] freqs = [950, 780, 640, 520, 420, 340];
        for (int k = 0; k < freqs.Length; k++)
            WetVoices.Bubble(c, 0.02 + k * 0.075 + r.Range(0, 0.01), freqs[k], 0.7 - 0.07 * k, 0.025, 0.5);
        return Finish(c, -3);
    }

    /// <summary>A coin rising: a quick pentatonic glissando of tings with a sparkle.</summary>
    public static double[] CoinSpawn()
    {
        var r = SeededRandom.ForName("CoinSpawn");
        var c = new Canvas(0.7, wrap: false);
        int[] notes = [79, 81, 84, 86, 88, 91];
        for (int k = 0; k < notes.Length; k++)
            ToneVoices.Coin(c, k * 0.04, ToneVoices.Note(notes[k]), 0.35 + 0.08 * k, 0.06);
        ToneVoices.Sparkle(c, r, 0.1, 0.4, 25, 5000, 11000, 0.12);
        Reverb.Apply(c.Data, 0.2, 0.75, 0.4, circular: false);
        return Finish(c, -4);
    }

    /// <summary>A gem rising: a crystalline, glassy arpeggio with a high shimmer.</summary>
    public static double[] GemSpawn()
    {
        var r = SeededRandom.ForName("GemSpawn");
        var c = new Canvas(1.0, wrap: false);
        int[] notes = [88, 92, 95, 100];
        for (int k = 0; k < notes.Length; k++)
            ToneVoices.Bell(c, k * 0.07, ToneVoices.Note(notes[k]), 0.4 + 0.1 * k, 0.25);
        ToneVoices.Sparkle(c, r, 0.05, 0.6, 45, 6000, 13000, 0.12);
        Reverb.Apply(c.Data, 0.3, 0.8, 0.3, circular: false);
        return Finish(c, -4);
    }

    /// <summary>A coin picked up: the classic two-note ting, with a sparkle.</summary>
    public static double[] CoinPickup()
    {
        var r = SeededRandom.ForName("CoinPickup");
        var c = new Canvas(0.6, wrap: false);
        ToneVoices.Coin(c, 0.0, ToneVoices.Note(83), 0.6, 0.05);
        ToneVoices.Coin(c, 0.07, ToneVoices.Note(88), 1, 0.2);
        ToneVoices.Sparkle(c, r, 0.07, 0.35, 22, 5000, 11000, 0.15);
        Reverb.Apply(c.Data, 0.15, 0.72, 0.4, circular: false);
        return Finish(c, -2);
    }

    /// <summary>A gem picked up: a bright glassy chord with shimmering sparkles.</summary>
    public static double[] GemPickup()
    {
        var r = SeededRandom.ForName("GemPickup");
        var c = new Canvas(0.9, wrap: false);
        ToneVoices.Bell(c, 0.0, ToneVoices.Note(91), 0.5, 0.3);
        ToneVoices.Bell(c, 0.04, ToneVoices.Note(95), 0.45, 0.3);
        ToneVoices.Bell(c, 0.08, ToneVoices.Note(100), 0.5, 0.35);
        ToneVoices.Sparkle(c, r, 0.0, 0.5, 50, 6000, 14000, 0.14);
        Reverb.Apply(c.Data, 0.3, 0.8, 0.3, circular: false);
        return Finish(c, -2);
    }

    /// <summary>A friendly two-note chime.</summary>
    public static double[] Notification()
    {
        var r = SeededRandom.ForName("Notification");
        var c = new Canvas(0.9, wrap: false);
        ToneVoices.Marimba(c, r, 0.0, ToneVoices.Note(79), 0.8);
        ToneVoices.Bell(c, 0.0, ToneVoices.Note(79), 0.2, 0.2);
        ToneVoices.Marimba(c, r, 0.13, ToneVoices.Note(84), 1);
        ToneVoices.Bell(c, 0.13, ToneVoices.Note(84), 0.25, 0.3);
        Reverb.Apply(c.Data, 0.25, 0.78, 0.35, circular: false);
        return Finish(c, -3);
    }

    /// <summary>The double offer: an upbeat arpeggio landing on a twice-struck, sparkling chord.</summary>
    public static double[] DoubleOfferStart()
    {
        var r = SeededRandom.ForName("DoubleOfferStart");
        var c = new Canvas(1.4, wrap: false);
        int[] run = [72, 76, 79, 84];
        for (int k = 0; k < run.Length; k++) ToneVoices.Marimba(c, r, k * 0.08, ToneVoices.Note(run[k]), 0.7);
        foreach (double at in new[] { 0.34, 0.5 })
        {
            foreach (int m in new[] { 84, 88, 91 }) ToneVoices.Coin(c, at, ToneVoices.Note(m), 0.35, at > 0.4 ? 0.35 : 0.1);
        }
        ToneVoices.Sparkle(c, r, 0.5, 0.6, 40, 5000, 12000, 0.12);
        Reverb.Apply(c.Data, 0.25, 0.8, 0.35, circular: false);
        return Finish(c, -2);
    }

    /// <summary>The boost offer: a power-up riser with vibrato, a swoosh and a bright chord at the top.</summary>
    public static double[] BoostOfferStart()
    {
        var r = SeededRandom.ForName("BoostOfferStart");
        var c = new Canvas(1.3, wrap: false);
        ToneVoices.Glide(c, 0.0, 0.5, 300, 1200, 0.35, vibratoHz: 9, vibratoDepth: 0.03, attack: 0.7);
        WetVoices.Squelch(c, r, 0.0, 0.5, 0.5, 400, 4000, 1.2, grit: 0, attack: 0.9, formantGain: 0);
        foreach (int m in new[] { 84, 88, 91, 96 }) ToneVoices.Bell(c, 0.45, ToneVoices.Note(m), 0.3, 0.35);
        ToneVoices.Sparkle(c, r, 0.45, 0.5, 35, 5000, 12000, 0.12);
        Reverb.Apply(c.Data, 0.25, 0.8, 0.35, circular: false);
        return Finish(c, -2);
    }

    /// <summary>A new slime is ready: a wet bloop, then a happy marimba arpeggio into a sparkling chord.</summary>
    public static double[] SlimeReady()
    {
        var r = SeededRandom.ForName("SlimeReady");
        var c = new Canvas(1.8, wrap: false);
        ToneVoices.Drop(c, 0.0, 380, 170, 0.02, 0.7, 0.06, 0.001);
        WetVoices.Bubble(c, 0.03, 520, 0.4, 0.025, 0.8);
        int[] run = [72, 76, 79, 84, 88];
        for (int k = 0; k < run.Length; k++) ToneVoices.Marimba(c, r, 0.15 + k * 0.075, ToneVoices.Note(run[k]), 0.7);
        foreach (int m in new[] { 84, 88, 91, 96 }) ToneVoices.Bell(c, 0.55, ToneVoices.Note(m), 0.22, 0.5);
        ToneVoices.Sparkle(c, r, 0.55, 0.8, 60, 5000, 13000, 0.12);
        Reverb.Apply(c.Data, 0.3, 0.82, 0.35, circular: false);
        return Finish(c, -2);
    }

    /// <summary>One woody tick of the fortune wheel's pointer.</summary>
    public static double[] WheelTick()
    {
        var r = SeededRandom.ForName("WheelTick");
        var c = new Canvas(0.06, wrap: false);
        WetVoices.Ping(c, r, 0.0, 1900, 6, 0.8);
        WetVoices.Ping(c, r, 0.0, 850, 5, 0.5);
        return Finish(c, -6);
    }

    /// <summary>A soft drum roll for the wheel's slow-down: quick alternating taps swelling up.</summary>
    public static double[] DrumRoll()
    {
        var r = SeededRandom.ForName("DrumRoll");
        const double length = 2.0;
        var c = new Canvas(length, wrap: false);
        for (double t = 0; t < length - 0.05; t += 0.045)
        {
            double swell = 0.35 + 0.65 * t / length;
            WetVoices.NoiseBurst(c, r, t, 0.06, r.Range(1800, 2600), 0.9, swell * r.Range(0.7, 1), attack: 0.05);
            ToneVoices.Drop(c, t, 260, 180, 0.01, swell * 0.3, 0.03, 0.001);
        }
        Signal.FadeOut(c.Data, 0.08);
        return Finish(c, -4);
    }

    /// <summary>The wheel has stopped: a short celebratory fanfare.</summary>
    public static double[] SpinComplete()
    {
        var r = SeededRandom.ForName("SpinComplete");
        var c = new Canvas(1.5, wrap: false);
        int[] run = [72, 76, 79];
        for (int k = 0; k < run.Length; k++) ToneVoices.Pluck(c, r, k * 0.1, ToneVoices.Note(run[k]), 0.6, 0.25, 0.7);
        foreach (int m in new[] { 72, 76, 79, 84 }) ToneVoices.Pluck(c, r, 0.32, ToneVoices.Note(m), 0.4, 0.6, 0.7);
        foreach (int m in new[] { 84, 88, 91 }) ToneVoices.Bell(c, 0.32, ToneVoices.Note(m), 0.2, 0.4);
        ToneVoices.Sparkle(c, r, 0.32, 0.7, 45, 5000, 12000, 0.1);
        Reverb.Apply(c.Data, 0.25, 0.8, 0.35, circular: false);
        return Finish(c, -2);
    }

    /// <summary>A finished picture: a light "ta-da" of marimba and bells.</summary>
    public static double[] Win()
    {
        var r = SeededRandom.ForName("Win");
        var c = new Canvas(1.4, wrap: false);
        ToneVoices.Marimba(c, r, 0.0, ToneVoices.Note(79), 0.7);
        ToneVoices.Marimba(c, r, 0.12, ToneVoices.Note(84), 0.9);
        foreach (int m in new[] { 84, 88, 91 }) ToneVoices.Bell(c, 0.12, ToneVoices.Note(m), 0.22, 0.45);
        ToneVoices.Sparkle(c, r, 0.12, 0.6, 35, 5000, 12000, 0.1);
        Reverb.Apply(c.Data, 0.25, 0.8, 0.35, circular: false);
        return Finish(c, -3);
    }

    static void ShutterClick(Canvas c, SeededRandom r, double start, double amp)
    {
        WetVoices.NoiseBurst(c, r, start, 0.006, 3200, 1.5, amp, attack: 0.05);
        WetVoices.Ping(c, r, start, 5200, 3, amp * 0.4);
        WetVoices.Ping(c, r, start + 0.002, 650, 4, amp * 0.35);
    }

    static double[] Finish(Canvas c, double peakDb)
    {
        double[] x = c.Data;
        Signal.HighPass(x, 60, circular: false);
        x = Signal.TrimTail(x, -54);
        Signal.FadeIn(x, 0.0008);
        Signal.FadeOut(x, 0.012);
        Signal.NormalizePeak(x, peakDb);
        return x;
    }
}
