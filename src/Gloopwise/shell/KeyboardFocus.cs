using System.Numerics;

namespace Gloopwise.Shell;

/// <summary>Playing without the mouse: Tab and Shift+Tab move a focus ring over the controls a click could reach
/// now (those of the top pop-up while one is open), Space or Enter presses the focused control, and Enter presses a
/// dialog's main button when nothing has the focus. A press of the mouse or a finger hides the ring again.</summary>
public sealed class KeyboardFocus
{
    readonly List<Component> _reachable = new();

    /// <summary>The control with the keyboard focus, or none.</summary>
    public Component? Focused { get; private set; }

    /// <summary>Handles this frame's Tab, Space and Enter; <paramref name="popup"/> is the pop-up on top, if any.</summary>
    public void Handle(Host h, SceneObject? popup)
    {
        // Typing into a field keeps its keys.
        if (h.Events.Selected is InputField) return;
        if (AnyPointerWentDown(h)) Focused = null;
        if (Focused != null && !IsReachable(h.Events, Focused)) Focused = null;
        var k = h.Keyboard;
        if (k.GetKeyDown(Key.Tab)) Move(h, popup, k.GetKey(Key.Shift) ? -1 : 1);
        else if (k.GetKeyDown(Key.Space)) { if (Focused != null) Press(Focused); }
        else if (k.GetKeyDown(Key.Enter))
        {
            if (Focused != null) Press(Focused);
            else if (popup != null && DefaultOf(popup) is { } main && IsReachable(h.Events, main)) Press(main);
        }
    }

    /// <summary>Forgets the focus (a scene change, a pointer press).</summary>
    public void Clear() => Focused = null;

    static bool AnyPointerWentDown(Host h)
    {
        var fingers = h.Touch.Fingers;
        for (int i = 0; i < fingers.Count; i++) if (fingers[i].Down) return true;
        return false;
    }

    void Move(Host h, SceneObject? popup, int step)
    {
        Collect(h, popup);
        if (_reachable.Count == 0) { Focused = null; return; }
        int at = Focused == null ? -1 : _reachable.IndexOf(Focused);
        if (at < 0) at = step > 0 ? 0 : _reachable.Count - 1;
        else at = (at + step + _reachable.Count) % _reachable.Count;
        Focused = _reachable[at];
    }

    /// <summary>The controls a click could reach now, in reading order (top to bottom, then left to right): those of
    /// the pop-up on top while one is open (a dialog keeps the focus to itself), else the whole screen's.</summary>
    public IReadOnlyList<Component> Reachable(Host h, SceneObject? popup = null) { Collect(h, popup); return _reachable; }

    void Collect(Host h, SceneObject? popup)
    {
        _reachable.Clear();
        var scene = h.ActiveScene;
        if (scene == null) return;
        if (popup != null) Walk(h.Events, popup.transform);
        else foreach (var root in scene.RootObjects) Walk(h.Events, root.transform);
        // Rows first, top down; within a row of about the same height, left to right.
        _reachable.Sort((a, b) =>
        {
            var ra = ((RectTransform)a.transform).GetScreenRect();
            var rb = ((RectTransform)b.transform).GetScreenRect();
            float rowGap = MathF.Min(ra.height, rb.height) * 0.5f;
            if (MathF.Abs(ra.center.Y - rb.center.Y) > rowGap) return rb.center.Y.CompareTo(ra.center.Y);
            return ra.center.X.CompareTo(rb.center.X);
        });
    }

    void Walk(EventSystem events, Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return;
        foreach (var c in t.gameObject.Components)
            if (c is Button or Toggle && IsReachable(events, c)) { _reachable.Add(c); break; }
        for (int i = 0; i < t.childCount; i++) Walk(events, t.GetChild(i));
    }

    /// <summary>True when the control is shown, reacts, and is what a click at its centre would press (not hidden
    /// under a panel or scrolled out of its list).</summary>
    public static bool IsReachable(EventSystem events, Component c)
    {
        if (!c.isActiveAndEnabled || c.transform is not RectTransform rt) return false;
        if (c is Button { interactable: false } || c is Toggle { interactable: false }) return false;
        if (!CanvasGroup.AllowsInteraction(c.transform)) return false;
        var r = rt.GetScreenRect();
        if (r.width < 1f || r.height < 1f) return false;
        var host = c.host;
        if (host == null) return false;
        var mid = r.center;
        if (mid.X < 0f || mid.Y < 0f || mid.X > host.Screen.width || mid.Y > host.Screen.height) return false;
        return ReferenceEquals(events.Top<IPointerHandler>(mid), c);
    }

    static Component? DefaultOf(SceneObject popup)
    {
        Component? found = null;
        void Walk(Transform t)
        {
            if (found != null || !t.gameObject.activeInHierarchy) return;
            if (t.gameObject.GetComponent<DefaultButton>() != null)
            {
                found = (Component?)t.gameObject.GetComponent<Button>() ?? t.gameObject.GetComponent<Toggle>();
                if (found != null) return;
            }
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        Walk(popup.transform);
        return found;
    }

    static void Press(Component c)
    {
        if (c is Button b) b.Click();
        else if (c is Toggle t) t.Click();
    }
}
