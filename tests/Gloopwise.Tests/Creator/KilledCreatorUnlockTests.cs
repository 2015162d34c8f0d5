using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Creator;

/// <summary>A creator unlock bought while its file cannot be written, the game killed right after: the restart finds the
/// coins unspent and the tile locked, and the player was told it was not saved.</summary>
public class KilledCreatorUnlockTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-killed-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Theory]
    [InlineData("creator-base", "CrSlimesData.crsl")]
    [InlineData("creator-deco", "DecoData.dec")]
    public void AnUnlockThatCannotBeStored_IsNotPaidFor(string scene, string fileName)
    {
        var lines = KilledChild.Run(scene, _dir);
        Assert.Equal("500", KilledChild.Value(lines, ChildProgram.CoinsBefore));
        Assert.Equal(SlimeUnlocks.NotSavedMessage, KilledChild.Value(lines, ChildProgram.Message));
        Assert.Contains(lines, l => l.StartsWith(ChildProgram.Logged, StringComparison.Ordinal) && l.Contains(fileName));
        Assert.Contains(lines, l => l.StartsWith(ChildProgram.Logged, StringComparison.Ordinal) && l.Contains("no coins were taken"));

        using var g = new Game(dataDir: _dir);
        Assert.Equal(500, g.GM.CoinsCount);
        var tile = scene == "creator-base" ? (CreatorTile)CreationSlimesMainManager.Instance!.CreationSlimeTiles[3] : DecorativesMainManager.Instance!.DecorationTiles[3];
        Assert.False(tile.isUnlocked);
    }
}
