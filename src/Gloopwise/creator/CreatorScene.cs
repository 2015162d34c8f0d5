using System.Collections;
using System.Numerics;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>The creator's scene objects outside the interface: the bowl the slime is poured into, with its light, and the
/// animator states of the entry (the camera's swing, the bowl scrolling in, the slime scrolling away).</summary>
public static class CreatorScene
{
    /// <summary>The camera's swing to the bowl.</summary>
    public const string CameraState = "CameraCreatorPanelAnim";
    /// <summary>The bowl scrolling into view.</summary>
    public const string BowlState = "BowlScroll";
    /// <summary>The slime scrolling out of view.</summary>
    public const string SlimeState = "SlimeScrollAndReturn";

    /// <summary>The dish is made with a rim of radius 6; the sheet's corners lie 7.07 from its middle.</summary>
    public const float BowlScale = 1.3f;

    /// <summary>How far below the view the bowl starts and the slime goes.</summary>
    const float ScrollDistance = 26f;

    /// <summary>The orthographic size of the creator's view for a camera of that aspect: the whole bowl across, with room
    /// above for the stirring title and below for the choice panels.</summary>
    public static float ViewSize(float aspect) => MathF.Max(8.4f / MathF.Max(aspect, 0.1f), 9.5f);

    /// <summary>How far the camera drops so that the slime sits between the title and the choice panels.</summary>
    public static float ViewDrop(float size) => size * 0.26f;

    /// <summary>Builds the bowl: a dish (its first child's first child) with a cover and a glint that only show while it
    /// scrolls in, and the light behind it whose material fades. Hidden until the creator opens.</summary>
    public static SceneObject BuildBowl(Scene scene, PackedResources res, out Material light)
    {
        var bowl = new SceneObject("Bowl", scene);
        bowl.SetActive(false);
        // Wide enough that the corners of the square sheet stay inside the rim.
        bowl.transform.localScale = new Vector3(BowlScale, BowlScale, 1f);
        var content = new SceneObject("BowlContent", bowl.transform);
        var dish = new SceneObject("Dish", content.transform);
        dish.AddComponent<MeshFilter>().mesh = res.LoadMesh("Prefabs/Bowl");
        var dishMat = res.LoadMaterial("Materials/DecoPearl") is { } pearl ? new Material(pearl) : new Material(Shader.Find("Gloopwise/Unlit")!);
        dishMat.name = "BowlGlass";
        dishMat.color = new Color(0.93f, 0.94f, 1f, 1f);
        dish.AddComponent<MeshRenderer>().material = dishMat;
        var spot = res.LoadTexture("Textures/Spot");
        var cover = new SceneObject("Cover", content.transform);
        cover.transform.localPosition = new Vector3(0f, 0f, -0.2f);
        cover.transform.localScale = new Vector3(11.6f, 11.6f, 1f);
        cover.AddComponent<MeshFilter>().mesh = MainScene.Quad(1f);
        cover.AddComponent<MeshRenderer>().material = new Material(Shader.Find("Gloopwise/UnlitTransparent")!) { name = "BowlCover", mainTexture = spot, color = new Color(0.92f, 0.95f, 1f, 0.85f) };
        var glint = new SceneObject("Glint", content.transform);
        glint.transform.localPosition = new Vector3(-2.6f, 2.6f, -0.3f);
        glint.transform.localScale = new Vector3(2.4f, 2.4f, 1f);
        glint.AddComponent<MeshFilter>().mesh = MainScene.Quad(1f);
        glint.AddComponent<MeshRenderer>().material = new Material(Shader.Find("Gloopwise/UnlitTransparent")!) { name = "BowlGlint", mainTexture = spot, color = new Color(1f, 1f, 1f, 0.7f) };
        var glow = new SceneObject("BowlLight", bowl.transform);
        glow.transform.localPosition = new Vector3(0f, 0f, 3f);
        glow.transform.localScale = new Vector3(19f, 19f, 1f);
        glow.AddComponent<MeshFilter>().mesh = MainScene.Quad(1f);
        light = new Material(Shader.Find("Gloopwise/UnlitTransparent")!) { name = "BowlLight", mainTexture = spot, color = new Color(1f, 1f, 1f, 1f) };
        glow.AddComponent<MeshRenderer>().material = light;
        return bowl;
    }

    /// <summary>The bowl where the entry picks it up: below the view, whole, with its cover on.</summary>
    public static void PlaceBowlForEntry(SceneObject bowl)
    {
        bowl.transform.localPosition = Vector3.Zero;
        if (bowl.transform.childCount == 0) return;
        var content = bowl.transform.GetChild(0);
        content.localPosition = new Vector3(0f, -ScrollDistance, 0f);
        for (int i = 0; i < content.childCount; i++) content.GetChild(i).gameObject.SetActive(true);
    }

    /// <summary>The camera's animator with its swing from where it is now down to the creator's view; where it started is
    /// handed back so that leaving the creator can put it there again.</summary>
    public static Animator CameraAnimator(Camera cam, float mainSize, out Vector3 home)
    {
        var o = cam.gameObject;
        var anim = o.GetComponent<Animator>() ?? o.AddComponent<Animator>();
        home = o.transform.localPosition;
        var to = home - new Vector3(0f, ViewDrop(ViewSize(cam.aspect)), 0f);
        anim.States[CameraState] = new AnimationClip
        {
            name = CameraState, length = CreatorAnimation.CameraSwing,
            Tracks = { new AnimationTrack { Path = "", Property = AnimatedProperty.Position, Times = [0f, CreatorAnimation.CameraSwing], Values = [home, to] } },
        };
        _ = mainSize;
        return anim;
    }

    /// <summary>Widens the camera's view from the main screen's to the creator's over the swing, eased at both ends.</summary>
    public static IEnumerator Zoom(Camera cam, float from, float seconds, Func<float> frameTime)
    {
        float to = ViewSize(cam.aspect);
        for (float t = 0f; t < seconds;)
        {
            t += frameTime();
            float k = MathUtil.Clamp01(t / seconds);
            cam.orthographicSize = MathUtil.Lerp(from, to, k * k * (3f - 2f * k));
            yield return null;
        }
        cam.orthographicSize = to;
    }

    /// <summary>The bowl's animator: its content rises from below the view into place.</summary>
    public static Animator BowlAnimator(SceneObject bowl)
    {
        var anim = bowl.GetComponent<Animator>() ?? bowl.AddComponent<Animator>();
        float len = CreatorAnimation.BowlScroll + CreatorAnimation.SlimeScroll;
        anim.States[BowlState] = new AnimationClip
        {
            name = BowlState, length = len,
            Tracks = { new AnimationTrack { Path = "BowlContent", Property = AnimatedProperty.Position,
                Times = [0f, len * 0.75f, len], Values = [new Vector3(0f, -ScrollDistance, 0f), new Vector3(0f, 0.4f, 0f), Vector3.Zero] } },
        };
        return anim;
    }

    /// <summary>The slime's animator: it scrolls up and out of view (it is put back in the bowl by the pour).</summary>
    public static Animator SlimeAnimator(SceneObject slime)
    {
        var anim = slime.GetComponent<Animator>() ?? slime.AddComponent<Animator>();
        float len = CreatorAnimation.BowlScroll + CreatorAnimation.SlimeScroll;
        var p = slime.transform.localPosition;
        anim.States[SlimeState] = new AnimationClip
        {
            name = SlimeState, length = len,
            Tracks = { new AnimationTrack { Path = "", Property = AnimatedProperty.Position,
                Times = [0f, len], Values = [p, p + new Vector3(0f, ScrollDistance, 0f)] } },
        };
        return anim;
    }
}
