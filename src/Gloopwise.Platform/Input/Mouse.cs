using System.Numerics;

namespace Gloopwise.Platform.Input;

/// <summary>The mouse pointer whether or not a button is held: where it is and how far the wheel turned this frame.</summary>
public sealed class Mouse
{
    /// <summary>Pointer position in pixels from the bottom-left.</summary>
    public Vector2 Position;
    /// <summary>Wheel movement this frame in notches (y up = away from the user; x for tilting wheels).</summary>
    public Vector2 Wheel;
    /// <summary>Whether a mouse is there at all.</summary>
    public bool Present;
    /// <summary>The pointer shape the window should show (set by the interface each frame).</summary>
    public CursorShape Cursor;
}
