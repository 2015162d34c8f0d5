using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Library;

/// <summary>A bought slime counts as new, on its tile and on the library button's badge, until it has been shown.</summary>
public class NewBadgeTests
{
    /// <summary>How many of the two bought slimes are then picked, and the badge the library button shows after.</summary>
    [Theory]
    [InlineData(0, "2")]
    [InlineData(1, "1")]
    [InlineData(2, null)]
    public void PickingABoughtSlime_ClearsItsNewLabel_AndTheBadgeCountsTheRest(int picked, string? badge)
    {
        using var g = new Game();
        g.WaitForList();
        string[] bought = ["Lemon_Butter", "Zebra_Stripes"];
        foreach (var n in bought) g.Tile(n).Purchase();
        g.GM.OpenSlimeSelectorPanel();
        g.Seconds(1.1f);
        foreach (var n in bought) Assert.True(g.Tile(n).NewPanel!.activeSelf);
        for (int i = 0; i < picked; i++) g.Slime.OnChangeSlime(g.Tile(bought[i]));
        g.GM.CloseSlimeSelectorPanel();
        g.Seconds(1.5f);
        for (int i = 0; i < bought.Length; i++) Assert.Equal(i >= picked, g.Tile(bought[i]).NewPanel!.activeSelf);
        Assert.Equal(badge != null, g.GM.NewSlimeBadge!.activeSelf);
        if (badge != null) Assert.Equal(badge, g.GM.SlimeAvailableCountText!.text);
    }
}
