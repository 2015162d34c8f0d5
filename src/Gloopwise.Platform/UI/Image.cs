using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or a plain, optionally rounded, rectangle).</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's borders keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only a part is shown, by fillMethod and fillAmount.</summary>
    Filled,
}

/// <summary>How a filled image grows.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (origin 0) or the right (origin 1).</summary>
    Horizontal,
    /// <summary>From the bottom edge (origin 0) or the top (origin 1).</summary>
    Vertical,
    /// <summary>A sweep about the centre starting at the bottom (0), right (1), top (2) or left (3).</summary>
    Radial360,
}

/// <summary>A coloured, optionally textured rectangle of the interface: simple, nine-sliced or filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture drawn (none draws the plain colour).</summary>
    public Sprite? sprite;
    /// <summary>How the rectangle is filled.</summary>
    public ImageType type;
    /// <summary>How a filled image grows.</summary>
    public FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>Where the fill starts (see FillMethod).</summary>
    public int fillOrigin = 2;
    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool fillClockwise = true;
    /// <summary>Fraction shown by a fill (1 = whole).</summary>
    public float fillAmount = 1f;
    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool fillCenter = true;
    /// <summary>Whether a simple sprite keeps its aspect ratio inside the rectangle.</summary>
    public bool preserveAspect;
    /// <summary>Corner radius in canvas units of a plain (sprite-less) rectangle.</summary>
    public float cornerRadius;
    /// <summary>Divides the sprite's borders (2 draws sliced borders at half size).</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>The sprite's size in canvas units (0 without a sprite).</summary>
    public Vector2 NativeSize
    {
        get
        {
            if (sprite == null) return Vector2.Zero;
            var r = sprite.PixelRect;
            float k = 100f / MathF.Max(1e-3f, sprite.pixelsPerUnit);
            return new Vector2(r.width * k, r.height * k);
        }
    }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize() { if (sprite != null) rectTransform.sizeDelta = NativeSize; }

    internal override void Populate(UiDrawContext ctx)
    {
        var rt = rectTransform;
        var r = rt.GetScreenRect();
        if (r.width <= 0f || r.height <= 0f) return;
        var c = ctx.Tint(HoverTint(gameObject.GetComponent<Toggle>(), PressTint(gameObject.GetComponent<Button>(), color)));
        if (c.a == 0) return;
        Texture tex;
        Rect texPx;
        if (sprite != null) { tex = sprite.texture; texPx = sprite.PixelRect; }
        else { tex = ctx.Fonts.Atlas.Pages[0]; texPx = ctx.Fonts.Atlas.WhiteRect; }
        float k = PixelsPerUnit(rt, r);
        switch (type)
        {
            case ImageType.Sliced when sprite != null && sprite.border != Vector4.Zero:
                float unit = 100f / MathF.Max(1e-3f, sprite.pixelsPerUnit) / MathF.Max(1e-3f, pixelsPerUnitMultiplier) * k;
                ctx.AddSliced(r, tex, texPx, sprite.border, sprite.border * unit, c, fillCenter);
                break;
            case ImageType.Filled:
                Fill(ctx, r, tex, texPx, c);
                break;
            default:
                if (sprite == null && cornerRadius > 0f) { ctx.AddRounded(r, cornerRadius * k, c); break; }
                if (sprite != null && preserveAspect) r = FitAspect(r, texPx.width / MathF.Max(1f, texPx.height));
                ctx.AddRect(r, tex, texPx, c);
                break;
        }
    }

    /// <summary>A colour darkened while its button is held and faded while the button cannot be used, so presses
    /// show under the finger.</summary>
    // A switch row is mostly see-through: under the mouse it gets a soft light backing, so the row reads as one control.
    internal static Color HoverTint(Toggle? t, Color c)
    {
        if (t == null || !t.IsHovered || !t.WantsHandCursor) return c;
        var h = Hovered(c);
        return new Color(h.r, h.g, h.b, MathF.Max(c.a, 0.45f));
    }

    // Under the mouse a light face turns lighter and a dark one deeper, so its label (dark on light, white on dark)
    // reads at least as well as at rest; a white face, which cannot get lighter, takes a faint lilac.
    static Color Hovered(Color c)
    {
        float luma = 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
        if (luma >= 0.85f) return new Color(c.r * 0.93f, c.g * 0.89f, c.b * 0.98f, c.a);
        return luma >= 0.5f
            ? new Color(c.r + (1f - c.r) * 0.35f, c.g + (1f - c.g) * 0.35f, c.b + (1f - c.b) * 0.35f, c.a)
            : new Color(c.r * 0.82f, c.g * 0.82f, c.b * 0.82f, c.a);
    }

    internal static Color PressTint(Button? b, Color c)
    {
        if (b == null || !b.enabled) return c;
        if (!b.interactable) return new Color(c.r, c.g, c.b, c.a * 0.5f);
        if (b.IsPressed) return new Color(c.r * 0.8f, c.g * 0.8f, c.b * 0.8f, c.a);
        // Resting the mouse on a button lifts it a little toward white, enough to see on any colour.
        if (!b.IsHovered || !b.WantsHandCursor) return c;
        // A see-through button (a library tile) gets a soft light backing instead.
        if (c.a < 0.2f) return new Color(1f, 1f, 1f, 0.4f);
        return Hovered(c);
    }

    internal static float PixelsPerUnit(RectTransform rt, Rect screen)
    {
        var lay = rt.GetLayoutRect();
        return rt.CanvasScale() * (lay.width > 0f ? screen.width / lay.width : 1f);
    }

    static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0f) return r;
        if (r.width / r.height > aspect) { float w = r.height * aspect; return new Rect(r.x + (r.width - w) / 2f, r.y, w, r.height); }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) / 2f, r.width, h);
    }

    void Fill(UiDrawContext ctx, Rect r, Texture tex, Rect texPx, Color32 c)
    {
        float f = Math.Clamp(fillAmount, 0f, 1f);
        if (f <= 0f) return;
        if (fillMethod == FillMethod.Horizontal || fillMethod == FillMethod.Vertical)
        {
            bool h = fillMethod == FillMethod.Horizontal, fromEnd = fillOrigin == 1;
            var part = r; var tp = texPx;
            if (h) { part.width *= f; tp.width *= f; if (fromEnd) { part.x = r.xMax - part.width; tp.x = texPx.xMax - tp.width; } }
            else { part.height *= f; tp.height *= f; if (fromEnd) { part.y = r.yMax - part.height; tp.y = texPx.yMax - tp.height; } }
            ctx.AddRect(part, tex, tp, c);
            return;
        }
        if (f >= 1f) { ctx.AddRect(r, tex, texPx, c); return; }
        // A fan from the centre over the sweep, with a vertex at every corner passed so the edges stay straight.
        float start = fillOrigin switch { 0 => -90f, 1 => 0f, 3 => 180f, _ => 90f } * MathF.PI / 180f;
        float sweep = f * MathF.Tau * (fillClockwise ? -1f : 1f);
        var centre = r.center;
        float iw = 1f / tex.width, ih = 1f / tex.height;
        Vector2 Uv(Vector2 p) => new((texPx.x + (p.X - r.x) / r.width * texPx.width) * iw, (texPx.y + (p.Y - r.y) / r.height * texPx.height) * ih);
        Vector2 Edge(float a)
        {
            float dx = MathF.Cos(a), dy = MathF.Sin(a);
            float tx = MathF.Abs(dx) > 1e-6f ? r.width / 2f / MathF.Abs(dx) : float.MaxValue;
            float ty = MathF.Abs(dy) > 1e-6f ? r.height / 2f / MathF.Abs(dy) : float.MaxValue;
            float t = MathF.Min(tx, ty);
            return new Vector2(centre.X + dx * t, centre.Y + dy * t);
        }
        float cornerA = MathF.Atan2(r.height, r.width);
        Span<float> corners = stackalloc float[] { cornerA, MathF.PI - cornerA, MathF.PI + cornerA, MathF.Tau - cornerA };
        float a0 = start, end = start + sweep, dir = MathF.Sign(sweep);
        var p0 = Edge(a0);
        var uc = Uv(centre);
        while (true)
        {
            // The next corner along the sweep, or the end.
            float next = end;
            for (int turn = -1; turn <= 2; turn++)
                foreach (var ca in corners)
                {
                    float cand = ca + turn * MathF.Tau;
                    if ((cand - a0) * dir > 1e-5f && (end - cand) * dir > 1e-5f && MathF.Abs(cand - a0) < MathF.Abs(next - a0)) next = cand;
                }
            var p1 = Edge(next);
            ctx.AddTriangle(tex, centre, p0, p1, uc, Uv(p0), Uv(p1), c);
            if (next == end) break;
            a0 = next; p0 = p1;
        }
    }
}
