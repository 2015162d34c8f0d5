/*
 * Feeds an ImmediateGui made-up frames and checks what it reports about the pointer, hold areas
 * and textures to draw. Frame turns top-left GUI points into the bottom-left pointer positions
 * BeginFrame takes, so each test can write plain GUI coordinates. State carries over from one
 * BeginFrame to the next, so the order of the frames is part of each case.
 */
using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.Platform;

public class ImmediateGuiTests
{
    const int W = 540, H = 960;

    /// <summary>A frame with pointers at GUI points (top-left origin), given as (index, x, y).</summary>
    static void Frame(ImmediateGui gui, params (int index, float x, float y)[] pointers) =>
        gui.BeginFrame(pointers.Select(p => new PointerState(p.index, new Vector2(p.x, H - p.y))).ToList(), W, H);

    [Fact]
    public void ThePointer_IsInGuiPixelsFromTheTopLeft_AndTheLowestIndexCounts()
    {
        var gui = new ImmediateGui();
        // Index 2 is listed first, so taking the first entry would give (500, 900). GUI y 60 goes
        // in as 960 − 60 = 900 and must come back as 60.
        Frame(gui, (2, 500f, 900f), (0, 10f, 60f));
        Assert.True(gui.PointerHeld);
        Assert.True(gui.PointerPressed);
        Assert.Equal(new Vector2(10f, 60f), gui.PointerPosition);
        Frame(gui, (0, 12f, 61f));
        Assert.False(gui.PointerPressed);
        Frame(gui);
        Assert.False(gui.PointerHeld);
    }

    public static TheoryData<(float x, float y)[], bool> Holds => new()
    {
        { [(50f, 50f)], true },
        { [(50f, 50f), (60f, 70f), (99f, 99f)], true },
        { [(150f, 50f), (50f, 50f)], false },   // slid in from outside
        { [(50f, 50f), (150f, 50f)], false },   // slid out
        { [(50f, 50f), (150f, 50f), (50f, 50f)], true }, // back in with the same press
        { [(100f, 100f)], false },              // the far edges belong to the next rectangle
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void AHoldArea_IsHeldOnlyByAPressThatBeganInsideAndStaysInside((float x, float y)[] path, bool heldAtEnd)
    {
        var gui = new ImmediateGui();
        var area = new Rect(0f, 0f, 100f, 100f);
        // HoldArea is asked only after the last frame, so the gui itself must remember where the
        // press began.
        foreach (var (x, y) in path) Frame(gui, (0, x, y));
        Assert.Equal(heldAtEnd, gui.HoldArea(area));
        Frame(gui);
        Assert.False(gui.HoldArea(area));
    }

    [Theory]
    [InlineData(256, 128, 0f, 50f, 200f, 100f)]
    [InlineData(128, 256, 50f, 0f, 100f, 200f)]
    [InlineData(64, 64, 0f, 0f, 200f, 200f)]
    public void ATexture_IsScaledToFitWithItsAspect_AndCentred(int tw, int th, float x, float y, float w, float h)
    {
        var gui = new ImmediateGui();
        Frame(gui);
        var tex = new Texture2D(tw, th);
        // For 256 × 128 the width limits the scale: 200 / 256 gives 200 × 100, and (200 − 100) / 2
        // leaves 50 above.
        gui.DrawTexture(new Rect(0f, 0f, 200f, 200f), tex);
        Assert.Equal(new GuiTextureDraw(new Rect(x, y, w, h), tex), Assert.Single(gui.TextureDraws));
        Frame(gui);
        Assert.Empty(gui.TextureDraws);
    }
}
