using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>Scales its object down, never up, so that its first active child (a pop-up's card) fits inside the
/// object's own rectangle with a margin on every side. The object's pivot should be where the child sits, so the
/// child shrinks in place. Set by the layout pass, after every size is known.</summary>
public sealed class ScaleToFit : Component
{
    /// <summary>Room kept free on every side, in canvas units.</summary>
    public float margin = 40f;

    /// <summary>The scale the last layout pass chose (1 when the child fits as it is).</summary>
    public float Scale { get; private set; } = 1f;

    internal void Apply(RectTransform own)
    {
        RectTransform? child = null;
        for (int i = 0; i < own.childCount; i++)
            if (own.GetChild(i) is RectTransform c && c.gameObject.activeSelf) { child = c; break; }
        float s = 1f;
        if (child != null)
        {
            Vector2 room = own.Size - new Vector2(2f * margin), need = child.Size;
            if (need.X > 0f) s = MathF.Min(s, MathF.Max(0.05f, room.X) / need.X);
            if (need.Y > 0f) s = MathF.Min(s, MathF.Max(0.05f, room.Y) / need.Y);
        }
        Scale = s;
        own.localScale = new Vector3(s, s, 1f);
    }
}
