using System.Numerics;
using Gloopwise.Platform;
using Xunit;

namespace Gloopwise.Tests.UI;

/// <summary>What a panel costs while it grows and fades in: the scale and fade of the opening must not make the
/// interface rasterise text again or lay itself out again.</summary>
public class OpeningTests
{
    static Text AddText(UiStage s, Transform parent, string text, float size, float y)
    {
        var rt = s.Add("Text" + size, parent).Place(new(0.5f, 0.5f), new(900, size * 1.5f), new(0, y));
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        return t;
    }

    [Fact]
    public void AGrowIn_RasterisesNoGlyphsPastItsFirstFrame_AndAScaledTextKeepsItsPixels()
    {
        using var s = new UiStage();
        var panel = s.Add("Panel").Place(new(0.5f, 0.5f), new(1000, 1400), Vector2.Zero);
        // Sizes on raster steps: the grow-in's overshoot takes them just past their step.
        AddText(s, panel, "Library 12345", 28f, 300f);
        AddText(s, panel, "图鉴 Slimes", 40f, 0f);
        AddText(s, panel, "Open", 56f, -300f);
        var list = new UiDrawList();
        var builder = new UiDrawBuilder();
        var atlas = s.Host.Fonts.Atlas;
        PopupAnimation.Attach(panel.gameObject, "Close");
        int glyphs = -1;
        for (int f = 0; f < 30; f++)
        {
            s.Frames(1);
            builder.Build(s.Scene, list);
            Assert.True(list.QuadCount > 20, $"frame {f} drew {list.QuadCount} quads");
            if (glyphs < 0) glyphs = atlas.GlyphCount;
            else Assert.True(glyphs == atlas.GlyphCount, $"frame {f} (scale {panel.localScale.X:F3}) rasterised {atlas.GlyphCount - glyphs} more glyphs");
        }
        Assert.Equal(Vector3.One, panel.localScale);

        // Held at twice its size, a text is drawn from a raster of the size it shows at, not magnified from a small one.
        panel.localScale = new Vector3(2f, 2f, 1f);
        s.Frames(1);
        builder.Build(s.Scene, list);
        var v = list.Vertices;
        var page = atlas.Pages[0];
        float worst = 0f;
        for (int q = 0; q < list.QuadCount; q++)
        {
            ref readonly var a = ref v[q * 4];
            ref readonly var c = ref v[q * 4 + 2];
            float texels = MathF.Abs(c.v - a.v) * page.height;
            if (texels > 4f) worst = MathF.Max(worst, MathF.Abs(c.y - a.y) / texels);
        }
        Assert.InRange(worst, 0.5f, 1.1f);
    }
}
