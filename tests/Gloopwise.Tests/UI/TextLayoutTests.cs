/*
 * Checks line breaking, measuring, kerning, best fit, alignment and copying of text by comparing
 * what a label reports with what its layout holds. A test makes a label of a given width on a new
 * stage, changes its properties and reads the layout again, which has to reflect the change.
 * Layout widths are in units of the font size, so they are multiplied by it before being compared
 * with widths on the stage. Two helpers turn the laid-out glyphs back into strings, one line by
 * line and the other as a whole.
 */
using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// Rebuilds each line from its range in the shared glyph list. The end is trimmed so that a
    /// space at a break need not appear in the expected lines; an empty line has a count of 0 and
    /// gives "".
    /// </summary>
    static string[] Lines(Text t)
    {
        var l = t.Layout;
        var src = t.text;
        var res = new string[l.LineCount];
        for (int i = 0; i < l.LineCount; i++)
        {
            var line = l.Lines[i];
            var chars = new System.Text.StringBuilder();
            for (int g = line.first; g < line.first + line.count; g++) chars.Append(char.ConvertFromUtf32(l.Glyphs[g].codepoint));
            res[i] = chars.ToString().TrimEnd();
        }
        return res;
    }

    static Text Make(UiStage s, string text, float width, float size = 60f)
    {
        var rt = s.Add("Label").Place(new(0.5f, 0.5f), new(width, 600), Vector2.Zero);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text; t.fontSize = size;
        return t;
    }

    [Theory]
    [InlineData("Unable to load file. Loading default...", 2000f, new[] { "Unable to load file. Loading default..." })]
    [InlineData("one\ntwo\n\nfour", 2000f, new[] { "one", "two", "", "four" })]
    // Ideographs are one em (60 units) wide here.
    [InlineData("金币不足！", 150f, new[] { "金币", "不", "足！" })]                 // the mark takes the character before it along
    [InlineData("钻石不足， 在游戏中获得更多吧！", 330f, new[] { "钻石不足，", "在游戏中获", "得更多吧！" })]
    [InlineData("（金币）不足", 150f, new[] { "（金", "币）", "不足" })]            // nor an opening mark left at a line's end
    public void Wrap_BreaksAtSpacesOrBetweenIdeographs_NeverBeforeClosingMarks(string text, float width, string[] lines)
    {
        // At 60 units each, two ideographs (120) fit in 150 and three (180) do not; 330 holds five
        // (300).
        using var s = new UiStage();
        var t = Make(s, text, width);
        Assert.Equal(lines, Lines(t));
        // The 2000-wide single line is let through without measuring; wrapped lines must stay
        // within the box.
        Assert.True(t.Layout.MaxWidth * t.fontSize <= width + 0.01f || lines.Length == 1 && width >= 2000f);
    }

    [Fact]
    public void LatinText_BreaksAtTheLastSpaceThatFits()
    {
        using var s = new UiStage();
        var probe = Make(s, "Play The New", 5000f);
        float first = probe.preferredWidth;
        probe.text = "Gloopwise Now!";
        // Wide enough for either half plus a unit to spare, but not for both together, so the only
        // fitting break is between them.
        float width = MathF.Max(first, probe.preferredWidth) + 1f;
        var t = Make(s, "Play The New Gloopwise Now!", width);
        Assert.Equal(new[] { "Play The New", "Gloopwise Now!" }, Lines(t));
        // One unit too narrow for "Play The New", so its last word has to move down. This also
        // shows that a resize wraps the text again.
        t.rectTransform.sizeDelta = new Vector2(first - 1f, 600);
        Assert.Equal("Play The", Lines(t)[0]);
    }

    [Fact]
    public void AWordWiderThanTheLine_IsCutInside_AndOverflowModeNeverWraps()
    {
        using var s = new UiStage();
        var t = Make(s, "Gloopwise", 100f);
        Assert.True(t.Layout.LineCount > 1);
        // Joining the pieces gives back the word, so the cut neither loses a character nor adds a
        // hyphen.
        Assert.Equal("Gloopwise", string.Concat(Lines(t)));
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1, t.Layout.LineCount);
        Assert.Equal(t.preferredWidth, t.Layout.MaxWidth * t.fontSize, 2);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("same text, new string")]
    [InlineData("number")]
    [InlineData("size")]
    [InlineData("emptied")]
    public void TheMeasuredWidth_FollowsEveryChange_AsAFreshTextMeasuresIt(string change)
    {
        using var s = new UiStage();
        var t = Make(s, "Coins 12", 5000f, 40f);
        // Reading the width first gives any remembered measure a chance to exist, so that the
        // change below has to replace it.
        Assert.True(t.preferredWidth > 0f);
        switch (change)
        {
            case "text": t.text = "金币 Coins 123456"; break;
            // An equal text in a different string object: the width must stay right even though
            // the reference changed.
            case "same text, new string": t.text = new string("Coins 12".AsSpan()); break;
            case "number": t.SetNumber(9876543); break;
            case "size": t.fontSize = 64f; break;
            case "emptied": t.text = ""; break;
        }
        var fresh = Make(s, t.text, 5000f, t.fontSize);
        Assert.Equal(fresh.preferredWidth, t.preferredWidth);
        // Guards against both labels agreeing on an outdated width: these three changes must move
        // it away from that of the starting text.
        if (change is "text" or "number" or "size") Assert.NotEqual(Make(s, "Coins 12", 5000f, 40f).preferredWidth, t.preferredWidth);
    }

    [Fact]
    public void Measurement_ScalesWithSize_AndAgreesWithTheLaidOutLine()
    {
        using var s = new UiStage();
        var a = Make(s, "金币 Coins 123", 5000f, 40f);
        var b = Make(s, "金币 Coins 123", 5000f, 80f);
        Assert.Equal(a.preferredWidth * 2f, b.preferredWidth, 2);
        // The line's width is per unit of font size, so 40 times it gives the measured width.
        Assert.Equal(a.preferredWidth, a.Layout.Lines[0].width * 40f, 2);
        Assert.Equal(a.LineHeightUnits * 2f, b.LineHeightUnits, 3);
        // Kerning aside, the layout is additive: a text is as wide as its two halves.
        var left = Make(s, "金币 ", 5000f, 40f);
        var right = Make(s, "Coins 123", 5000f, 40f);
        Assert.Equal(left.preferredWidth + right.preferredWidth, a.preferredWidth, 2);
    }

    [Theory]
    [InlineData("To")]
    [InlineData("AV")]
    [InlineData("Ty")]
    public void KerningPairs_SitCloserThanTheirAdvances_InMeasureAndLayoutAlike(string pair)
    {
        using var s = new UiStage();
        var t = Make(s, pair, 5000f, 100f);
        var fonts = s.Host.Fonts;
        // The sum of both advances is the width without kerning. At size 100 the pair has to come
        // out more than half a unit narrower.
        float plain = fonts.Glyph(pair[0]).Advance + fonts.Glyph(pair[1]).Advance;
        Assert.True(fonts.Kerning(pair[0], pair[1]) < 0f);
        Assert.True(t.preferredWidth < plain * 100f - 0.5f);
        // Measuring and laying out must apply the same kerning, or text would be aligned by a
        // width it is not drawn with.
        Assert.Equal(t.preferredWidth, t.Layout.Lines[0].width * 100f, 2);
        Assert.Equal(0f, fonts.Kerning('金', 'T'));   // different faces never kern
    }

    [Fact]
    public void BestFit_IsOffByDefault_AndWhenOnShrinksUntilTheTextFits()
    {
        using var s = new UiStage();
        var t = Make(s, "钻石不足， 在游戏中获得更多吧！", 300f, 80f);
        // At size 80 a 300-wide line holds three ideographs, so these 13 need at least five lines,
        // and a height of 100 shows just one.
        t.rectTransform.sizeDelta = new Vector2(300, 100);
        Assert.False(t.resizeTextForBestFit);
        Assert.Equal(80f, t.UsedFontSize);
        Assert.Equal(1, t.VisibleLineCount);
        t.resizeTextForBestFit = true; t.resizeTextMaxSize = 80f; t.resizeTextMinSize = 10f;
        float used = t.UsedFontSize;
        Assert.True(used < 80f);
        // The whole block has to fit the height, with a small allowance for rounding, and then no
        // line is left out.
        Assert.True(t.Layout.LineCount * t.LineHeightUnits <= 100f + 1e-3f);
        Assert.Equal(t.Layout.LineCount, t.VisibleLineCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    public void Alignment_PlacesTheCaretOfTheFirstCharacter(TextAnchor a, float fx, float fy)
    {
        // fx and fy are the shares of the free space left of and above the line: with 0.5 a text
        // of width w starts (1000 - w) / 2 from the left edge.
        using var s = new UiStage();
        var t = Make(s, "Coins", 1000f, 100f);
        t.rectTransform.sizeDelta = new Vector2(1000, 600);
        t.alignment = a;
        var r = t.rectTransform.GetScreenRect();
        var caret = t.CaretPosition(0, out float lh);
        float w = t.preferredWidth;
        Assert.Equal(r.x + (1000f - w) * fx, caret.X, 1);
        // Screen Y grows upwards, so the line's top is found by going down from yMax. The caret
        // only has to lie within the line's height.
        float lineTop = r.yMax - (600f - lh) * fy;
        Assert.InRange(caret.Y, lineTop - lh, lineTop);
    }

    /// <summary>
    /// Joins the lines without trimming or separators, so the result is the exact run of laid-out
    /// characters.
    /// </summary>
    static string Laid(Text t)
    {
        var l = t.Layout;
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < l.LineCount; i++)
            for (int g = l.Lines[i].first; g < l.Lines[i].first + l.Lines[i].count; g++) sb.Append(char.ConvertFromUtf32(l.Glyphs[g].codepoint));
        return sb.ToString();
    }

    [Fact]
    public void CopiesOfATemplate_EachLayOutTheirOwnText()
    {
        // A list of tiles made from one template: each price tag must draw its own price, not the last one laid out.
        using var s = new UiStage();
        var template = Make(s, "100", 5000f);
        // Lays the template out before it is copied, so the copy is made from a text that already
        // has a layout.
        _ = template.Layout;
        var copy = SceneObject.Instantiate(template.gameObject, s.Canvas.transform).GetComponent<Text>()!;
        copy.text = "300";
        Assert.Equal("300", Laid(copy));
        Assert.Equal("100", Laid(template));
        // Read again after the template's layout was asked for, which would have overwritten the
        // copy's if they shared one.
        Assert.Equal("300", Laid(copy));
    }
}
