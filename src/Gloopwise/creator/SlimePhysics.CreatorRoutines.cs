using System.Collections;
using System.Numerics;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>The creator's routines that frame the stages and move the interface.</summary>
public partial class SlimePhysics
{
    /// <summary>Runs a creator stage between capturing the physics values it changes and writing them back. The ending
    /// runs however the stage stops: at its end, when a cancel ends its loops, or when a step fails with an error (the
    /// error still reaches the routine, which logs it). Waits the body yields are passed on; nested routines the body
    /// yields run inside the stage, so their errors are the stage's too.</summary>
    public IEnumerator RunCreatorStage(IReadOnlyList<CreatorPhysicsValue> values, Func<CreatorPhysicsValues, IEnumerator> body, Action? ending = null)
    {
        var saved = CreatorPhysicsValues.Capture(this, values);
        var stack = new Stack<IEnumerator>();
        try
        {
            stack.Push(body(saved));
            while (stack.Count > 0)
            {
                var top = stack.Peek();
                if (!top.MoveNext()) { stack.Pop(); continue; }
                if (top.Current is IEnumerator nested) { stack.Push(nested); continue; }
                yield return top.Current;
            }
        }
        finally
        {
            // A stage stopped from outside leaves its nested steps suspended; they end here, so their own endings run
            // (the decoration build puts back its guard and takes away the decorations it had not shown yet).
            while (stack.Count > 0) (stack.Pop() as IDisposable)?.Dispose();
            saved.Restore(this);
            ending?.Invoke();
        }
    }

    /// <summary>Moves a rectangle's anchored position to a target over duration seconds of game time, ending on it exactly.</summary>
    public IEnumerator MoveRectTransformToAnchoredPosition(RectTransform rtrans, Vector2 to, float duration)
    {
        var from = rtrans.anchoredPosition;
        float t0 = host?.Time.time ?? 0f;
        while ((host?.Time.time ?? float.MaxValue) < t0 + duration)
        {
            rtrans.anchoredPosition = Vector2.Lerp(from, to, MathUtil.Clamp01((host!.Time.time - t0) / duration));
            yield return null;
        }
        rtrans.anchoredPosition = to;
    }

    /// <summary>Fades the creator panel of that group out, one step per drawn frame, then hides it and makes it whole and
    /// interactive again for its next opening.</summary>
    public IEnumerator CloseCreatePanelAnimate(CanvasGroup g)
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
