using System.Runtime;

namespace Gloopwise.Platform.Core;

/// <summary>Holds the garbage collector off for a stretch of work that makes many objects meant to last (the tiles
/// of a list, say) while other threads make garbage beside it. A young collection in the middle of such a stretch
/// must copy everything made so far that lives on, a pause of several milliseconds in one frame; held off, the
/// stretch runs without one, and the objects are copied once, by whichever collection comes next after the hold.
/// The memory is set aside when the hold begins, and the hold ends by itself, with an ordinary collection, if the
/// work makes more than was set aside. Only one hold can run in a process at a time; a second is refused.</summary>
public sealed class CollectorHold : IDisposable
{
    bool _held;

    CollectorHold(bool held) => _held = held;

    /// <summary>True while the collector is held off by this hold.</summary>
    public bool IsHeld => _held && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

    /// <summary>Why the hold was refused, or none.</summary>
    public string? Refused { get; private init; }

    /// <summary>Begins a hold for up to <paramref name="smallBytes"/> of ordinary objects and
    /// <paramref name="largeBytes"/> of large ones (arrays over 85,000 bytes), all threads together. Setting that much
    /// aside is never bought with a full collection: when it cannot be had without one, when it comes to more than
    /// <paramref name="mostBytes"/>, or when a hold is already running, the hold is refused and the collector runs as
    /// usual (<see cref="IsHeld"/> false).</summary>
    public static CollectorHold Begin(long smallBytes, long largeBytes, long mostBytes = long.MaxValue)
    {
        smallBytes = Math.Max(smallBytes, 1 << 20);
        largeBytes = Math.Max(largeBytes, 0);
        if (smallBytes + largeBytes > mostBytes)
            return new CollectorHold(false) { Refused = $"{(smallBytes + largeBytes) >> 20} MB is more than the {mostBytes >> 20} MB a hold may set aside" };
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return new CollectorHold(false) { Refused = "a hold is already running" };
        try
        {
            bool held = largeBytes > 0
                ? GC.TryStartNoGCRegion(smallBytes + largeBytes, largeBytes, disallowFullBlockingGC: true)
                : GC.TryStartNoGCRegion(smallBytes, disallowFullBlockingGC: true);
            return held
                ? new CollectorHold(true)
                : new CollectorHold(false) { Refused = "not enough memory without a full collection" };
        }
        // Too much to set aside at once (the runtime's own limit), or another thread began a hold meanwhile.
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            return new CollectorHold(false) { Refused = e.Message };
        }
    }

    /// <summary>Ends the hold; the collector runs again as usual. Nothing happens when it was refused or has
    /// already ended by itself.</summary>
    public void Dispose()
    {
        if (!_held) return;
        _held = false;
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        // It ends with an exception when the work outgrew it and a collection ran: the hold was over anyway.
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { }
    }
}
