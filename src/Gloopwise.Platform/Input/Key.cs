namespace Gloopwise.Platform.Input;

/// <summary>Keyboard keys the game reads.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>R: reset the slime's physics while held.</summary>
    R,
    /// <summary>Tab: moves the keyboard focus to the next control (with Shift, the one before).</summary>
    Tab,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Enter.</summary>
    Enter,
    /// <summary>Space.</summary>
    Space,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>F12: screenshot.</summary>
    F12,
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>Up arrow.</summary>
    Up,
    /// <summary>Down arrow.</summary>
    Down,
    /// <summary>Delete (forward).</summary>
    Delete,
    /// <summary>Home: start of the line.</summary>
    Home,
    /// <summary>End: end of the line.</summary>
    End,
    /// <summary>Either shift key (extends a text selection).</summary>
    Shift,
    /// <summary>Either control key (with A: select all).</summary>
    Control,
    /// <summary>A (select all with control).</summary>
    A,
    /// <summary>D: with Control and Shift, the developer panel.</summary>
    D,
    /// <summary>F1: the keys and mouse actions.</summary>
    F1,
}
