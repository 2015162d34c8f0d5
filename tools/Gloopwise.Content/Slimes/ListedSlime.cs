namespace Gloopwise.Content.Slimes;

/// <summary>A slime as the library lists it: the design and its price (0 = free; coins, or gems in the gem category).</summary>
/// <param name="Design">The slime.</param>
/// <param name="Cost">Price; 0 = free.</param>
public sealed record ListedSlime(SlimeDesign Design, int Cost);
