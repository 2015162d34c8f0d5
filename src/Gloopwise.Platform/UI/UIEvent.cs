namespace Gloopwise.Platform;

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
        foreach (var a in _persistent.ToArray()) a(v);
        foreach (var a in _runtime.ToArray()) a(v);
    }
}
