namespace Gloopwise.Platform.UI;

/// <summary>Tag sweeps over a scene: pop-up boxes share a tag so that one call hides them all before another opens.</summary>
public static class UiTags
{
    /// <summary>The tag of pop-up boxes.</summary>
    public const string PopupBox = "UIBox";

    /// <summary>Hides every active object of the scene carrying the tag, except the ones given; returns how many were hidden.</summary>
    public static int HideAllTagged(Scene scene, string tag, params SceneObject?[] except)
    {
        int n = 0;
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) n += Hide(roots[i].transform, tag, except);
        return n;
    }

    static int Hide(Transform t, string tag, SceneObject?[] except)
    {
        var o = t.gameObject;
        if (o.tag == tag && o.activeSelf && Array.IndexOf(except, o) < 0) { o.SetActive(false); return 1; }
        int n = 0;
        for (int i = 0; i < t.childCount; i++) n += Hide(t.GetChild(i), tag, except);
        return n;
    }

    /// <summary>Every object of the scene carrying the tag, active or not, in scene order.</summary>
    public static List<SceneObject> FindAllTagged(Scene scene, string tag)
    {
        var res = new List<SceneObject>();
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i].transform, tag, res);
        return res;
    }

    static void Collect(Transform t, string tag, List<SceneObject> res)
    {
        if (t.gameObject.tag == tag) res.Add(t.gameObject);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), tag, res);
    }
}
