using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>What a graphic needs while it writes its quads: the draw list, the alpha of the groups above it, the
/// clip rectangle of the masks above it, and the white and disc areas of the atlas for untextured shapes.</summary>
public sealed class UiDrawContext
{
    /// <summary>The list written to.</summary>
    public UiDrawList List { get; }
    /// <summary>Alpha of the enclosing canvas groups.</summary>
    public float Alpha;
    /// <summary>Whether a mask clips what is written.</summary>
    public bool Clipped;
    /// <summary>The clip rectangle in screen pixels.</summary>
    public Rect Clip;
    /// <summary>The fonts (and their atlas, whose page 0 holds the white block and the disc).</summary>
    public FontLibrary Fonts { get; internal set; } = null!;

    internal UiDrawContext(UiDrawList list) => List = list;

    /// <summary>A colour with the groups' alpha applied, as 8-bit.</summary>
    public Color32 Tint(Color c) => new Color(c.r, c.g, c.b, c.a * Alpha).ToColor32();

    /// <summary>Adds an axis-aligned rectangle with a texture area given in texture pixels (v from the bottom); fully clipped rectangles are left out.</summary>
    public void AddRect(Rect r, Texture texture, Rect texPixels, Color32 c)
    {
        if (r.width <= 0f || r.height <= 0f || c.a == 0) return;
        if (Clipped && (r.xMax <= Clip.x || r.x >= Clip.xMax || r.yMax <= Clip.y || r.y >= Clip.yMax)) return;
        float iw = 1f / texture.width, ih = 1f / texture.height;
        AddQuadUv(r, texture, texPixels.x * iw, texPixels.y * ih, texPixels.xMax * iw, texPixels.yMax * ih, c);
    }

    /// <summary>Adds an axis-aligned rectangle with normalised texture coordinates.</summary>
    public void AddQuadUv(Rect r, Texture texture, float u0, float v0, float u1, float v1, Color32 c)
    {
        if (r.width <= 0f || r.height <= 0f || c.a == 0) return;
        List.AddQuad(texture, Clipped, Clip,
            new UiVertex { x = r.x, y = r.y, u = u0, v = v0, color = c },
            new UiVertex { x = r.xMax, y = r.y, u = u1, v = v0, color = c },
            new UiVertex { x = r.xMax, y = r.yMax, u = u1, v = v1, color = c },
            new UiVertex { x = r.x, y = r.yMax, u = u0, v = v1, color = c });
    }

    /// <summary>Adds a triangle (as a quad with its last corner repeated).</summary>
    public void AddTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color32 col)
    {
        if (col.a == 0) return;
        var vc = new UiVertex { x = c.X, y = c.Y, u = uvC.X, v = uvC.Y, color = col };
        List.AddQuad(texture, Clipped, Clip,
            new UiVertex { x = a.X, y = a.Y, u = uvA.X, v = uvA.Y, color = col },
            new UiVertex { x = b.X, y = b.Y, u = uvB.X, v = uvB.Y, color = col }, vc, vc);
    }

    /// <summary>Adds a plain rectangle in a colour.</summary>
    public void AddSolid(Rect r, Color32 c)
    {
        var atlas = Fonts.Atlas;
        AddRect(r, atlas.Pages[0], atlas.WhiteRect, c);
    }

    /// <summary>Adds a rectangle with rounded corners of a radius in pixels (a nine-slice of the atlas disc).</summary>
    public void AddRounded(Rect r, float radius, Color32 c)
    {
        radius = MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f);
        if (radius < 0.5f) { AddSolid(r, c); return; }
        var atlas = Fonts.Atlas;
        var d = atlas.DiscRect;
        AddSliced(r, atlas.Pages[0], d, new Vector4(d.width / 2f, d.height / 2f, d.width / 2f, d.height / 2f), new Vector4(radius, radius, radius, radius), c, true);
    }

    /// <summary>Adds a nine-slice: corners keep their size (border in texture pixels drawn at borderPixels on screen),
    /// edges stretch along, the centre stretches both ways (or is left out).</summary>
    public void AddSliced(Rect r, Texture texture, Rect texPixels, Vector4 border, Vector4 borderPixels, Color32 c, bool fillCenter)
    {
        if (r.width <= 0f || r.height <= 0f) return;
        // Borders wider than the rectangle shrink in proportion, as the engine does.
        float bw = borderPixels.X + borderPixels.Z, bh = borderPixels.Y + borderPixels.W;
        if (bw > r.width && bw > 0f) { float s = r.width / bw; borderPixels.X *= s; borderPixels.Z *= s; }
        if (bh > r.height && bh > 0f) { float s = r.height / bh; borderPixels.Y *= s; borderPixels.W *= s; }
        Span<float> xs = stackalloc float[] { r.x, r.x + borderPixels.X, r.xMax - borderPixels.Z, r.xMax };
        Span<float> ys = stackalloc float[] { r.y, r.y + borderPixels.Y, r.yMax - borderPixels.W, r.yMax };
        Span<float> us = stackalloc float[] { texPixels.x, texPixels.x + border.X, texPixels.xMax - border.Z, texPixels.xMax };
        Span<float> vs = stackalloc float[] { texPixels.y, texPixels.y + border.Y, texPixels.yMax - border.W, texPixels.yMax };
        float iw = 1f / texture.width, ih = 1f / texture.height;
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                var cell = Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]);
                if (cell.width <= 0f || cell.height <= 0f) continue;
                if (Clipped && (cell.xMax <= Clip.x || cell.x >= Clip.xMax || cell.yMax <= Clip.y || cell.y >= Clip.yMax)) continue;
                AddQuadUv(cell, texture, us[i] * iw, vs[j] * ih, us[i + 1] * iw, vs[j + 1] * ih, c);
            }
    }
}
