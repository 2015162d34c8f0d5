using System.Numerics;
using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>Draws the user interface: every root canvas by sorting order, its subtree in pre-order. Images (tint,
/// sprite, rounded corners, radial fill), texts, sliders and buttons. Rectangles come bottom-left based and are
/// turned into raylib's top-left pixel space here.</summary>
public sealed class UiPass : IDisposable
{
    const int Quads = 0x0007;
    static readonly Comparison<Canvas> BySortingOrder = static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder);

    readonly TextureCache _textures;
    readonly List<Canvas> _canvases = new();
    readonly List<(int Start, int End)> _lines = new();
    Raylib_cs.Shader _shader;
    int _rectSizeLoc, _radiusLoc, _fillLoc;
    FontSet? _fonts;
    readonly string? _fontPath;
    float _screenHeight;

    /// <summary>Interface quads drawn since the counter was reset.</summary>
    public int QuadsDrawn;

    /// <summary>Makes the pass; the font is loaded on first use (from the given file or the first installed candidate).</summary>
    public UiPass(TextureCache textures, string? fontPath) { _textures = textures; _fontPath = fontPath; }

    /// <summary>The fonts (loaded on first use).</summary>
    public FontSet Fonts => _fonts ??= new FontSet(_fontPath);

    void EnsureShader()
    {
        if (_shader.Id != 0) return;
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.UiVertex, ShaderSources.UiFragment);
        _rectSizeLoc = Raylib_cs.Raylib.GetShaderLocation(_shader, "rectSize");
        _radiusLoc = Raylib_cs.Raylib.GetShaderLocation(_shader, "radius");
        _fillLoc = Raylib_cs.Raylib.GetShaderLocation(_shader, "fillAmount");
    }

    /// <summary>Draws every canvas of the scene onto the current target, whose height in pixels is given.</summary>
    public void Draw(Scene scene, float targetHeight)
    {
        EnsureShader();
        _screenHeight = targetHeight;
        _canvases.Clear();
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (!r.activeSelf || r.IsDestroyed) continue;
            var c = r.GetComponent<Canvas>();
            if (c != null && c.enabled) _canvases.Add(c);
        }
        if (_canvases.Count > 1) _canvases.Sort(BySortingOrder);
        foreach (var c in _canvases) DrawTree(c.transform, 1f);
        Rlgl.DrawRenderBatchActive();
    }

    void DrawTree(Transform t, float alpha)
    {
        var o = t.gameObject;
        if (!o.activeSelf || o.IsDestroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.enabled) alpha *= g.alpha;
        if (alpha <= 0f) return;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled || c is not Graphic gr) continue;
            switch (gr)
            {
                case Image img: DrawImage(img, alpha); break;
                case Text txt: DrawText(txt, alpha); break;
                case Slider sl: DrawSlider(sl, alpha); break;
                case Button b when o.GetComponent<Image>() == null: DrawQuad(b.ScreenRect, b.color, alpha, 0, 0f, 1f); break;
            }
        }
        var ch = t.Children;
        for (int i = 0; i < ch.Count; i++) DrawTree(ch[i], alpha);
    }

    void DrawImage(Image img, float alpha)
    {
        var rt = img.transform as RectTransform;
        if (rt == null) return;
        uint tex = img.sprite != null ? _textures.Resolve(img.sprite) : 0;
        float radius = img.cornerRadius * rt.CanvasScale();
        DrawQuad(rt.GetScreenRect(), img.color, alpha, tex, radius, img.radialFill ? img.fillAmount : 1f);
    }

    void DrawSlider(Slider s, float alpha)
    {
        var r = s.ScreenRect;
        if (r.width <= 0f || r.height <= 0f) return;
        float span = s.maxValue - s.minValue;
        float t = span != 0f ? Math.Clamp((s.value - s.minValue) / span, 0f, 1f) : 0f;
        float trackH = r.height * 0.35f, y = r.y + (r.height - trackH) * 0.5f;
        var track = s.color; track.a *= 0.35f;
        DrawQuad(new Rect(r.x, y, r.width, trackH), track, alpha, 0, trackH * 0.5f, 1f);
        if (t > 0f) DrawQuad(new Rect(r.x, y, r.width * t, trackH), s.color, alpha, 0, trackH * 0.5f, 1f);
        float knob = r.height;
        DrawQuad(new Rect(r.x + r.width * t - knob * 0.5f, r.y, knob, knob), new Color(1f, 1f, 1f, s.color.a), alpha, 0, knob * 0.5f, 1f);
    }

    /// <summary>Draws a rectangle (bottom-left based pixels) with a tint, an optional texture (v = 0 at the bottom), corner radius and radial fill.</summary>
    public void DrawQuad(Rect r, Color color, float alpha, uint texture, float radius, float fill)
    {
        if (r.width <= 0f || r.height <= 0f || color.a * alpha <= 0f) return;
        Raylib_cs.Raylib.BeginShaderMode(_shader);
        var size = new Vector2(r.width, r.height);
        Raylib_cs.Raylib.SetShaderValue(_shader, _rectSizeLoc, size, ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(_shader, _radiusLoc, radius, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(_shader, _fillLoc, fill, ShaderUniformDataType.Float);
        Rlgl.SetTexture(texture != 0 ? texture : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        var c = ToRay(color, alpha);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        float x0 = r.x, x1 = r.x + r.width, top = _screenHeight - (r.y + r.height), bottom = _screenHeight - r.y;
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(x0, top);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(x0, bottom);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(x1, bottom);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(x1, top);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib_cs.Raylib.EndShaderMode();
        QuadsDrawn++;
    }

    void DrawText(Text txt, float alpha)
    {
        var rt = txt.transform as RectTransform;
        if (rt == null || string.IsNullOrEmpty(txt.text)) return;
        var col = ToRay(txt.color, alpha);
        if (col.A == 0) return;
        var r = rt.GetScreenRect();
        float size = MathF.Max(1f, txt.fontSize * rt.CanvasScale());
        var fonts = Fonts;
        fonts.Prepare(txt.text);
        BreakLines(txt.text, r.width, size, fonts);
        float lineH = size * 1.15f;
        float top = _screenHeight - (r.y + r.height) + (r.height - lineH * _lines.Count) * 0.5f;
        for (int i = 0; i < _lines.Count; i++)
        {
            var (s, e) = _lines[i];
            float w = fonts.Measure(txt.text, s, e, size);
            float x = r.x + (r.width - w) * Math.Clamp(txt.alignment, 0f, 1f);
            fonts.Draw(txt.text, s, e, new Vector2(x, top + i * lineH), size, col);
        }
    }

    /// <summary>Splits a text into lines at new-line characters and where it overflows the width (at spaces, or
    /// anywhere in words with no space such as Chinese).</summary>
    void BreakLines(string text, float maxWidth, float size, FontSet fonts)
    {
        _lines.Clear();
        int lineStart = 0, lastSpace = -1;
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n') { _lines.Add((lineStart, i)); lineStart = i + 1; lastSpace = -1; width = 0f; continue; }
            int cp = FontSet.CodepointAt(text, i, out bool pair);
            float adv = fonts.Advance(cp, size);
            if (ch == ' ') lastSpace = i;
            if (width + adv > maxWidth && i > lineStart && maxWidth > 0f && ch != ' ')
            {
                int cut = lastSpace > lineStart ? lastSpace : i;
                _lines.Add((lineStart, cut));
                lineStart = cut == lastSpace ? cut + 1 : cut;
                lastSpace = -1;
                width = fonts.Measure(text, lineStart, i, size);
            }
            width += adv;
            if (pair) i++;
        }
        _lines.Add((lineStart, text.Length));
    }

    static Raylib_cs.Color ToRay(Color c, float alpha) => new(To8(c.r), To8(c.g), To8(c.b), To8(c.a * alpha));
    static byte To8(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Frees the shader and fonts.</summary>
    public void Dispose()
    {
        if (_shader.Id != 0) Raylib_cs.Raylib.UnloadShader(_shader);
        _shader = default;
        _fonts?.Dispose();
        _fonts = null;
    }
}
