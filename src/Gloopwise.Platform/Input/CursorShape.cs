namespace Gloopwise.Platform.Input;

/// <summary>The shape of the mouse pointer the window shows.</summary>
public enum CursorShape
{
    /// <summary>The system's arrow.</summary>
    Arrow,
    /// <summary>The pointing hand over something clickable.</summary>
    Hand,
}
