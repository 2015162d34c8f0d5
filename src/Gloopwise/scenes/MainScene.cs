using System.Numerics;

namespace Gloopwise.Scenes;

/// <summary>Builds the main scene: camera, lights, the controller with its panels, the sound manager, the help hand and the slime.</summary>
public static class MainScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Main";

    /// <summary>The objects the scene is made of, for callers that need to reach them directly.</summary>
    public sealed record Parts(SceneObject Camera, SceneObject Controller, SceneObject Slime, GameManager GM, SlimePhysics Physics);

    /// <summary>Fills an empty scene. Every root is built inactive and switched on at the end, so components see their links set when created.</summary>
    public static Parts Build(Scene scene)
    {
        var res = scene.host.Resources;
        // The help hand's picture is drawn in code (70 ms or so): on a worker, while the panels are built (at a
        // player's start, from before the window opened).
        var handPicture = MainSceneReadAhead.HandPicture(scene.host);
        var roots = new List<SceneObject>();
        SceneObject Root(string name, bool ui = false) { var o = new SceneObject(name, scene, ui); o.SetActive(false); roots.Add(o); return o; }

        // Camera looking along +z at the slime.
        var camObj = Root("Main Camera");
        camObj.tag = "MainCamera";
        camObj.transform.localPosition = new Vector3(0f, 0f, -10f);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 100f;
        cam.backgroundColor = new Color(0.95f, 0.90f, 0.98f, 1f);
        camObj.AddComponent<CameraFit>();
        camObj.AddComponent<CameraShake>();

        // Behind the slime: a linen cloth in a tray under the room's light, and a shadow that lifts the sheet off it,
        // all background, so they show only where the sheet is not or through it, and cost nothing under it.
        var backdrop = Root("Backdrop");
        backdrop.layer = Layers.IndexOf("TransparentFX");
        backdrop.transform.localPosition = new Vector3(0f, 0f, 6f);
        // Wide enough for the creator's view, which moves well to the side of the slime in a wide window.
        backdrop.transform.localScale = new Vector3(120f, 120f, 1f);
        backdrop.AddComponent<MeshFilter>().mesh = Quad(1f);
        backdrop.AddComponent<MeshRenderer>().material = new Material(Shader.Find("Gloopwise/Unlit")!) { name = "Backdrop", mainTexture = MainSceneReadAhead.Picture(scene.host, MainSceneReadAhead.Cloth, () => BackdropArt.Cloth()), renderQueue = Material.BackgroundQueue, mainTextureScale = new Vector2(60f, 60f) };
        var trayLight = Root("BackdropLight");
        trayLight.layer = backdrop.layer;
        trayLight.transform.localPosition = new Vector3(0f, 0f, 4f);
        trayLight.transform.localScale = new Vector3(2f * BackdropArt.LightHalf, 2f * BackdropArt.LightHalf, 1f);
        trayLight.AddComponent<MeshFilter>().mesh = Quad(1f);
        trayLight.AddComponent<MeshRenderer>().material = new Material(Shader.Find("Gloopwise/UnlitTransparent")!) { name = "BackdropLight", mainTexture = MainSceneReadAhead.Picture(scene.host, MainSceneReadAhead.TrayLight, () => BackdropArt.Light()), renderQueue = Material.BackgroundQueue + 1 };
        var shadow = Root("SlimeShadow");
        shadow.layer = Layers.IndexOf("TransparentFX");
        shadow.transform.localPosition = new Vector3(0.12f, -0.28f, 1.5f);
        shadow.transform.localScale = new Vector3(12.4f, 12.4f, 1f);
        shadow.AddComponent<MeshFilter>().mesh = Quad(1f);
        shadow.AddComponent<MeshRenderer>().material = new Material(Shader.Find("Gloopwise/UnlitTransparent")!) { name = "SlimeShadow", mainTexture = MainSceneReadAhead.Picture(scene.host, MainSceneReadAhead.Shadow, () => HudArt.SoftShadow()), renderQueue = Material.BackgroundQueue + 2 };

        // Lights: a point light for the high level, a directional one for the low level. The point light sits where
        // the slime's shader puts the window it reflects, up and left of the middle, so its glint lands in view at
        // every window shape.
        var pointObj = Root("PointLight");
        pointObj.transform.localPosition = new Vector3(-1.1f, 1.7f, -6f);
        var point = pointObj.AddComponent<Light>();
        point.type = LightType.Point; point.intensity = 1.1f; point.range = 40f; point.color = new Color(1f, 0.98f, 0.95f, 1f);
        var dirObj = Root("DirectionalLight");
        dirObj.transform.localRotation = MathUtil.Euler(35f, 20f, 0f);
        var dir = dirObj.AddComponent<Light>();
        dir.type = LightType.Directional; dir.intensity = 1f; dir.enabled = false;

        // Controller with the panels the slime and the library refer to.
        // The ad controller's root comes first, so the controller meets it registered when both are switched on.
        var adsObj = Root("AdmobManager");
        var gmObj = Root("GameManager");
        var canvasObj = Root("Canvas", ui: true);
        // Sized from the window's short side, so every shape from portrait to wide keeps the controls' size.
        canvasObj.AddComponent<Canvas>().matchShortSide = true;
        var ui = canvasObj.transform;
        var gm = gmObj.AddComponent<GameManager>();
        gm.MainCanvas = canvasObj.GetComponent<Canvas>();
        var smObj = Root("SoundManager");
        var sm = smObj.AddComponent<SoundManager>();
        var tuning = Panel(ui, "SlimePropertiesPanel", active: false);
        gm.SlimeProp_ReturnForceSlider = SliderIn(tuning.transform, "SlimeProp_ReturnForceSlider", 0.2f, 2f);
        gm.SlimeProp_TightnessSlider = SliderIn(tuning.transform, "SlimeProp_TightnessSlider", 0f, 2f);
        gm.SlimeProp_FingerStrengthSlider = SliderIn(tuning.transform, "SlimeProp_FingerStrengthSlider", -1f, 1.5f);
        BuildPanels(ui, gm, sm, res);
        LaunchTimeline.Mark("main scene: panels built");
        gm.PointLight = point;
        gm.DirectionalLight = dir;
        var bowlBlockers = new SceneObject("BowlBlockers", gmObj.transform);
        gm.BowlBlockers = bowlBlockers.transform;
        // The icon camera looks at the middle of the slime from the main camera's side, drawing the slime and its riders.
        var txCam = new SceneObject("TxCamera", gmObj.transform);
        txCam.transform.localPosition = new Vector3(0f, 0f, -10f);
        gm.TxCamera = txCam.AddComponent<Camera>();
        gm.TxCamera.depth = -10;
        gm.TxCamera.orthographicSize = 3.6f;
        gm.TxCamera.nearClipPlane = 0.1f;
        gm.TxCamera.farClipPlane = 100f;
        gm.TxCamera.backgroundColor = new Color(1f, 1f, 1f, 1f);

        // The help hand: a pointing glove that presses and swipes across the slime until the player touches it. It is
        // drawn after everything else in the scene and well in front of the sheet, so no dent or bubble cuts into it.
        var helper = Root("HelperItems");
        var helpFinger = new SceneObject("HelpFinger", helper.transform);
        helpFinger.layer = Layers.IndexOf("UI");
        helpFinger.AddComponent<MeshFilter>().mesh = HelpHandArt.Mesh(1.9f);
        var handRenderer = helpFinger.AddComponent<MeshRenderer>();
        handRenderer.material = HelpHandMaterial(handPicture.Result);
        handRenderer.sortingOrder = 1000;
        var anim = helper.AddComponent<Animator>();
        anim.States["FingerSwipe"] = FingerSwipeClip();
        anim.defaultState = "FingerSwipe";
        gm.HelperItems = helper;
        gm.HelpFinger = helpFinger.transform;

        // The slime.
        var slimeObj = Root("Slime");
        slimeObj.layer = Layers.IndexOf("Slime");
        slimeObj.AddComponent<MeshFilter>();
        var renderer = slimeObj.AddComponent<MeshRenderer>();
        renderer.material = res.LoadMaterial(SlimeStorage.MATERIAL_PATH + "SlimeGlossy") ?? new Material(SlimeShaders.Slime) { name = "SlimeGlossy" };
        string[] clips = { "SquelchWet", "StartSquishWet", "StopWetRelease", "Bubble", "BubblePop", "Drip", "Pour" };
        for (int i = 0; i < clips.Length; i++)
        {
            var src = slimeObj.AddComponent<AudioSource>();
            src.clip = res.LoadAudioClip(SlimeStorage.AUDIO_PATH + clips[i]);
            src.loop = i == 0;
            src.volume = i == 0 ? 0f : 0.8f;
            src.outputMixer = sm.MasterSFXMixer;
        }
        var follow = shadow.AddComponent<ShadowFollow>();
        follow.target = slimeObj.transform;
        follow.offset = new Vector2(shadow.transform.localPosition.X, shadow.transform.localPosition.Y);
        // The tray goes where the slime goes: the slime lies in it.
        trayLight.AddComponent<ShadowFollow>().target = slimeObj.transform;
        var physics = slimeObj.AddComponent<SlimePhysics>();
        physics.GM = gm;
        gm.slimePhysics = physics;
        var ads = AdmobManager.Build(adsObj, gm.NativeAdSettingsPlaceHolder);
        (ads.GM, ads.Slm, ads.InterstitialButtons) = (gm, physics, AdmobManager.CountedButtons(ui));
        gmObj.AddComponent<NotificationPump>().GM = gm;
        (physics.CoinTemplate, physics.GemTemplate) = CollectableTemplates.Build(new SceneObject("CollectableTemplates", gmObj.transform).transform, res);
        gmObj.AddComponent<RaycastCollectables>().GM = gm;
        gmObj.AddComponent<SlimeFileTransfer>().GM = gm;

        foreach (var r in roots) r.SetActive(true);
        LaunchTimeline.Mark("main scene: built and switched on");
        return new Parts(camObj, gmObj, slimeObj, gm, physics);
    }

    /// <summary>The library's links, found by the names the panel gives its parts: the panel and its animator, the
    /// list's parents in the order of the categories, and the templates with the tiles' icons.</summary>
    static void LinkLibrary(GameManager gm, LibraryPanel library, Transform ui)
    {
        var panel = library.gameObject;
        gm.SlimeSelectorPanel = panel;
        gm.SlimeSelectorPanelAnim = panel.GetComponent<Animator>();
        Transform Part(Transform under, string name) => Utilities.FindDeepChild(under, name) ?? throw new InvalidOperationException("The library has no " + name + ".");
        gm.PlainParent = Part(panel.transform, "PlainParent");
        gm.SlimeTypeParents = Array.ConvertAll(LibraryPanel.Categories, c => Part(gm.PlainParent, c.Container));
        gm.AddSlimeParent = Part(gm.PlainParent, "AddSlimeParent");
        var templates = Part(ui, "LibraryTemplates");
        gm.SlimeBowlRack_Dual = Part(templates, "SlimeBowlRack_Dual").gameObject;
        gm.SlimeBowlRack_Single = Part(templates, "SlimeBowlRack_Single").gameObject;
        gm.SlimeListObj_Sphere = Part(templates, "SlimeListObj_Sphere").gameObject;
        gm.SlimeListObj_Box = Part(templates, "SlimeListObj_Box").gameObject;
        gm.SlimeListObj_Jar = Part(templates, "SlimeListObj_Jar").gameObject;
        gm.UnlockIcons = new Sprite?[] { HudArt.Coin(), HudArt.Coin(), HudArt.Gem() };
        gm.CoinSprite = HudArt.Coin();
        gm.GemSprite = HudArt.Gem();
    }

    static SceneObject Panel(Transform parent, string name, bool active)
    {
        var o = new SceneObject(name, parent, isUI: true);
        ((RectTransform)o.transform).Stretch();
        o.SetActive(active);
        return o;
    }

    static Slider SliderIn(Transform parent, string name, float min, float max)
    {
        var o = new SceneObject(name, parent, isUI: true);
        var s = o.AddComponent<Slider>();
        s.minValue = min; s.maxValue = max;
        return s;
    }

    /// <summary>A square facing the viewer, side length size, centred on the origin.</summary>
    public static Mesh Quad(float size)
    {
        float h = size / 2f;
        var m = new Mesh { name = "Quad" };
        m.SetVertices(new[] { new Vector3(-h, -h, 0), new Vector3(-h, h, 0), new Vector3(h, h, 0), new Vector3(h, -h, 0) });
        m.SetUVs(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) });
        m.triangles = new[] { 0, 1, 2, 2, 3, 0 };
        m.RecalculateNormals();
        m.RecalculateTangents();
        m.RecalculateBounds();
        return m;
    }

    static Material HelpHandMaterial(Texture2D picture) =>
        new(Shader.Find("Gloopwise/UnlitTransparent")!) { name = "HelpHand", mainTexture = picture };

    static AnimationClip FingerSwipeClip()
    {
        // Rest above the slime, press down, swipe across, lift and glide back: 3 s, looping. The path stays in the
        // middle of the view, which is narrow in a tall window and short in a wide one.
        var start = new Vector3(-1.7f, -1.1f, -4f);
        var end = new Vector3(1.5f, 1.2f, -4f);
        var up = new Vector3(1f, 1f, 1f);
        var pressed = new Vector3(0.85f, 0.85f, 0.8f);
        return new AnimationClip
        {
            name = "FingerSwipe",
            length = 3f,
            loop = true,
            Tracks =
            {
                new AnimationTrack { Path = "HelpFinger", Property = AnimatedProperty.Position,
                    Times = new[] { 0f, 0.5f, 1.6f, 2.0f, 3f }, Values = new[] { start, start, end, end, start } },
                new AnimationTrack { Path = "HelpFinger", Property = AnimatedProperty.Scale,
                    Times = new[] { 0f, 0.3f, 0.5f, 1.6f, 1.8f, 3f }, Values = new[] { up, up, pressed, pressed, up, up } },
            },
        };
    }

    // ---- The panels of the main screen ----

    /// <summary>The interface in drawing order: the library, the header and the main buttons; the blur; then the
    /// pop-ups, the message box last so it shows over any of them.</summary>
    static void BuildPanels(Transform ui, GameManager gm, SoundManager sm, PackedResources res)
    {
        sm.MasterSFXMixer = new AudioMixer("MasterSFXMixer", "SFXVolume");
        sm.this_ = sm.gameObject.AddComponent<AudioSource>();
        sm.this_.outputMixer = sm.MasterSFXMixer;
        sm.music_src = sm.gameObject.AddComponent<AudioSource>();
        sm.music_src.clip = res.LoadAudioClip(SlimeStorage.AUDIO_PATH + "MusicLoop");
        sm.music_src.loop = true;
        AudioClip? Clip(string n) => res.LoadAudioClip(SlimeStorage.AUDIO_PATH + n);
        sm.Tap = Clip("Tap"); sm.Back = Clip("Back"); sm.Purchase = Clip("Purchase"); sm.ScreenshotSound = Clip("Screenshot");
        sm.CameraClickSound = Clip("CameraClick"); sm.SwooshSound = Clip("Swoosh"); sm.Bubble = Clip("UiBubble"); sm.BubbleDrown = Clip("BubbleDrown");
        sm.GemSpawn = Clip("GemSpawn"); sm.CoinSpawn = Clip("CoinSpawn"); sm.CoinPickup = Clip("CoinPickup"); sm.GemPickup = Clip("GemPickup");
        sm.Notification = Clip("Notification"); sm.DoubleOfferStart = Clip("DoubleOfferStart"); sm.BoostOfferStart = Clip("BoostOfferStart"); sm.SlimeReady = Clip("SlimeReady");

        gm.ResetRipple = ResetRipple.Build(ui);
        var reset = Ui.Node(ui, "ResetSlimeButton").At(0.5f, 0f, 420, 130, 0, 190).Image(Ui.Accent, 65f)
            .Button(() => { gm.slimePhysics?.ResetSlimePhysicsButtonCall(); gm.ResetRipple?.Play(); }).Label("Reset", 60f)
            .Tip("Settle the slime back into its resting shape");
        var library = Ui.Node(ui, "LibraryButton").At(0f, 1f, 280, 120, 170, -300).Image(Color.White, 60f).Button(gm.OpenSlimeSelectorPanel).Label("Slimes", 52f, Ui.Ink);
        var settings = Ui.Node(ui, "SettingsButton").At(0f, 1f, 280, 120, 170, -440).Image(Color.White, 60f).Button(() => gm.PanelSettingsMain(true)).Label("Settings", 52f, Ui.Ink);
        var help = Ui.Node(ui, "KeysHelpButton").At(0f, 1f, 120, 120, 400, -440).Image(Color.White, 60f).Button(() => gm.Keys.ShowKeysHelp()).Label("?", 64f, Ui.Ink)
            .Tip("Keys and mouse (F1)");
                // The gift button hides with the top-left ones: while the creator runs and while its own panel is open.
        var gift = Ui.Node(ui, "GiftButton").At(1f, 1f, 280, 120, -170, -300).Image(Color.White, 60f).Button(() => gm.PanelGift(true)).Label("Gifts", 52f, Ui.Ink);
        gm.TopLeftUIButtonsGeneral = new[] { library.Object, settings.Object, help.Object, gift.Object };
        var badge = Ui.Node(library.T, "NewSlimeBadge").At(1f, 1f, 84, 84, -10, -10).Image(Ui.Danger, 42f, ray: false);
        gm.SlimeAvailableCountText = Ui.Node(badge.T, "SlimeAvailableCountText").Fill().Text("0", 46f, Color.White).Get<Text>();
        var badgeAnim = badge.Object.AddComponent<Animator>();
        badgeAnim.States["Pulse"] = new AnimationClip { name = "Pulse", length = 1.2f, loop = true,
            Tracks = { new AnimationTrack { Path = "", Property = AnimatedProperty.Scale, Times = new[] { 0f, 0.3f, 0.6f, 1.2f },
                Values = new[] { Vector3.One, new Vector3(1.2f, 1.2f, 1f), Vector3.One, Vector3.One } } } };
        badgeAnim.BoolTransitions["IsVisible"] = ("Pulse", "Pulse");
        gm.NewSlimeBadge = badge.Object;
        // The offers' buttons and badge sit on the main screen's right edge, under the library like the other buttons.
        gm.gameObject.AddComponent<Offers>().GM = gm;
        var boostButton = BoostOfferButton.Build(ui, gm);
        (gm.BoostOfferMainButton, gm.CoinIconBtnObj, gm.GemIconBtnObj, gm.BoostOfferClaimTimeLeftCircularFiller) = (boostButton.gameObject, boostButton.CoinIcon, boostButton.GemIcon, boostButton.ClaimTimer);
        gm.DoubleOfferMainButton = DoubleOfferButton.Build(ui, gm);
        var indicator = DoubleOfferIndicator.Build(ui, gm);
        (gm.DoubleOfferOnIndicator, gm.DoubleOfferPS) = (indicator.gameObject, indicator.Sparkles);
        // The library covers the main screen's buttons; the header stays over it.
        LinkLibrary(gm, LibraryPanel.Build(ui, gm), ui);
        var header = WalletHeader.Build(ui, gm);
        (gm.CoinGemTopInfoHeaderBar, gm.Coins_Text_Main, gm.UserCoinAnim, gm.Gems_Text_Main, gm.UserGemAnim) = (header.Bar, header.CoinsText, header.CoinAnim, header.GemsText, header.GemAnim);
        // The pop-ups and the creator, which the first frame does not show, are listed in their drawing places and
        // built after it, the creator last: by then the read-ahead worker has decoded its icons.
        var late = gm.LatePanels = gm.gameObject.AddComponent<DeferredPanels>();
        late.Canvas = ui;
        late.Add(nameof(gm.SlimeCreatorPanel), at =>
        {
            var creator = CreatorPanel.Build(at, gm, gm.gameObject.scene!, out var bowl, mainCanvas: ui);
            bowl.SetActive(false);
            (gm.SlimeCreatorPanel, gm.CreateHelpPanel, gm.Bowl) = (creator.Panels!.SlimeCreatorPanel, creator.Panels.CreateHelpPanel, bowl);
        }, turn: 1);
        gm.SavePanel = AuthoringSavePanel.Build(ui, gm).gameObject;
        gm.SlimePainterPanel = SlimePainterPanel.Build(ui, gm).gameObject;
        gm.ModesManager = ModeBar.Build(ui, gm, ui.gameObject.scene!.RootObjects.First(o => o.tag == "MainCamera"));
        // The mode bar belongs to the main screen: the library and the creator draw over it, as over the corner buttons.
        gm.ModesManager.transform.SetSiblingIndex(gm.SlimeSelectorPanel!.transform.GetSiblingIndex());
        // It steps aside with the corner buttons (the creator, the gift panel, the camera's own controls).
        if (gm.ModesManager.Bar != null) gm.TopLeftUIButtonsGeneral = [.. gm.TopLeftUIButtonsGeneral, gm.ModesManager.Bar];

        var blur = Ui.Node(ui, "BlurComponentCamera").Fill().With<BackgroundBlur>();
        gm.BlurComponentCamera = blur.Get<BackgroundBlur>();
        blur.Object.SetActive(false);

        late.Add(nameof(gm.SlimeLockedPanelCoin), at => { var p = SlimeLockedPanel.Build(at, gm, gems: false).gameObject; p.SetActive(false); gm.SlimeLockedPanelCoin = p; });
        late.Add(nameof(gm.SlimeLockedPanelGem), at => { var p = SlimeLockedPanel.Build(at, gm, gems: true).gameObject; p.SetActive(false); gm.SlimeLockedPanelGem = p; });
        late.Add(nameof(gm.SlimeDeletePanel), at => { var p = SlimeDeletePanel.Build(at, gm).gameObject; p.SetActive(false); gm.SlimeDeletePanel = p; });
        late.Add(nameof(gm.CreationSlimeLockedPanel), at => { var p = CreatorLockedPanel.Build(at, gm, decorations: false).gameObject; p.SetActive(false); gm.CreationSlimeLockedPanel = p; });
        late.Add(nameof(gm.DecorationLockedPanel), at => { var p = CreatorLockedPanel.Build(at, gm, decorations: true).gameObject; p.SetActive(false); gm.DecorationLockedPanel = p; });
        late.Add(nameof(gm.ColorWheel), at => gm.ColorWheel = ColorWheelPanel.Build(at, gm).gameObject);
        late.Add(nameof(gm.StorePanel), at => gm.StorePanel = StorePanelUI.Build(at, gm).gameObject);
        var boostPanel = BoostOfferPanel.Build(ui, gm);
        (gm.BoostOfferPanel, gm.boostPanelCoinElements, gm.boostPanelGemElements) = (boostPanel.gameObject, boostPanel.CoinElements, boostPanel.GemElements);
        late.Add(nameof(gm.DoubleOfferPanel), at => gm.DoubleOfferPanel = DoubleOfferPanel.Build(at, gm).gameObject);
        var gifts = GiftPanel.Build(ui, gm, sm, res);
        (gm.GiftPanel, gm.GiftPanelAnim) = (gifts.gameObject, gifts.Anim);
        var settingsPanel = SettingsPanel.Build(ui, gm, sm);
        (gm.SettingsMainPanel, gm.LowGraphicsButton, gm.HighGraphicsButton, gm.NativeAdSettingsPlaceHolder) = (settingsPanel.gameObject, settingsPanel.LowGraphicsButton, settingsPanel.HighGraphicsButton, settingsPanel.NativeAdPlaceHolder);
        late.Add(nameof(gm.SharePanel), at => gm.SharePanel = SharePanel.Build(at, gm).gameObject);
        late.Add(nameof(gm.DeveloperPanel), at => gm.DeveloperPanel = DeveloperPanel.Build(at, gm).gameObject);
        late.Add(nameof(gm.QuitPanel), at => gm.QuitPanel = QuitPanel.Build(at, gm).gameObject);
        late.Add(nameof(gm.KeysHelpPanel), at => gm.KeysHelpPanel = KeysHelpPanel.Build(at, gm).gameObject);
        gm.ImagePickerPanel = FolderImagePicker.Build(ui, gm, new[] { gm.Gallery.Root, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) }).gameObject;
        if (gm.ModesManager?.DC?.Picker is SystemImagePicker picker) picker.Fallback = gm.ImagePickerPanel.GetComponent<FolderImagePicker>();
        gm.rateGame = RateGame.Build(ui, gm);
        (gm.GenericDialogBox, gm.GenericDialogMessage) = MessageBox.Build(ui);
        gm.Hints = InterfaceHints.Build(ui, gm);
    }
}
