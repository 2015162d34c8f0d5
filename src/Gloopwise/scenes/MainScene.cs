using System.Numerics;
using Gloopwise.Platform;

namespace Gloopwise;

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

        // Behind the slime: a soft gradient backdrop and a shadow that lifts the sheet off it, both background, so
        // they show only where the sheet is not (however deep a finger presses it) and cost nothing under it.
        var backdrop = Root("Backdrop");
        backdrop.layer = Layers.IndexOf("TransparentFX");
        backdrop.transform.localPosition = new Vector3(0f, 0f, 6f);
        backdrop.transform.localScale = new Vector3(60f, 60f, 1f);
        backdrop.AddComponent<MeshFilter>().mesh = Quad(1f);
        backdrop.AddComponent<MeshRenderer>().material = new Material(Shader.Find("Gloopwise/Unlit")!) { name = "Backdrop", mainTexture = HudArt.Backdrop(), renderQueue = Material.BackgroundQueue, mainTextureScale = new Vector2(30f, 30f) };
        var shadow = Root("SlimeShadow");
        shadow.layer = Layers.IndexOf("TransparentFX");
        shadow.transform.localPosition = new Vector3(0.12f, -0.28f, 1.5f);
        shadow.transform.localScale = new Vector3(12.4f, 12.4f, 1f);
        shadow.AddComponent<MeshFilter>().mesh = Quad(1f);
        shadow.AddComponent<MeshRenderer>().material = new Material(Shader.Find("Gloopwise/UnlitTransparent")!) { name = "SlimeShadow", mainTexture = HudArt.SoftShadow(), renderQueue = Material.BackgroundQueue + 1 };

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
        var gmObj = Root("GameManager");
        var canvasObj = Root("Canvas", ui: true);
        canvasObj.AddComponent<Canvas>();
        var ui = canvasObj.transform;
        var gm = gmObj.AddComponent<GameManager>();
        gm.SlimeSelectorPanel = Panel(ui, "SlimeSelectorPanel", active: false);
        gm.SavePanel = Panel(ui, "SavePanel", active: true);
        foreach (var (name, setter) in new (string, Action<SceneObject>)[]
                 {
                     ("SlimeListObj_Sphere", o => gm.SlimeListObj_Sphere = o), ("SlimeListObj_Box", o => gm.SlimeListObj_Box = o),
                     ("SlimeListObj_Jar", o => gm.SlimeListObj_Jar = o), ("SlimeBowlRack_Dual", o => gm.SlimeBowlRack_Dual = o),
                     ("SlimeBowlRack_Single", o => gm.SlimeBowlRack_Single = o), ("Bowl", o => gm.Bowl = o),
                     ("SlimeLockedPanelCoin", o => gm.SlimeLockedPanelCoin = o), ("DecorationLockedPanel", o => gm.DecorationLockedPanel = o),
                     ("CreationSlimeLockedPanel", o => gm.CreationSlimeLockedPanel = o), ("SlimeLockedPanelGem", o => gm.SlimeLockedPanelGem = o),
                     ("SlimeDeletePanel", o => gm.SlimeDeletePanel = o), ("NewSlimeBadge", o => gm.NewSlimeBadge = o),
                 })
            setter(Panel(ui, name, active: true));
        var tuning = Panel(ui, "SlimePropertiesPanel", active: false);
        gm.SlimeProp_ReturnForceSlider = SliderIn(tuning.transform, "SlimeProp_ReturnForceSlider", 0.2f, 2f);
        gm.SlimeProp_TightnessSlider = SliderIn(tuning.transform, "SlimeProp_TightnessSlider", 0f, 2f);
        gm.SlimeProp_FingerStrengthSlider = SliderIn(tuning.transform, "SlimeProp_FingerStrengthSlider", -1f, 1.5f);
        BuildHeader(ui, gm);
        BuildResetButton(ui);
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

        var smObj = Root("SoundManager");
        smObj.AddComponent<SoundManager>();

        // The help hand: a pointing glove that presses and swipes across the slime until the player touches it. It is
        // drawn after everything else in the scene and well in front of the sheet, so no dent or bubble cuts into it.
        var helper = Root("HelperItems");
        var helpFinger = new SceneObject("HelpFinger", helper.transform);
        helpFinger.layer = Layers.IndexOf("UI");
        helpFinger.AddComponent<MeshFilter>().mesh = HelpHandArt.Mesh(1.9f);
        var handRenderer = helpFinger.AddComponent<MeshRenderer>();
        handRenderer.material = HelpHandMaterial();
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
        renderer.material = res.LoadMaterial(SlimeStorage.MATERIAL_PATH + "SlimeGlossy") ?? new Material(Shader.Find("Gloopwise/Slime")!) { name = "SlimeGlossy" };
        string[] clips = { "SquelchWet", "StartSquishWet", "StopWetRelease", "Bubble", "BubblePop", "Drip", "Pour" };
        for (int i = 0; i < clips.Length; i++)
        {
            var src = slimeObj.AddComponent<AudioSource>();
            src.clip = res.LoadAudioClip(SlimeStorage.AUDIO_PATH + clips[i]);
            src.loop = i == 0;
            src.volume = i == 0 ? 0f : 0.8f;
        }
        var physics = slimeObj.AddComponent<SlimePhysics>();
        physics.GM = gm;

        foreach (var r in roots) r.SetActive(true);
        return new Parts(camObj, gmObj, slimeObj, gm, physics);
    }

    static SceneObject Panel(Transform parent, string name, bool active)
    {
        var o = new SceneObject(name, parent, isUI: true);
        ((RectTransform)o.transform).Stretch();
        o.SetActive(active);
        return o;
    }

    static void BuildHeader(Transform ui, GameManager gm)
    {
        // The wallet at the top: a coin pill on the left, a gem pill on the right.
        var bar = new SceneObject("CoinGemTopInfoHeaderBar", ui, isUI: true);
        ((RectTransform)bar.transform).Place(new Vector2(0.5f, 1f), new Vector2(1080, 200), new Vector2(0, -110));
        gm.CoinGemTopInfoHeaderBar = bar.AddComponent<CanvasGroup>();
        gm.Coins_Text_Main = Pill(bar.transform, "Coins", new Vector2(-270, 0), HudArt.Coin(), gm.CoinsCount);
        gm.Gems_Text_Main = Pill(bar.transform, "Gems", new Vector2(270, 0), HudArt.Gem(), gm.GemsCount);
    }

    static Text Pill(Transform parent, string name, Vector2 offset, Texture2D icon, int value)
    {
        var pill = new SceneObject(name + "Pill", parent, isUI: true);
        ((RectTransform)pill.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(420, 120), offset);
        var bg = pill.AddComponent<Image>();
        bg.color = new Color(1f, 1f, 1f, 0.82f);
        bg.cornerRadius = 60f;
        var iconObj = new SceneObject(name + "Icon", pill.transform, isUI: true);
        ((RectTransform)iconObj.transform).Place(new Vector2(0f, 0.5f), new Vector2(104, 104), new Vector2(64, 0));
        var img = iconObj.AddComponent<Image>();
        img.sprite = icon;
        img.raycastTarget = false;
        var textObj = new SceneObject(name + "_Text_Main", pill.transform, isUI: true);
        ((RectTransform)textObj.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(280, 100), new Vector2(50, 0));
        var text = textObj.AddComponent<Text>();
        text.text = value.ToString();
        text.fontSize = 62f;
        text.color = new Color(0.36f, 0.22f, 0.45f, 1f);
        return text;
    }

    static void BuildResetButton(Transform ui)
    {
        var o = new SceneObject("ResetSlimeButton", ui, isUI: true);
        ((RectTransform)o.transform).Place(new Vector2(0.5f, 0f), new Vector2(420, 130), new Vector2(0, 190));
        var img = o.AddComponent<Image>();
        img.color = new Color(0.62f, 0.38f, 0.86f, 0.95f);
        img.cornerRadius = 65f;
        var b = o.AddComponent<Button>();
        b.onClick.AddPersistentListener(_ => SlimePhysics.Instance?.ResetSlimePhysicsButtonCall());
        var label = new SceneObject("Label", o.transform, isUI: true);
        ((RectTransform)label.transform).Stretch();
        var t = label.AddComponent<Text>();
        t.text = "Reset";
        t.fontSize = 60f;
        t.color = Color.White;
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

    static Material HelpHandMaterial() =>
        new(Shader.Find("Gloopwise/UnlitTransparent")!) { name = "HelpHand", mainTexture = HelpHandArt.Texture() };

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
}
