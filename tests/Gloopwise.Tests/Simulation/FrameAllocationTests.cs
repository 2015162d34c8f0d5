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

    [Fact]
    public void WarmFrames_WithTheDoubleCoinBadgeSparkling_AndTheBoostButtonDraining_AllocateNothing()
    {
        using var g = new Game();
        g.WaitForList();
        var where = new List<string>();
        g.GM.StartDoubleCoinsOffer();
        // Warm every path once: a whole claim timer, the button's close, the badge's sparkles coming and going.
        g.GM.SpawnOfferButton(0);
        g.Frames(500);
        g.GM.SpawnOfferButton(1);
        g.Frames(40);
        var fill = g.GM.BoostOfferClaimTimeLeftCircularFiller!;
        float before = fill.fillAmount;

        long bytes = AllocatedOver(300, () => g.Frames(1), where);

        Assert.True(g.GM.DoubleOfferEnabled && g.GM.DoubleOfferPS!.Alive > 0, "the badge sparkled");
        Assert.True(fill.fillAmount < before - 0.5f, "the ring drained from " + before + " to " + fill.fillAmount);
        Assert.True(0 == bytes, "allocated " + bytes + " bytes: " + string.Join("; ", where));
    }

    /// <summary>Nine coins and nine gems riding the slime, glowing, while a tenth coin is collected: its burst, shrink,
    /// flight with its trail and its payout.</summary>
    [Fact]
    public void RidingCoinsAndGems_WithOneFlyingToTheHeader_AllocateNothing()
    {
        using var g = new Game();
        g.WaitForList();
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        g.GM.StopAllRoutines();
        var where = new List<string>();
        CollectableObj Spawn(int kind) => g.Slime.Collectables.SpawnCollectable(kind, true)!;
        // A first collection warms every stage of the way.
        var warm = Spawn(0);
        for (int i = 0; i < 9; i++) { Spawn(0); Spawn(1); }
        var flyer = Spawn(0);
        for (int i = 0; i < 200; i++) g.Frames(1);
        warm.RewardCollectable();
        for (int i = 0; i < 400 && !warm.gameObject.IsDestroyed; i++) g.Frames(1);
        g.Frames(2);
        Assert.Equal((10, 9), (g.Slime.coinsOnSlime.Count, g.Slime.gemsOnSlime.Count));
        flyer.RewardCollectable();
        int flying = 0;
        long bytes = AllocatedOver(1, () => g.Frames(1), where);
        while (flyer.State != CollectableObj.Stage.Done && flying < 400)
        {
            var stage = flyer.State;
            long b = AllocatedOver(1, () => g.Frames(1), where);
            if (b != 0) where.Add(stage + " to " + flyer.State);
            bytes += b;
            if (flyer.State == CollectableObj.Stage.Flying) flying++;
        }
        Assert.True(flying > 10, "flew " + flying + " frames");
        Assert.Equal(CollectableObj.Stage.Done, flyer.State);
        bytes += AllocatedOver(120, () => g.Frames(1), where);
        Assert.True(0 == bytes, "allocated " + bytes + " bytes: " + string.Join("; ", where));
    }

    /// <summary>The fortune wheel at full speed and slowing down, ticking at every border.</summary>
    [Fact]
    public void TheWheelTurning_AllocatesNothing()
    {
        using var g = new Game();
        g.WaitForList();
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        g.GM.StopAllRoutines();
        g.GM.PanelGift(true);
        var wheel = g.GM.GiftPanel!.GetComponent<GiftPanel>()!.Wheel!;
        var where = new List<string>();
        // A first spin to its end warms the turning, the ticks and the stop.
        wheel.Reset(); wheel.SpinWheel();
        for (int i = 0; i < 700 && wheel.IsTurning; i++) g.Frames(1);
        g.Frames(10);
        wheel.Reset(); wheel.SpinWheel();
        int ticks = wheel.Ticks;
        long bytes = 0;
        int frames = 0;
        // Up to the last turning frame: the stop that follows pays, saves and writes the moment.
        while (wheel.Speed > FortuneWheel.SlowDownPerFrame || wheel.isSpin)
        {
            float speed = wheel.Speed;
            long b = AllocatedOver(1, () => g.Frames(1), where);
            if (b != 0) where.Add("at speed " + speed);
            bytes += b;
            frames++;
        }
        Assert.InRange(frames, 300, 600);
        Assert.True(wheel.Ticks - ticks > 20, "ticked " + (wheel.Ticks - ticks) + " times");
        Assert.True(0 == bytes, "allocated " + bytes + " bytes: " + string.Join("; ", where));
    }
}
