using System.Numerics;

namespace Gloopwise.Platform;

/// <summary>The user-interface ray-cast: which interface elements lie under a screen point.</summary>
public sealed class EventSystem
{
    readonly List<Graphic> _scratch = new();
    readonly Host _host;

    internal EventSystem(Host host) => _host = host;

    /// <summary>The event system of the running host, or none.</summary>
    public static EventSystem? current => Host.Current?.Events;

    /// <summary>True when at least one active, ray-catching element lies under the point (pixels from the bottom-left).</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => RaycastAll(screenPoint, null) > 0;

    /// <summary>Collects the elements under a point, topmost first; returns how many.</summary>
    public int RaycastAll(Vector2 screenPoint, List<Graphic>? results)
    {
        var scene = _host.ActiveScene;
        if (scene == null) return 0;
        _scratch.Clear();
        // Index loops: this runs for bubbles and fingers during play, where an enumerator would be garbage.
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].activeInHierarchy && roots[i].GetComponent<Canvas>() != null) Collect(roots[i].transform, screenPoint);
        if (results != null)
        {
            results.Clear();
            for (int i = _scratch.Count - 1; i >= 0; i--) results.Add(_scratch[i]);
        }
        return _scratch.Count;
    }

    readonly Dictionary<int, IPointerHandler> _pressed = new();
    readonly List<Graphic> _hits = new();

    /// <summary>Sends pointer events to interface elements: down over an element, drag while held, up (a click when still over it).</summary>
    public void ProcessFingers(List<Finger> fingers)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (f.Down)
            {
                var h = TopHandler(f.ScreenPosition);
                if (h != null) { _pressed[f.Index] = h; h.OnPointerEnter(); h.OnPointerDown(); h.OnPointerDrag(f.ScreenPosition); }
            }
            else if (f.Set && f.ScreenPosition != f.LastScreenPosition && _pressed.TryGetValue(f.Index, out var held))
                held.OnPointerDrag(f.ScreenPosition);
            else if (f.Up && _pressed.Remove(f.Index, out var up))
            {
                if (ReferenceEquals(TopHandler(f.ScreenPosition), up)) up.OnPointerUp();
            }
        }
    }

    IPointerHandler? TopHandler(Vector2 p)
    {
        if (RaycastAll(p, _hits) == 0) return null;
        foreach (var g in _hits)
            for (Transform? t = g.transform; t != null; t = t.parent)
                foreach (var c in t.gameObject.Components)
                    if (c is IPointerHandler h && c.isActiveAndEnabled) return h;
        return null;
    }

    void Collect(Transform t, Vector2 p)
    {
        if (!t.gameObject.activeInHierarchy) return;
        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.enabled && g.raycastTarget && g.BlocksRaycasts && g.ScreenRect.Contains(p)) _scratch.Add(g);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), p);
    }
}
