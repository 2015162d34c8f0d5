namespace Gloopwise.Modes;

/// <summary>The slime categories of the slimes mode; a category's panel is named with its name.</summary>
public enum AvailableSlimeModes
{
    /// <summary>Plain slimes.</summary>
    Plain = 0,
    /// <summary>Animal prints.</summary>
    Animal = 1,
    /// <summary>Planets.</summary>
    Planet = 2,
    /// <summary>Designs.</summary>
    Designs = 3,
    /// <summary>Goo.</summary>
    Goo = 4,
    /// <summary>Special slimes.</summary>
    Special = 5,
    /// <summary>Slimes gems unlock.</summary>
    GemUnlocks = 6,
}
