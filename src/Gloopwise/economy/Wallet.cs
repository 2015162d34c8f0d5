namespace Gloopwise.Economy;

/// <summary>The coin and gem balances with their starting values, their load and save in the settings store, and the
/// header texts that show them.</summary>
public sealed class Wallet
{
    /// <summary>The settings key of the coin balance.</summary>
    public const string CoinsKey = "Coins";
    /// <summary>The settings key of the gem balance.</summary>
    public const string GemsKey = "Gems";

    /// <summary>Current coin balance.</summary>
    public int CoinsCount;
    /// <summary>Current gem balance.</summary>
    public int GemsCount;
    /// <summary>Coins of a new player.</summary>
    public int FirstTimeCoins = 1500;
    /// <summary>Gems of a new player.</summary>
    public int FirstTimeGems = 100;

    int _shownCoins = int.MinValue, _shownGems = int.MinValue;

    /// <summary>Reads both balances; a missing key starts the new player's balance and is written at once, a negative
    /// one (no spend can make it) is logged and read as none.</summary>
    public void Load(SettingsStore s)
    {
        bool hadCoins = s.HasKey(CoinsKey);
        CoinsCount = NotNegative(s, CoinsKey, s.GetInt(CoinsKey, FirstTimeCoins));
        if (!hadCoins) { s.SetInt(CoinsKey, FirstTimeCoins); s.Save(); }
        bool hadGems = s.HasKey(GemsKey);
        GemsCount = NotNegative(s, GemsKey, s.GetInt(GemsKey, FirstTimeGems));
        if (!hadGems) { s.SetInt(GemsKey, FirstTimeGems); s.Save(); }
    }

    static int NotNegative(SettingsStore s, string key, int stored)
    {
        if (stored >= 0) return stored;
        Log.Warning("The stored balance '" + key + "' was " + stored + ", which no spend can leave; it is taken as 0.");
        s.SetInt(key, 0);
        s.SaveSoon();
        return 0;
    }

    /// <summary>Stores both balances; the store writes its file off the frame, at most once a second, and in full on
    /// focus loss and quit.</summary>
    public void Save(SettingsStore s)
    {
        s.SetInt(CoinsKey, CoinsCount);
        s.SetInt(GemsKey, GemsCount);
        s.SaveSoon();
    }

    /// <summary>Stores both balances and writes the file before returning, for the changes whose message must not show
    /// before they are on disk (purchases, refunds, rewards, unlocks). False when the file could not be written (logged).</summary>
    public bool SaveNow(SettingsStore s)
    {
        s.SetInt(CoinsKey, CoinsCount);
        s.SetInt(GemsKey, GemsCount);
        return s.Flush();
    }

    /// <summary>Writes the balances into the header's texts, only when one changed, so an idle frame makes no garbage.</summary>
    public void RefreshHeader(Text? coins, Text? gems)
    {
        if (coins != null && _shownCoins != CoinsCount) { _shownCoins = CoinsCount; coins.SetNumber(CoinsCount); }
        if (gems != null && _shownGems != GemsCount) { _shownGems = GemsCount; gems.SetNumber(GemsCount); }
    }
}
