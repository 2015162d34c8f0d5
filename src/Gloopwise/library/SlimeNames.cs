using System.Globalization;

namespace Gloopwise.Library;

/// <summary>The name a player reads for a slime: its file name with underscores as spaces and its joined words
/// ("DefaultGoo") apart; a player's own slime (saved as "__user_N") reads as its number among the player's slimes.</summary>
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
        var spaced = name.Replace('_', ' ').Trim();
        int joins = 0;
        for (int i = 1; i < spaced.Length; i++) if (char.IsLower(spaced[i - 1]) && char.IsUpper(spaced[i])) joins++;
        if (joins == 0) return spaced;
        return string.Create(spaced.Length + joins, spaced, static (into, from) =>
        {
            int k = 0;
            for (int i = 0; i < from.Length; i++)
            {
                if (i > 0 && char.IsLower(from[i - 1]) && char.IsUpper(from[i])) into[k++] = ' ';
                into[k++] = from[i];
            }
        });
    }
}
