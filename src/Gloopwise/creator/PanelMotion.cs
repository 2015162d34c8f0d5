using System.Collections;
using System.Numerics;

namespace Gloopwise.Creator;

/// <summary>Two small interface routines the creator and the library run: a rectangle's move to an anchored position and
/// the creator panel's fade-out. They are timed by the clock of the owner's scene; whoever starts them decides what they
/// stop with.</summary>
public sealed class PanelMotion
{
    readonly Component _owner;

    /// <summary>The routines timed by the host of that component's scene.</summary>
    public PanelMotion(Component owner) => _owner = owner;

    /// <summary>Moves a rectangle's anchored position to a target over duration seconds of game time, ending on it exactly.</summary>
    public IEnumerator MoveRectTransformToAnchoredPosition(RectTransform rtrans, Vector2 to, float duration)
    {
        var from = rtrans.anchoredPosition;
        float t0 = _owner.host?.Time.time ?? 0f;
        while ((_owner.host?.Time.time ?? float.MaxValue) < t0 + duration)
        {
            rtrans.anchoredPosition = Vector2.Lerp(from, to, MathUtil.Clamp01((_owner.host!.Time.time - t0) / duration));
            yield return null;
        }
        rtrans.anchoredPosition = to;
    }

    /// <summary>Fades the creator panel of that group out, one step per drawn frame, then hides it and makes it whole and
    /// interactive again for its next opening.</summary>
    public static IEnumerator CloseCreatePanelAnimate(CanvasGroup g)
    {
        g.interactable = false;
        while (g.alpha > 0.01f)
        {
            g.alpha -= CreatorAnimation.PanelFadeStep;
            yield return WaitForEndOfFrame.Instance;
        }
        g.gameObject.SetActive(false);
        g.alpha = 1f;
        g.interactable = true;
    }
}
