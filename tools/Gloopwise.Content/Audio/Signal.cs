namespace Gloopwise.Content.Audio;

/// <summary>Whole-buffer operations: filtering, fades, levels and a limiter. Circular variants treat the buffer as a loop.</summary>
internal static class Signal
{
    /// <summary>Decibels to a linear gain.</summary>
    public static double Gain(double db) => Math.Pow(10, db / 20);

    /// <summary>Largest absolute sample.</summary>
    public static double Peak(double[] x)
    {
        double p = 0;
        foreach (double v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    /// <summary>Root mean square of the whole buffer.</summary>
    public static double Rms(double[] x)
    {
        double s = 0;
        foreach (double v in x) s += v * v;
        return Math.Sqrt(s / Math.Max(1, x.Length));
    }

    /// <summary>Multiplies every sample by g.</summary>
    public static void Scale(double[] x, double g)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= g;
    }

    /// <summary>
    /// Runs a stateful per-sample process over the buffer. For a loop it runs twice and keeps the second
    /// pass, so the filter state at the start already carries the end of the loop and the seam stays smooth.
    /// </summary>
    public static void Run(double[] x, bool circular, Func<int, double, double> process)
    {
        if (circular)
        {
            for (int i = 0; i < x.Length; i++) process(i, x[i]);
        }
        for (int i = 0; i < x.Length; i++) x[i] = process(i, x[i]);
    }

    /// <summary>Two-pole low-pass at the given corner.</summary>
    public static void LowPass(double[] x, double frequency, bool circular, double q = 0.707)
    {
        var f = new StateVariableFilter(frequency, q);
        Run(x, circular, (_, v) => { f.Process(v); return f.Low; });
    }

    /// <summary>Two-pole high-pass at the given corner.</summary>
    public static void HighPass(double[] x, double frequency, bool circular, double q = 0.707)
    {
        var f = new StateVariableFilter(frequency, q);
        Run(x, circular, (_, v) => { f.Process(v); return f.High; });
    }

    /// <summary>Removes the mean and the sub-audible rumble that summed noise grains leave behind.</summary>
    public static void RemoveDc(double[] x, bool circular)
    {
        double mean = 0;
        foreach (double v in x) mean += v;
        mean /= Math.Max(1, x.Length);
        for (int i = 0; i < x.Length; i++) x[i] -= mean;
        HighPass(x, 30, circular);
    }

    /// <summary>Smooth (sine-squared) fade-in over the first seconds.</summary>
    public static void FadeIn(double[] x, double seconds)
    {
        int n = Math.Min(x.Length, Math.Max(1, Canvas.Samples(seconds)));
        for (int i = 0; i < n; i++)
        {
            double s = Math.Sin(0.5 * Math.PI * i / n);
            x[i] *= s * s;
        }
    }

    /// <summary>Smooth fade-out over the last seconds, ending on an exact zero.</summary>
    public static void FadeOut(double[] x, double seconds)
    {
        int n = Math.Min(x.Length, Math.Max(1, Canvas.Samples(seconds)));
        for (int i = 0; i < n; i++)
        {
            double s = Math.Sin(0.5 * Math.PI * i / n);
            x[x.Length - 1 - i] *= s * s;
        }
    }

    /// <summary>Cuts the tail after the last sample louder than the threshold (relative to the peak), keeping a short margin.</summary>
    public static double[] TrimTail(double[] x, double thresholdDb = -60, double marginSeconds = 0.02)
    {
        double limit = Peak(x) * Gain(thresholdDb);
        int last = x.Length - 1;
        while (last > 0 && Math.Abs(x[last]) < limit) last--;
        int keep = Math.Min(x.Length, last + 1 + Canvas.Samples(marginSeconds));
        return keep == x.Length ? x : x[..keep];
    }

    /// <summary>Scales the buffer so its peak sits at the given level.</summary>
    public static void NormalizePeak(double[] x, double peakDb)
    {
        double p = Peak(x);
        if (p > 0) Scale(x, Gain(peakDb) / p);
    }

    /// <summary>
    /// Brings the buffer to a target RMS while keeping every peak under the ceiling: scale, limit, repeat.
    /// Grainy textures have a high crest factor, so plain scaling would either clip or come out too quiet.
    /// </summary>
    public static void FitLoudness(double[] x, double rmsDb, double ceilingDb, bool circular)
    {
        double ceiling = Gain(ceilingDb);
        for (int pass = 0; pass < 4; pass++)
        {
            double rms = Rms(x);
            if (rms <= 0) return;
            Scale(x, Gain(rmsDb) / rms);
            Limit(x, ceiling, circular);
        }
        double p = Peak(x);
        if (p > ceiling) Scale(x, ceiling / p);
    }

    /// <summary>
    /// Look-ahead peak limiter. The needed gain is min-filtered and then box-averaged over the same radius,
    /// which ramps the gain smoothly (no new clicks) and still guarantees every sample ends up under the ceiling.
    /// </summary>
    public static void Limit(double[] x, double ceiling, bool circular, double radiusSeconds = 0.002)
    {
        int n = x.Length;
        var need = new double[n];
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            double a = Math.Abs(x[i]);
            need[i] = a > ceiling ? ceiling / a : 1;
            any |= a > ceiling;
        }
        if (!any) return;
        int r = Math.Max(1, Canvas.Samples(radiusSeconds));
        double[] min = SlidingMin(need, r, circular);
        var gain = new double[n];
        double sum = 0;
        for (int j = -r; j <= r; j++) sum += min[Index(j, n, circular)];
        for (int i = 0; i < n; i++)
        {
            gain[i] = sum / (2 * r + 1);
            sum += min[Index(i + r + 1, n, circular)] - min[Index(i - r, n, circular)];
        }
        for (int i = 0; i < n; i++) x[i] *= Math.Min(gain[i], need[i]);
    }

    static double[] SlidingMin(double[] v, int r, bool circular)
    {
        int n = v.Length;
        var result = new double[n];
        // Monotonic deque over the window [i - r, i + r].
        var dq = new int[n + 4 * r + 2];
        int head = 0, tail = 0;
        for (int j = -2 * r; j < n + r; j++)
        {
            double vj = v[Index(j, n, circular)];
            while (tail > head && v[Index(dq[tail - 1], n, circular)] >= vj) tail--;
            dq[tail++] = j;
            int i = j - r;
            while (dq[head] < i - r) head++;
            if (i >= 0) result[i] = v[Index(dq[head], n, circular)];
        }
        return result;
    }

    static int Index(int i, int n, bool circular)
    {
        if (circular)
        {
            i %= n;
            return i < 0 ? i + n : i;
        }
        return Math.Clamp(i, 0, n - 1);
    }

    /// <summary>
    /// Turns a loop so it starts at its calmest moment: the quietest short stretch (by level and by sample-to-sample
    /// change, which is what a click is made of), at the zero crossing there. Turning a circular buffer keeps every
    /// join it already had, and the new seam sits where neither a sudden cut nor a player that restarts the clip a
    /// little late has anything loud to chop.
    /// </summary>
    public static double[] StartAtCalmestPoint(double[] x, double windowSeconds = 0.008)
    {
        int n = x.Length;
        int w = Math.Clamp(Canvas.Samples(windowSeconds), 1, Math.Max(1, n / 4));
        if (n < 4 * w) return x;
        double Energy(int i)
        {
            double a = x[i], d = a - x[(i - 1 + n) % n];
            return a * a + 4 * d * d;
        }
        // Sliding window sum of the energy, centred on each sample.
        double sum = 0;
        for (int j = -w / 2; j < w - w / 2; j++) sum += Energy((j + n) % n);
        int best = 0;
        double bestSum = double.MaxValue;
        for (int i = 0; i < n; i++)
        {
            if (sum < bestSum) { bestSum = sum; best = i; }
            sum += Energy((i + w - w / 2) % n) - Energy((i - w / 2 + n) % n);
        }
        // The sample pair nearest zero within that stretch, so the first and last samples are both tiny.
        int start = best;
        double quiet = double.MaxValue;
        for (int j = -w / 2; j < w - w / 2; j++)
        {
            int i = (best + j + n) % n;
            double q = Math.Abs(x[i]) + Math.Abs(x[(i - 1 + n) % n]);
            if (q < quiet) { quiet = q; start = i; }
        }
        var turned = new double[n];
        for (int i = 0; i < n; i++) turned[i] = x[(start + i) % n];
        return turned;
    }

    /// <summary>Adds src into dst starting at an offset (for layering pre-rendered parts).</summary>
    public static void Mix(double[] dst, double[] src, int offset, double gain)
    {
        for (int i = 0; i < src.Length && offset + i < dst.Length; i++)
        {
            if (offset + i >= 0) dst[offset + i] += src[i] * gain;
        }
    }
}
