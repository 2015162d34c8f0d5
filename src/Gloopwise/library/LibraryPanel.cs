namespace Gloopwise.Library;

/// <summary>The library screen (`SlimeSelectorPanel`): a title bar with a close button, the category buttons, and
/// the scrolled list of category containers that the list build fills with racks of tiles.</summary>
public sealed class LibraryPanel : Component
{
    /// <summary>The categories in the order of the list, with their button labels.</summary>
    public static readonly (string Category, string Label, string Container)[] Categories =
    {
        (SlimeCatalogue.UserCategory, "Mine", "AddSlimeParent"), ("Plain", "Plain", "PlainSlimes"), ("Animal", "Animal", "AnimalSlimes"),
        ("Planet", "Planet", "PlanetSlimes"), ("Designs", "Designs", "DesignsSlimes"), ("Goo", "Goo", "GooSlimes"),
        ("Special", "Special", "SpecialSlimes"), ("GemUnlocks", "Gems", "GemUnlocksSlimes"),
    };

    /// <summary>What each category button's tooltip says it does.</summary>
    public static readonly Dictionary<string, string> CategoryTips = new()
    {
        [SlimeCatalogue.UserCategory] = "Jump to the slimes you made", ["Plain"] = "Jump to the plain slimes",
        ["Animal"] = "Jump to the animal slimes", ["Planet"] = "Jump to the planet slimes", ["Designs"] = "Jump to the design slimes",
        ["Goo"] = "Jump to the goo slimes", ["Special"] = "Jump to the special slimes", ["GemUnlocks"] = "Jump to the slimes bought with gems",
    };

    /// <summary>The controller.</summary>
    public GameManager? GM;

    /// <summary>Builds the panel under the canvas and the tile templates beside it, named as the controller's links.</summary>
    public static LibraryPanel Build(Transform canvas, GameManager gm)
    {
        var panel = Ui.Node(canvas, "SlimeSelectorPanel").Fill().Image(new Color(0.96f, 0.93f, 0.99f, 1f)).With<CanvasGroup>();
        var me = panel.Object.AddComponent<LibraryPanel>();
        me.GM = gm;
        PanelAnimations.AddOpenClose(panel.Object, "");

        // The bar runs the full width of any window; the list fills the width with as many columns as fit.
        var bar = Ui.Node(panel.T, "TitleBar").Image(Ui.Accent);
        bar.Rect.anchorMin = new System.Numerics.Vector2(0f, 1f); bar.Rect.anchorMax = new System.Numerics.Vector2(1f, 1f);
        bar.Rect.sizeDelta = new System.Numerics.Vector2(0f, 170f); bar.Rect.anchoredPosition = new System.Numerics.Vector2(0f, -295f);
        var title = Ui.Node(bar.T, "Title").Fill(40, 0, 200, 0).Text("Slime Library", 72f, Color.White, TextAnchor.MiddleLeft).Get<Text>();
        Ui.Node(bar.T, "CloseButton").At(1f, 0.5f, 140, 140, -90, 0).Image(Ui.AccentDark, 70f).Button(gm.CloseSlimeSelectorPanel).Label("×", 96f);

        // The category buttons: two rows of four, or one row of eight where the window is wide enough.
        var cats = Ui.Node(panel.T, "CategoryButtons").At(0.5f, 1f, 1040, 220, 0, -510)
            .With<GridLayoutGroup>(g => { g.cellSize = new System.Numerics.Vector2(245, 92); g.spacing = new System.Numerics.Vector2(20, 20); g.constraint = GridConstraint.FixedColumnCount; g.constraintCount = 4; g.childAlignment = TextAnchor.MiddleCenter; });
        var catLabels = new Text[Categories.Length];
        int ci = 0;
        foreach (var (category, label, _) in Categories)
        {
            string c = category;
            var button = Ui.Node(cats.T, "Category_" + label).Image(Color.White, 46f).Button(() => gm.slimePhysics?.OnChangeCategory(c)).Label(label, 44f, Ui.Ink).Tip(CategoryTips[c]);
            catLabels[ci++] = Utilities.FindDeepChild(button.T, "Label")!.gameObject.GetComponent<Text>()!;
        }

        var viewport = Ui.Node(panel.T, "Viewport").Fill(0, 0, 0, 640).Image(new Color(1f, 1f, 1f, 0f)).With<RectMask2D>();
        var content = Ui.Node(viewport.T, "PlainParent").At(0.5f, 1f, 1080, 0).Pivot(0.5f, 1f)
            .With<VerticalLayoutGroup>(v => { v.padding = new RectOffset(ListPadding, ListPadding, 20, 160); v.spacing = 18f; v.childControlWidth = true; v.childControlHeight = true; v.childForceExpandWidth = true; })
            .With<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        var scroll = viewport.Object.AddComponent<ScrollRect>();
        scroll.content = content.Rect; scroll.viewport = viewport.Rect; scroll.horizontal = false; scroll.vertical = true;
        var top = panel.Object.AddComponent<SetViewportTop>();
        top.ViewPort = new[] { content.Rect };

        Transform? mine = null;
        var headers = new LayoutElement[Categories.Length];
        int at = 0;
        foreach (var (category, label, name) in Categories)
        {
            headers[at++] = Ui.Node(content.T, "Header_" + label).With<LayoutElement>(l => l.preferredHeight = 90).Text(HeaderText(category), 56f, Ui.Ink, TextAnchor.MiddleLeft).Get<LayoutElement>();
            // The shelves flow side by side as far as the width allows: two tiles across a portrait window, four
            // or more across a wide one, each tile at its own size.
            var container = Ui.Node(content.T, name)
                .With<FlowLayoutGroup>(f => { f.spacing = new System.Numerics.Vector2(ShelfGap, 12f); f.childAlignment = TextAnchor.UpperCenter; });
            if (category == SlimeCatalogue.UserCategory) mine = container.T;
        }
        // The user container's fixed first tile: the way to the creator, kept through every rebuild.
        var make = Ui.Node(mine!, "CreateNewSlimeButton").With<LayoutElement>(l => { l.preferredHeight = 150; l.flexibleWidth = 1f; })
            .Image(Ui.Mint, 60f).Button(() => StartCreator(gm)).Label("+  Make a new slime", 54f);

        BuildTemplates(canvas);
        panel.Object.AddComponent<ShownTileMark>().GM = gm;
        var shape = panel.Object.AddComponent<ShapeLayout>();
        var grid = cats.Get<GridLayoutGroup>();
        var parts = new Parts(bar.Rect, title, cats.Rect, grid, catLabels, viewport.Rect, content.Rect, headers, make.Get<LayoutElement>());
        shape.Arrange = size => Arrange(size, parts);
        panel.Object.SetActive(false);
        return me;
    }

    /// <summary>The list's side margin and the gap between shelves side by side, in canvas units.</summary>
    const float ListPadding = 20f, ShelfGap = 30f;
    /// <summary>Below this canvas height the title and the category buttons close up under the wallet, so the list
    /// gets most of a square or wide window.</summary>
    const float CompactBelowHeight = 1600f;

    /// <summary>The parts of the panel its shape rule moves.</summary>
    public sealed record Parts(RectTransform Bar, Text Title, RectTransform Categories, GridLayoutGroup Grid, Text[] CategoryLabels, RectTransform Viewport,
        RectTransform Content, LayoutElement[] Headers, LayoutElement MakeButton);

    /// <summary>Places the bar, the category buttons and the list for a canvas of that size: the portrait arrangement
    /// in a tall window; in a short one the bar right under the wallet, or around it where the window is wide enough
    /// for the buttons in one row of eight, and lower headers, so the first shelf is in view. The list always spans
    /// the window's width.</summary>
    public static void Arrange(System.Numerics.Vector2 size, Parts p)
    {
        bool compact = size.Y < CompactBelowHeight;
        bool wide = compact && size.X >= 8 * 222f + 7 * 12f + 60f;
        // A short window has the category buttons in one row too, narrower where the window is not wide.
        int perRow = compact ? 8 : 4;
        // Wide: the wallet sits in the middle of the bar, the title at its left, the close button at its right.
        float barHeight = wide ? 210f : compact ? 120f : 170f, barTop = wide ? 0f : compact ? 215f : 210f;
        p.Bar.sizeDelta = new System.Numerics.Vector2(0f, barHeight);
        p.Bar.anchoredPosition = new System.Numerics.Vector2(0f, -(barTop + barHeight / 2f));
        p.Title.fontSize = wide ? 60f : compact ? 64f : 72f;
        float narrow = MathF.Floor((size.X - 40f - 7 * 6f) / 8f);
        var cell = wide ? new System.Numerics.Vector2(222, 84) : compact ? new System.Numerics.Vector2(narrow, 80) : new System.Numerics.Vector2(245, 92);
        var gap = new System.Numerics.Vector2(wide ? 12 : compact ? 6 : 20, compact ? 12 : 20);
        // Narrow buttons: the labels get closer to the edges and one size that fits the longest of them.
        bool squeezed = compact && !wide;
        float pad = squeezed ? 6f : 16f, widestEm = 0f;
        foreach (var label in p.CategoryLabels)
        {
            var r = (RectTransform)label.transform;
            r.offsetMin = new System.Numerics.Vector2(pad, r.offsetMin.Y); r.offsetMax = new System.Numerics.Vector2(-pad, r.offsetMax.Y);
            if (label.fontSize > 0f) widestEm = MathF.Max(widestEm, label.preferredWidth / label.fontSize);
        }
        float fitted = widestEm > 0f ? MathF.Floor((cell.X - 2f * pad - 4f) / widestEm) : 44f;
        foreach (var label in p.CategoryLabels) label.fontSize = squeezed ? MathF.Min(44f, fitted) : 44f;
        int rows = 8 / perRow;
        float catsHeight = rows * cell.Y + (rows - 1) * gap.Y, catsTop = barTop + barHeight + (compact ? 8f : 40f);
        p.Grid.cellSize = cell; p.Grid.spacing = gap; p.Grid.constraintCount = perRow;
        p.Categories.sizeDelta = new System.Numerics.Vector2(perRow * cell.X + (perRow - 1) * gap.X, catsHeight);
        p.Categories.anchoredPosition = new System.Numerics.Vector2(0f, -(catsTop + catsHeight / 2f));
        float listTop = catsTop + catsHeight + (compact ? 10f : 40f);
        p.Viewport.offsetMax = new System.Numerics.Vector2(0f, -listTop);
        p.Content.sizeDelta = new System.Numerics.Vector2(size.X, p.Content.sizeDelta.Y);
        // Low enough in a 16:9 window for the first shelf to show whole, names and all.
        foreach (var h in p.Headers) h.preferredHeight = compact ? 60f : 90f;
        p.MakeButton.preferredHeight = compact ? 100f : 150f;
    }

    /// <summary>The creator starts through its panels; while it is not part of the game the player is told so.</summary>
    static void StartCreator(GameManager gm)
    {
        // The creator is built after the first frame; a tap before its turn builds it now.
        gm.LatePanels?.Ensure(nameof(GameManager.SlimeCreatorPanel));
        if (gm.host?.GetService<ICreatorPanels>() is { } creator) { gm.OpenSlimeCreatorPanel(); creator.StartCreator(); }
        else gm.ShowMessage("The slime creator is not here yet.");
    }

    // Each heading is one text of its own, so every language can say it its own way.
    static string HeaderText(string category) => category switch
    {
        SlimeCatalogue.UserCategory => "My slimes",
        "GemUnlocks" => "Gem slimes",
        "Plain" => "Plain slimes",
        "Animal" => "Animal slimes",
        "Planet" => "Planet slimes",
        "Designs" => "Design slimes",
        "Goo" => "Goo slimes",
        "Special" => "Special slimes",
        _ => category,
    };

    /// <summary>The tile and rack templates the list build copies, kept hidden under a holder of their own.</summary>
    static void BuildTemplates(Transform canvas)
    {
        var holder = Ui.Node(canvas, "LibraryTemplates");
        Rack(holder.T, "SlimeBowlRack_Dual");
        Rack(holder.T, "SlimeBowlRack_Single");
        Tile(holder.T, "SlimeListObj_Sphere", BowlRadius(SlimeCatalogue.TileKind.Sphere), new Color(0.80f, 0.90f, 1f, 0.9f));
        Tile(holder.T, "SlimeListObj_Box", BowlRadius(SlimeCatalogue.TileKind.Box), new Color(1f, 0.92f, 0.78f, 0.95f));
        Tile(holder.T, "SlimeListObj_Jar", BowlRadius(SlimeCatalogue.TileKind.Jar), new Color(0.86f, 1f, 0.92f, 0.9f));
        holder.Object.SetActive(false);
    }

    static SceneObject Rack(Transform parent, string name)
    {
        // A shelf: the first child holds the tiles side by side, a wooden board runs under them. A rack is as wide
        // as the tiles it holds, so shelves flow side by side in a wide window.
        int holds = name.EndsWith("_Dual", StringComparison.Ordinal) ? 2 : 1;
        float width = holds * TileWidth + (holds - 1) * TileGap;
        var rack = Ui.Node(parent, name).With<LayoutElement>(l => { l.preferredHeight = TileHeight + 50f; l.preferredWidth = width; });
        Ui.Node(rack.T, "Tiles").Fill(0, 40, 0, 0)
            .With<HorizontalLayoutGroup>(h => { h.spacing = TileGap; h.childAlignment = TextAnchor.LowerCenter; h.childControlWidth = false; h.childControlHeight = false; });
        Ui.Node(rack.T, "Shelf").At(0.5f, 0f, width + 20f, 46, 0, 30).Image(new Color(0.78f, 0.58f, 0.44f, 1f), 20f, ray: false);
        rack.Object.SetActive(false);
        return rack.Object;
    }

    // A tile's size, the bowl's inset in it and the icon's in the bowl, in canvas units.
    // The name sits under the bowl, in a strip of the tile's own.
    const float TileWidth = 440f, TileHeight = 480f, BowlInset = 20f, IconInset = 46f, TileGap = 30f, NameStrip = 60f;
    /// <summary>The strip behind the shown slime's name: a light accent the ink reads on.</summary>
    static readonly Color ShownColour = new(0.80f, 0.68f, 0.95f, 1f);
    const float BowlWidth = TileWidth - 2 * BowlInset, BowlHeight = TileHeight - NameStrip - 2 * BowlInset;

    /// <summary>The size a tile draws its icon at, in canvas units.</summary>
    public static System.Numerics.Vector2 IconSize => new(BowlWidth - 2 * IconInset, BowlHeight - 2 * IconInset);

    /// <summary>The corner radius of each kind of bowl: a round one, a box, a jar.</summary>
    static float BowlRadius(SlimeCatalogue.TileKind kind) => kind switch { SlimeCatalogue.TileKind.Sphere => 230f, SlimeCatalogue.TileKind.Box => 30f, _ => 90f };

    /// <summary>The corners an icon is given to sit in its bowl: the bowl's own curve brought in by the icon's inset,
    /// as fractions of the icon's width and height (a round bowl holds an oval picture, a box a square one).</summary>
    public static System.Numerics.Vector2 IconCorners(SlimeCatalogue.TileKind kind)
    {
        float bw = BowlWidth, bh = BowlHeight;
        // A corner radius past half the shorter side draws as that half.
        float bowl = MathF.Min(BowlRadius(kind), MathF.Min(bw, bh) * 0.5f);
        float r = MathF.Max(0f, bowl - IconInset), iw = bw - 2 * IconInset, ih = bh - 2 * IconInset;
        return new System.Numerics.Vector2(r / iw, r / ih);
    }

    static SceneObject Tile(Transform parent, string name, float radius, Color glass)
    {
        // The structure the list build relies on: first child's first child shows the icon; "LockedPanel",
        // "DeleteButton" and "NewPanel" inside; the third child is the new marker the badge counts.
        var tile = Ui.Node(parent, name).At(0f, 0f, TileWidth, TileHeight).Image(new Color(1f, 1f, 1f, 0.01f)).Button();
        var bowl = Ui.Node(tile.T, "Bowl").Fill(BowlInset, BowlInset + NameStrip + 12f, BowlInset, BowlInset - 12f).Image(glass, radius, ray: false);
        Ui.Node(bowl.T, "Icon").Fill(IconInset, IconInset, IconInset, IconInset).Raw();
        // Locked: the bowl darkens at its own size and the price shows once, with the coin or the gem beside it.
        var locked = Ui.Node(tile.T, "LockedPanel").Fill(BowlInset, BowlInset + NameStrip + 12f, BowlInset, BowlInset - 12f).Image(new Color(0.25f, 0.12f, 0.32f, 0.55f), radius).Button();
        var price = Ui.Node(locked.T, "PricePill").At(0.5f, 0.5f, 300, 96, 0, 0).Image(Color.White, 48f, ray: false);
        Ui.Node(price.T, "BuyingElementIcon").At(0f, 0.5f, 76, 76, 50, 0).Image(Color.White, 0f, ray: false);
        Ui.Node(price.T, "PriceText").Fill(90, 0, 16, 0).Text("0", 50f, Ui.Ink);
        var isNew = Ui.Node(tile.T, "NewPanel").At(1f, 1f, 150, 72, -80, -46).Image(Ui.Danger, 36f, ray: false);
        Ui.Node(isNew.T, "Label").Fill().Text("NEW", 40f, Color.White);
        Ui.Node(tile.T, "DeleteButton").At(0f, 1f, 96, 96, 58, -58).Image(Ui.Danger, 48f).Button().Label("×", 70f);
        Ui.Node(tile.T, "ExportButton").At(1f, 1f, 190, 84, -105, -52).Image(Ui.AccentDark, 42f).Button().Label("Export", 40f);
        // The slime on show: its name sits on an accent strip.
        Ui.Node(tile.T, ShownTileMark.MarkName).At(0.5f, 0f, TileWidth - 40f, NameStrip, 0, NameStrip / 2f + 18f).Image(ShownColour, NameStrip / 2f, ray: false).Active(false);
        Ui.Node(tile.T, "NameText").At(0.5f, 0f, TileWidth - 60f, NameStrip, 0, NameStrip / 2f + 18f).Text("", 40f, Ui.Ink);
        tile.Object.SetActive(false);
        return tile.Object;
    }

    /// <inheritdoc/>
    protected override void OnActivated() => GM?.slimePhysics?.OnShowSlimeSelectionPanel();
}
