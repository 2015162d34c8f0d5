using System.Collections;
using System.Numerics;

namespace Gloopwise.Library;

/// <summary>Brings the list to its top whenever the library opens, gliding down in a few steps; a touch stops it.</summary>
public sealed class SetViewportTop : Component, IPointerHandler
{
    /// <summary>The list rectangles, set in the scene.</summary>
    public RectTransform[] ViewPort = Array.Empty<RectTransform>();
    /// <summary>The running scroll routine.</summary>
    public Routine? ScrollCR;
    /// <summary>True while the routine moves the list.</summary>
    public bool scrolling;

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        foreach (var vp in ViewPort)
        {
            if (vp == null || !vp.gameObject.activeInHierarchy) continue;
            StopRoutine(ScrollCR);
            scrolling = true;
            ScrollCR = StartRoutine(ScrollToTop(vp));
        }
    }

    /// <summary>The steps of the glide: Y from 2000 down to 0, in falling steps, then held at 0 for five frames.</summary>
    public static IEnumerable<float> GlideSteps()
    {
        float y = 2000f;
        yield return y;
        while (true)
        {
            if (y >= 700f) y -= 80f;
            else if (y >= 100f) y -= 50f;
            else if (y >= 10f) y -= 20f;
            else if (y >= 0.02f) y -= 1.01f;
            else break;
            yield return y;
        }
    }

    IEnumerator ScrollToTop(RectTransform vp)
    {
        yield return new WaitForSeconds(0.3f);
        int step = 0;
        foreach (var y in GlideSteps())
        {
            // The start position and the first step land in the same frame, then one step a frame.
            if (step++ >= 2) yield return null;
            vp.anchoredPosition = new Vector2(0f, y);
        }
        for (int i = 0; i < 5; i++) { yield return null; vp.anchoredPosition = Vector2.Zero; }
        scrolling = false;
    }

    /// <inheritdoc/>
    public void OnPointerDown() => StopScrollOnFinger();

    /// <summary>Stops the glide while it runs (the player took over).</summary>
    public void StopScrollOnFinger()
    {
        if (!scrolling) return;
        StopRoutine(ScrollCR);
        scrolling = false;
    }
}
