using System.Numerics;

namespace Gloopwise.Modes;

/// <summary>Sizes a picture to the largest rectangle of its proportions inside its parent, centred.</summary>
public sealed class PictureFit : Component
{
    /// <summary>Fits a picture of a width and height.</summary>
    public void Fit(int width, int height)
    {
        if (transform is not RectTransform r || r.parent is not RectTransform p || width <= 0 || height <= 0) return;
        var box = p.Size;
        float k = MathF.Min(box.X / width, box.Y / height);
        r.anchorMin = r.anchorMax = new Vector2(0.5f, 0.5f);
        r.sizeDelta = new Vector2(width * k, height * k);
        r.anchoredPosition = Vector2.Zero;
    }
}
