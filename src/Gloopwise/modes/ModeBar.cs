namespace Gloopwise.Modes;

/// <summary>Builds the main-mode bar down the right edge of the main screen (it fits a tall, square or wide window
/// and keeps the slime the main thing on screen), the mode panels it switches, and the slime-mode buttons, which are
/// the library's category buttons.</summary>
public static class ModeBar
{
    /// <summary>The labels of the main-mode buttons, in the order of the modes.</summary>
    public static readonly string[] Labels = { "Slimes", "Add", "Camera", "Paint", "Gems" };
    /// <summary>What each main-mode button's tooltip says it does.</summary>
    public static readonly string[] Tips = { "Open the slime library", "Make a new slime", "Put a photo on a slime", "Paint on a slime", "Slimes you unlock with gems" };
    /// <summary>The library's category labels of the slime modes, in the order of the modes.</summary>
    public static readonly string[] CategoryLabels = { "Plain", "Animal", "Planet", "Designs", "Goo", "Special", "Gems" };

    /// <summary>Builds the bar and the panels under the canvas; the camera mode's controller goes on the camera.</summary>
    public static ModesManagerUI Build(Transform canvas, GameManager gm, SceneObject mainCamera)
    {
        var holder = Ui.Node(canvas, "ModesManager").Fill();
        holder.Get<RectTransform>();
        var manager = holder.Object.AddComponent<ModesManagerUI>();
        manager.GM = gm;
        manager.DC = mainCamera.GetComponent<DeviceCamera>() ?? mainCamera.AddComponent<DeviceCamera>();
        manager.DC.GM = gm;

        // The main modes' panels.
        var slimes = Ui.Node(holder.T, "Slimes").Fill();
        var add = Ui.Node(holder.T, "Add").Fill().With<ModeEntry>(e => e.Shown = () => StartCreator(gm));
        var camera = CameraModePanel.Build(holder.T, gm, manager.DC);
        camera.Covering = on => gm.SetTopLeftUIButtons(!on);
        var picker = holder.Object.AddComponent<SystemImagePicker>();
        picker.Chooser = gm.host?.GetService<IFileChooser>();
        manager.DC.Picker = picker;
        var paint = Ui.Node(holder.T, "Paint").Fill().With<ModeEntry>(e =>
        {
            // The painting controls take the bottom (or the left) of the window: the bar and the top-left buttons
            // step aside, and the painter's own × leaves the mode.
            e.Shown = () => { Cover(gm, manager, true); if (!PanelOperations.IsShown(gm.SlimePainterPanel)) gm.OpenSlimePainterPanel(); };
            e.Hidden = () => { Cover(gm, manager, false); if (PanelOperations.IsShown(gm.SlimePainterPanel)) gm.CloseSlimePainterPanel(); };
        });
        var gems = Ui.Node(holder.T, "GemUnlocks").Fill();
        manager.MainModesList = new SceneObject?[] { slimes.Object, add.Object, camera.gameObject, paint.Object, gems.Object };
        foreach (var p in manager.MainModesList) p!.SetActive(p == slimes.Object);

        // The slime modes' panels: showing one opens the library at its shelf.
        var slimePanels = new SceneObject?[CategoryLabels.Length];
        for (int i = 0; i < slimePanels.Length; i++)
        {
            string shelf = ((AvailableSlimeModes)i).ToString();
            var p = Ui.Node(holder.T, shelf).Fill().With<ModeEntry>(e => e.Shown = () => OpenLibraryAt(gm, shelf));
            p.Object.SetActive(false);
            slimePanels[i] = p.Object;
        }
        manager.SlimeModesList = slimePanels;
        manager.SlimeModesElements = new SceneObject?[] { Utilities.FindDeepChild(canvas, "ResetSlimeButton")?.gameObject };

        // The bar.
        // A light card behind the buttons, so a dimmed button's label reads over any slime.
        var bar = Ui.Node(holder.T, "ModeBar").At(1f, 0.5f, 200, Labels.Length * 168f + 12f).Pivot(1f, 0.5f).Image(new Color(1f, 1f, 1f, 0.94f), 56f, ray: false);
        bar.Rect.anchoredPosition = new System.Numerics.Vector2(-16f, -40f);
        var images = new Image?[Labels.Length];
        ModeButton? gemButton = null;
        for (int i = 0; i < Labels.Length; i++)
        {
            var mode = (AvailableMainModes)i;
            var b = Ui.Node(bar.T, "ModeButton_" + mode).At(0.5f, 1f, 180, 150, 0, -81 - i * 168f).Image(Color.White, 48f);
            var mb = b.Object.AddComponent<ModeButton>();
            mb.ModesManager = manager; mb.MainMode = mode; mb.isMainModeButton = true;
            if (mode == AvailableMainModes.GemUnlocks) { mb.SlimeMode = AvailableSlimeModes.GemUnlocks; gemButton = mb; }
            b.Button(mb.OnPressButton).Label(Labels[i], 38f, Ui.Ink).Tip(Tips[i]);
            images[i] = b.Get<Image>();
            // On the light card the dimmed face differs little from the selected one: a mark beside it says which.
            var mark = Ui.Node(b.T, "SelectedMark").At(0f, 0.5f, 10, 96, 9, 0).Image(Ui.AccentDark, 5f, ray: false);
            b.Object.AddComponent<ModeSelectedMark>().Set(images[i]!, mark.Get<Image>());
        }
        manager.MainModeButtons = images;
        // The bar keeps to the right edge between the corner buttons at the top and the bottom's banner strip,
        // shrinking in a short window so it never runs over either.
        float barHeight = bar.Rect.sizeDelta.Y;
        bar.Object.AddComponent<ShapeLayout>().Arrange = size =>
        {
            const float top = 390f, bottom = 140f;
            float s = MathF.Min(1f, MathF.Max(0.3f, (size.Y - top - bottom) / barHeight));
            bar.Rect.localScale = new System.Numerics.Vector3(s, s, 1f);
            bar.Rect.anchoredPosition = new System.Numerics.Vector2(-16f, (bottom - top) / 2f);
        };
        manager.Bar = bar.Object;
        gems.With<ModeEntry>(e => e.Shown = () => gemButton?.SetGemUnlocksMenu());
        manager.ResetMainButtons();
        images[0]!.color = ModesManagerUI.SelectedLook.ToColor();

        // The slime-mode bar: the library's category buttons.
        var slimeImages = new Image?[CategoryLabels.Length];
        for (int i = 0; i < CategoryLabels.Length; i++)
        {
            var o = Utilities.FindDeepChild(canvas, "Category_" + CategoryLabels[i])?.gameObject;
            if (o == null) continue;
            var mb = o.AddComponent<ModeButton>();
            mb.ModesManager = manager; mb.SlimeMode = (AvailableSlimeModes)i; mb.isMainModeButton = false;
            o.GetComponent<Button>()?.onClick.AddPersistentListener(_ => mb.OnPressButton());
            slimeImages[i] = o.GetComponent<Image>();
        }
        manager.SlimeModeButtons = slimeImages;
        return manager;
    }

    static void Cover(GameManager gm, ModesManagerUI manager, bool on)
    {
        gm.SetTopLeftUIButtons(!on);
        manager.Bar?.SetActive(!on);
    }

    static void OpenLibraryAt(GameManager gm, string shelf)
    {
        if (!PanelOperations.IsShown(gm.SlimeSelectorPanel)) gm.OpenSlimeSelectorPanel();
        gm.slimePhysics?.OnChangeCategory(shelf);
    }

    static void StartCreator(GameManager gm)
    {
        // The creator is built after the first frame; a tap before its turn builds it now.
        gm.LatePanels?.Ensure(nameof(GameManager.SlimeCreatorPanel));
        if (gm.host?.GetService<ICreatorPanels>() is { } creator) { gm.OpenSlimeCreatorPanel(); creator.StartCreator(); }
        else gm.ShowMessage("The slime creator is not here yet.");
    }
}
