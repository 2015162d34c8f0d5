/*
 * Checks single library tiles in a headless game: how a file name becomes the shown name, which
 * tile is marked as on show, how a locked tile covers its bowl, and where a category jump lands at
 * several window shapes. Apart from the name test, each makes its own Game, opens the selector
 * panel, waits for the list and then compares screen rectangles or child objects found by name.
 * Rectangles only mean something once the layout has run, so frames or a forced canvas update come
 * before measuring.
 */
using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Library;

/// <summary>What a library tile tells the player: the slime's name, which slime is on show, and a locked slime's
/// price once over a bowl of the same size; and that a pick takes the player back to the slime.</summary>
public class LibraryTileTests
{
    /// <summary>
    /// Display also splits words at capitals, keeps a run such as "XL" whole and drops a trailing
    /// underscore. A user name becomes "My slime" only when a number follows the prefix, so
    /// "__user_x1" reads "user x1".
    /// </summary>
    [Theory]
    [InlineData("Bubblegum_Pink", "Bubblegum Pink")]
    [InlineData("DefaultGoo", "Default Goo")]
    [InlineData("Glow_StickXL", "Glow Stick XL")]
    [InlineData("Ice_World_", "Ice World")]
    [InlineData("__user_3", "My slime 3")]
    [InlineData("__user_", "user")]
    [InlineData("__user_x1", "user x1")]
    public void TheDisplayName_ReadsUnderscoresAsSpaces(string name, string shown) => Assert.Equal(shown, SlimeNames.Display(name));

    static SceneObject Child(SceneObject tile, string name) => Utilities.FindRootedObject(tile, name)!;

    [Fact]
    public void APick_ClosesTheLibrary_AndItsTileIsTheOnlyOneMarked()
    {
        using var g = new Game();
        g.GM.OpenSlimeSelectorPanel();
        g.WaitForList();
        g.Tile("Bubblegum_Pink").SlimeBowlListButton.GetComponent<Button>()!.Click();
        g.Seconds(1f);
        Assert.False(g.GM.SlimeSelectorPanel!.activeSelf);
        Assert.Equal("Bubblegum_Pink", g.Slime.slimeName);
        g.GM.OpenSlimeSelectorPanel();
        g.Frames(2);
        // Looks at the mark on all tiles, so a mark left on the slime shown before would add a
        // second name and fail.
        var marked = g.Slime.slimeListElems.Where(e => Child(e.SlimeBowlListButton, ShownTileMark.MarkName).activeSelf).Select(e => e.name).ToList();
        Assert.Equal(new[] { "Bubblegum_Pink" }, marked);
        Assert.Equal("Bubblegum Pink", Child(g.Tile("Bubblegum_Pink").SlimeBowlListButton, "NameText").GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData("Lemon_Butter")]
    [InlineData("Diamond_Dust")]
    public void ALockedTile_DarkensTheBowlAtItsOwnSize_AndShowsOneCurrencyIcon(string name)
    {
        using var g = new Game();
        g.GM.OpenSlimeSelectorPanel();
        g.WaitForList();
        g.Frames(2);
        var tile = g.Tile(name);
        Assert.True(tile.LockedPanel!.activeSelf);
        // Lays the canvases out now, so that both rectangles below come from the current layout.
        Canvas.ForceUpdateCanvases(g.Host.ActiveScene!);
        var bowl = ((RectTransform)Child(tile.SlimeBowlListButton, "Bowl").transform).GetScreenRect();
        var lockRect = ((RectTransform)tile.LockedPanel.transform).GetScreenRect();
        Assert.Equal(bowl.x, lockRect.x, 2); Assert.Equal(bowl.y, lockRect.y, 2);
        Assert.Equal(bowl.width, lockRect.width, 2); Assert.Equal(bowl.height, lockRect.height, 2);
        // Images without a sprite are plain colour, such as a dark cover, and do not count as
        // icons.
        var icons = tile.LockedPanel.GetComponentsInChildren<Image>().Where(i => i.sprite != null).ToList();
        Assert.Single(icons);
        Assert.Same(tile.isGemUnlock ? g.GM.GemSprite : g.GM.CoinSprite, icons[0].sprite);
    }

    /// <summary>A category jump in a square or wide window, where several shelves share a row, still lands with the
    /// shelf's header at the top of the view, the last shelf's included.</summary>
    [Theory]
    [InlineData(1280, 720, "GemUnlocks")]
    [InlineData(1280, 720, "Designs")]
    [InlineData(800, 800, "GemUnlocks")]
    [InlineData(1920, 1080, "Special")]
    public void ACategoryJump_PutsTheShelfHeaderAtTheTop_AtEveryShape(int width, int height, string category)
    {
        using var g = new Game();
        // The size is set before the list is waited for and the panel opened, so the shelves are
        // laid out for this shape.
        g.Host.Screen.width = width; g.Host.Screen.height = height;
        g.WaitForList();
        g.GM.OpenSlimeSelectorPanel();
        g.Seconds(3f);
        g.Slime.OnChangeCategory(category);
        g.Seconds(2f);
        var content = (RectTransform)g.GM.PlainParent!;
        var view = (RectTransform)content.parent!;
        string label = LibraryPanel.Categories.Single(c => c.Category == category).Label;
        var header = (RectTransform)content.Children().Single(o => o.name == "Header_" + label).transform;
        Assert.Equal(view.GetScreenRect().yMax, header.GetScreenRect().yMax, 1);
    }
}
