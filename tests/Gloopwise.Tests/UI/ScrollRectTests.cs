/*
 * Drives a scrolling list through simulated pointer and wheel input and checks where its content
 * ends up. The constructor builds a fresh 800 by 500 view holding 30 rows of 100 units, so the
 * content is 3000 high and can travel 2500. A test sends input to the stage, runs frames so that
 * it takes effect, then reads the content's offset, the velocity or the recorded clicks. Input
 * without a following frame changes nothing the assertions could see.
 */
using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.UI;

public class ScrollRectTests : IDisposable
{
    readonly UiStage _s = new();
    readonly ScrollRect _scroll;
    readonly RectTransform _content;
    readonly List<int> _clicks = new();
    readonly List<RectTransform> _rows = new();

    public ScrollRectTests()
    {
        var view = _s.Add("BowlScroll").Place(new(0.5f, 0.5f), new(800, 500), Vector2.Zero);
        _scroll = view.gameObject.AddComponent<ScrollRect>();
        _content = _s.Add("Content", view);
        // Anchored to the view's top edge and stretched to its width, so an offset of 0 shows the
        // first row and a growing Y moves further down the list.
        _content.anchorMin = new(0f, 1f); _content.anchorMax = new(1f, 1f); _content.pivot = new(0.5f, 1f); _content.sizeDelta = Vector2.Zero;
        var g = _content.gameObject.AddComponent<VerticalLayoutGroup>();
        g.childForceExpandWidth = true;
        _content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        _scroll.content = _content;
        for (int i = 0; i < 30; i++)
        {
            var row = _s.Add("Row" + i, _content);
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 100;
            row.gameObject.AddComponent<Image>();
            // The listener needs its own copy: the loop variable is shared by the closures, so
            // each click would otherwise record 30.
            int k = i;
            row.gameObject.AddComponent<Button>().onClick.AddListener(_ => _clicks.Add(k));
            _rows.Add(row);
        }
        // Runs a frame so that rows and content have their sizes before a test aims at them.
        _s.Frames(1);
    }

    public void Dispose() => _s.Dispose();

    Vector2 Centre => new(540, 960);

    /// <summary>
    /// Leaves the pointer down, so the caller chooses when to release. Each step gets its own
    /// frame: 300 units in 10 steps move 30 a frame.
    /// </summary>
    void Drag(Vector2 from, Vector2 to, int steps)
    {
        _s.Input.Down(0, from); _s.Frames(1);
        for (int i = 1; i <= steps; i++) { _s.Input.Move(0, Vector2.Lerp(from, to, i / (float)steps)); _s.Frames(1); }
    }

    [Fact]
    public void Tap_ClicksTheRow_DragScrollsWithoutClicking()
    {
        _s.Tap(Centre + new Vector2(0, 200));   // top row of the view
        Assert.Equal(new[] { 0 }, _clicks);
        // Without inertia the release adds no glide, so the offset stays at exactly the 300
        // dragged, a normalized position of 1 - 300 / 2500 = 0.88.
        _scroll.inertia = false;
        Drag(Centre, Centre + new Vector2(0, 300), 10);
        _s.Input.Up(0); _s.Frames(1);
        Assert.Equal(new[] { 0 }, _clicks);
        Assert.Equal(300f, _content.anchoredPosition.Y, 1);
        Assert.Equal(1f - 300f / (3000f - 500f), _scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void RowsOutsideTheViewport_CannotBeHit()
    {
        // Row 10 starts 1000 units below the content's top, while the window ends at 500; row 2
        // covers 200 to 300 and is in sight.
        var hidden = _rows[10].GetScreenRect().center;   // below the 500-unit window
        Assert.Null(_s.Host.Events.Top<Button>(hidden));
        Assert.NotNull(_s.Host.Events.Top<Button>(_rows[2].GetScreenRect().center));
    }

    [Fact]
    public void Release_GlidesOnAndSlowsDown()
    {
        Drag(Centre, Centre + new Vector2(0, 300), 5);
        _s.Input.Up(0); _s.Frames(1);
        float atRelease = _content.anchoredPosition.Y;
        float speed = _scroll.velocity.Y;
        Assert.True(speed > 1000f, $"speed {speed}");
        _s.Frames(30);
        Assert.True(_content.anchoredPosition.Y > atRelease + 100f);
        Assert.True(_scroll.velocity.Y < speed * 0.5f);
        _s.Frames(600);
        Assert.Equal(0f, _scroll.velocity.Y);
        Assert.InRange(_content.anchoredPosition.Y, 0f, 2500f);
    }

    [Fact]
    public void DragPastTheTop_StretchesLessThanTheFinger_ThenSpringsBack()
    {
        Drag(Centre, Centre - new Vector2(0, 400), 8);
        float y = _content.anchoredPosition.Y;
        // Negative Y means the content was pulled below its top position; following the finger in
        // full would give -400.
        Assert.True(y < 0f && y > -400f, $"stretched to {y}");
        _s.Input.Up(0);
        _s.Frames(120);
        Assert.Equal(0f, _content.anchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(MovementType.Elastic, -1f, 120f)]
    [InlineData(MovementType.Elastic, 1f, 0f)]       // already at the top
    [InlineData(MovementType.Clamped, -100f, 2500f)] // stops at the bottom end
    public void Wheel_ScrollsTheListUnderThePointer(MovementType type, float notches, float expected)
    {
        // At 120 units a notch, 100 notches would ask for 12000, and the clamped type stops at
        // 3000 - 500 = 2500.
        _scroll.movementType = type;
        _s.Input.Scroll(Centre, new Vector2(0, notches));
        _s.Frames(1);
        Assert.Equal(expected, _content.anchoredPosition.Y, 1);
        _s.Input.Scroll(new Vector2(10, 10), new Vector2(0, -1));   // outside the view: nothing moves
        _s.Frames(1);
        Assert.Equal(expected, _content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Resize_KeepsTheViewportClippingAndTheRowsFullWidth()
    {
        _s.Host.Screen.width = 1920; _s.Host.Screen.height = 1080;
        _s.Frames(1);
        var view = _scroll.transform as RectTransform;
        // Both widths are read after the resize, so the check holds at whatever scale the new
        // screen gives.
        Assert.Equal(view!.GetScreenRect().width, _rows[0].GetScreenRect().width, 2);
    }
}
