/*
 * Checks that the fonts shipped in the content folder can draw the game's texts and carry their
 * licences. The glyph tests share one lazily loaded FontLibrary, so the fonts are read once; the
 * licence test looks only at file names.
 */
using Xunit;

namespace Gloopwise.Tests.UI;

public class FontCoverageTests
{
    static readonly Lazy<FontLibrary> Fonts = new(() => FontLibrary.Load(Path.Combine(GamePaths.DefaultContentRoot(), "Resources")));

    public static TheoryData<string> GameTexts => new()
    {
        "金币不足！", "钻石不足， 在游戏中获得更多吧！", "你已获得每日奖励：", "你获得{0}金币和{1}钻石！", "你获得{0}金币！",
        "你获得{0}钻石！", "图片已保存！", "已获得20金币！", "解锁{0}装饰？", "解锁{0}软泥？", "解锁新装饰！", "解锁新软泥！",
        " 金币！", " 钻石！", "2小时后可获得一次机会",
        "God Mode On! :)", "Back to normal :(", "Ads disabled! No interstitials, direct rewards in rewarded videos :)",
        "Just created this painted slime!", "Play The New Gloopwise Now!", "Unable to load file. Loading default...",
        "--->User Slimes<---", "Select a PNG image", "Color({0}, {1}, {2}, {3})", "[{0}, {1}, {2}]", "Loading..",
    };

    [Theory]
    [MemberData(nameof(GameTexts))]
    public void ShippedFonts_HaveAGlyphForEveryCharacterOfTheGameTexts(string text)
    {
        // Whitespace needs no glyph. Markers such as {0} are checked as literal characters; the
        // digits that replace them fall in the ASCII range tested below.
        var missing = text.Where(c => !char.IsWhiteSpace(c) && !Fonts.Value.Covers(c)).ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void PrintableAscii_IsDrawnByTheMainFace_AndChineseFallsBackToTheSecond()
    {
        Assert.Equal(2, Fonts.Value.FaceCount);
        for (char c = '!'; c <= '~'; c++) Assert.Equal(0, Fonts.Value.Glyph(c).Face);
        Assert.Equal(1, Fonts.Value.Glyph('金').Face);
        Assert.True(Fonts.Value.Glyph('金').Advance > Fonts.Value.Glyph('i').Advance);
    }

    [Fact]
    public void EveryShippedFont_HasItsLicenceBesideIt()
    {
        var dir = Path.Combine(GamePaths.DefaultContentRoot(), "Resources", "Fonts");
        // Either name will do: for Name-Regular.ttf, a licence for the family, Name-LICENSE.txt,
        // or one for that face, Name-Regular-LICENSE.txt.
        foreach (var f in Directory.GetFiles(dir, "*.ttf"))
            Assert.True(File.Exists(Path.Combine(dir, Path.GetFileNameWithoutExtension(f).Split('-')[0] + "-LICENSE.txt"))
                        || File.Exists(Path.Combine(dir, Path.GetFileNameWithoutExtension(f) + "-LICENSE.txt")), f);
    }
}
