namespace Gloopwise.Platform.UI;

/// <summary>A short explanation shown beside a control once the mouse has rested on it for <see cref="Delay"/>
/// seconds; for controls whose label alone does not say what a click does.</summary>
public sealed class Tooltip : Component
{
    /// <summary>How long the mouse rests on a control before its tooltip shows, in seconds.</summary>
    public const float Delay = 0.5f;

    /// <summary>The text shown.</summary>
    public string text = "";

    /// <summary>The tooltip of a control: its own, or the nearest one above it.</summary>
    public static Tooltip? Of(Transform? t)
    {
        for (; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Tooltip>() is { enabled: true } tip && tip.text.Length > 0) return tip;
        return null;
    }
}
