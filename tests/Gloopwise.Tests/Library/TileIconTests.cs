/*
 * Drives a headless game through its slime list and checks which tiles hold an icon, at what pixel
 * size, and how often icons are read or sent to the renderer. Each test builds its own game and
 * waits for the list before it looks at a tile. Where loading after a move or resize matters, it
 * also lets frames run and waits for the icons. Loading is judged by the library's icon holder,
 * and texture traffic by the headless renderer's running counters, which are compared before and
 * after a step.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Library;

/// <summary>The tiles' icons held near the view only: read at the size drawn, let go far away, read again on the way
/// back, and read again at a new size when the window changes.</summary>
public class TileIconTests
{
    /// <summary>
    /// The user slimes must exist before CreateSlimeList so that the new list includes them, and
    /// the panel is opened only once the list is complete. The caller owns the returned game and
    /// disposes it.
    /// </summary>
    static Game LongList(int users)
    {
        var g = new Game();
        for (int i = 0; i < users; i++) g.AddUserSlime("__user_" + (5000 + i), withIcon: true);
        g.Slime.CreateSlimeList();
        g.WaitForList();
        g.GM.OpenSlimeSelectorPanel();
        g.Seconds(1f);
        g.WaitForIcons();
        return g;
    }

    /// <summary>
    /// Takes a fraction from 0 (top) to 1 (end). Content 3000 high in a view of 800 has a reach of
    /// 2200, so 0.5 puts it at 1100; content shorter than the view has a reach of 0 and stays at
    /// the top.
    /// </summary>
    static void ScrollTo(Game g, float fraction)
    {
        var content = (RectTransform)g.GM.PlainParent!;
        var view = (RectTransform)content.parent!;
        // Any velocity left in the scroll view would carry the content away from the position set
        // below while the frames run.
        view.gameObject.GetComponent<ScrollRect>()!.StopMovement();
        float reach = MathF.Max(0f, content.rect.height - view.rect.height);
        content.anchoredPosition = new System.Numerics.Vector2(content.anchoredPosition.X, reach * fraction);
        g.Frames(2);
        g.WaitForIcons();
    }

    [Fact]
    public void ScrollingFarDown_LetsTheTopIconsGo_AndScrollingBack_ReadsThemAgainIntoTheSameTexture()
    {
        using var g = LongList(150);
        var icons = g.Slime.Library.Icons!;
        var tiles = g.Slime.slimeListElems;
        var top = (Texture2D)tiles[0].texture!;
        Assert.True(icons.IsLoaded(0));
        // At a width of 540 the canvas's 1080 units are halved, so an icon of 308 × 288 units is
        // read at 154 × 144.
        Assert.Equal((154, 144), (top.width, top.height));
        Assert.False(icons.IsLoaded(tiles.Count - 1));
        var gpu = (HeadlessRenderBackend)g.Host.Renderer;
        int released = gpu.TexturesReleased;

        ScrollTo(g, 1f);
        Assert.True(icons.IsLoaded(tiles.Count - 1), "the last tile's icon was not read when it came into view");
        Assert.False(icons.IsLoaded(0), "the top tile kept its icon at the far end of the list");
        Assert.True(top.PixelsReleased);
        Assert.True(gpu.TexturesReleased > released);
        // What is held is what lies within a few screens of the view, not the list: 2 tiles a row at 540 × 960, a
        // screen shows about four rows.
        Assert.InRange(icons.LoadedCount, 8, 2 * 4 * (2 * (int)TileIcons.ReleaseScreens + 1));
        Assert.True(icons.LoadedCount < tiles.Count / 2, $"{icons.LoadedCount} of {tiles.Count} icons held");

        ScrollTo(g, 0f);
        Assert.True(icons.IsLoaded(0));
        // The same texture object is filled again, so whatever already refers to it shows the icon
        // without being reassigned.
        Assert.Same(top, tiles[0].texture);
        Assert.False(top.PixelsReleased);
        Assert.Equal((154, 144), (top.width, top.height));
    }

    [Fact]
    public void AWiderWindow_ReadsTheShownIconsAgain_AtTheSizeItDrawsThem()
    {
        using var g = LongList(10);
        var top = (Texture2D)g.Slime.slimeListElems[0].texture!;
        Assert.Equal(154, top.width);
        // 1280 × 720: the canvas's 1080 units span 720 pixels, so the 308 × 288 units of an icon are 206 × 192.
        g.Host.Screen.width = 1280; g.Host.Screen.height = 720;
        g.Frames(2);
        g.WaitForIcons();
        // 308 × 720 / 1080 is 205.33, which is rounded up to 206; 288 × 720 / 1080 is exactly 192.
        Assert.Equal((206, 192), (top.width, top.height));
        Assert.Equal((206, 192), g.Slime.Library.Icons!.DrawnSize());
    }

    [Fact]
    public void IconsMissingOrBroken_AreReadOnce_NotEveryFrame()
    {
        using var g = new Game();
        g.AddUserSlime("__user_6000", withIcon: false);
        g.AddUserSlime("__user_6001", withIcon: true);
        // The file exists but three bytes are no JPEG, so this tile fails at decoding while the
        // other fails at finding a file.
        File.WriteAllBytes(Path.Combine(g.Host.Paths.PersistentDataPath, "Icons", "__user_6001.jpg"), new byte[] { 1, 2, 3 });
        g.Slime.CreateSlimeList();
        g.WaitForList();
        var icons = g.Slime.Library.Icons!;
        int reads = icons.Reads;
        g.Frames(30);
        Assert.Equal(reads, icons.Reads);
        Assert.Equal(PlaceholderIcon.Size, g.Tile("__user_6000").texture!.width);
        Assert.Equal(PlaceholderIcon.Size, g.Tile("__user_6001").texture!.width);
    }

    [Fact]
    public void TheUnlockDialogOfATileFarFromTheView_ShowsItsIcon_AndHoldsItWhileShown()
    {
        using var g = new Game();
        g.WaitForList();
        var tiles = g.Slime.slimeListElems;
        // The last coin-priced tile is taken because it lies farthest down the list, outside what
        // is loaded at the start.
        int index = tiles.FindLastIndex(e => e.cost > 0 && !e.isGemUnlock);
        var far = tiles[index];
        var icons = g.Slime.Library.Icons!;
        Assert.False(icons.IsLoaded(index));
        g.Slime.OnLockedSlimeClick(far, false);
        // No frame runs between the click and this check, so the icon has to be read within the
        // click itself.
        Assert.True(icons.IsLoaded(index));
        Assert.Equal(154, far.texture!.width);
        Assert.Same(far.texture, Utilities.FindRootedObject(g.GM.SlimeLockedPanelCoin!, "AvailableImage")!.GetComponent<RawImage>()!.texture);
        g.Frames(10);
        Assert.True(icons.IsLoaded(index));
    }

    [Fact]
    public void ARebuildInTheOpenLibrary_KeepsTheIconsInView_WithoutReadingOrSendingThemAgain()
    {
        using var g = LongList(60);
        ScrollTo(g, 0.5f);
        var gpu = (HeadlessRenderBackend)g.Host.Renderer;
        var icons = g.Slime.Library.Icons!;
        // ToList fixes the textures now; a lazy query would run after the rebuild and compare the
        // new list with itself.
        var held = Enumerable.Range(0, icons.Count).Where(icons.IsLoaded).Select(i => g.Slime.slimeListElems[i].texture).ToList();
        int released = gpu.TexturesReleased, prepared = gpu.TexturesPrepared;
        // A deletion or a new slime rebuilds the list where it stands.
        g.Slime.Library.Build(keepPlace: true);
        g.WaitForList();
        Assert.Equal(released, gpu.TexturesReleased);
        Assert.Equal(prepared, gpu.TexturesPrepared);
        var now = g.Slime.Library.Icons!;
        Assert.All(held, t => Assert.Contains(t, Enumerable.Range(0, now.Count).Where(now.IsLoaded).Select(i => g.Slime.slimeListElems[i].texture)));
    }
}
