using System.Numerics;

namespace Gloopwise.Platform.Input;

/// <summary>Input set directly by code (tests): press, move and release fingers and hold keys between frames.</summary>
public sealed class ManualInputSource : IInputSource
{
    readonly List<(int index, Vector2 pos)> _held = new();
    readonly HashSet<Key> _keys = new();

    /// <summary>Puts a finger down (or moves it when already down).</summary>
    public void Down(int index, Vector2 pos) { int at = Find(index); if (at >= 0) _held[at] = (index, pos); else _held.Add((index, pos)); }
    /// <summary>Moves a held finger.</summary>
    public void Move(int index, Vector2 pos) { int at = Find(index); if (at >= 0) _held[at] = (index, pos); }
    /// <summary>Lifts a finger.</summary>
    public void Up(int index) { int at = Find(index); if (at >= 0) _held.RemoveAt(at); }

    int Find(int index)
    {
        for (int i = 0; i < _held.Count; i++) if (_held[i].index == index) return i;
        return -1;
    }
    /// <summary>Holds or releases a key.</summary>
    public void SetKey(Key k, bool held) { if (held) _keys.Add(k); else _keys.Remove(k); }

    readonly List<int> _typed = new();
    Vector2 _wheel;
    Vector2? _mouse;

    /// <summary>Types text on the next frame.</summary>
    public void Type(string text) { for (int i = 0; i < text.Length; i++) _typed.Add(char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i]); }
    /// <summary>Turns the mouse wheel on the next frame, with the pointer at a point.</summary>
    public void Scroll(Vector2 at, Vector2 notches) { _mouse = at; _wheel += notches; }

    /// <summary>Rests the mouse pointer at a point (pixels from the bottom-left) without a button held.</summary>
    public void PointAt(Vector2 at) => _mouse = at;

    /// <inheritdoc/>
    public void PollMouse(Mouse mouse)
    {
        if (_mouse is { } m) { mouse.Position = m; mouse.Present = true; }
        mouse.Wheel = _wheel;
        _wheel = Vector2.Zero;
    }

    readonly List<string> _dropped = new();

    /// <summary>Drops files onto the window on the next frame.</summary>
    public void Drop(params string[] paths) => _dropped.AddRange(paths);

    /// <inheritdoc/>
    public void PollDrops(List<string> dropped) { dropped.AddRange(_dropped); _dropped.Clear(); }

    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <inheritdoc/>
    public void Poll(int frame, List<PointerState> heldPointers, Keyboard keyboard)
    {
        foreach (var h in _held) heldPointers.Add(new PointerState(h.index, h.pos));
        foreach (var k in AllKeys) keyboard.Set(k, _keys.Contains(k));
        foreach (var c in _typed) keyboard.Type(c);
        _typed.Clear();
    }
}
