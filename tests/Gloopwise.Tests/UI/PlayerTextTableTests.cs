/*
 * Checks the string tables against the texts that need them, from two sides. One test takes the
 * texts PlayerTextScan finds under the src folder, another walks the objects of a started Game,
 * and a third compares the tables with each other. The first two gather their problems in a list
 * and assert once at the end, so a single run reports them together.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.UI;

/// <summary>Every text a player reads has its words in both languages: the texts found in the game's sources, and
/// the texts of the built interface.</summary>
public class PlayerTextTableTests
{
    /// <summary>
    /// Static and lazy, so the tests share one load. A failed load is remembered as well and fails
    /// each test that asks for the tables.
    /// </summary>
    static readonly Lazy<StringTables> Tables = new(() => StringTables.Load(Path.Combine(GamePaths.DefaultContentRoot(), "Resources")));

    [Fact]
    public void EveryPlayerTextOfTheSources_HasAnEntryInEveryTable_AndNoneIsPutTogetherFromPieces()
    {
        var found = PlayerTextScan.Scan(Path.Combine(PlayerTextScan.RepositoryRoot(), "src"));
        // A scan that finds nothing would otherwise pass without checking a text.
        Assert.NotEmpty(found);
        var problems = new List<string>();
        foreach (var f in found)
        {
            // Skips the lookup, because the found text is then a source expression such as coins +
            // " coins", which is no table key.
            if (f.Assembled) { problems.Add($"{f.Where}: put together from pieces, say it as one text or one pattern: {f.Text}"); continue; }
            foreach (var t in Tables.Value.Tables)
                if (!t.Has(f.Text)) problems.Add($"{f.Where}: no {t.Language} entry for \"{f.Text}\"");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void EveryTextOfTheBuiltInterface_HasWordsInEveryTable()
    {
        using var g = new Game();
        var problems = new List<string>();
        foreach (var root in g.Host.ActiveScene!.RootObjects) Walk(root.transform, root.name);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));

        void Walk(Transform t, string path)
        {
            // Only texts marked for translation that hold a letter are checked, so a bare number
            // needs no entry. The walk ignores whether an object is active, which brings hidden
            // panels in too.
            if (t.gameObject.GetComponent<Text>() is { translate: true } text && text.text.Any(char.IsLetter))
                foreach (var table in Tables.Value.Tables)
                    if (!table.Covers(text.text)) problems.Add($"{path}: no {table.Language} words for \"{text.text}\"");
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), path + "/" + t.GetChild(i).gameObject.name);
        }
    }

    [Fact]
    public void TheTables_AreEnglishAndChinese_AndEveryLineReads()
    {
        Assert.Equal(new[] { "en", "zh" }, Tables.Value.Tables.Select(t => t.Language));
        foreach (var t in Tables.Value.Tables) Assert.True(t.Problems.Count == 0, t.Language + ": " + string.Join("\n", t.Problems));
        var en = Tables.Value.Find("en")!;
        var zh = Tables.Value.Find("zh")!;
        // Sorted first, so the tables may list their entries in different orders but must have the
        // same keys.
        Assert.Equal(en.Entries.Select(e => e.Key).Order(StringComparer.Ordinal), zh.Entries.Select(e => e.Key).Order(StringComparer.Ordinal));
    }
}
