using System.Numerics;

namespace Gloopwise.Economy;

/// <summary>The coin and gem templates every collectable is copied from: a root named "Coin" or "Gem" with its
/// <see cref="CollectableObj"/> and a sphere collider (off until risen); the visible child that rises, shrinks and
/// flies, carrying the generated mesh in the generated glowing material; the trail and the collect burst.</summary>
public static class CollectableTemplates
{
    /// <summary>Names of the two roots; the tap test and scripts find collectables by them.</summary>
    public const string CoinName = "Coin", GemName = "Gem";
    /// <summary>Resource paths of the meshes and materials the content tool makes.</summary>
    public const string CoinMesh = "Prefabs/CollectCoin", GemMesh = "Prefabs/CollectGem",
        CoinMaterial = "Materials/CollectCoin", GemMaterial = "Materials/CollectGem", SparkTexture = "Textures/Sparkle";
    /// <summary>Units a coin and a gem pay.</summary>
    public const int CoinValue = 5, GemValue = 1;
    /// <summary>Local scale of the visible child on the slime; it shrinks from here before the flight.</summary>
    public const float RestScale = 0.55f;
    /// <summary>Radius of the tap sphere in the root's space (a little larger than the coin, for a finger).</summary>
    public const float ColliderRadius = 0.75f;
    /// <summary>Ghosts of the trail.</summary>
    public const int TrailLength = 10;
    /// <summary>Sparks of the burst.</summary>
    public const int BurstSparks = 8;

    /// <summary>Builds both templates, inactive, under the holder.</summary>
    public static (SceneObject coin, SceneObject gem) Build(Transform holder, PackedResources res)
    {
        var coin = Make(holder, res, CoinName, CoinMesh, CoinMaterial, CoinValue, new Color(0.14f, 0.11f, 0.05f, 1f), new Color(1f, 0.82f, 0.3f, 1f));
        var gem = Make(holder, res, GemName, GemMesh, GemMaterial, GemValue, new Color(0.14f, 0.06f, 0.11f, 1f), new Color(1f, 0.45f, 0.8f, 1f));
        return (coin, gem);
    }

    static SceneObject Make(Transform holder, PackedResources res, string name, string meshPath, string materialPath, int value, Color glow, Color spark)
    {
        var root = new SceneObject(name, holder);
        root.SetActive(false);
        var body = new SceneObject(name + "Body", root.transform);
        body.transform.localPosition = new Vector3(0f, 0f, CollectableObj.SunkDepth);
        body.transform.localScale = new Vector3(RestScale, RestScale, RestScale);
        body.AddComponent<MeshFilter>().mesh = res.LoadMesh(meshPath);
        var renderer = body.AddComponent<MeshRenderer>();
        var mat = res.LoadMaterial(materialPath);
        renderer.material = mat != null ? new Material(mat) : null;
        var collider = root.AddComponent<SphereCollider>();
        collider.radius = ColliderRadius;
        collider.enabled = false;

        var sparkTex = res.LoadTexture(SparkTexture);
        var quad = MainScene.Quad(1f);
        var trail = new SceneObject("Trail", root.transform);
        trail.SetActive(false);
        var t = trail.AddComponent<CollectTrail>();
        t.Follow = body.transform;
        for (int i = 0; i < TrailLength; i++) _ = (SparkQuad(trail.transform, "TrailGhost" + i, quad, sparkTex, spark));
        var burst = new SceneObject("Burst", root.transform);
        burst.SetActive(false);
        var b = burst.AddComponent<CollectBurst>();
        b.Around = body.transform;
        for (int i = 0; i < BurstSparks; i++) _ = (SparkQuad(burst.transform, "Spark" + i, quad, sparkTex, spark));

        var obj = root.AddComponent<CollectableObj>();
        obj.childActualObj = body.transform;
        obj.renderer_ = renderer;
        obj.Collider = collider;
        obj.RewardValue = value;
        obj.glowEmissionColor = glow;
        obj.targetScale = new Vector3(0.3f, 0.3f, 0.3f);
        obj.trailObj = trail;
        obj.CollectAnimationObjects = new[] { burst };
        return root;
    }

    static MeshRenderer SparkQuad(Transform parent, string name, Mesh quad, Texture2D? tex, Color tint)
    {
        var o = new SceneObject(name, parent);
        o.layer = Layers.IndexOf("UI");
        o.AddComponent<MeshFilter>().mesh = quad;
        var r = o.AddComponent<MeshRenderer>();
        r.material = new Material(Shader.Find("Gloopwise/UnlitTransparent")!) { name = name, mainTexture = tex, color = tint };
        r.sortingOrder = 900;
        return r;
    }
}
