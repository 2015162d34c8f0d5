/*
 * Builds the slime library in a headless game and checks the result: which slimes become tiles,
 * how racks hold them, what locks, prices and new markers show, which icons are loaded, and where
 * the list scrolls. Each test makes and disposes its own Game, so the tests share no state. A
 * build runs over several frames, so WaitForList has to come before tiles are read, and again
 * after CreateSlimeList. Purchase and use are followed through the stored "Unlocked=" value, which
 * Unlocked reads as -1 when nothing is stored. Scroll tests open the selector panel first and let
 * game time pass before they measure.
 */
using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Library;

public class LibraryListTests
{
    [Fact]
    public void Build_ListsEveryCatalogueSlimeOnce_WithoutDevelopmentOrSpecialEntries()
    {
        using var g = new Game();
        g.WaitForList();
        var names = g.Slime.slimeListElems.Select(e => e.name).ToList();
        // Two tiles with one name would make the distinct count smaller than the total, so
        // equality means no duplicates.
        Assert.Equal(names.Distinct().Count(), names.Count);
        Assert.Contains("DefaultGoo", names);
        Assert.Contains("Cosmic_Candy", names);
        // The two names required above keep an empty list from passing this check.
        Assert.DoesNotContain(names, n => n.StartsWith(')') || n.StartsWith(']') || n.StartsWith("PRIVATE"));
    }

    /// <summary>
    /// The numbers are all tiles, all racks, and tiles on the first rack. Seven tiles at two to a
    /// rack need four racks, the last holding one; six at one to a rack need six.
    /// </summary>
    [Theory]
    [InlineData("PlainSlimes", 7, 4, 2)]   // double racks: a new one every second tile
    [InlineData("AnimalSlimes", 6, 6, 1)]  // a rack of its own for every tile
    public void Racks_HoldTwoTilesOrOne(string container, int tiles, int racks, int onFirstRack)
    {
        using var g = new Game();
        g.WaitForList();
        var c = g.GM.SlimeTypeParents.Single(t => t.name == container);
        // Racks already marked destroyed are left out, so only those of the current list are
        // counted.
        var rackList = c.Children().Where(o => !o.IsDestroyed).ToList();
        Assert.Equal(racks, rackList.Count);
        // A tile hangs two levels below its rack: the rack's first child is the holder, and the
        // holder's children are the tiles.
        Assert.Equal(tiles, rackList.Sum(r => r.transform.GetChild(0).childCount));
        Assert.Equal(onFirstRack, rackList[0].transform.GetChild(0).childCount);
    }

    [Fact]
    public void GemSlime_LockedWithGemPrice_ThenNewAfterPurchase_ThenShownAfterUse()
    {
        using var g = new Game();
        g.WaitForList();
        var t = g.Tile("Diamond_Dust");
        Assert.True(t.isGemUnlock);
        Assert.Equal(25, t.cost);
        Assert.Same(g.GM.GemSprite, t.buyingElementIcon_);
        Assert.True(t.LockedPanel!.activeSelf);
        Assert.Equal("25", Utilities.FindRootedObject(t.LockedPanel, "PriceText")!.GetComponent<Text>()!.text);
        // SetDisplay(0) brings the panels up to date at once, so no frame has to run before the
        // checks. Purchase stores 0, the state that shows the New panel; Utilize below moves it to
        // 1, which hides the panel.
        t.Purchase(); t.SetDisplay(0);
        Assert.Equal(0, g.Unlocked("Diamond_Dust"));
        Assert.True(t.NewPanel!.activeSelf);
        Assert.False(t.LockedPanel.activeSelf);
        t.Utilize(); t.SetDisplay(0);
        Assert.Equal(1, g.Unlocked("Diamond_Dust"));
        Assert.False(t.NewPanel.activeSelf);
    }

    /// <summary>
    /// A slime that needs no purchase gets its 0 from the first use instead, so it takes two uses
    /// to reach the 1 that ends the new state.
    /// </summary>
    [Fact]
    public void FreeSlime_FirstShowingStoresZero_SecondOne()
    {
        using var g = new Game();
        g.WaitForList();
        var t = g.Tile("Minty_Fresh");
        t.Utilize();
        Assert.Equal(0, g.Unlocked("Minty_Fresh"));
        t.Utilize();
        Assert.Equal(1, g.Unlocked("Minty_Fresh"));
    }

    [Fact]
    public void LockedSlime_IsNotCountedWhenUsed()
    {
        using var g = new Game();
        g.WaitForList();
        g.Tile("Lemon_Butter").Utilize();
        // -1 is the fallback for a missing key, so nothing was stored. A stored 0 would look the
        // same as a purchase.
        Assert.Equal(-1, g.Unlocked("Lemon_Butter"));
    }

    [Fact]
    public void GodMode_HidesEveryLockedAndNewMarker()
    {
        using var g = new Game();
        g.WaitForList();
        // A bought but unused slime is in the state that shows the New panel, so the check below
        // has a marker of that kind to find hidden.
        g.Tile("Lemon_Butter").Purchase();
        g.GM.onDevTestUnlockAllSlimes(true);
        // If the switch starts a list build, it has to end before the tiles are read.
        g.WaitForList();
        Assert.All(g.Slime.slimeListElems, e => { Assert.False(e.LockedPanel!.activeSelf); Assert.False(e.NewPanel!.activeSelf); });
        Assert.Equal("God Mode On! :)", g.GM.GenericDialogMessage!.text);
    }

    /// <summary>
    /// The text only names the case in a failure message. The third case copies a good icon and
    /// then overwrites it with three bytes that are no picture.
    /// </summary>
    [Theory]
    [InlineData("with its icon", true, false)]
    [InlineData("without its icon", false, false)]
    [InlineData("with an unreadable icon", true, true)]
    public void UserSlime_IsDeletable_AndShowsAPictureEvenWithoutItsIcon(string name, bool withIcon, bool garbageIcon)
    {
        using var g = new Game();
        g.AddUserSlime("__user_4000", withIcon);
        if (garbageIcon) File.WriteAllBytes(Path.Combine(g.Host.Paths.PersistentDataPath, "Icons", "__user_4000.jpg"), new byte[] { 1, 2, 3 });
        // The files were added after the game was made, so a fresh build is asked for to read
        // them.
        g.Slime.CreateSlimeList();
        g.WaitForList();
        var t = g.Tile("__user_4000");
        Assert.True(t.DeleteButton!.activeSelf, name);
        // Three steps up from the button: holder, rack, container.
        Assert.Same(g.GM.AddSlimeParent, t.SlimeBowlListButton.transform.parent!.parent!.parent);
        Assert.Equal(0, t.cost);
        var tex = (Texture2D)t.texture!;
        // Read at the size the tile draws it (540 × 960: half the canvas's units), not the file's 256 × 256.
        if (withIcon && !garbageIcon) { Assert.Equal((154, 144), (tex.width, tex.height)); return; }
        // A lost icon shows the placeholder drop, never an empty bowl.
        Assert.Equal(PlaceholderIcon.Size, tex.width);
        // Pixels are stored row after row, so the middle one is at half the rows times the width,
        // plus half a row. A 64-pixel square would give 32 × 64 + 32 = 2080.
        var mid = tex.RawPixels[PlaceholderIcon.Size / 2 * PlaceholderIcon.Size + PlaceholderIcon.Size / 2];
        Assert.Equal(PlaceholderIcon.Drop, mid);
        // And the player can remove it.
        g.Slime.OnDeleteSlimeClick(t);
        // The click on the tile's delete only asks; the file goes when the Yes button is pressed,
        // and the list is then waited for again.
        Utilities.FindRootedObject(g.GM.SlimeDeletePanel!, "YesButton")!.GetComponent<Button>()!.Click();
        g.WaitForList();
        Assert.False(File.Exists(SlimeStorage.GetPersistentFname("__user_4000")));
        Assert.DoesNotContain(g.Slime.slimeListElems, e => e.name == "__user_4000");
    }

    [Fact]
    public void AUserCopyOfABuiltInSlime_WithoutItsOwnIcon_ShowsTheBuiltInIcon_AndCannotBeDeleted()
    {
        using var g = new Game();
        g.AddUserSlime("Minty_Fresh", withIcon: false);
        g.Slime.CreateSlimeList();
        g.WaitForList();
        // The name may be listed more than once here, and Tile would throw on a second match, so
        // all matches are checked.
        Assert.All(g.Slime.slimeListElems.Where(e => e.name == "Minty_Fresh"), t =>
        {
            Assert.False(t.DeleteButton!.activeSelf);
            // 154 is the width at which a tile's icon is read in this window, as in the user slime
            // test above.
            Assert.Equal(154, t.texture!.width);
        });
    }

    [Fact]
    public void Rebuild_ReusesTheIconsOfUnchangedFiles_AndReadsAChangedOne()
    {
        using var g = new Game();
        g.AddUserSlime("__user_4001", withIcon: true);
        g.Slime.CreateSlimeList();
        g.WaitForList();
        // The headless renderer counts the textures it prepares, so the difference across a
        // rebuild tells how many icons were new.
        var gpu = (HeadlessRenderBackend)g.Host.Renderer;
        // Before the library is first shown, the icons of the tiles at the top of its list are ready for the opening,
        // and only those: the tiles further down hold no picture until the player scrolls near them.
        var tiles = g.Slime.slimeListElems;
        // A tile whose icon is not loaded has a texture at most 2 wide, so a greater width means a
        // real picture. The total together with the check of the first tiles proves that no tile
        // further down has one.
        int pictures = tiles.Count(e => e.texture!.width > 2);
        Assert.Equal(TileIcons.FirstTiles, pictures);
        Assert.All(tiles.Take(TileIcons.FirstTiles), e => Assert.True(e.texture!.width > 2, e.name));
        // Keeps the texture objects themselves, so the check after the rebuild can tell a reused
        // texture from an equal one read again.
        var before = g.Slime.slimeListElems.ToDictionary(e => e.name, e => e.texture);
        int prepared = gpu.TexturesPrepared;

        // The player's icon is written again with another picture.
        string icon = Path.Combine(g.Host.Paths.PersistentDataPath, "Icons", "__user_4001.jpg");
        var other = new Texture2D(64, 64);
        other.RawPixels.Fill(new Color32(250, 10, 10, 255));
        File.WriteAllBytes(icon, other.EncodeToJPG(90));
        // The two writes may fall so close together that the file times match; a time one minute
        // ahead makes the change plain.
        File.SetLastWriteTimeUtc(icon, DateTime.UtcNow.AddMinutes(1));
        g.Slime.CreateSlimeList();
        g.WaitForList();

        // Exactly one more texture: the changed icon was read and the unchanged ones were not.
        Assert.Equal(prepared + 1, gpu.TexturesPrepared);
        foreach (var e in g.Slime.slimeListElems.Where(e => e.name != "__user_4001" && e.texture!.width > 2))
            Assert.Same(before[e.name], e.texture);
        var mine = g.Tile("__user_4001").texture as Texture2D;
        Assert.Equal(64, mine!.width);
        // Index 2080 is the middle of the 64 × 64 picture. JPEG does not keep colours exactly, so
        // red is only asked to be above 200, not equal to 250.
        Assert.True(mine.RawPixels[32 * 64 + 32].r > 200);
    }

    [Fact]
    public void Rebuild_HidesTheOldListAtOnce_AndListsNothingUntilItIsDestroyed()
    {
        using var g = new Game();
        g.AddUserSlime("__user_4002", withIcon: true);
        g.WaitForList();
        // The buttons are copied out, because the rebuild empties the list they come from; the
        // list object is kept as well, to see that it is emptied.
        var oldTiles = g.Slime.slimeListElems.Select(e => e.SlimeBowlListButton).ToList();
        var oldList = g.Slime.slimeListElems;
        Assert.NotEmpty(g.GM.NewBadges);
        // An earlier build may have logged the same line, so the log is cleared to let Listed see
        // only the coming build. Access is locked because other threads may log meanwhile.
        lock (g.Logs) g.Logs.Clear();
        bool Listed() { lock (g.Logs) return g.Logs.Any(l => l.text.StartsWith("file name no extension = __user_4002", StringComparison.Ordinal)); }

        // Started between frames, as a test or a tool would: the old tiles leave the screen before the next frame.
        g.Slime.CreateSlimeList();
        Assert.All(oldTiles, t => Assert.False(t.activeInHierarchy));
        // The lists that named the old tiles are emptied, so no list that outlives a collection keeps them.
        Assert.Empty(oldList);
        Assert.Empty(g.GM.NewBadges);
        int frames = 0;
        // The order matters at the frame where the slime is first logged: by then the old tiles
        // must be gone. The count stops the loop after 100 frames if the line never comes.
        while (!Listed() && frames++ < 100)
        {
            g.Frames(1);
            if (Listed()) Assert.All(oldTiles, t => Assert.True(t.IsDestroyed, "the user slimes were listed before the old list was gone"));
        }
        Assert.True(Listed());
        Assert.All(oldTiles, t => Assert.True(t.IsDestroyed));
        g.WaitForList();
        Assert.Contains(g.Slime.slimeListElems, e => e.name == "__user_4002");
        Assert.All(g.GM.NewBadges, b => Assert.False(b.IsDestroyed));
    }

    [Fact]
    public void Icons_TakeTheShapeOfTheirBowls()
    {
        using var g = new Game();
        g.WaitForList();
        // A round bowl holds an oval picture, a box a square one.
        var round = (Texture2D)g.Tile("Bubblegum_Pink").texture!;
        var square = (Texture2D)g.Tile("Leopard_Print").texture!;
        // Index 0 is a corner, which an oval leaves transparent and a square fills. The middle is
        // opaque in the oval; for a 154 × 144 picture its index would be 154 × 72 + 77 = 11165.
        Assert.Equal(0, round.RawPixels[0].a);
        Assert.Equal(255, round.RawPixels[round.width * (round.height / 2) + round.width / 2].a);
        Assert.Equal(255, square.RawPixels[0].a);
        // The corner rounding is given for each axis as a fraction of the picture: about a half
        // makes an oval, zero leaves the corners square, and a jar lies between.
        var oval = LibraryPanel.IconCorners(SlimeCatalogue.TileKind.Sphere);
        Assert.Equal(0.5f, oval.Y, 3);
        Assert.InRange(oval.X, 0.45f, 0.5f);
        Assert.Equal(System.Numerics.Vector2.Zero, LibraryPanel.IconCorners(SlimeCatalogue.TileKind.Box));
        var jar = LibraryPanel.IconCorners(SlimeCatalogue.TileKind.Jar);
        Assert.InRange(jar.Y, 0.1f, 0.2f);
    }

    [Fact]
    public void Rebuild_KeepsTheFixedFirstTileOfTheUserContainer()
    {
        using var g = new Game();
        g.WaitForList();
        // The second build has a finished list to clear, and must spare the button that belongs to
        // the container and keep it in front.
        g.Slime.CreateSlimeList();
        g.WaitForList();
        var first = g.GM.AddSlimeParent!.Children().Where(o => !o.IsDestroyed).ToList();
        Assert.Single(first, o => o.name == "CreateNewSlimeButton");
        Assert.Equal("CreateNewSlimeButton", first[0].name);
    }

    [Fact]
    public void MissingCatalogue_LogsAndLeavesNoTiles()
    {
        using var g = new Game(withoutBuiltInSlimes: true);
        // The build has to end even without a catalogue, or this wait fails.
        g.WaitForList();
        Assert.Empty(g.Slime.slimeListElems);
        Assert.Contains(g.Logs, l => l.level == LogLevel.Error && l.text == "missing");
    }

    [Fact]
    public void UnknownCategory_OnlyWarns()
    {
        using var g = new Game();
        g.WaitForList();
        var content = (RectTransform)g.GM.PlainParent!;
        var before = content.anchoredPosition;
        g.Slime.OnChangeCategory("Nope");
        // Thirty frames give a scroll time to show if one was started by mistake.
        g.Frames(30);
        Assert.True(g.Logged(LogLevel.Warning, "Unable to locate category: Nope"));
        Assert.Equal(before, content.anchoredPosition);
    }

    /// <summary>A category button, how many user slimes the library holds, and the category the list is at before.</summary>
    [Theory]
    [InlineData("User Slimes", 0, null)]
    [InlineData("Plain", 0, null)]
    [InlineData("Animal", 0, null)]
    [InlineData("Planet", 0, null)]
    [InlineData("Designs", 0, null)]
    [InlineData("goo", 0, null)]
    [InlineData("Special", 0, null)]
    [InlineData("GemUnlocks", 0, null)]
    [InlineData("Plain", 0, "GemUnlocks")]
    [InlineData("User Slimes", 40, "Special")]
    [InlineData("Plain", 40, null)]
    [InlineData("GemUnlocks", 40, "User Slimes")]
    public void CategoryButton_PutsItsHeaderAtTheTopOfTheView(string category, int userSlimes, string? from)
    {
        using var g = new Game();
        // Forty more tiles make the user shelf taller, so the position of a shelf cannot be a
        // fixed number.
        for (int i = 0; i < userSlimes; i++) g.AddUserSlime("__user_" + (8000 + i), withIcon: false);
        if (userSlimes > 0) g.Slime.CreateSlimeList();
        g.WaitForList();
        g.GM.OpenSlimeSelectorPanel();
        g.Seconds(3f);
        // Starting from another shelf makes the list move from there, for example from GemUnlocks
        // back to Plain.
        if (from != null) { g.Slime.OnChangeCategory(from); g.Seconds(2f); }
        g.Slime.OnChangeCategory(category);
        g.Seconds(2f);
        var content = (RectTransform)g.GM.PlainParent!;
        var view = (RectTransform)content.parent!;
        // Case is ignored so that "goo" finds its entry however the table spells it.
        string label = LibraryPanel.Categories.Single(c => string.Equals(c.Category, category, StringComparison.OrdinalIgnoreCase)).Label;
        var header = (RectTransform)content.Children().Single(o => o.name == "Header_" + label).transform;
        // What the player sees: the header's rectangle begins at the top edge of the view, whole.
        var shown = header.GetScreenRect();
        var window = view.GetScreenRect();
        Assert.Equal(window.yMax, shown.yMax, 1);
        // A header squeezed to no height could still line up with the edge, so its height is
        // checked too.
        Assert.True(shown.height > 10f);
    }

    [Fact]
    public void Badge_CountsNewSlimes_AfterASecond()
    {
        using var g = new Game();
        g.WaitForList();
        g.Tile("Lemon_Butter").Purchase();
        g.Tile("Zebra_Stripes").Purchase();
        g.Slime.OnShowSlimeSelectionPanel();
        g.Seconds(1.1f);
        Assert.True(g.GM.NewSlimeBadge!.activeSelf);
        Assert.Equal("2", g.GM.SlimeAvailableCountText!.text);
    }

    [Fact]
    public void DraggingOverTheTiles_ScrollsTheList_WithoutPickingOne()
    {
        using var g = new Game();
        g.WaitForList();
        g.GM.OpenSlimeSelectorPanel();
        g.Seconds(3f);
        var content = (RectTransform)g.GM.PlainParent!;
        float before = content.anchoredPosition.Y;
        string shown = g.Slime.slimeName;
        var start = new System.Numerics.Vector2(270, 250);
        g.Input.Down(0, start);
        g.Frames(1);
        // Twenty steps of 20 pixels, one a frame, make a drag of 400. The check asks for more than
        // 300, which leaves room for the part lost before the drag is recognised.
        for (int i = 1; i <= 20; i++) { g.Input.Move(0, start + new System.Numerics.Vector2(0, 20 * i)); g.Frames(1); }
        g.Input.Up(0);
        g.Frames(30);
        Assert.True(content.anchoredPosition.Y > before + 300f, $"the list moved from {before} to {content.anchoredPosition.Y}");
        // The finger goes up over the list, and the same slime still on show means the release was
        // not taken as a click.
        Assert.Equal(shown, g.Slime.slimeName);
    }
}
