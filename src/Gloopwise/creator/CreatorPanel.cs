using System.Numerics;

namespace Gloopwise.Creator;

/// <summary>The creator panel (`SlimeCreatorPanel`): a bar with the cancel button; the stirring title with its progress
/// bar and the stirring hint; and at the bottom one choice at a time: the base tiles, the colour swatches with the colour
/// wheel and the skip, the decoration tiles with the plain choice, and the finished slime to keep. It is the creator's
/// entry for the library and the controller, and starts the two catalogues.</summary>
public sealed class CreatorPanel : Component, ICreatorPanels, ICreatorUnlocks
{
    /// <summary>The colours of the swatches, in the order shown.</summary>
    public static readonly Color[] Swatches =
    {
        new(0.96f, 0.33f, 0.42f, 1f), new(1f, 0.56f, 0.26f, 1f), new(1f, 0.84f, 0.28f, 1f), new(0.55f, 0.86f, 0.36f, 1f),
        new(0.27f, 0.78f, 0.66f, 1f), new(0.30f, 0.70f, 0.96f, 1f), new(0.36f, 0.45f, 0.93f, 1f), new(0.66f, 0.42f, 0.92f, 1f),
        new(0.98f, 0.52f, 0.80f, 1f), new(1f, 0.78f, 0.86f, 1f), new(0.96f, 0.95f, 0.90f, 1f), new(0.30f, 0.26f, 0.34f, 1f),
    };

    /// <summary>The controller.</summary>
    public GameManager? GM;
    /// <summary>The panels the stages drive.</summary>
    public CreatorPanels? Panels;
    /// <summary>The catalogue managers.</summary>
    public CreationSlimesMainManager? Bases;
    /// <summary>The decoration catalogue manager.</summary>
    public DecorativesMainManager? Decorations;

    /// <summary>The decorations panel's switch that grows the chosen decorations in the slime's colour.</summary>
    public const string MatchColourToggle = "MatchColourToggle";

    readonly CreatorRewards _rewards = new();

    /// <summary>Builds the panel (hidden), the bowl and the two catalogues' templates, and links them into the controller.
    /// The main screen's Reset button is looked for in mainCanvas when the panel is built under another parent first.</summary>
    public static CreatorPanel Build(Transform canvas, GameManager gm, Scene scene, out SceneObject bowl, Transform? mainCanvas = null)
    {
        var res = scene.host.Resources;
        // The component sits on an always-active holder, so the creator is reachable while its panel is hidden.
        var holder = Ui.Node(canvas, "Creator").Fill();
        var me = holder.Object.AddComponent<CreatorPanel>();
        var panel = Ui.Node(holder.T, "SlimeCreatorPanel").Fill().With<CanvasGroup>();
        me.GM = gm;

        var bar = Ui.Node(panel.T, "CreatorBar").At(0.5f, 1f, 1040, 130, 0, -290).Image(new Color(1f, 1f, 1f, 0.86f), 65f);
        Ui.Node(bar.T, "CreatorTitle").Fill(50, 0, 180, 0).Text("Make a slime", 60f, Ui.Ink, TextAnchor.MiddleLeft);
        Ui.Node(bar.T, "CancelButton").At(1f, 0.5f, 110, 110, -75, 0).Image(Ui.Danger, 55f).Button(() => gm.slimePhysics?.OnCreateCancel()).Label("×", 80f);

        // The stirring title and progress bar; nothing here catches a finger, so a drag anywhere over the slime stirs.
        var stir = Ui.Node(panel.T, CreatorPanels.StirPanel).At(0.5f, 1f, 1000, 250, 0, -480);
        // The title sits on a pale band of its own, so it reads over a dark slime as well as a light one.
        var titles = Ui.Node(stir.T, CreatorPanels.Titles).At(0.5f, 1f, 1000, 110, 0, -55).Image(new Color(1f, 1f, 1f, 0.86f), 55f, ray: false);
        Ui.Node(titles.T, "TextProto").Fill().Text("Stir to mix the base", 64f, Ui.Ink);
        Ui.Node(titles.T, "TextColor").Fill().Text("Stir in the colour", 64f, Ui.Ink);
        Ui.Node(titles.T, "TextChildren").Fill().Text("Stir in the decorations", 64f, Ui.Ink);
        var track = Ui.Node(stir.T, "MixerTrack").At(0.5f, 0f, 860, 70, 0, 60).Image(new Color(1f, 1f, 1f, 0.8f), 35f, ray: false);
        var slider = Ui.Node(track.T, "MixerSlider").Fill(14, 8, 14, 8).With<Slider>(s => { s.interactable = false; s.raycastTarget = false; s.color = Ui.Accent; }).Get<Slider>();

        var help = Ui.Node(panel.T, "CreateHelpPanel").At(0.5f, 0f, 860, 120, 0, 1000).Image(new Color(0.30f, 0.18f, 0.40f, 0.78f), 60f, ray: false);
        Ui.Node(help.T, "Label").Fill(20, 0, 20, 0).Text("Drag over the slime to stir it", 54f, Color.White);

        BuildProtoPanel(panel.T, me, scene);
        BuildColorPanel(panel.T, gm);
        BuildChildrenPanel(panel.T, me, scene);
        BuildDonePanel(panel.T, gm);

        var side = new[] { bar.Rect, stir.Rect, help.Rect }.Concat(ChoiceNames.Select(n => (RectTransform)Utilities.FindDeepChild(panel.T, n)!)).ToArray();
        var homes = Array.ConvertAll(side, r => (r.anchorMin, r.anchorMax, r.anchoredPosition));
        var clearance = holder.Object.AddComponent<ResetClearance>();
        clearance.Panel = panel.Object;
        clearance.Cards = Array.ConvertAll(side[3..], r => r.gameObject);
        clearance.Reset = Utilities.FindDeepChild(mainCanvas ?? canvas, "ResetSlimeButton")?.gameObject;
        panel.Object.AddComponent<ShapeLayout>().Arrange = size =>
        {
            var layout = CreatorLayout.For(size);
            clearance.CardsCoverReset = !layout.Side;
            Arrange(layout, side, homes);
        };
        me.Panels = new CreatorPanels(panel.Object, slider, help.Object);
        bowl = CreatorScene.BuildBowl(scene, res, out var light, out var pour);
        me.Panels.BowlLightMat = light;
        me.Panels.Pour = pour;
        help.Object.SetActive(false);
        stir.Object.SetActive(false);
        panel.Object.SetActive(false);
        return me;
    }

    static readonly string[] ChoiceNames = { CreatorPanels.ProtoPanel, CreatorPanels.ColorPanel, CreatorPanels.ChildrenPanel, CreatorPanels.DonePanel };

    /// <summary>Moves the bar, the stirring title, the hint and the choice cards (in that order) for a layout: back
    /// where they were built in a tall window, into a column at the right, shrunk to its width, in any other.</summary>
    static void Arrange(CreatorLayout l, RectTransform[] parts, (Vector2 min, Vector2 max, Vector2 pos)[] homes)
    {
        float s = l.PanelScale, right = CreatorLayout.Margin + CreatorLayout.PanelWidth * s / 2f;
        for (int i = 0; i < parts.Length; i++)
        {
            var r = parts[i];
            if (!l.Side)
            {
                (r.anchorMin, r.anchorMax, r.anchoredPosition) = homes[i];
                r.localScale = Vector3.One;
                // The stirring title and the hint below the slime, clear of the finger that stirs it.
                if (i is 1 or 2)
                {
                    r.anchorMin = r.anchorMax = new Vector2(0.5f, 0f);
                    r.anchoredPosition = new Vector2(0f, i == 1 ? l.StirY : l.HintY);
                }
                continue;
            }
            r.localScale = new Vector3(s, s, 1f);
            float barBottom = CreatorLayout.WalletRow + 130f * s;
            // Below the bar, the middle of what is left of the column's height.
            float middle = (l.ColumnBottom + l.Canvas.Y - barBottom - 20f) / 2f;
            (Vector2 anchor, Vector2 pos) = i switch
            {
                0 => (new Vector2(1f, 1f), new Vector2(-right, -(CreatorLayout.WalletRow + 65f * s))),
                1 => (new Vector2(1f, 0f), new Vector2(-right, middle + 130f * s)),
                2 => (new Vector2(1f, 0f), new Vector2(-right, middle - 120f * s)),
                _ => (new Vector2(1f, 0f), new Vector2(-right, middle)),
            };
            r.anchorMin = r.anchorMax = anchor;
            r.anchoredPosition = pos;
        }
    }

    static Ui ChoiceCard(Transform panel, string name, string title, float headingWidth = 960f)
    {
        var card = Ui.Node(panel, name).At(0.5f, 0f, 1040, 640, 0, 350).Image(Ui.Card, 56f);
        // A narrower heading sits at the left and leaves the right of its row to a control of the card.
        if (headingWidth < 960f) Ui.Node(card.T, "Heading").At(0f, 1f, headingWidth, 110, 50 + headingWidth / 2f, -70).Text(title, 58f, Ui.Ink, TextAnchor.MiddleLeft);
        else Ui.Node(card.T, "Heading").At(0.5f, 1f, 960, 110, 0, -70).Text(title, 62f, Ui.Ink);
        return card;
    }

    /// <summary>A scrolled row of tiles in a card; the content the tiles go in.</summary>
    static Transform TileRow(Transform card)
    {
        var viewport = Ui.Node(card, "Row").Fill(30, 40, 30, 140).Image(new Color(1f, 1f, 1f, 0f)).With<RectMask2D>();
        var content = Ui.Node(viewport.T, "Content").At(0f, 0.5f, 0, 440).Pivot(0f, 0.5f)
            .With<HorizontalLayoutGroup>(h => { h.spacing = 24f; h.padding = new RectOffset(10, 10, 0, 0); h.childAlignment = TextAnchor.MiddleLeft; h.childControlWidth = false; h.childControlHeight = false; })
            .With<ContentSizeFitter>(f => f.horizontalFit = FitMode.PreferredSize);
        var scroll = viewport.Object.AddComponent<ScrollRect>();
        scroll.content = content.Rect; scroll.viewport = viewport.Rect; scroll.horizontal = true; scroll.vertical = false;
        return content.T;
    }

    /// <summary>The tile pattern: a card with the icon and the name, and the lock overlay with the price.</summary>
    static T Tile<T>(Transform row, string name, Sprite? icon) where T : CreatorTile, new()
    {
        var tile = Ui.Node(row, name).At(0f, 0.5f, 270, 420).Image(Ui.Soft, 40f).Button();
        var t = tile.Object.AddComponent<T>();
        t.Icon = Ui.Node(tile.T, "Icon").At(0.5f, 1f, 230, 230, 0, -135).Image(Color.White, 115f, icon, ray: false).Get<Image>();
        t.NameTextUI = Ui.Node(tile.T, "NameTextUI").At(0.5f, 0f, 260, 90, 0, 90).Text(name, 46f, Ui.Ink).Get<Text>();
        // A base's or a decoration's name is its name in every language, as the unlock dialog's title puts it.
        t.NameTextUI.translate = false;
        var box = Ui.Node(tile.T, "UnlockBox").Fill().Image(new Color(0.25f, 0.12f, 0.32f, 0.66f), 40f).Button();
        Ui.Node(box.T, "Lock").At(0.5f, 0.5f, 200, 90, 0, 60).Text("Locked", 48f, Color.White);
        var pill = Ui.Node(box.T, "PricePill").At(0.5f, 0f, 220, 84, 0, 60).Image(Color.White, 42f, ray: false);
        Ui.Node(pill.T, "CoinIcon").At(0f, 0.5f, 64, 64, 44, 0).Image(Color.White, 0f, HudArt.Coin(), ray: false);
        t.PriceTextUI = Ui.Node(pill.T, "PriceText").Fill(80, 0, 14, 0).Text("0", 44f, Ui.Ink).Get<Text>();
        t.UnlockBox = box.Object;
        t.UnlockButton = box.Get<Button>();
        if (t is CreationSlime_Type b) b.CrSlimeMainButton = tile.Get<Button>();
        if (t is Decoration_Type d) d.DecoButton = tile.Get<Button>();
        return t;
    }

    static void BuildProtoPanel(Transform panel, CreatorPanel me, Scene scene)
    {
        var card = ChoiceCard(panel, CreatorPanels.ProtoPanel, "Pick a base");
        var row = TileRow(card.T);
        var template = Tile<CreationSlime_Type>(row, "CreationSlimeTile", null);
        var m = card.Object.AddComponent<CreationSlimesMainManager>();
        m.initialCrSlimeListObj = template;
        m.creationSLTxtFile = scene.host.Resources.LoadText(CreationSlimesMainManager.CatalogueResource);
        m.IconSprites = Icons(scene, m.creationSLTxtFile, "]");
        me.Bases = m;
    }

    static void BuildChildrenPanel(Transform panel, CreatorPanel me, Scene scene)
    {
        var card = ChoiceCard(panel, CreatorPanels.ChildrenPanel, "Decorations", headingWidth: 400f);
        var row = TileRow(card.T);
        var plain = Tile<Decoration_Type>(row, "Plain", new Sprite(PlainDecorationArt.Picture()));
        plain.UnlockBox!.SetActive(false);
        var m = card.Object.AddComponent<DecorativesMainManager>();
        m.initialDecoListObj = plain;
        m.decoTxtFile = scene.host.Resources.LoadText(DecorativesMainManager.CatalogueResource);
        m.IconSprites = Icons(scene, m.decoTxtFile, ")");
        me.Decorations = m;
        // The switch beside the heading: while on, whichever decoration is tapped grows in the slime's own colour.
        var match = Ui.Switch(card.T, MatchColourToggle, "Match colour", -70, on =>
        {
            GameManager.Instance?.Sounds?.PlayTapSound();
            m.MatchSlimeColour = on;
        }, 44f);
        ((RectTransform)match.transform).Place(new Vector2(1f, 1f), new Vector2(500, 110), new Vector2(-290, -70));
    }

    static void BuildColorPanel(Transform panel, GameManager gm)
    {
        var card = ChoiceCard(panel, CreatorPanels.ColorPanel, "Pick a colour");
        var grid = Ui.Node(card.T, "Swatches").At(0.5f, 1f, 960, 270, 0, -285)
            .With<GridLayoutGroup>(g => { g.cellSize = new Vector2(136, 118); g.spacing = new Vector2(28, 26); g.constraint = GridConstraint.FixedColumnCount; g.constraintCount = 6; g.childAlignment = TextAnchor.MiddleCenter; });
        for (int i = 0; i < Swatches.Length; i++)
        {
            var swatch = Ui.Node(grid.T, "Swatch" + i).Image(Swatches[i], 59f).Button();
            var image = swatch.Get<Image>();
            swatch.Get<Button>().onClick.AddPersistentListener(_ => { gm.Sounds?.PlayTapSound(); gm.slimePhysics?.OnCreateColor(image); });
        }
        Ui.Node(card.T, "ColorWheelButton").At(0.5f, 0f, 460, 120, -250, 90).Image(Ui.Accent, 60f)
            .Button(() => { gm.Sounds?.PlayTapSound(); gm.PanelColorWheel(true); }).Label("Colour wheel", 50f);
        Ui.Node(card.T, "SkipColorButton").At(0.5f, 0f, 460, 120, 250, 90).Image(Ui.Soft, 60f)
            .Button(() => { gm.Sounds?.PlayTapSound(); gm.slimePhysics?.OnCreateColorSkip(); }).Label("Keep its colour", 50f, Ui.Ink);
    }

    static void BuildDonePanel(Transform panel, GameManager gm)
    {
        var card = Ui.Node(panel, CreatorPanels.DonePanel).At(0.5f, 0f, 1040, 460, 0, 350).Image(Ui.Card, 56f);
        Ui.Node(card.T, "Heading").At(0.5f, 1f, 960, 120, 0, -90).Text("Your slime is ready!", 68f, Ui.Ink);
        Ui.Node(card.T, "KeepButton").At(0.5f, 0f, 600, 150, 0, 110).Image(Ui.Mint, 75f)
            .Button(() => { gm.Sounds?.PlayPurchaseSound(); gm.slimePhysics?.OnCreateDone(); }).Label("Keep it", 62f);
    }

    static Sprite?[] Icons(Scene scene, string? catalogue, string prefix)
    {
        var lines = CreatorCatalogue.TextAssetToList(catalogue);
        var sprites = new Sprite?[lines.Count];
        var warnings = new string?[lines.Count];
        // Each icon is a file of its own to decode, a few milliseconds each, all while the game starts: side by side.
        // What went wrong is logged here after, on the thread whose game listens to its log.
        Parallel.For(0, lines.Count, i => (sprites[i], warnings[i]) = IconOrWarning(scene, prefix + CreatorCatalogue.CleanName(lines[i])));
        foreach (var w in warnings) if (w != null) Log.Warning(w);
        return sprites;
    }

    static Sprite? Icon(Scene scene, string slime)
    {
        var (sprite, warning) = IconOrWarning(scene, slime);
        if (warning != null) Log.Warning(warning);
        return sprite;
    }

    /// <summary>The packed icon of a stored slime, or none with the warning to log when there is none to read.</summary>
    static (Sprite? Sprite, string? Warning) IconOrWarning(Scene scene, string slime)
    {
        if (!SlimeStorage.IsValidFilename(slime)) return (null, null);
        string path = Path.Combine(scene.host.Paths.PackagePath, "Icons", slime + ".jpg");
        try
        {
            if (!File.Exists(path)) return (null, "No icon for the creator tile " + slime);
            // At a player's start the icon was most likely decoded while the window opened.
            if (MainSceneReadAhead.TakeIcon(scene.host, slime) is { } ahead) return (new Sprite(ahead), null);
            var tex = new Texture2D(2, 2) { name = slime };
            if (!tex.LoadImage(File.ReadAllBytes(path))) return (null, null);
            return (new Sprite(tex), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, "Unable to read the icon of the creator tile " + slime + ": " + e.Message);
        }
    }

    List<ServiceHandle>? _registrations;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        var h = host!;
        // A service the host was given before the scene loaded is kept.
        _registrations = new List<ServiceHandle>(5);
        _registrations.Add(h.Services.Add<ICreatorPanels>(this));
        _registrations.Add(h.Services.Add<ICreatorUnlocks>(this));
        _registrations.Add(h.Services.Add(_rewards));
        // The catalogues live in the hidden panel, so they are registered here rather than when their panel first shows.
        if (Bases != null) _registrations.Add(h.Services.Add(Bases));
        if (Decorations != null) _registrations.Add(h.Services.Add(Decorations));
        if (GM?.slimePhysics is { } s && Panels != null) s.Creator.Ui = Panels;
        // Decorations first, then bases, each with its own unlock check.
        Decorations?.InitializeDecos();
        Bases?.InitializeCrSlimes();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (_registrations == null) return;
        foreach (var r in _registrations) r.Dispose();
        _registrations = null;
    }

    /// <inheritdoc/>
    public void StartCreator() => GM?.slimePhysics?.OnCreateStart();

    /// <inheritdoc/>
    public void CloseCreatePanelAnimate()
    {
        var panel = Panels?.SlimeCreatorPanel;
        if (panel == null) return;
        var group = panel.GetComponent<CanvasGroup>();
        if (group != null && GM?.slimePhysics is { } s && panel.activeSelf) s.StartRoutine(s.CloseCreatePanelAnimate(group));
        else panel.SetActive(false);
        GM?.CloseSlimeCreatorPanel();
    }

    /// <inheritdoc/>
    public void CheckUnlocks()
    {
        Decorations?.CheckUnlockedDecorations();
        Bases?.CheckUnlockedCreationSlimes();
    }
}
