/*
 * Plays touches through a running Game and checks the UI's answer to them. A touch changed through
 * the Input helper takes effect when Frames runs the loop, so each press, move and release is
 * followed by a frame. Button and slider share the canvas centre and are tested one after the
 * other.
 */
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Platform;

public class PointerEventTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    [Fact]
    public void Button_ClicksWhenReleasedOverIt_NotWhenDraggedAway_AndSlidersFollowTheFinger()
    {
        var canvas = _g.Host.ActiveScene!.Find("Canvas")!.transform;
        var bo = new SceneObject("Btn", canvas, isUI: true);
        ((RectTransform)bo.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200), Vector2.Zero);
        var button = bo.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(_ => clicks++);
        var centre = new Vector2(_g.Host.Screen.width / 2f, _g.Host.Screen.height / 2f);
        _g.Input.Down(0, centre); _g.Frames(1); _g.Input.Up(0); _g.Frames(1);
        Assert.Equal(1, clicks);
        // The finger goes down on the button but lifts near the screen corner, so the count stays
        // at 1.
        _g.Input.Down(0, centre); _g.Frames(1); _g.Input.Move(0, new Vector2(5, 5)); _g.Frames(1); _g.Input.Up(0); _g.Frames(1);
        Assert.Equal(1, clicks);
        Utilities.TriggerPointerEnterDownUpEvents(bo);
        Assert.Equal(2, clicks);

        // Hidden because the slider is placed at the same centre.
        bo.SetActive(false);
        var so = new SceneObject("Sld", canvas, isUI: true);
        ((RectTransform)so.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(800, 100), Vector2.Zero);
        var slider = so.AddComponent<Slider>();
        var r = slider.ScreenRect;
        _g.Input.Down(0, new Vector2(r.x + r.width * 0.25f, r.center.Y)); _g.Frames(1);
        Assert.Equal(0.25f, slider.value, 2);
        // 300 above the slider's centre is outside it, yet the value still follows x: the press
        // holds the drag.
        _g.Input.Move(0, new Vector2(r.x + r.width * 0.9f, r.center.Y + 300)); _g.Frames(1);
        Assert.Equal(0.9f, slider.value, 2);
    }
}
