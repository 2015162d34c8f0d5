namespace Gloopwise.Ads;

/// <summary>What one house ad promotes: a built-in slime of the library (its name, shelf and price), or the creator.</summary>
public readonly record struct HouseAdPick(string Slime, string Category, int Cost, bool ForCreator)
{
    /// <summary>The name shown on the ad: the slime's name with its underscores as spaces, or the creator's line.</summary>
    public string Title => ForCreator ? "Make your own slime" : Slime.Replace('_', ' ');
}
