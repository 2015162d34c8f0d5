namespace Gloopwise.Platform.UI;

/// <summary>A list of listeners: those set in the scene stay, those added at run time can be removed alone.</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> _persistent = new();
    readonly List<Action<T>> _runtime = new();

    /// <summary>Adds a listener set up with the scene (not removed by RemoveAllListeners).</summary>
    public void AddPersistentListener(Action<T> a) => _persistent.Add(a);
    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action<T> a) => _runtime.Add(a);
    /// <summary>Removes one run-time listener.</summary>
    public void RemoveListener(Action<T> a) => _runtime.Remove(a);
    /// <summary>Removes every run-time listener.</summary>
    public void RemoveAllListeners() => _runtime.Clear();
    /// <summary>Number of run-time listeners.</summary>
    public int RuntimeListenerCount => _runtime.Count;
    /// <summary>Calls every listener.</summary>
    public void Invoke(T v)
    {
        // Listeners may add or remove listeners while they run, so each call works on a copy of the list; the copy
        // buffer is kept, so a scroll view telling its listeners every frame makes no garbage.
        var buf = _invoking ? new Action<T>[_persistent.Count + _runtime.Count] : EnsureBuffer();
        int n = 0;
        for (int i = 0; i < _persistent.Count; i++) buf[n++] = _persistent[i];
        for (int i = 0; i < _runtime.Count; i++) buf[n++] = _runtime[i];
        bool outer = !_invoking;
        _invoking = true;
        try { for (int i = 0; i < n; i++) buf[i](v); }
        finally
        {
            if (outer) { _invoking = false; Array.Clear(buf, 0, n); }
        }
    }

    Action<T>[] _buffer = Array.Empty<Action<T>>();
    bool _invoking;

    Action<T>[] EnsureBuffer()
    {
        int need = _persistent.Count + _runtime.Count;
        if (_buffer.Length < need) _buffer = new Action<T>[Math.Max(4, need * 2)];
        return _buffer;
    }
}
