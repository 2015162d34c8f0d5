using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Library;

/// <summary>Deleting a user slime leaves the list where the player had scrolled it.</summary>
public class DeleteScrollTests
{
    /// <summary>How far down the list the player has scrolled, and which of the ten user slimes is deleted.</summary>
    [Theory]
    [InlineData(1500f, 5)]
    [InlineData(3000f, 9)]
    [InlineData(800f, 0)]
    public void Delete_KeepsTheScrollPosition(float scrolled, int deleted)
    {
        using var g = new Game();
        for (int i = 0; i < 10; i++) g.AddUserSlime("__user_" + (7000 + i), withIcon: true);
        g.Slime.CreateSlimeList();
        g.WaitForList();
        g.GM.OpenSlimeSelectorPanel();
        g.Seconds(3f);
        var content = (RectTransform)g.GM.PlainParent!;
        content.anchoredPosition = new System.Numerics.Vector2(content.anchoredPosition.X, scrolled);
        g.Frames(2);
        Assert.Equal(scrolled, content.anchoredPosition.Y, 1);
        g.Slime.OnDeleteOk(g.Tile("__user_" + (7000 + deleted)));
        // Not only where the list ends up: it never jumps away while the list is rebuilt.
        for (int i = 0; i < 2000 && g.Slime.Library.IsBuilding; i++)
        {
            g.Frames(1);
            Assert.InRange(content.anchoredPosition.Y, scrolled - 1f, scrolled + 1f);
        }
        g.Seconds(1f);
        Assert.DoesNotContain(g.Slime.slimeListElems, e => e.name == "__user_" + (7000 + deleted));
        Assert.Equal(scrolled, content.anchoredPosition.Y, 1);
    }
}
