namespace Gloopwise.Ads;

/// <summary>A loaded house ad: what it promotes and the picture it shows.</summary>
public sealed record HouseAdCreative(HouseAdPick Pick, Texture2D Icon);
