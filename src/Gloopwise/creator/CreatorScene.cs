using System.Collections;
using System.Numerics;

namespace Gloopwise.Creator;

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

    /// <summary>The bowl's meshes are made with a rim of radius 6; drawn this much larger its rim is 7.8 across the middle
    /// and its wall, from 4.7 out, covers the corners and edges of the 10-unit square sheet.</summary>
    public const float BowlScale = 1.3f;

    /// <summary>The dish is drawn this much deeper than it is made (it is seen only from straight above, where depth does
    /// not show): its bottom then lies behind a slime pushed well in while it settles, and the poured slime, rising
    /// through the curved bottom, shows as a pool that widens to the wall.</summary>
    public const float DishDepthScale = 3f;

    /// <summary>Depth of the dish's inside at the middle.</summary>
    const float DishDepth = 1.95f * DishDepthScale;

    /// <summary>Radius of the dish's inside at the rim, in the scene.</summary>
    const float DishRim = 5.75f * BowlScale;

    /// <summary>How far from the middle a flat slime at that depth is in front of the dish's curved inside (0 behind its
    /// bottom): the pool of it that shows while it rises into the bowl.</summary>
    public static float SlimeReach(float depth) => DishRim * MathF.Sqrt(MathUtil.Clamp01(1f - depth / DishDepth));

    /// <summary>Depth of the wall in front of the slime: nearer than any bubble the sheet lifts, so the sheet's square
    /// edge never shows past it.</summary>
    public const float WallDepth = -1f;

    /// <summary>Radius in the scene where the slime meets the bowl's wall (the wall covers the sheet from here out).</summary>
    public const float WaterLine = 3.62f * BowlScale;

    /// <summary>How far below the view the bowl starts and the slime goes.</summary>
    const float ScrollDistance = 26f;

    /// <summary>The orthographic size of the creator's view for a camera of that aspect: the whole bowl across, with room
    /// above for the stirring title and below for the choice panels.</summary>
    public static float ViewSize(float aspect) => CreatorLayout.For(CreatorLayout.CanvasOf(aspect)).ViewSize(TallViewSize(aspect));

    /// <summary>The view's orthographic size in a tall window: the whole bowl across.</summary>
    public static float TallViewSize(float aspect) => MathF.Max(8.4f / MathF.Max(aspect, 0.1f), 9.5f);

    /// <summary>How far the camera drops so that the slime sits between the title and the choice panels.</summary>
    public static float ViewDrop(float size) => size * 0.26f;

    /// <summary>Builds the bowl, hidden until the creator opens. Its first child holds what scrolls in: the glazed dish,
    /// a glassy cover and a glint that only show while it scrolls (its second and third children), and the wall with
    /// the rim and the bowl's shadow, in front of the slime so that only a round slime shows in the bowl. Beside it:
    /// the light behind the bowl whose material fades, and the pour: the stream, the heap where it lands
    /// and the wall's shade on the slime's edge.</summary>
    public static SceneObject BuildBowl(Scene scene, PackedResources res, out Material light, out PourStream pour)
    {
        var bowl = new SceneObject("Bowl", scene);
        bowl.SetActive(false);
        var content = new SceneObject("BowlContent", bowl.transform);
        var unlit = Shader.Find("Gloopwise/Unlit")!;
        var clear = Shader.Find("Gloopwise/UnlitTransparent")!;
        var spot = res.LoadTexture("Textures/Spot");
        // The spot is one drop, never a pattern: the colour stage scales it up to 20 times over the sheet, and a
        // repeating texture would print a grid of spots instead of one spreading drop.
        if (spot != null) spot.repeat = false;

        var dish = new SceneObject("Dish", content.transform);
        dish.transform.localScale = new Vector3(BowlScale, BowlScale, DishDepthScale);
        dish.AddComponent<MeshFilter>().mesh = res.LoadMesh("Prefabs/Bowl");
        dish.AddComponent<MeshRenderer>().material = new Material(unlit) { name = "BowlGlaze", mainTexture = Plan(res, "Textures/Bowl") };
        var cover = new SceneObject("Cover", content.transform);
        cover.transform.localPosition = new Vector3(0f, 0f, WallDepth - 0.3f);
        cover.transform.localScale = new Vector3(15f, 15f, 1f);
        cover.AddComponent<MeshFilter>().mesh = MainScene.Quad(1f);
        cover.AddComponent<MeshRenderer>().material = new Material(clear) { name = "BowlCover", mainTexture = spot, color = new Color(0.97f, 0.96f, 1f, 0.55f) };
        var glint = new SceneObject("Glint", content.transform);
        glint.transform.localPosition = new Vector3(-3.4f, 3.4f, WallDepth - 0.4f);
        glint.transform.localScale = new Vector3(3.1f, 3.1f, 1f);
        glint.AddComponent<MeshFilter>().mesh = MainScene.Quad(1f);
        glint.AddComponent<MeshRenderer>().material = new Material(clear) { name = "BowlGlint", mainTexture = spot, color = new Color(1f, 1f, 1f, 0.7f) };
        var wallMesh = res.LoadMesh("Prefabs/BowlWall");
        var wall = new SceneObject("Wall", content.transform);
        wall.transform.localPosition = new Vector3(0f, 0f, WallDepth);
        wall.transform.localScale = new Vector3(BowlScale, BowlScale, 1f);
        wall.AddComponent<MeshFilter>().mesh = wallMesh;
        wall.AddComponent<MeshRenderer>().material = new Material(clear) { name = "BowlWall", mainTexture = Plan(res, "Textures/BowlWall") };

        var glow = new SceneObject("BowlLight", bowl.transform);
        // Behind the whole dish, so that it shows only round the bowl.
        glow.transform.localPosition = new Vector3(0f, 0f, 2.5f * DishDepthScale + 0.5f);
        glow.transform.localScale = new Vector3(24.7f, 24.7f, 1f);
        glow.AddComponent<MeshFilter>().mesh = MainScene.Quad(1f);
        light = new Material(clear) { name = "BowlLight", mainTexture = spot, color = new Color(1f, 1f, 1f, 1f) };
        glow.AddComponent<MeshRenderer>().material = light;

        var stream = new SceneObject("PourStream", bowl.transform);
        stream.AddComponent<MeshFilter>().mesh = res.LoadMesh("Prefabs/PourStream");
        stream.AddComponent<MeshRenderer>();
        stream.SetActive(false);
        var heap = new SceneObject("PourHeap", bowl.transform);
        heap.AddComponent<MeshFilter>().mesh = res.LoadMesh("Prefabs/PourHeap");
        heap.AddComponent<MeshRenderer>();
        heap.SetActive(false);
        var shade = new SceneObject("SlimeShade", bowl.transform);
        // Just in front of the wall: it darkens the slime's edge where it runs under the wall and wets the glaze above.
        shade.transform.localPosition = new Vector3(0f, 0f, WallDepth - 0.05f);
        shade.transform.localScale = new Vector3(BowlScale, BowlScale, 1f);
        shade.AddComponent<MeshFilter>().mesh = wallMesh;
        shade.AddComponent<MeshRenderer>().material = new Material(clear) { name = "BowlShade", mainTexture = Plan(res, "Textures/BowlShade"), color = new Color(1f, 1f, 1f, 0f) };
        shade.SetActive(false);
        pour = new PourStream(stream, heap, shade);
        return bowl;
    }

    // The bowl's pictures cover the plan exactly: clamped, so the filtering at their edges takes in nothing of the far side.
    static Texture2D? Plan(PackedResources res, string path)
    {
        var t = res.LoadTexture(path);
        if (t != null) t.repeat = false;
        return t;
    }

    /// <summary>The bowl where the entry picks it up: below the view, whole, with its cover and glint on, and empty.</summary>
    public static void PlaceBowlForEntry(SceneObject bowl, PourStream? pour = null)
    {
        bowl.transform.localPosition = Vector3.Zero;
        pour?.Clear();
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
        var anim = o.GetComponent<Animator>() ?? Still(o.AddComponent<Animator>());
        home = o.transform.localPosition;
        float size = ViewSize(cam.aspect);
        var to = home + CreatorLayout.For(CreatorLayout.CanvasOf(cam.aspect)).CameraShift(size, ViewDrop(size));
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
        var anim = bowl.GetComponent<Animator>() ?? Still(bowl.AddComponent<Animator>());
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
        var anim = slime.GetComponent<Animator>() ?? Still(slime.AddComponent<Animator>());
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

    // An animator the entry adds is off until its part of the entry starts it, as if it had not been added: a cancel
    // before then leaves the object as it was.
    static Animator Still(Animator anim)
    {
        anim.enabled = false;
        return anim;
    }
}
