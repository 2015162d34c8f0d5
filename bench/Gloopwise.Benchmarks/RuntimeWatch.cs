using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Gloopwise.Benchmarks;

/// <summary>The runtime's own events, read in the process for the frame probe: the methods the runtime compiles on
/// one thread (each with the frame it fell in), or samples of what all threads allocate by type (one event every
/// 100 KB or so, with its type).</summary>
public sealed class RuntimeWatch : EventListener
{
    const long JitKeyword = 0x10, GcKeyword = 0x1;
    readonly long _keywords;
    readonly int _thread;
    readonly List<string> _compiled = new();
    readonly Dictionary<string, long> _allocated = new();
    volatile bool _on;

    /// <summary>A name for the current frame, put before each method compiled in it.</summary>
    public volatile string Frame = "";

    RuntimeWatch(long keywords, int thread) { _keywords = keywords; _thread = thread; }

    /// <summary>Watches what the runtime compiles on the calling thread.</summary>
    public static RuntimeWatch Compiles() => Begin(new RuntimeWatch(JitKeyword, gettid()));

    /// <summary>Watches what every thread allocates.</summary>
    public static RuntimeWatch Allocations() => Begin(new RuntimeWatch(GcKeyword, 0));

    static RuntimeWatch Begin(RuntimeWatch w)
    {
        // Sources made before the listener are offered in its constructor, before the keywords are set.
        foreach (var s in EventSource.GetSources()) w.OnEventSourceCreated(s);
        return w;
    }

    /// <summary>Whether events are counted now.</summary>
    public bool On { get => _on; set => _on = value; }

    /// <summary>The methods compiled while on, each after its frame's name.</summary>
    public IReadOnlyList<string> Compiled { get { lock (_compiled) return _compiled.ToArray(); } }

    /// <summary>Sampled bytes by type and thread, most first.</summary>
    public IEnumerable<(string TypeAndThread, long Bytes)> Allocated
    {
        get { lock (_allocated) return _allocated.OrderByDescending(kv => kv.Value).Select(kv => (kv.Key, kv.Value)).ToArray(); }
    }

    protected override void OnEventSourceCreated(EventSource s)
    {
        if (s.Name == "Microsoft-Windows-DotNETRuntime" && _keywords != 0) EnableEvents(s, EventLevel.Verbose, (EventKeywords)_keywords);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || e.PayloadNames == null || e.Payload == null) return;
        if (_keywords == JitKeyword && e.EventName.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) && e.OSThreadId == _thread)
        {
            int ns = e.PayloadNames.IndexOf("MethodNamespace"), n = e.PayloadNames.IndexOf("MethodName");
            lock (_compiled) _compiled.Add($"{Frame} {e.Payload[ns]}::{e.Payload[n]}");
        }
        else if (_keywords == GcKeyword && e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
        {
            int t = e.PayloadNames.IndexOf("TypeName"), a = e.PayloadNames.IndexOf("AllocationAmount64");
            if (t < 0 || a < 0) return;
            string key = e.Payload[t] + " (thread " + e.OSThreadId + ")";
            lock (_allocated) { _allocated.TryGetValue(key, out long v); _allocated[key] = v + (long)(ulong)e.Payload[a]!; }
        }
    }

    [DllImport("libc")]
    static extern int gettid();
}
