using Gloopwise.Tests.Library;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Economy;

/// <summary>A game killed right after the player was paid or refunded: the restart on the same folder finds every coin,
/// and the slimes and icons agree with the coins.</summary>
public class KilledWalletTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-killed-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Theory]
    // Two deletes inside one second pay 100 coins each.
    [InlineData("two-deletes", 200)]
    // The last coins of a run come in quicker than one save a second.
    [InlineData("last-coins", 3)]
    public void KilledAfterThePayments_TheRestartHasEveryCoin(string scene, int paid)
    {
        var lines = KilledChild.Run(scene, _dir);
        int before = int.Parse(KilledChild.Value(lines, ChildProgram.CoinsBefore));

        using var g = new Game(dataDir: _dir);
        Assert.Equal(before + paid, g.GM.CoinsCount);
        if (scene == "two-deletes")
            foreach (var name in new[] { "__user_7001", "__user_7002" })
            {
                Assert.False(File.Exists(SlimeStorage.GetPersistentFname(name)));
                Assert.False(File.Exists(SlimeStorage.GetPersistentIconFname(name)));
            }
    }
}
