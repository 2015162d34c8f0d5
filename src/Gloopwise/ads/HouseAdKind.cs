namespace Gloopwise.Ads;

/// <summary>The kinds of house ad, as the request log names them.</summary>
public enum HouseAdKind
{
    /// <summary>A strip along the bottom edge.</summary>
    Banner,
    /// <summary>A full-window card.</summary>
    Interstitial,
    /// <summary>The full-window showcase that pays a reward.</summary>
    RewardedVideo,
    /// <summary>The ad laid out inside the settings panel.</summary>
    Native,
}
