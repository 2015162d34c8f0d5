namespace Gloopwise.Tests.Support;

/// <summary>Helpers for games whose house ads must find nothing to promote.</summary>
public static class HouseAds
{
    /// <summary>Marks every priced slime of the catalogue unlocked in the host's settings.</summary>
    public static void UnlockEverySlime(Host host)
    {
        foreach (var e in new HouseAdPicker(host).Entries) host.Settings.SetInt(SlimeUIElement.UnlockKeyPrefix + e.Slime, 0);
    }
}
