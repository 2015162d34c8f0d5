using System.Collections;

namespace Gloopwise.Platform.Scenes;

/// <summary>A running routine: an iterator that yields waits. Yield null for the next frame, a WaitForSeconds,
/// WaitForEndOfFrame, WaitUntil, another Routine (wait for its end) or an IEnumerator (run it nested).</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> _stack = new();
    internal object? wait;
    internal float resumeAt;
    internal int startedFrame;

    /// <summary>The component that owns the routine.</summary>
    public Component Owner { get; }
    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;
    /// <summary>True for a routine advanced only by Step.</summary>
    public bool IsManual { get; }

    internal Routine(Component owner, IEnumerator body, bool manual)
    {
        Owner = owner;
        IsManual = manual;
        _stack.Push(body);
    }

    /// <summary>Stops the routine; it never resumes. Its iterators are disposed, so their finally blocks run and
    /// whatever flag a routine holds while it works is put back.</summary>
    public void Stop()
    {
        IsRunning = false;
        wait = null;
        while (_stack.Count > 0)
        {
            var top = _stack.Pop();
            try { (top as IDisposable)?.Dispose(); }
            catch (Exception e) { Log.Error("Routine of " + Owner.name + " failed while stopping: " + e); }
        }
    }

    /// <summary>Advances the routine to its next wait, whatever it waits for now. Returns false once it has ended.</summary>
    public bool Step()
    {
        if (!IsRunning) return false;
        wait = null;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error("Routine of " + Owner.name + " failed: " + e);
                Stop();
                return false;
            }
            if (!more) { _stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { _stack.Push(nested); continue; }
            wait = y;
            if (y is WaitForSeconds w) resumeAt = (Owner.host?.Time.time ?? 0f) + w.Seconds;
            return true;
        }
        IsRunning = false;
        return false;
    }

    internal bool ReadyAfterFrame(GameTime time, int frame)
    {
        switch (wait)
        {
            case null: return frame > startedFrame;
            case WaitForSeconds: return time.time >= resumeAt;
            case WaitUntil u: return u.Condition();
            case Routine r: return !r.IsRunning;
            case WaitForEndOfFrame: return false;
            default: return frame > startedFrame;
        }
    }
}
