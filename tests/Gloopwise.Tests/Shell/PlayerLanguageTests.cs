using Xunit;

namespace Gloopwise.Tests.Shell;

public class PlayerLanguageTests
{
    static readonly StringTables Tables = new([StringTable.Parse("en", ["@name = English"]), StringTable.Parse("zh", ["@name = 中文"])]);

    // LC_ALL, LC_MESSAGES, LANG, the stored pick ("" for none): the language.
    [Theory]
    [InlineData(null, null, null, "", "en")]
    [InlineData(null, null, "zh_CN.UTF-8", "", "zh")]
    [InlineData(null, null, "zh_TW", "", "zh")]
    [InlineData(null, null, "zh-Hans", "", "zh")]
    [InlineData(null, null, "ZH_cn.utf8", "", "zh")]
    [InlineData(null, null, "en_GB.UTF-8", "", "en")]
    [InlineData(null, null, "fr_FR.UTF-8", "", "en")]
    [InlineData(null, null, "C.UTF-8", "", "en")]
    [InlineData(null, null, "POSIX", "", "en")]
    [InlineData(null, null, "zhx_YY", "", "en")]
    // LC_MESSAGES wins over LANG, LC_ALL over both; an empty variable counts as unset.
    [InlineData(null, "zh_CN.UTF-8", "en_US.UTF-8", "", "zh")]
    [InlineData(null, "en_US.UTF-8", "zh_CN.UTF-8", "", "en")]
    [InlineData("zh_CN.UTF-8", "en_US.UTF-8", "en_US.UTF-8", "", "zh")]
    [InlineData("C", "zh_CN.UTF-8", "zh_CN.UTF-8", "", "en")]
    [InlineData("", "", "zh_CN.UTF-8", "", "zh")]
    // The player's pick wins over the locale; one the game has no table for is passed over.
    [InlineData(null, null, "zh_CN.UTF-8", "en", "en")]
    [InlineData(null, null, "en_US.UTF-8", "zh", "zh")]
    [InlineData(null, null, "zh_CN.UTF-8", "fr", "zh")]
    public void Choose_ThePick_ElseTheLocaleAsPosixReadsIt(string? lcAll, string? lcMessages, string? lang, string picked, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = "zh" };
        var settings = new SettingsStore(null);
        if (picked.Length > 0) settings.SetString(PlayerLanguage.SettingsKey, picked);
        Assert.Equal(expected, PlayerLanguage.Choose(settings, Tables, v => env.GetValueOrDefault(v)));
    }
}
