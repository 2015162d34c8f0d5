namespace Gloopwise.Platform.Input;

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

    readonly List<int> _typed = new(16);

    /// <summary>Characters typed this frame, in order (from the system's text input, so layouts and dead keys are
    /// already applied).</summary>
    public IReadOnlyList<int> TypedCharacters => _typed;
    /// <summary>Adds a typed character (a Unicode codepoint; control characters are ignored).</summary>
    public void Type(int codepoint) { if (codepoint >= 0x20 && codepoint != 0x7F) _typed.Add(codepoint); }

    /// <summary>Starts a frame: the held keys become the previous state; typed text is cleared.</summary>
    public void BeginFrame() { Array.Copy(_now, _before, _now.Length); _typed.Clear(); }
    /// <summary>Sets whether a key is held this frame.</summary>
    public void Set(Key k, bool held) => _now[(int)k] = held;
}
