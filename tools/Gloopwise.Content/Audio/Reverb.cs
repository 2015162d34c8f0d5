namespace Gloopwise.Content.Audio;

/// <summary>A small mono room (parallel damped combs into series all-passes) that gives chimes and music some air.</summary>
internal static class Reverb
{
    static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491];
    static readonly int[] AllPassDelays = [556, 441, 341, 225];

    /// <summary>
    /// Adds the room's reflections to x. room is the comb feedback (0.7 small … 0.86 large), damp the
    /// high-frequency loss per reflection, mix the level of the wet signal. A loop is processed circularly,
    /// so the reverb tail at its end carries on over the seam into its start.
    /// </summary>
    public static void Apply(double[] x, double mix, double room, double damp, bool circular)
    {
        var combs = CombDelays.Select(d => new double[d]).ToArray();
        var combStore = new double[combs.Length];
        var combPos = new int[combs.Length];
        var allPasses = AllPassDelays.Select(d => new double[d]).ToArray();
        var allPos = new int[allPasses.Length];
        var wet = new double[x.Length];
        int passes = circular ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < x.Length; i++)
            {
                double input = x[i] * 0.05;
                double sum = 0;
                for (int k = 0; k < combs.Length; k++)
                {
                    double[] buf = combs[k];
                    double y = buf[combPos[k]];
                    combStore[k] = y * (1 - damp) + combStore[k] * damp;
                    buf[combPos[k]] = input + combStore[k] * room;
                    combPos[k] = (combPos[k] + 1) % buf.Length;
                    sum += y;
                }
                for (int k = 0; k < allPasses.Length; k++)
                {
                    double[] buf = allPasses[k];
                    double b = buf[allPos[k]];
                    double o = -sum + b;
                    buf[allPos[k]] = sum + b * 0.5;
                    allPos[k] = (allPos[k] + 1) % buf.Length;
                    sum = o;
                }
                wet[i] = sum;
            }
        }
        for (int i = 0; i < x.Length; i++) x[i] += mix * wet[i];
    }
}
