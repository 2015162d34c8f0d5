namespace Gloopwise.Platform;

/// <summary>Keyboard state of the current frame.</summary>
public sealed class Keyboard
{
    readonly bool[] _now = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] _before = new bool[Enum.GetValues<Key>().Length];

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key k) => _now[(int)k];
    /// <summary>True on the frame the key went down.</summary>
    public bool GetKeyDown(Key k) => _now[(int)k] && !_before[(int)k];
    /// <summary>True on the frame the key went up.</summary>
    public bool GetKeyUp(Key k) => !_now[(int)k] && _before[(int)k];

    /// <summary>Starts a frame: the held keys become the previous state.</summary>
    public void BeginFrame() => Array.Copy(_now, _before, _now.Length);
    /// <summary>Sets whether a key is held this frame.</summary>
    public void Set(Key k, bool held) => _now[(int)k] = held;
}
