namespace Gloopwise.Shell.Services;

/// <summary>What a rewarded video grants when it has been watched.</summary>
public enum TypeOfRewardAd
{
    /// <summary>Unlocks the library tile handed over as SlimeToBeRewarded.</summary>
    SlimeUnlock = 0,
    /// <summary>20 coins (the store's free pack).</summary>
    GetCoins = 1,
    /// <summary>Starts the coin boost.</summary>
    CoinBoosterOffer = 2,
    /// <summary>Starts the gem boost.</summary>
    GemBoosterOffer = 3,
    /// <summary>Starts the double-coin offer.</summary>
    DoubleGainOffer = 4,
    /// <summary>Unlocks a creator base.</summary>
    CreateSlimeTypeUnlock = 5,
    /// <summary>Unlocks a decoration.</summary>
    DecorationUnlock = 6,
}
