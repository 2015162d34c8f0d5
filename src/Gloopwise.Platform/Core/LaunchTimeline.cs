using System.Diagnostics;

namespace Gloopwise.Platform.Core;

/// <summary>Milestones of a start, in milliseconds from the process's start, for whoever is making the start faster:
/// with GLOOPWISE_TIMELINE=1 in the environment each mark is one "[timeline] N ms: what" line on the console and in
/// the log file; without it a mark costs one branch. The moments come from the process's start time, so what the
/// runtime does before the first line of ours is counted too.</summary>
public static class LaunchTimeline
{
    /// <summary>The environment variable that turns the marks on.</summary>
    public const string Variable = "GLOOPWISE_TIMELINE";

    /// <summary>Whether marks are written in this process; read once, as the first mark is made.</summary>
    public static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";

    static readonly DateTime Started = On ? Process.GetCurrentProcess().StartTime : default;

    /// <summary>Milliseconds since the process started.</summary>
    public static int Elapsed() => (int)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Writes one mark (nothing unless the marks are on).</summary>
    public static void Mark(string what)
    {
        if (!On) return;
        // The collections so far and the bytes allocated tell a pause of the collector from work of the code.
        Log.Info("[timeline] " + (int)(DateTime.Now - Started).TotalMilliseconds + " ms: " + what + " (thread " + Environment.CurrentManagedThreadId
            + "; collections " + GC.CollectionCount(0) + "/" + GC.CollectionCount(1) + "/" + GC.CollectionCount(2) + ", " + GC.GetTotalAllocatedBytes() / (1024 * 1024) + " MB allocated)");
    }
}
