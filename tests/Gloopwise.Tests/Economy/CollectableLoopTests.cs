/*
 * Steps a game frame by frame to check when the random coin and gem loops spawn and what makes
 * them skip a turn. Timing is measured by watching coinsOnSlime and gemsOnSlime fill up, the
 * blocking states by asking MaySpawn directly. The conversions between frames and seconds take 60
 * frames as one second.
 */
using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Economy;

public class CollectableLoopTests
{
    // The frame (from the first) on which a list first holds an entry, within a limit.
    static int FirstSpawnFrame(Game g, List<SceneObject?> list, int maxFrames)
    {
        for (int f = 1; f <= maxFrames; f++)
        {
            // Searching moves the game on, so a second call continues where the first stopped. The
            // result includes the frame of the spawn; the -1 for no spawn falls outside the
            // caller's ranges and fails there.
            g.Frames(1);
            if (list.Count > 0) return f;
        }
        return -1;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheFirstCoinComesAfter18To23Seconds_AndTheFirstGemAfter48To53(int seed)
    {
        using var g = new Game(seed: seed);
        int coin = FirstSpawnFrame(g, g.Slime.coinsOnSlime, 24 * 60);
        Assert.InRange(coin / 60f, 18f - 1f / 60f, 23f);
        // The gem search starts at the coin's frame, so the limit shrinks by it and the two counts
        // are added: a coin at frame 1200 leaves 3240 - 1200 = 2040 frames.
        int gem = FirstSpawnFrame(g, g.Slime.gemsOnSlime, 54 * 60 - coin);
        Assert.InRange((coin + gem) / 60f, 48f - 1f / 60f, 53f);
    }

    [Theory]
    [InlineData("none", 0, true)]
    [InlineData("nine coins", 0, false)]
    [InlineData("nine coins", 1, true)]   // the kinds are counted apart
    [InlineData("eight coins", 0, true)]
    [InlineData("library", 0, false)]
    [InlineData("painter", 1, false)]
    [InlineData("creator panel", 0, false)]
    [InlineData("creating", 1, false)]
    [InlineData("boost", 0, false)]
    [InlineData("double offer", 0, true)]
    public void ALoopsTurn_SpawnsOnlyOnTheBareMainView_BelowNineOfItsKind_AndNotDuringABoost(string state, int kind, bool spawns)
    {
        using var g = new Game();
        var gm = g.GM;
        // States are set straight on the objects and no frame runs before the question, so no
        // loop's turn has to be awaited. "none" matches no case and leaves the bare main view.
        switch (state)
        {
            case "nine coins": for (int i = 0; i < 9; i++) g.Slime.SpawnCollectable(0, true); break;
            case "eight coins": for (int i = 0; i < 8; i++) g.Slime.SpawnCollectable(0, true); break;
            case "library": gm.SlimeSelectorPanel!.SetActive(true); break;
            case "painter": gm.SlimePainterPanel = new SceneObject("Painter", g.Host.ActiveScene); break;
            case "creator panel": gm.SlimeCreatorPanel!.SetActive(true); break;
            case "creating": gm.isCreating = true; break;
            case "boost": gm.BoostOfferEnabled = true; break;
            case "double offer": gm.DoubleOfferEnabled = true; break;
        }
        Assert.Equal(spawns, gm.Collectables.MaySpawn(kind));
    }

    [Fact]
    public void WithNineCoinsTheLoopSkipsItsTurn_ACollectedOneLeavesTheCountAtOnce_AndTheNextTurnSpawns()
    {
        using var g = new Game();
        for (int i = 0; i < 9; i++) g.Slime.SpawnCollectable(0, true);
        // The first turn comes after 23 s at the latest, so 24 s contain at least one turn that
        // had to be skipped.
        g.Frames(24 * 60);
        Assert.Equal(9, g.Slime.coinsOnSlime.Count);
        g.Slime.coinsOnSlime[0]!.GetComponent<CollectableObj>()!.RewardCollectable();
        // No frame has run since the collecting, so the call itself must take the coin off the
        // list.
        Assert.Equal(8, g.Slime.coinsOnSlime.Count);
        g.Frames(24 * 60);
        Assert.Equal(9, g.Slime.coinsOnSlime.Count);
    }

    [Fact]
    public void ABoostsSpawnsAreNotCountedAgainstTheLimit()
    {
        using var g = new Game();
        // Direct spawns go past nine because the limit is asked in MaySpawn, before a loop's turn.
        // They still fill the list: nine of them block the loop in the tests above.
        for (int i = 0; i < 12; i++) g.Slime.SpawnCollectable(1, true);
        Assert.Equal(12, g.Slime.gemsOnSlime.Count);
        Assert.All(g.Slime.gemsOnSlime, o => Assert.True(o!.GetComponent<CollectableObj>()!.DontAutoKill));
    }
}
