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

        // The bar runs the full width of any window; the list keeps its portrait width in the middle.
        var bar = Ui.Node(panel.T, "TitleBar").Image(Ui.Accent);
        bar.Rect.anchorMin = new System.Numerics.Vector2(0f, 1f); bar.Rect.anchorMax = new System.Numerics.Vector2(1f, 1f);
        bar.Rect.sizeDelta = new System.Numerics.Vector2(0f, 170f); bar.Rect.anchoredPosition = new System.Numerics.Vector2(0f, -295f);
        Ui.Node(bar.T, "Title").Fill(40, 0, 200, 0).Text("Slime Library", 72f, Color.White, TextAnchor.MiddleLeft);
        Ui.Node(bar.T, "CloseButton").At(1f, 0.5f, 140, 140, -90, 0).Image(Ui.AccentDark, 70f).Button(gm.CloseSlimeSelectorPanel).Label("×", 96f);

        // Two rows of category buttons.
        var cats = Ui.Node(panel.T, "CategoryButtons").At(0.5f, 1f, 1040, 220, 0, -510)
            .With<GridLayoutGroup>(g => { g.cellSize = new System.Numerics.Vector2(245, 92); g.spacing = new System.Numerics.Vector2(20, 20); g.constraint = GridConstraint.FixedColumnCount; g.constraintCount = 4; g.childAlignment = TextAnchor.MiddleCenter; });
        foreach (var (category, label, _) in Categories)
        {
            string c = category;
            Ui.Node(cats.T, "Category_" + label).Image(Color.White, 46f).Button(() => gm.slimePhysics?.OnChangeCategory(c)).Label(label, 44f, Ui.Ink).Tip(CategoryTips[c]);
        }

        var viewport = Ui.Node(panel.T, "Viewport").Fill(0, 0, 0, 640).Image(new Color(1f, 1f, 1f, 0f)).With<RectMask2D>();
        var content = Ui.Node(viewport.T, "PlainParent").At(0.5f, 1f, 1080, 0).Pivot(0.5f, 1f)
            .With<VerticalLayoutGroup>(v => { v.padding = new RectOffset(30, 30, 20, 160); v.spacing = 18f; v.childControlWidth = true; v.childControlHeight = true; v.childForceExpandWidth = true; })
            .With<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        var scroll = viewport.Object.AddComponent<ScrollRect>();
        scroll.content = content.Rect; scroll.viewport = viewport.Rect; scroll.horizontal = false; scroll.vertical = true;
        var top = panel.Object.AddComponent<SetViewportTop>();
        top.ViewPort = new[] { content.Rect };

        Transform? mine = null;
        foreach (var (category, label, name) in Categories)
        {
            Ui.Node(content.T, "Header_" + label).With<LayoutElement>(l => l.preferredHeight = 90).Text(HeaderText(category), 56f, Ui.Ink, TextAnchor.MiddleLeft);
            var container = Ui.Node(content.T, name)
                .With<VerticalLayoutGroup>(v => { v.spacing = 12f; v.childControlWidth = true; v.childControlHeight = true; v.childForceExpandWidth = true; });
            if (category == SlimeCatalogue.UserCategory) mine = container.T;
        }
        // The user container's fixed first tile: the way to the creator, kept through every rebuild.
        var make = Ui.Node(mine!, "CreateNewSlimeButton").With<LayoutElement>(l => l.preferredHeight = 150)
            .Image(Ui.Mint, 60f).Button(() => StartCreator(gm)).Label("+  Make a new slime", 54f);
        _ = make;

        BuildTemplates(canvas);
        panel.Object.SetActive(false);
        return me;
    }

    /// <summary>The creator starts through its panels; while it is not part of the game the player is told so.</summary>
    static void StartCreator(GameManager gm)
    {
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
        "Designs" => "Designs slimes",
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
        // A shelf: the first child holds the tiles side by side, a wooden board runs under them.
        var rack = Ui.Node(parent, name).With<LayoutElement>(l => l.preferredHeight = 470);
        Ui.Node(rack.T, "Tiles").Fill(0, 40, 0, 0)
            .With<HorizontalLayoutGroup>(h => { h.spacing = 40f; h.childAlignment = TextAnchor.LowerCenter; h.childControlWidth = false; h.childControlHeight = false; });
        Ui.Node(rack.T, "Shelf").At(0.5f, 0f, 980, 46, 0, 30).Image(new Color(0.78f, 0.58f, 0.44f, 1f), 20f, ray: false);
        rack.Object.SetActive(false);
        return rack.Object;
    }

    // A tile's size, the bowl's inset in it and the icon's in the bowl, in canvas units.
    const float TileWidth = 440f, TileHeight = 420f, BowlInset = 20f, IconInset = 46f;

    /// <summary>The corner radius of each kind of bowl: a round one, a box, a jar.</summary>
    static float BowlRadius(SlimeCatalogue.TileKind kind) => kind switch { SlimeCatalogue.TileKind.Sphere => 230f, SlimeCatalogue.TileKind.Box => 30f, _ => 90f };

    /// <summary>The corners an icon is given to sit in its bowl: the bowl's own curve brought in by the icon's inset,
    /// as fractions of the icon's width and height (a round bowl holds an oval picture, a box a square one).</summary>
    public static System.Numerics.Vector2 IconCorners(SlimeCatalogue.TileKind kind)
    {
        float bw = TileWidth - 2 * BowlInset, bh = TileHeight - 2 * BowlInset;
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
        var bowl = Ui.Node(tile.T, "Bowl").Fill(BowlInset, BowlInset, BowlInset, BowlInset).Image(glass, radius, ray: false);
        Ui.Node(bowl.T, "Icon").Fill(IconInset, IconInset, IconInset, IconInset).Raw();
        var locked = Ui.Node(tile.T, "LockedPanel").Fill().Image(new Color(0.25f, 0.12f, 0.32f, 0.55f), radius).Button();
        Ui.Node(locked.T, "BuyingButtonIcon").At(0.5f, 0.5f, 120, 120, 0, 40).Image(Color.White, 0f, ray: false);
        var price = Ui.Node(locked.T, "PricePill").At(0.5f, 0f, 300, 96, 0, 70).Image(Color.White, 48f, ray: false);
        Ui.Node(price.T, "BuyingElementIcon").At(0f, 0.5f, 76, 76, 50, 0).Image(Color.White, 0f, ray: false);
        Ui.Node(price.T, "PriceText").Fill(90, 0, 16, 0).Text("0", 50f, Ui.Ink);
        var isNew = Ui.Node(tile.T, "NewPanel").At(1f, 1f, 150, 72, -80, -46).Image(Ui.Danger, 36f, ray: false);
        Ui.Node(isNew.T, "Label").Fill().Text("NEW", 40f, Color.White);
        Ui.Node(tile.T, "DeleteButton").At(0f, 1f, 96, 96, 58, -58).Image(Ui.Danger, 48f).Button().Label("×", 70f);
        Ui.Node(tile.T, "ExportButton").At(1f, 1f, 190, 84, -105, -52).Image(Ui.AccentDark, 42f).Button().Label("Export", 40f);
        tile.Object.SetActive(false);
        return tile.Object;
    }

    /// <inheritdoc/>
    protected override void OnActivated() => GM?.slimePhysics?.OnShowSlimeSelectionPanel();
}
