/*
 * Follows a coin or gem from its rise through the surface to resting, and from there either to
 * sinking or to being collected, flying to the header and paying out. Each test builds a game with
 * its loops stopped, places collectables through Spawn and steps frames until a stage is reached.
 * Results are read from the kind's list, from the slime's children, which hold a rider with the
 * same instanceID, and from the balances. Frame counts take 60 frames as a second, and screen
 * limits a view of 540 by 960.
 */
using System.Numerics;
using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Economy;

public class CollectableTests
{
    static Game Quiet()
    {
        var g = new Game();
        // The loops would add coins of their own after 18 s; these tests place every collectable themselves.
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        g.GM.StopAllRoutines();
        return g;
    }

    /// <summary>
    /// With boost true the collectable stays until something takes it, so a test can wait as long
    /// as it likes; with false it sinks 8 s after it comes to rest.
    /// </summary>
    static CollectableObj Spawn(Game g, int kind, bool boost) => g.Slime.Collectables.SpawnCollectable(kind, boost)!;

    static void RunUntil(Game g, Func<bool> done, int maxFrames)
    {
        // The condition is tested before each frame, so one that already holds costs no frame, and
        // the assert tests it once more after the last.
        for (int i = 0; i < maxFrames && !done(); i++) g.Frames(1);
        Assert.True(done(), "not reached within " + maxFrames + " frames");
    }

    static Vector2 ScreenOf(Game g, CollectableObj c)
    {
        // The visible child is projected, not the collectable's own transform, so a finger placed
        // here lands on what the player sees.
        var p = g.Host.ActiveScene!.MainCamera!.WorldToScreenPoint(c.childActualObj!.position);
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData(0, "Coin")]
    [InlineData(1, "Gem")]
    public void ASpawn_RidesTheSurfaceAsARiderOfItsKind_AndIsListedByItsIdentity(int kind, string name)
    {
        using var g = Quiet();
        var c = Spawn(g, kind, boost: true);
        Assert.StartsWith(name, c.gameObject.name);
        var list = kind == 0 ? g.Slime.coinsOnSlime : g.Slime.gemsOnSlime;
        Assert.Same(c.gameObject, Assert.Single(list));
        // The rider is found by instanceID, the key that ties it to the scene object; the later
        // tests use the same key to prove the rider is gone.
        var rider = Assert.Single(g.Slime.children!, r => r.instanceID == c.instanceID);
        Assert.Equal((kind == 0, kind == 1), (rider.isCoin, rider.isGem));
        Assert.Equal(c.gameObject.instanceId, c.instanceID);
        Assert.Equal(kind, c.type);
        Assert.InRange(rider.v % g.Slime.LimitX, Collectables.MinColumn, Collectables.MaxColumn);
        Assert.InRange(rider.v / g.Slime.LimitX, Collectables.MinRow, Collectables.MaxRow);
        // Where the player sees it, clear of the header: this one and many more.
        for (int i = 0; i < 40; i++)
        {
            // The first pass checks the collectable from above and the other 39 spawn new ones, so
            // one lucky place can't pass the test. The limits come to 27 to 513 pixels across and
            // 48 to 787 up.
            var p = ScreenOf(g, i == 0 ? c : Spawn(g, kind, boost: true));
            Assert.InRange(p.X, 0.05f * 540, 0.95f * 540);
            Assert.InRange(p.Y, 0.05f * 960, 0.82f * 960);
        }
        // Placed on the surface at once, before any frame: near the sheet, not at the origin.
        Assert.InRange(c.transform.position.Z, -1.5f, 0.5f);
        Assert.False(c.IsTappable);
    }

    [Fact]
    public void ACollectable_IsTappableFromDepth02_AndRestsAtZero()
    {
        using var g = Quiet();
        var c = Spawn(g, 0, boost: false);
        // temp_Z shrinks towards 0 as the coin rises. Stopping at 0.21, just short of the
        // threshold, means the change to tappable has to come within the next three frames.
        RunUntil(g, () => c.temp_Z <= 0.21f, 400);
        Assert.False(c.IsTappable);
        RunUntil(g, () => c.IsTappable, 3);
        // Read on the first tappable frame, so the lower bound leaves room for one frame's step
        // past 0.2 but not for a late change.
        Assert.InRange(c.temp_Z, 0.17f, 0.2f);
        RunUntil(g, () => c.State == CollectableObj.Stage.Resting, 20);
        Assert.Equal(Vector3.Zero, c.childActualObj!.localPosition);
    }

    [Fact]
    public void ALoopSpawn_SinksEightSecondsAfterReachingTheSurface_AndIsGone_ABoostSpawnStays()
    {
        using var g = Quiet();
        var loop = Spawn(g, 0, boost: false);
        var boost = Spawn(g, 0, boost: true);
        RunUntil(g, () => loop.State == CollectableObj.Stage.Resting, 400);
        // The 8 s are 480 frames: after 478 the coin must still rest, and after three more, 481 in
        // all, it must be sinking.
        g.Frames(8 * 60 - 2);
        Assert.Equal(CollectableObj.Stage.Resting, loop.State);
        g.Frames(3);
        Assert.Equal(CollectableObj.Stage.Sinking, loop.State);
        Assert.False(loop.IsTappable);
        RunUntil(g, () => loop.gameObject.IsDestroyed, 200);
        Assert.Same(boost.gameObject, Assert.Single(g.Slime.coinsOnSlime));
        Assert.DoesNotContain(g.Slime.children!, r => r.instanceID == loop.instanceID);
        // Another 20 s, far beyond the 8 s that ended its neighbour, show that the boost coin has
        // no such timer.
        g.Frames(20 * 60);
        Assert.Equal(CollectableObj.Stage.Resting, boost.State);
    }

    [Fact]
    public void ATap_OfTwoFingersOnOneGem_PaysItOnce()
    {
        using var g = Quiet();
        var c = Spawn(g, 1, boost: true);
        // A value of 3 makes a double payment visible, as the balance would rise by 6.
        c.RewardValue = 3;
        RunUntil(g, () => c.State == CollectableObj.Stage.Resting, 400);
        int before = g.GM.GemsCount;
        var at = ScreenOf(g, c);
        g.Input.Down(0, at);
        // Both fingers go down before the frame runs, so the same step sees two touches on one
        // gem.
        g.Input.Down(1, at + new Vector2(2, 0));
        g.Frames(1);
        g.Input.Up(0); g.Input.Up(1);
        Assert.Equal(CollectableObj.Stage.Collected, c.State);
        // The gem leaves the list and the riders as soon as it is tapped, while its object lives
        // on for the flight and the payout. The balance is therefore compared only once the object
        // is destroyed.
        Assert.Empty(g.Slime.gemsOnSlime);
        Assert.DoesNotContain(g.Slime.children!, r => r.instanceID == c.instanceID);
        RunUntil(g, () => c.gameObject.IsDestroyed, 900);
        Assert.Equal(3, g.GM.GemsCount - before);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the double-coin offer multiplies play, not collected coins
    public void ACollectedCoin_PaysOneUnitEach04s_AndSavesOnceAfterTheLast(bool doubleOffer)
    {
        using var g = Quiet();
        g.GM.DoubleOfferEnabled = doubleOffer;
        var c = Spawn(g, 0, boost: true);
        c.RewardValue = 5;
        RunUntil(g, () => c.State == CollectableObj.Stage.Resting, 400);
        // The sheet the coin broke through settles first, so play pays nothing meanwhile.
        g.Frames(6 * 60);
        int before = g.GM.CoinsCount;
        c.RewardCollectable();
        RunUntil(g, () => c.State == CollectableObj.Stage.Paying, 600);
        var stored = new List<int>();
        var paid = new List<int>();
        while (c.State == CollectableObj.Stage.Paying)
        {
            g.Frames(1);
            // Entry i is the gain after frame i + 1 of paying, hence the + 1 below: the first unit
            // is due at index 23 and the fifth at index 119. A gain that never appears gives -1 +
            // 1 = 0 and fails the range.
            paid.Add(g.GM.CoinsCount - before);
            stored.Add(g.Host.Settings.GetInt("Coins"));
        }
        Assert.Equal(5, g.GM.CoinsCount - before);
        // One unit every 24 frames (0.4 s at 60 frames a second): 2 s for five.
        Assert.InRange(paid.IndexOf(5) + 1, 119, 121);
        Assert.InRange(paid.IndexOf(1) + 1, 23, 25);
        // The store keeps the old balance while the units come in and takes the new one after the last.
        Assert.All(stored.Take(stored.Count - 1), v => Assert.Equal(before, v));
        Assert.Equal(before + 5, stored[^1]);
        g.Frames(2);
        Assert.True(c.gameObject.IsDestroyed);
    }

    [Fact]
    public void AFingerOnAPopUp_DoesNotCollectTheCoinBehindIt()
    {
        using var g = Quiet();
        var c = Spawn(g, 0, boost: true);
        RunUntil(g, () => c.State == CollectableObj.Stage.Resting, 400);
        g.GM.PanelGift(true);
        // Half a second for the pop-up to open. The coin is at rest and could be tapped, so only
        // the pop-up stands in the way; the finger then stays down for two frames, so holding it
        // must not collect either.
        g.Frames(30);
        g.Input.Down(0, ScreenOf(g, c));
        g.Frames(1);
        g.Frames(1);
        g.Input.Up(0);
        g.Frames(1);
        Assert.Equal(CollectableObj.Stage.Resting, c.State);
    }

    [Fact]
    public void ACollectableStillRising_CannotBeHit()
    {
        using var g = Quiet();
        var c = Spawn(g, 1, boost: true);
        // At a depth just under 0.5 the gem is still well short of the 0.2 from which it can be
        // tapped.
        RunUntil(g, () => c.temp_Z < 0.5f, 400);
        g.Input.Down(0, ScreenOf(g, c));
        g.Frames(1);
        g.Input.Up(0);
        g.Frames(1);
        Assert.NotEqual(CollectableObj.Stage.Collected, c.State);
        Assert.Single(g.Slime.gemsOnSlime);
    }

    [Fact]
    public void TheFlight_EndsAtTheHeadersIconOfItsKind()
    {
        using var g = Quiet();
        var c = Spawn(g, 1, boost: true);
        RunUntil(g, () => c.State == CollectableObj.Stage.Resting, 400);
        c.RewardCollectable();
        RunUntil(g, () => c.State == CollectableObj.Stage.Paying, 600);
        var icon = ((RectTransform)g.GM.UserGemAnim!.transform).GetScreenRect();
        // Taken on the frame the stage turns to Paying, which is where the flight ends, so the gem
        // must lie inside the icon's rectangle by then.
        var p = ScreenOf(g, c);
        Assert.InRange(p.X, icon.x, icon.xMax);
        Assert.InRange(p.Y, icon.y, icon.yMax);
        Assert.True(g.GM.UserGemAnim.GetBool("Gain"));
        RunUntil(g, () => !g.GM.UserGemAnim.GetBool("Gain"), 60);
    }

    [Fact]
    public void ChangingTheSlime_OrRebuildingItsDecorations_TakesEveryCollectableWithIt()
    {
        using var g = Quiet();
        var a = Spawn(g, 0, boost: true);
        var b = Spawn(g, 1, boost: true);
        g.Frames(2);
        g.Slime.CreateAllChildObjects();
        g.Frames(2);
        Assert.True(a.gameObject.IsDestroyed && b.gameObject.IsDestroyed);
        Assert.Empty(g.Slime.coinsOnSlime);
        Assert.Empty(g.Slime.gemsOnSlime);
        // The rebuild has already taken the first two, so changing the slime needs a fresh coin to
        // prove its own clearing.
        var c = Spawn(g, 0, boost: true);
        g.Frames(2);
        g.Slime.ChangeSlime(SlimeStorage.DefaultSlime);
        g.Frames(3);
        Assert.True(c.gameObject.IsDestroyed);
        Assert.Empty(g.Slime.coinsOnSlime);
        // The list of children may be null after the change, which counts as holding no riders.
        Assert.DoesNotContain(g.Slime.children ?? new(), r => r.isCoin || r.isGem);
    }

    [Fact]
    public void KillCollectable_SinksTheFirstOfItsKindOnly()
    {
        using var g = Quiet();
        var gem = Spawn(g, 1, boost: true);
        var first = Spawn(g, 0, boost: true);
        var second = Spawn(g, 0, boost: true);
        // The second coin was spawned last, so once it rests the other two should as well, and a
        // stage that differs afterwards comes from the kill. The gem was spawned before both
        // coins, so picking the oldest collectable regardless of kind would fail here.
        RunUntil(g, () => second.State == CollectableObj.Stage.Resting, 400);
        g.Slime.KillCollectable(0);
        g.Frames(1);
        Assert.Equal((CollectableObj.Stage.Sinking, CollectableObj.Stage.Resting, CollectableObj.Stage.Resting), (first.State, second.State, gem.State));
    }
}
