using Gloopwise.Content.Slimes;
using Xunit;

namespace Gloopwise.Tests.Content;

/// <summary>The shipped catalogue as the content tests read it, and its names dealt into shares so that the per-slime
/// checks run as several test classes side by side (xunit runs classes in parallel, the cases of one class in turn).</summary>
public static class BuiltInSlimeCatalogue
{
    /// <summary>How many test classes the per-slime checks are dealt into.</summary>
    public const int Shares = 6;

    /// <summary>The library categories.</summary>
    public static readonly string[] Categories = ["Plain", "Animal", "Planet", "Designs", "Goo", "Special", "GemUnlocks"];

    /// <summary>The packed content's folder of slime files, icons and the catalogue.</summary>
    public static string PackageFolder => Path.Combine(GamePaths.DefaultContentRoot(), "Package");

    /// <summary>The catalogue as (category, name, cost), every line included: listed, private and development entries.</summary>
    public static List<(string category, string name, int cost)> Catalogue()
    {
        var list = new List<(string, string, int)>();
        string category = "";
        foreach (string raw in File.ReadAllText(Path.Combine(PackageFolder, "Elements.txt")).Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0) continue;
            if (line.StartsWith("--->") && line.EndsWith("<---")) { category = line[4..^4].Trim(); continue; }
            string[] fields = line.Split(';');
            list.Add((category, Path.GetFileNameWithoutExtension(fields[0].Trim()), fields.Length > 1 ? int.Parse(fields[1].Trim()) : 0));
        }
        return list;
    }

    /// <summary>The catalogue's names in one share: every <see cref="Shares"/>-th name from the share's index on, so the
    /// shares are near equal and together hold every name once.</summary>
    public static TheoryData<string> NamesInShare(int share) =>
        [.. Catalogue().Select(e => e.name).Where((_, i) => i % Shares == share)];

    /// <summary>The library categories, as test cases.</summary>
    public static TheoryData<string> CategoryNames() => [.. Categories];

    /// <summary>Every slime on the clear material, by name.</summary>
    public static TheoryData<string> ClearSlimeNames() =>
        [.. BuiltInSlimes.All.Where(d => d.Look.Material == "SlimeClear").Select(d => d.Name)];
}
