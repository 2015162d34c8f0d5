namespace Gloopwise.Content.Slimes;

/// <summary>A library category with its slimes in display order.</summary>
/// <param name="Name">Category name as the catalogue writes it between "--->" and "&lt;---".</param>
/// <param name="Slimes">The listed slimes.</param>
public sealed record SlimeCategory(string Name, IReadOnlyList<ListedSlime> Slimes)
{
    /// <summary>The one category whose prices the library reads as gems.</summary>
    public const string GemCategory = "GemUnlocks";

    /// <summary>True when the prices are in gems.</summary>
    public bool PricedInGems => Name == GemCategory;
}
