using System.Numerics;

namespace Gloopwise.Scenes;

/// <summary>Builds the start-up scene: the game's name, the loading meter, the play button, the two boxes, the blur
/// behind them and the white fade, with the start-up controller linked to them all.</summary>
public static class IntroScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Intro";

    /// <summary>Fills an empty scene; returns its controller.</summary>
    public static Intro Build(Scene scene)
    {
        var roots = new List<SceneObject>();
        SceneObject Root(string name, bool ui = false) { var o = new SceneObject(name, scene, ui); o.SetActive(false); roots.Add(o); return o; }

        var camObj = Root("Main Camera");
        camObj.tag = "MainCamera";
        camObj.transform.localPosition = new Vector3(0f, 0f, -10f);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true;
        cam.backgroundColor = new Color(0.95f, 0.90f, 0.98f, 1f);

        // The main scene's materials on small quads behind the interface: their shaders are made while the meter runs,
        // not in the main scene's first frame. The opaque backdrop of the interface covers them.
        var res = scene.host.Resources;
        var warm = Root("ShaderWarmUp");
        var materials = new Material?[]
        {
            res.LoadMaterial(SlimeStorage.MATERIAL_PATH + "SlimeGlossy"),
            res.LoadMaterial("Materials/Decoration"),
            new Material(Shader.Find("Gloopwise/Unlit")!) { name = "WarmUnlit", renderQueue = Material.BackgroundQueue },
            new Material(Shader.Find("Gloopwise/UnlitTransparent")!) { name = "WarmTransparent", renderQueue = Material.BackgroundQueue + 1 },
            new Material(Shader.Find("Gloopwise/UnlitTransparent")!) { name = "WarmOverlay" },
        };
        for (int i = 0; i < materials.Length; i++)
        {
            if (materials[i] == null) continue;
            var quad = new SceneObject("Warm" + i, warm.transform);
            quad.transform.localPosition = new Vector3(-2f + i, 0f, 0f);
            quad.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
            quad.AddComponent<MeshFilter>().mesh = MainScene.Quad(1f);
            quad.AddComponent<MeshRenderer>().material = materials[i]!;
        }

        var canvasObj = Root("Canvas", ui: true);
        canvasObj.AddComponent<Canvas>();
        var ui = canvasObj.transform;
        var intro = Root("Intro").AddComponent<Intro>();

        Ui.Node(ui, "Backdrop").Fill().Image(new Color(0.95f, 0.90f, 0.98f, 1f), 0f, ray: false);
        // The title and its blob sit in the upper middle; the meter and the play button below them, so the column fits
        // a wide window's short height as well as a tall one.
        Ui.Node(ui, "Blob").At(0.5f, 0.62f, 360, 300, 0, 40).Image(Ui.Accent, 150f, ray: false);
        Ui.Node(ui, "Shine").At(0.5f, 0.62f, 120, 60, -70, 110).Image(new Color(1f, 1f, 1f, 0.55f), 30f, ray: false);
        Ui.Node(ui, "Title").At(0.5f, 0.62f, 900, 160, 0, -200).Text("Gloopwise", 110f, Ui.Ink);

        var meter = Ui.Node(ui, "LoadingMeterObj").At(0.5f, 0.26f, 640, 60).Image(Color.White, 30f, ray: false);
        var fill = Ui.Node(meter.T, "Filler").Fill(8, 8, 8, 8).Image(Ui.Accent, 22f, ray: false);
        var filler = fill.Get<Image>();
        filler.type = ImageType.Filled; filler.fillMethod = FillMethod.Horizontal; filler.fillOrigin = 0; filler.fillAmount = 0f;
        Ui.Node(meter.T, "LoadingLabel").At(0.5f, 1f, 640, 80, 0, 60).Text("Loading", 44f, Ui.Ink);

        var play = Ui.Node(ui, "PlayButton").At(0.5f, 0.26f, 460, 170).Image(Ui.Mint, 85f).Button(intro.OnPlayButtonClick);
        Ui.Node(play.T, "Label").Fill(16, 0, 16, 0).Text("Play", 72f, Color.White);
        play.Object.SetActive(false);

        var blur = Ui.Node(ui, "BlurComponentCamera").Fill().With<BackgroundBlur>();
        blur.Object.SetActive(false);
        var permission = PermissionBox.Build(ui, intro);
        var consent = ConsentBox.Build(ui, intro);
        var fade = Ui.Node(ui, "FadeWhite").Fill().Image(Color.White);
        PanelAnimations.AddOpenClose(fade.Object, "");
        fade.Object.SetActive(false);

        intro.BlurComponentCamera = blur.Get<BackgroundBlur>();
        intro.Filler = filler;
        intro.LoadingMeterObj = meter.Object;
        intro.PlayButtonObj = play.Object;
        intro.PermissionBox = permission.gameObject;
        intro.PermissionBoxAnimator = permission.gameObject.GetComponent<Animator>();
        intro.GDPRBox = consent.gameObject;
        intro.GDPRBoxAnimator = consent.gameObject.GetComponent<Animator>();
        intro.FadeWhite = fade.Object;

        foreach (var r in roots) r.SetActive(true);
        return intro;
    }
}
