namespace Gloopwise.Modes;

/// <summary>The main modes of the mode bar; a mode's panel is named with its name.</summary>
public enum AvailableMainModes
{
    /// <summary>Playing with the slimes.</summary>
    Slimes = 0,
    /// <summary>Making a new slime.</summary>
    Add = 1,
    /// <summary>A photo on a slime.</summary>
    Camera = 2,
    /// <summary>Painting on a slime.</summary>
    Paint = 3,
    /// <summary>The slimes gems unlock.</summary>
    GemUnlocks = 4,
}
