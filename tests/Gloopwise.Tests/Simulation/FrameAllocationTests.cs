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
    public void WarmFrames_OverTheHelpHandsWholeCycle_FingersAndCoins_AllocateNothing()
    {
        using var g = new Game(hideHelpHand: false);
        g.WaitForList();
        var helper = g.GM.HelperItems!;
        var finger = g.GM.HelpFinger!;
        var where = new List<string>();
        // Warm every path once: the hand's loop, fingers, lifts, coin saves.
        for (int i = 0; i < 300; i++) g.Frames(1);
        g.Input.Down(0, g.Screen(-2f, 0f));
        g.Input.Down(1, g.Screen(1f, 0f));
        for (int i = 0; i < 300; i++) FingerFrame(g);
        g.Input.Up(0); g.Input.Up(1);
        g.Frames(2);
        int coinsBefore = g.GM.CoinsCount;

        // The hand's whole cycle, measured: shown again, three of its 3 s loops (rest, press, swipe, lift, glide
        // back), then the player's touch that sends it away and the play after it.
        int presses = 0;
        bool pressing = false;
        long hand = AllocatedOver(3 * 180 + 10, () =>
        {
            if (!helper.activeSelf) helper.SetActive(true);
            g.Frames(1);
            bool now = finger.localScale.Z < 0.9f;
            if (now && !pressing) presses++;
            pressing = now;
        }, where);
        Assert.True(helper.activeSelf);
        Assert.True(presses >= 3, "the hand pressed " + presses + " times in three loops");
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
}
