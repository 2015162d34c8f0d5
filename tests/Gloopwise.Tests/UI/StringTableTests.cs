/*
 * Checks how lines of the form "key = value" become a string table, how a text is looked up in it,
 * and how a set of tables switches language. Parsing collects unreadable lines as problems instead
 * of giving up, so the tests read both the problems and the surviving entries. Lookup goes from
 * exact entry to pattern with places, and falls back to the text itself.
 */
using Xunit;

namespace Gloopwise.Tests.UI;

public class StringTableTests
{
    static StringTable Table(params string[] lines) => StringTable.Parse("en", lines);

    /// <summary>
    /// The doubled backslashes reach the parser as the two characters \n and \s, which it turns
    /// into a line break and a space. The \s keeps a leading space that belongs to the key.
    /// </summary>
    static readonly StringTable Sample = Table(
        "金币不足！ = Not enough coins!",
        "解锁{0}软泥？ = Unlock the {0} slime?",
        "你获得{0}金币！ = You got {0} coins!",
        "你获得{0}钻石！ = You got {0} gems!",
        "你获得{0}金币和{1}钻石！ = You got {1} gems and {0} coins!",
        "你已获得每日奖励：{0} 金币！ = Daily reward: {0} coins!",
        "{0} slimes = Slimes of {0}",
        "Delete?\\nSure. = Löschen?\\nSicher.",
        "\\s金币！ = \\scoins!");

    [Theory]
    [InlineData("金币不足！", "Not enough coins!")]
    [InlineData("解锁Clear软泥？", "Unlock the Clear slime?")]
    [InlineData("你获得5金币！", "You got 5 coins!")]
    [InlineData("你获得12钻石！", "You got 12 gems!")]
    // The longer pattern is tried first: "你获得{0}钻石！" would also match, taking "5金币和3" for its number.
    [InlineData("你获得5金币和3钻石！", "You got 3 gems and 5 coins!")]
    [InlineData("你已获得每日奖励：30 金币！", "Daily reward: 30 coins!")]
    [InlineData("Plain slimes", "Slimes of Plain")]
    [InlineData("Delete?\nSure.", "Löschen?\nSicher.")]
    [InlineData(" 金币！", " coins!")]
    // No entry, or a pattern whose place would be empty: shown as set.
    [InlineData("Ocean_Breeze", "Ocean_Breeze")]
    [InlineData("解锁软泥？", "解锁软泥？")]
    [InlineData(" slimes", " slimes")]
    [InlineData("", "")]
    public void Translate_TakesTheEntry_ElseTheMostSpecificPattern_ElseTheTextAsSet(string set, string shown)
    {
        Assert.Equal(shown, Sample.Translate(set));
        // A text counts as covered if translating changed it or it has an entry of its own, so an
        // entry that maps a text to itself would count too.
        Assert.Equal(shown != set || Sample.Has(set), Sample.Covers(set));
    }

    [Theory]
    [InlineData("just a text", "no ' = '")]
    [InlineData("a = b\na = c", "twice")]
    [InlineData("解锁{0}软泥？ = Unlock the slime?", "placeholders")]
    [InlineData("{0}{1} = {0} {1}", "side by side")]
    [InlineData("@numbers = xx-NOT-A-CULTURE-1", "unknown culture")]
    public void Parse_ListsEachUnreadableLine_AndKeepsTheRest(string lines, string why)
    {
        // The good line comes after the bad ones, so finding it shows that parsing went on past
        // the problem.
        var t = Table([.. lines.Split('\n'), "Buy = Kaufen"]);
        // Fails on none as well as on two: for "a = b" followed by "a = c" just one problem may be
        // listed.
        var problem = Assert.Single(t.Problems);
        Assert.Contains(why, problem);
        Assert.StartsWith("line ", problem);
        Assert.Equal("Kaufen", t.Translate("Buy"));
    }

    [Fact]
    public void Parse_ReadsTheNameAndTheCultureOfNumbers_AndSkipsComments()
    {
        // The comment contains " = " on purpose, so it would show up as a second entry if it were
        // not skipped.
        var t = StringTable.Parse("zh", ["# a comment = not an entry", "", "@name = 中文", "@numbers = zh-CN", "Buy = 购买"]);
        Assert.Empty(t.Problems);
        Assert.Equal("中文", t.DisplayName);
        Assert.Equal("zh-CN", t.Numbers.Name);
        Assert.Single(t.Entries);
        Assert.False(t.Has("# a comment"));
    }

    [Fact]
    public void Use_PutsALanguageInUse_AndCountsEachChange()
    {
        var tables = new StringTables([StringTable.Parse("zh", ["Buy = 购买"]), StringTable.Parse("en", ["Buy = Buy"])]);
        Assert.Equal(new[] { "en", "zh" }, tables.Tables.Select(t => t.Language));
        Assert.Equal("Buy", tables.Translate("Buy"));
        Assert.True(tables.Use("zh"));
        int v = tables.Version;
        // True means the language exists, not that anything changed: choosing the one in use again
        // leaves the version alone.
        Assert.True(tables.Use("zh"));
        Assert.Equal(v, tables.Version);
        Assert.False(tables.Use("fr"));
        Assert.Equal("zh", tables.Current!.Language);
        Assert.Equal("购买", tables.Translate("Buy"));
        Assert.True(tables.Use("en"));
        // Just one step above v, since neither the repeated "zh" nor the unknown "fr" counted as a
        // change.
        Assert.Equal(v + 1, tables.Version);
    }
}
