using System.Numerics;
using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>Keys and pointers from the window: the left mouse button is pointer 0, every touch point is a pointer
/// with a small index of its own (1, 2, … kept while it is held); positions in pixels from the bottom-left.</summary>
public sealed class RaylibInputSource : IInputSource
{
    const int MaxTouches = 10;
    static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    {
        (Key.R, KeyboardKey.R), (Key.Tab, KeyboardKey.Tab), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space), (Key.Backspace, KeyboardKey.Backspace), (Key.F12, KeyboardKey.F12),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.F1, KeyboardKey.F1),
        (Key.Shift, KeyboardKey.LeftShift), (Key.Control, KeyboardKey.LeftControl),
    };

    readonly int[] _slotIds = new int[MaxTouches];
    readonly bool[] _slotUsed = new bool[MaxTouches];
    readonly bool[] _slotSeen = new bool[MaxTouches];

    /// <summary>The keys this source maps, with their raylib keys.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> Keys => KeyMap;

    /// <inheritdoc/>
    public void Poll(int frame, List<PointerState> heldPointers, Keyboard keyboard)
    {
        float h = Raylib_cs.Raylib.GetScreenHeight();
        bool mouseDown = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        if (mouseDown) heldPointers.Add(new PointerState(0, new Vector2(mouse.X, h - mouse.Y)));

        int count = Math.Min(Raylib_cs.Raylib.GetTouchPointCount(), MaxTouches);
        Array.Clear(_slotSeen);
        for (int i = 0; i < count; i++)
        {
            var p = Raylib_cs.Raylib.GetTouchPosition(i);
            // On a desktop raylib reports the held mouse as touch point 0 as well; that one is the mouse, not a finger.
            if (count == 1 && mouseDown && Vector2.DistanceSquared(p, mouse) < 1f) continue;
            int slot = SlotOf(Raylib_cs.Raylib.GetTouchPointId(i));
            if (slot < 0) continue;
            _slotSeen[slot] = true;
            heldPointers.Add(new PointerState(1 + slot, new Vector2(p.X, h - p.Y)));
        }
        for (int s = 0; s < MaxTouches; s++) if (!_slotSeen[s]) _slotUsed[s] = false;

        foreach (var (key, rk) in KeyMap) keyboard.Set(key, Raylib_cs.Raylib.IsKeyDown(rk));
        // Either shift or control key counts.
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightShift)) keyboard.Set(Key.Shift, true);
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightControl)) keyboard.Set(Key.Control, true);
        // The system's text input: characters after keyboard layout and dead keys, one call per character queued.
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed()) keyboard.Type(c);
    }

    /// <inheritdoc/>
    public void PollMouse(Mouse mouse)
    {
        var p = Raylib_cs.Raylib.GetMousePosition();
        mouse.Position = new Vector2(p.X, Raylib_cs.Raylib.GetScreenHeight() - p.Y);
        var w = Raylib_cs.Raylib.GetMouseWheelMoveV();
        mouse.Wheel = new Vector2(w.X, w.Y);
        mouse.Present = true;
    }

    /// <inheritdoc/>
    public void PollDrops(List<string> dropped)
    {
        if (!Raylib_cs.Raylib.IsFileDropped()) return;
        var files = Raylib_cs.Raylib.LoadDroppedFiles();
        try
        {
            unsafe
            {
                for (int i = 0; i < files.Count; i++)
                {
                    string? path = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)files.Paths[i]);
                    if (!string.IsNullOrEmpty(path)) dropped.Add(path);
                }
            }
        }
        finally { Raylib_cs.Raylib.UnloadDroppedFiles(files); }
    }

    int SlotOf(int id)
    {
        for (int s = 0; s < MaxTouches; s++) if (_slotUsed[s] && _slotIds[s] == id) return s;
        for (int s = 0; s < MaxTouches; s++)
            if (!_slotUsed[s]) { _slotUsed[s] = true; _slotIds[s] = id; return s; }
        return -1;
    }
}
