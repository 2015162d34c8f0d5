using System.Globalization;

namespace Gloopwise.Shell;

/// <summary>The developer's test operations: god mode, ads on or off, and a test notification.</summary>
public sealed class TestSwitches
{
    readonly GameManager _gm;

    /// <summary>The test switches of the given controller.</summary>
    public TestSwitches(GameManager gm) => _gm = gm;

    /// <summary>God mode: every slime counts as unlocked (or back to normal), the list is rebuilt.</summary>
    public void UnlockAllSlimes(bool enabled)
    {
        _gm.AllSlimesUnlockedForTesting = enabled;
        _gm.slimePhysics?.CreateSlimeList();
        _gm.host?.GetService<ICreatorUnlocks>()?.CheckUnlocks();
        _gm.ShowMessage(enabled ? "God Mode On! :)" : "Back to normal :(");
    }

    /// <summary>Ads on or off.</summary>
    public void SetShowAds(bool enabled)
    {
        _gm.Ads.showAds = enabled;
        _gm.ShowMessage(enabled ? "Back to ads :(" : "Ads disabled! No interstitials, direct rewards in rewarded videos :)");
    }

    /// <summary>Posts a test notification 7 s from now through the push service.</summary>
    public void PushLocalNotification()
    {
        var push = _gm.Push;
        var (userId, token) = push.GetIds();
        if (token == null || userId == null) { Log.Info("ERROR: Device is not registered."); return; }
        var fields = new Dictionary<string, object>
        {
            ["contents"] = new Dictionary<string, string> { ["en"] = "Test Message" },
            ["include_player_ids"] = new List<string> { userId },
            ["send_after"] = DateTime.UtcNow.AddSeconds(7).ToString("U", CultureInfo.CurrentCulture),
        };
        Log.Info("Posting test notification now.");
        push.PostNotification(fields, (ok, json) =>
        {
            if (ok) Log.Info("Notification posted successful! Delayed by about 7 secounds to give you time to press the home button to see a notification vs an in-app alert.\n" + json);
            else Log.Info("Notification failed to post:\n" + json);
        });
    }
}
