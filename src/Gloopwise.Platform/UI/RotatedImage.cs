using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>A texture drawn over the rectangle turned about its centre by an angle: a dial, a wheel, a spinner.
/// Turning it changes only the angle, so a turning frame neither lays out nor allocates.</summary>
public sealed class RotatedImage : Graphic
{
    /// <summary>The texture drawn (none: nothing is drawn).</summary>
    public Texture? texture;
    /// <summary>The turn in degrees, counter-clockwise on screen.</summary>
    public float angle;

    internal override void Populate(UiDrawContext ctx)
    {
        if (texture == null) return;
        var r = rectTransform.GetScreenRect();
        if (r.width <= 0f || r.height <= 0f) return;
        var c = ctx.Tint(color);
        if (c.a == 0) return;
        var centre = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        float rad = angle * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        UiVertex Corner(float dx, float dy, float u, float v) =>
            new() { x = centre.X + dx * cos - dy * sin, y = centre.Y + dx * sin + dy * cos, u = u, v = v, color = c };
        ctx.List.AddQuad(texture, ctx.Clipped, ctx.Clip, Corner(-hw, -hh, 0f, 0f), Corner(hw, -hh, 1f, 0f), Corner(hw, hh, 1f, 1f), Corner(-hw, hh, 0f, 1f));
    }
}
