using System.Runtime.InteropServices;

namespace Gloopwise.Benchmarks;

/// <summary>The calling thread's own CPU time: on a shared machine the time a run spent waiting while other programs
/// had the CPU drops out, so two builds can be told apart by less than the machine's noise.</summary>
public static class ThreadCpuClock
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    const int ThreadCpuTime = 3;

    [DllImport("libc")]
    static extern int clock_gettime(int clock, out TimeSpec time);

    /// <summary>The thread's CPU time in µs; 0 where the system has no such clock.</summary>
    public static double Microseconds()
    {
        try { return clock_gettime(ThreadCpuTime, out var t) == 0 ? t.Seconds * 1e6 + t.Nanoseconds / 1e3 : 0; }
        catch (DllNotFoundException) { return 0; }
        catch (EntryPointNotFoundException) { return 0; }
    }
}
