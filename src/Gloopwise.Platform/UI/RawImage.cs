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
        // A negative scale turns the picture over (a camera's live view mirrored as a video call is).
        var s = rectTransform.lossyScale;
        float u0 = uvRect.x, u1 = uvRect.xMax, v0 = uvRect.y, v1 = uvRect.yMax;
        if (s.X < 0f) (u0, u1) = (u1, u0);
        if (s.Y < 0f) (v0, v1) = (v1, v0);
        ctx.AddQuadUv(r, texture, u0, v0, u1, v1, c);
    }
}
