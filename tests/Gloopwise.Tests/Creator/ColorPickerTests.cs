/*
 * Checks the colour wheel twice over: first the picture itself, read pixel by pixel, then the
 * picker that draws it and passes the colour under a held pointer to the slime's material. The
 * picker tests run in a Game, which xUnit builds anew for each test by constructing the class and
 * then disposes. Most of them go through Picker to put a picker in the scene and Hold to press on
 * it; two call TryPick or OnGUI directly.
 */
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Creator;

public class ColorWheelPictureTests
{
    /// <summary>The wheel's colour at a point given in wheel radii from the middle (x right, y up).</summary>
    static Color At(Texture2D wheel, float x, float y) =>
        wheel.GetPixel((int)((x + 1f) * 0.5f * wheel.width), (int)((y + 1f) * 0.5f * wheel.height));

    [Theory]
    [InlineData(0.97f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0.97f, 0.5f, 1f, 0f)]
    [InlineData(-0.97f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, -0.97f, 0.5f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 1f, 1f)]
    public void TheWheel_RunsHueAroundAndSaturationOutward(float x, float y, float r, float g, float b)
    {
        // A saturation equal to the radius would leave 0.03 in the lowest channel at 0.97 radii,
        // so the tolerance of 0.08 lets the points stay just inside the rim.
        var c = At(ColorWheelPicture.Create(), x, y);
        Assert.True(MathF.Abs(c.r - r) < 0.08f && MathF.Abs(c.g - g) < 0.08f && MathF.Abs(c.b - b) < 0.08f, c.ToString());
        Assert.Equal(1f, c.a);
    }

    [Fact]
    public void OutsideTheCircle_ThePictureIsClear() => Assert.Equal(0f, ColorWheelPicture.Create().GetPixel(2, 253).a);
}

public class ColorPickerTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    Material SlimeMaterial => _g.Slime.gameObject.GetComponent<MeshRenderer>()!.material!;

    ColorPicker Picker()
    {
        var o = new SceneObject("ColorWheel", _g.Host.ActiveScene);
        var p = o.AddComponent<ColorPicker>();
        o.SetActive(true);
        return p;
    }

    /// <summary>Holds the pointer at a point of the wheel's rectangle given in fractions from its top-left.</summary>
    void Hold(ColorPicker p, float fx, float fy)
    {
        var r = p.colorPanelRect;
        float gx = r.x + fx * r.width, gy = r.y + fy * r.height;
        // GUI coordinates run down from the top and pointer coordinates run up from the bottom,
        // hence the flip. The pointer is not lifted afterwards.
        _g.Input.Down(0, new Vector2(gx, _g.Host.Screen.height - gy));
        _g.Frames(1);
    }

    /// <summary>
    /// The odd size pins the rounding: the centre is halved in whole pixels (541 / 2 = 270, 961 / 2
    /// = 480), while the side, 541 / 1.5, keeps its fraction.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 90f, 300f, 360f)]
    [InlineData(541, 961, 270f - 541f / 3f, 480f - 541f / 3f, 541f / 1.5f)]
    public void TheWheel_IsACentredSquareTwoThirdsOfTheScreenWide(int w, int h, float x, float y, float side)
    {
        _g.Host.Screen.width = w; _g.Host.Screen.height = h;
        var r = Picker().colorPanelRect;
        Assert.Equal(x, r.x, 3);
        Assert.Equal(y, r.y, 3);
        Assert.Equal((side, side), (r.width, r.height));
    }

    [Fact]
    public void TheWheel_IsDrawnWithReadablePixels_OnlyWhileItsObjectIsActive()
    {
        var p = Picker();
        _g.Frames(1);
        var draw = Assert.Single(_g.Host.Gui.TextureDraws);
        Assert.Equal(p.colorPanelRect, draw.Position);
        Assert.True(draw.Texture.isReadable);

        p.gameObject.SetActive(false);
        _g.Frames(1);
        // This holds only if the list covers the last frame alone, not the whole run.
        Assert.Empty(_g.Host.Gui.TextureDraws);
    }

    /// <summary>
    /// Top and bottom differ only in green and blue, so a missing vertical flip between screen and
    /// picture would swap these two rows and fail.
    /// </summary>
    [Theory]
    [InlineData(0.98f, 0.5f, 1f, 0f, 0f)]   // right: red
    [InlineData(0.5f, 0.02f, 0.5f, 1f, 0f)] // top: the picture's upper rows, a quarter turn on
    [InlineData(0.5f, 0.98f, 0.5f, 0f, 1f)] // bottom
    [InlineData(0.5f, 0.5f, 1f, 1f, 1f)]    // middle: white
    public void HoldingOnTheWheel_GivesTheSlimeThePixelUnderThePointer(float fx, float fy, float r, float g, float b)
    {
        var p = Picker();
        Hold(p, fx, fy);
        var c = SlimeMaterial.color;
        Assert.True(MathF.Abs(c.r - r) < 0.1f && MathF.Abs(c.g - g) < 0.1f && MathF.Abs(c.b - b) < 0.1f, c.ToString());
        Assert.Equal(1f, c.a);
    }

    /// <summary>
    /// The corner lies 0.96 × √2 ≈ 1.36 radii from the middle, inside the square but where the
    /// picture is clear. The second point is at 1/6 + 1.2 × 2/3 ≈ 0.97 of the screen's width, so it
    /// is still on the screen.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.02f)]  // a corner of the square, outside the circle
    [InlineData(1.2f, 0.5f)]    // beside the wheel
    public void AwayFromTheWheelsColours_TheSlimeKeepsItsColour(float fx, float fy)
    {
        var p = Picker();
        var before = SlimeMaterial.color;
        Hold(p, fx, fy);
        Assert.Equal(before, SlimeMaterial.color);
    }

    [Fact]
    public void ThePickAtTheRectanglesTopEdge_IsTheTopRow()
    {
        // Each texel covers 2 units, so x = 12 falls in column 1. The top edge is a full 4 texels
        // up, one past the last row, and must still give row 3.
        var wheel = new Texture2D(4, 4);
        wheel.SetPixel(1, 3, new Color(1f, 0f, 0f, 1f));
        Assert.True(ColorPicker.TryPick(wheel, new Rect(10f, 10f, 8f, 8f), new Vector2(12f, 10f), out var c));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), c);
    }

    [Fact]
    public void PickingWhileHeld_AllocatesNothing()
    {
        var p = Picker();
        var gui = new ImmediateGui();
        var r = p.colorPanelRect;
        var held = new List<PointerState> { new(0, new Vector2(r.x + r.width * 0.7f, _g.Host.Screen.height - (r.y + r.height * 0.4f))) };
        // The first rounds take the one-time costs, such as JIT compilation, out of the
        // measurement. The count covers this thread alone, so tests running in parallel do not
        // disturb it.
        for (int i = 0; i < 5; i++) { gui.BeginFrame(held, 540, 960); p.OnGUI(gui); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) { gui.BeginFrame(held, 540, 960); p.OnGUI(gui); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
