namespace Gloopwise.Platform.UI;

/// <summary>Fades and disables a whole subtree of the interface.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Alpha multiplied into every element below.</summary>
    public float alpha = 1f;
    /// <summary>Whether the elements below react to input.</summary>
    public bool interactable = true;
    /// <summary>Whether the elements below catch pointer rays.</summary>
    public bool blocksRaycasts = true;
    /// <summary>When true, groups above this one do not affect the elements below it.</summary>
    public bool ignoreParentGroups;

    /// <summary>True when no enabled group on the node or above it turns pointer rays off.</summary>
    public static bool AllowsRaycasts(Transform node)
    {
        for (Transform? t = node; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.blocksRaycasts) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>True when no enabled group on the node or above it turns interaction off.</summary>
    public static bool AllowsInteraction(Transform node)
    {
        for (Transform? t = node; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
