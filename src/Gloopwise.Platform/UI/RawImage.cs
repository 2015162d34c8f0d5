namespace Gloopwise.Platform.UI;

/// <summary>A texture (readable or a render target) drawn over the rectangle, with a normalised area of it.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture drawn (none: the plain colour).</summary>
    public Texture? texture;
    /// <summary>The normalised texture area shown (v from the bottom).</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    internal override void Populate(UiDrawContext ctx)
    {
        var r = rectTransform.GetScreenRect();
        var c = ctx.Tint(color);
        if (texture == null) { ctx.AddSolid(r, c); return; }
        if (ctx.Clipped && (r.xMax <= ctx.Clip.x || r.x >= ctx.Clip.xMax || r.yMax <= ctx.Clip.y || r.y >= ctx.Clip.yMax)) return;
        ctx.AddQuadUv(r, texture, uvRect.x, uvRect.y, uvRect.xMax, uvRect.yMax, c);
    }
}
