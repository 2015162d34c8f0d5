using System.Globalization;

namespace Gloopwise.Library;

/// <summary>The name a player reads for a slime: its file name with underscores as spaces; a player's own slime
/// (saved as "__user_N") reads as its number among the player's slimes.</summary>
public static class SlimeNames
{
    /// <summary>The file-name prefix of a player's own slimes.</summary>
    public const string UserPrefix = "__user_";

    /// <summary>The display name of a slime.</summary>
    public static string Display(string name)
    {
        if (name.StartsWith(UserPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(UserPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            return string.Format(CultureInfo.InvariantCulture, "My slime {0}", n);
        return name.Replace('_', ' ').Trim();
    }
}
