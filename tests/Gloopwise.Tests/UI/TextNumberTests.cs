using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.UI;

/// <summary>A text showing a number through SetNumber looks, measures and draws exactly like the number's string,
/// and does so without making garbage.</summary>
[Collection("Allocation")]
public class TextNumberTests
{
    static Text Make(UiStage s, string name, string text)
    {
        var rt = s.Add(name).Place(new(0.5f, 0.5f), new(900, 200), Vector2.Zero);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text; t.fontSize = 62f;
        return t;
    }

    static int[] Codepoints(Text t)
    {
        var l = t.Layout;
        var res = new int[l.Glyphs.Length];
        for (int g = 0; g < res.Length; g++) res[g] = l.Glyphs[g].codepoint;
        return res;
    }

    static UiVertex[] Drawn(UiStage s)
    {
        s.Layout();
        var list = new UiDrawList();
        new UiDrawBuilder().Build(s.Scene, list);
        return list.Vertices.ToArray();
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(7L)]
    [InlineData(1234567L)]
    [InlineData(-42L)]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    public void SetNumber_ShowsWhatTheNumbersStringShows_InLayoutMeasureAndDrawing(long value)
    {
        using var s = new UiStage();
        var byString = Make(s, "ByString", value.ToString());
        var byNumber = Make(s, "ByNumber", "a longer text before it");
        _ = byNumber.Layout;
        byNumber.SetNumber(value);
        Assert.Equal(Codepoints(byString), Codepoints(byNumber));
        Assert.Equal(byString.preferredWidth, byNumber.preferredWidth);
        Assert.Equal(byString.preferredHeight, byNumber.preferredHeight);
        byNumber.gameObject.SetActive(false);
        var expected = Drawn(s);
        byNumber.gameObject.SetActive(true);
        byString.gameObject.SetActive(false);
        Assert.NotEmpty(expected);
        Assert.Equal(expected, Drawn(s));
        Assert.Equal(value.ToString(), byNumber.text);
    }

    [Fact]
    public void Text_SetAfterANumber_ReplacesIt_AndTheSameNumberAgainLaysNothingOut()
    {
        using var s = new UiStage();
        var t = Make(s, "Coins", "");
        t.SetNumber(250);
        var laid = Codepoints(t);
        t.text = "金币";
        Assert.Equal(new[] { (int)'金', '币' }, Codepoints(t));
        t.SetNumber(250);
        Assert.Equal(laid, Codepoints(t));
        Assert.Equal("250", t.text);
        string shown = t.text;
        t.SetNumber(250);
        Assert.Same(shown, t.text);
    }

    [Fact]
    public void ACounter_ShownAndLaidOutAndDrawnEveryFrame_AllocatesNothingOnceWarm()
    {
        using var s = new UiStage();
        var t = Make(s, "Coins", "");
        var list = new UiDrawList();
        var builder = new UiDrawBuilder();
        // Every digit, the sign and each pair of them once, so the font's glyph and kerning look-ups and the atlas
        // hold them (−0 … −109 has every pair: "−d", "ab" from 10 … 99, "0b" from 100 … 109).
        for (int v = 0; v < 110; v++)
        {
            t.SetNumber(-v);
            s.Layout();
            builder.Build(s.Scene, list);
        }
        var passes = new long[5];
        for (int p = 0; p < passes.Length; p++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++)
            {
                t.SetNumber(i * 7919L + p);
                _ = t.preferredWidth;
                s.Layout();
                builder.Build(s.Scene, list);
            }
            passes[p] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // On a heavily loaded machine one pass now and then counts a few KB, each time at a different step of the frame
        // (the text, the layout, the drawing), which points at the runtime rather than at this code. A real per-frame
        // allocation shows in every pass of 300 frames, so all but one pass must be clean.
        Assert.True(passes.Count(b => b == 0) >= passes.Length - 1, "allocated " + string.Join(", ", passes) + " bytes in the passes");
        Assert.Equal((299 * 7919 + passes.Length - 1).ToString(), t.text);
    }

    [Fact]
    public void ACopyOfATemplate_LaysOutAndCountsOnItsOwn()
    {
        using var s = new UiStage();
        var template = Make(s, "Template", "5");
        _ = template.Layout;
        var copy = SceneObject.Instantiate(template.gameObject, s.Canvas.transform).GetComponent<Text>()!;
        _ = copy.Layout;
        template.SetNumber(123456);
        _ = template.Layout;
        Assert.Equal(new[] { (int)'5' }, Codepoints(copy));
        copy.SetNumber(9);
        _ = copy.Layout;
        Assert.Equal("123456".Select(c => (int)c), Codepoints(template));
        Assert.Equal(new[] { (int)'9' }, Codepoints(copy));
        Assert.Equal(("123456", "9"), (template.text, copy.text));
    }
}
