namespace Gloopwise.Creator;

/// <summary>The creator tiles a rewarded video is for: the advertising controller's reward handler grants a base or a
/// decoration unlock to the tile stored here when its video has been watched.</summary>
public sealed class CreatorRewards
{
    /// <summary>The base tile a base-unlock video is for.</summary>
    public CreationSlime_Type? CreationSlimeToUnlock;
    /// <summary>The decoration tile a decoration-unlock video is for.</summary>
    public Decoration_Type? DecorationToUnlock;

    /// <summary>Grants a creator reward; false for other reward types. A reward without its stored tile is logged and
    /// changes nothing.</summary>
    public bool Grant(TypeOfRewardAd type)
    {
        CreatorTile? tile = type switch
        {
            TypeOfRewardAd.CreateSlimeTypeUnlock => CreationSlimeToUnlock,
            TypeOfRewardAd.DecorationUnlock => DecorationToUnlock,
            _ => null,
        };
        if (type is not (TypeOfRewardAd.CreateSlimeTypeUnlock or TypeOfRewardAd.DecorationUnlock)) return false;
        if (tile == null) { Gloopwise.Platform.Core.Log.Warning("A creator unlock was earned without a tile to unlock."); return true; }
        tile.GrantReward();
        return true;
    }
}
