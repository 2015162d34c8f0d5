using System.Globalization;
using Xunit;

namespace Gloopwise.Tests.UI;

/// <summary>Every text of both string tables, and every number the languages write, is drawn from glyphs the shipped
/// fonts really have; a character they lack is never drawn as the font's missing-glyph box.</summary>
public class TableGlyphTests
{
    static readonly Lazy<FontLibrary> Fonts = new(() => FontLibrary.Load(Path.Combine(GamePaths.DefaultContentRoot(), "Resources")));
    static readonly Lazy<StringTables> Tables = new(() => StringTables.Load(Path.Combine(GamePaths.DefaultContentRoot(), "Resources")));

    public static TheoryData<string> Languages => new() { "en", "zh" };

    // The characters of a laid-out text that no face has, and those whose glyph draws nothing though it should.
    static List<string> Faults(string text)
    {
        var fonts = Fonts.Value;
        var layout = new TextLayout();
        layout.Build(fonts, text, float.PositiveInfinity);
        var faults = new List<string>();
        foreach (var g in layout.Glyphs)
        {
            if (char.IsWhiteSpace((char)g.codepoint) || g.codepoint == 0x3000) continue;
            var fg = fonts.Glyph(g.codepoint);
            if (fg.Missing || fg.Face < 0 || fg.Glyph == 0) { faults.Add($"U+{g.codepoint:X4} in \"{text}\""); continue; }
            var drawn = fonts.Atlas.Get(fg.Face, fg.Glyph, 32);
            if (drawn.Page < 0 || drawn.Width == 0) faults.Add($"U+{g.codepoint:X4} draws nothing in \"{text}\"");
        }
        return faults;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOfTheTable_WithItsPlacesFilled_HasARealGlyphForEachCharacter(string language)
    {
        var table = Tables.Value.Find(language)!;
        Assert.NotEmpty(table.Entries);
        string number = 1234567.ToString("n0", table.Numbers);
        var faults = new List<string>();
        foreach (var (key, value) in table.Entries)
            foreach (var text in new[] { key, value })
                foreach (var filled in new[] { Fill(text, number), Fill(text, "Clear") })
                    faults.AddRange(Faults(filled));
        faults.AddRange(Faults(table.DisplayName));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    static string Fill(string s, string with)
    {
        for (int i = 0; i < 10; i++) s = s.Replace("{" + i + "}", with);
        return s;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryNumberTheLanguageWrites_HasARealGlyphForEachCharacter(string language)
    {
        var c = Tables.Value.Find(language)!.Numbers;
        var faults = new List<string>();
        foreach (long n in new long[] { 0, 7, 20, 999, 1000, 1500, 1234567, -42, int.MaxValue, int.MinValue })
            foreach (var format in new[] { "n0", "G", "D" })
                faults.AddRange(Faults(n.ToString(format, c)));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    // A character neither font has: what it is drawn as (a space, nothing, a question mark), never the empty box.
    [Theory]
    [InlineData(0x202F, ' ')]   // narrow no-break space: French, and other cultures', group separator
    [InlineData(0x2005, ' ')]   // four-per-em space
    [InlineData(0x205F, ' ')]   // medium mathematical space
    [InlineData(0x200C, '\0')]  // zero-width non-joiner, a format mark
    [InlineData(0x2060, '\0')]  // word joiner
    [InlineData(0xFEFF, '\0')]  // byte order mark
    [InlineData(0x20DD, '\0')]  // enclosing circle, a mark on the character before
    [InlineData(0x1F438, '?')]  // an emoji a player might type into a name
    public void ACharacterNoFontHas_IsDrawnAsAStandIn_NeverTheBox(int codepoint, char standIn)
    {
        var fonts = Fonts.Value;
        Assert.False(fonts.Covers(codepoint));
        var g = fonts.Glyph(codepoint);
        Assert.True(g.Missing);
        if (standIn == '\0') { Assert.Equal(-1, g.Face); Assert.Equal(0f, g.Advance); }
        else Assert.Equal(fonts.Glyph(standIn) with { Missing = true }, g);
        Assert.NotEqual(0, g.Face >= 0 ? g.Glyph : -1);
    }

    [Fact]
    public void AFrenchPrice_LaysOutAsTheSameNumberWithAPlainSpace()
    {
        var fonts = Fonts.Value;
        string french = 1000.ToString("n0", CultureInfo.GetCultureInfo("fr-FR"));
        Assert.Equal("1\u202F000", french);
        Assert.Equal(fonts.Measure("1 000"), fonts.Measure(french), 4);
    }
}
