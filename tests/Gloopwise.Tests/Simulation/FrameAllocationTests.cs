using Gloopwise.Tests.Library;
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Simulation;

/// <summary>A warm frame of the main scene makes no garbage: not with the help hand at work, not with fingers dragging
/// and lifting, not when play pays coins and the wallet is saved.</summary>
[Collection("Allocation")]
public class FrameAllocationTests
{
    int _tick;

    /// <summary>Two fingers circling; every 40 frames one lifts (a coin) and comes down again.</summary>
    void FingerFrame(Game g)
    {
        _tick++;
        float a = _tick * 0.15f;
        for (int i = 0; i < 2; i++)
        {
            var p = g.Screen(-2f + 3f * i + 0.8f * MathF.Cos(a + i), 0.8f * MathF.Sin(a + i));
            if (i == 0 && _tick % 40 == 0) g.Input.Up(0);
            else if (i == 0 && _tick % 40 == 2) g.Input.Down(0, p);
            else g.Input.Move(i, p);
        }
        g.Frames(1);
    }

    /// <summary>Bytes allocated over the frames on this thread; where it allocated.</summary>
    static long AllocatedOver(int frames, Action frame, List<string> where)
    {
        long total = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            if (b != 0 && where.Count < 5) where.Add("frame " + i + ": " + b + " bytes");
            total += b;
        }
        return total;
    }

    [Fact]
    public void SixHundredWarmFrames_WithTheHelpHand_FingersAndCoins_AllocateNothing()
    {
        using var g = new Game(hideHelpHand: false);
        g.WaitForList();
        var helper = g.GM.HelperItems!;
        var where = new List<string>();
        // Warm every path once: the hand's loop, fingers, lifts, coin saves.
        for (int i = 0; i < 300; i++) g.Frames(1);
        g.Input.Down(0, g.Screen(-2f, 0f));
        g.Input.Down(1, g.Screen(1f, 0f));
        for (int i = 0; i < 300; i++) FingerFrame(g);
        g.Input.Up(0); g.Input.Up(1);
        helper.SetActive(true);
        g.Frames(2);
        int coinsBefore = g.GM.CoinsCount;

        long hand = AllocatedOver(200, () => g.Frames(1), where);
        Assert.True(helper.activeSelf);
        g.Input.Down(0, g.Screen(-2f, 0f));
        g.Input.Down(1, g.Screen(1f, 0f));
        long fingers = AllocatedOver(400, () => FingerFrame(g), where);

        Assert.False(helper.activeSelf);
        Assert.True(g.GM.CoinsCount > coinsBefore + 5, "play paid " + (g.GM.CoinsCount - coinsBefore) + " coins");
        Assert.True(0 == hand + fingers, "allocated " + (hand + fingers) + " bytes: " + string.Join("; ", where));
        // The header kept up with the balance it was paid into (its text read only now, after the frames measured).
        g.Frames(10);
        Assert.Equal(g.GM.CoinsCount.ToString(), g.GM.Coins_Text_Main!.text);
    }

    /// <summary>The library open in a wide window, its shelves flowing side by side and the shown slime's tile marked,
    /// scrolled by a drag (each frame of it lays the list out again): warm frames allocate nothing.</summary>
    [Fact]
    public void TheLibraryInAWideWindow_ScrolledByADrag_AllocatesNothing()
    {
        using var g = new Game();
        g.Host.Screen.width = 1280; g.Host.Screen.height = 720;
        g.WaitForList();
        g.GM.OpenSlimeSelectorPanel();
        g.Seconds(3f);
        var view = ((RectTransform)g.GM.PlainParent!.parent!).GetScreenRect();
        var where = new List<string>();
        void Drag(int i)
        {
            int k = i % 60;
            var p = new Vector2(view.center.X, view.y + 40f + (k < 30 ? k : 60 - k) * 8f);
            if (k == 0) g.Input.Down(0, p); else if (k == 59) g.Input.Up(0); else g.Input.Move(0, p);
            g.Frames(1);
        }
        for (int i = 0; i < 240; i++) Drag(i);
        int n = 0;
        long bytes = AllocatedOver(240, () => Drag(n++), where);
        Assert.True(0 == bytes, "allocated " + bytes + " bytes: " + string.Join("; ", where));
    }
}
