using System.Globalization;

namespace Gloopwise.Library;

/// <summary>The lines of the slime catalogue "Elements.txt" and their meaning: headers "--->category<---", entries
/// name or name;cost, development entries beginning with ")" or "]" and special slimes beginning with "PRIVATE".</summary>
public static class SlimeCatalogue
{
    /// <summary>The category of the player's own slimes, made by the list itself.</summary>
    public const string UserCategory = "User Slimes";

    /// <summary>The non-empty lines of a text split at CR LF or LF, in order, not yet trimmed.</summary>
    public static List<string> Lines(string text)
    {
        var list = new List<string>();
        foreach (var l in text.Split('\n'))
        {
            string line = l.EndsWith('\r') ? l[..^1] : l;
            if (line.Length > 0) list.Add(line);
        }
        return list;
    }

    /// <summary>True for a line that is never listed: development entries and special slimes.</summary>
    public static bool IsHidden(string trimmed) => trimmed.StartsWith(')') || trimmed.StartsWith(']') || trimmed.StartsWith("PRIVATE", StringComparison.Ordinal);

    /// <summary>The category of a header line, or none for any other line.</summary>
    public static string? Header(string trimmed) =>
        trimmed.StartsWith("--->", StringComparison.Ordinal) && trimmed.EndsWith("<---", StringComparison.Ordinal) && trimmed.Length >= 8
            ? trimmed[4..^4].Trim() : null;

    /// <summary>The name (without extension) and cost of an entry; false when the cost is not a decimal integer.</summary>
    public static bool TryParseEntry(string trimmed, out string name, out int cost)
    {
        var parts = trimmed.Split(';');
        name = Path.GetFileNameWithoutExtension(parts[0].Trim());
        cost = 0;
        return parts.Length < 2 || int.TryParse(parts[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out cost);
    }

    /// <summary>How a category is shown.</summary>
    public enum TileKind { Jar, Box, Sphere }

    /// <summary>The tile template kind of a category.</summary>
    public static TileKind TileOf(string category) => category == UserCategory ? TileKind.Jar : category == "Animal" ? TileKind.Box : TileKind.Sphere;

    /// <summary>True when every entry of the category stands on a rack of its own.</summary>
    public static bool SingleRacks(string category) => category is UserCategory or "Animal";

    /// <summary>True when the category is priced in gems.</summary>
    public static bool IsGemCategory(string category) => category == "GemUnlocks";

    /// <summary>The rack counter a category shares: its own for the known double-rack categories, "Plain"'s for any other.</summary>
    public static string RackCounterOf(string category) => category is "Plain" or "Planet" or "Designs" or "Goo" or "Special" or "GemUnlocks" ? category : "Plain";
}
