/*
 * Tests which element a pointer reaches and when a press becomes a click. Buttons count their
 * clicks while the tests send taps or separate down, move and up events through the stage. The
 * first test stacks three buttons over the same point and takes the upper ones out of the way step
 * by step; its counters add up from tap to tap.
 */
using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.UI;

public class RaycastTests
{
    [Fact]
    public void TopmostFirst_HigherSortingOrderWins_AndGroupsThatDoNotBlockLetRaysThrough()
    {
        using var s = new UiStage();
        var back = s.Add("Back").Stretch();
        back.gameObject.AddComponent<Image>();
        int backClicks = 0, frontClicks = 0, overlayClicks = 0;
        back.gameObject.AddComponent<Button>().onClick.AddListener(_ => backClicks++);
        var front = s.Add("Front").Place(new(0.5f, 0.5f), new(400, 400), Vector2.Zero);
        front.gameObject.AddComponent<Image>();
        front.gameObject.AddComponent<Button>().onClick.AddListener(_ => frontClicks++);

        // A second canvas that sorts above, scene order notwithstanding.
        var overlayCanvas = new SceneObject("Overlay", s.Scene, isUI: true);
        var oc = overlayCanvas.AddComponent<Canvas>();
        oc.sortingOrder = 5;
        var cover = (RectTransform)new SceneObject("Cover", overlayCanvas.transform, isUI: true).transform;
        cover.Place(new(0.5f, 0.5f), new(200, 200), Vector2.Zero);
        cover.gameObject.AddComponent<Image>();
        cover.gameObject.AddComponent<Button>().onClick.AddListener(_ => overlayClicks++);
        // Still below the overlay's 5, so Cover has to come first in the hit list.
        s.Canvas.sortingOrder = 1;

        // The middle of the 1080 × 1920 screen, where the three buttons overlap.
        var centre = new Vector2(540, 960);
        var hits = new List<Graphic>();
        Assert.Equal(3, s.Host.Events.RaycastAll(centre, hits));
        Assert.Equal(new[] { "Cover", "Front", "Back" }, hits.Select(h => h.name));
        s.Tap(centre);
        // The ray passes through three elements, but only the topmost gets the click.
        Assert.Equal((1, 0, 0), (overlayClicks, frontClicks, backClicks));

        var group = overlayCanvas.AddComponent<CanvasGroup>();
        // The group sits on the canvas object, so it also governs Cover beneath it, and the next
        // tap lands on Front.
        group.blocksRaycasts = false;
        s.Tap(centre);
        Assert.Equal((1, 1, 0), (overlayClicks, frontClicks, backClicks));

        // A group on the front element lets rays through it to what lies behind.
        group.blocksRaycasts = true;
        // Cover is hidden next, which leaves Front's own group as the only reason for the tap to
        // reach Back.
        front.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        cover.gameObject.SetActive(false);
        s.Tap(centre);
        Assert.Equal((1, 1, 1), (overlayClicks, frontClicks, backClicks));
        // Back fills the canvas, yet a point outside the screen hits nothing.
        Assert.False(s.Host.Events.IsPointerOverUI(new Vector2(-5, -5)));
    }

    [Fact]
    public void ReleasedAwayFromThePressedButton_NoClick_AndThePressShowsNoLonger()
    {
        using var s = new UiStage();
        var b = s.Add("BuyButton").Place(new(0.5f, 0.5f), new(300, 150), Vector2.Zero);
        var img = b.gameObject.AddComponent<Image>();
        var button = b.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(_ => clicks++);
        s.Input.Down(0, new Vector2(540, 960)); s.Frames(1);
        // Proves that the press was registered; otherwise the missing click at the end would mean
        // nothing.
        Assert.True(button.IsPressed);
        // The button ends at y 1035 (960 + 75), so 1500 is well off it. A frame is run after each
        // input event so that it is handled before the next.
        s.Input.Move(0, new Vector2(540, 1500)); s.Frames(1);
        s.Input.Up(0); s.Frames(1);
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }
}
