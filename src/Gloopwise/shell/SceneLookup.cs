namespace Gloopwise.Shell;

/// <summary>Finds the one component of a kind at the root of the scene the running host shows: the class-wide
/// look-ups (GameManager.Instance and its kin) without any state of their own.</summary>
public static class SceneLookup
{
    /// <summary>The first enabled component of a kind on an active root object of the running scene, or none.</summary>
    public static T? Find<T>() where T : Component => Find<T>(Host.Current?.ActiveScene);

    /// <summary>The same for a given scene.</summary>
    public static T? Find<T>(Scene? scene) where T : Component
    {
        if (scene == null) return null;
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var o = roots[i];
            if (!o.activeInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }
}
