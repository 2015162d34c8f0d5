using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>The user-interface ray-cast and pointer routing: which interface elements lie under a screen point
/// (canvases by sorting order, masks clipping what can be hit), presses and clicks, drags handed to the nearest
/// scroll view once a finger moves past the threshold, the mouse wheel, and the keyboard focus.</summary>
public sealed class EventSystem
{
    /// <summary>How far a finger moves, in pixels at 96 dpi, before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    readonly List<Graphic> _scratch = new();
    readonly List<Canvas> _canvases = new(8);
    readonly Host _host;

    sealed class Press
    {
        public IPointerHandler? Handler;
        public IDragHandler? Drag;
        public Vector2 Start;
        public bool Dragging;
    }

    readonly Dictionary<int, Press> _pressed = new();
    readonly Stack<Press> _spare = new();
    readonly List<Graphic> _hits = new();

    internal EventSystem(Host host) => _host = host;

    /// <summary>The event system of the running host, or none.</summary>
    public static EventSystem? current => Host.Current?.Events;

    /// <summary>The element holding the keyboard focus, or none.</summary>
    public ISelectHandler? Selected { get; private set; }

    /// <summary>Gives the keyboard focus to an element (none clears it).</summary>
    public void SetSelected(ISelectHandler? s)
    {
        if (ReferenceEquals(s, Selected)) return;
        var old = Selected;
        Selected = s;
        old?.OnDeselect();
        s?.OnSelect();
    }

    /// <summary>True when at least one active, ray-catching element lies under the point (pixels from the bottom-left).</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => RaycastAll(screenPoint, null) > 0;

    /// <summary>Collects the elements under a point, topmost first; returns how many.</summary>
    public int RaycastAll(Vector2 screenPoint, List<Graphic>? results)
    {
        var scene = _host.ActiveScene;
        if (scene == null) return 0;
        _scratch.Clear();
        _canvases.Clear();
        // Index loops: this runs for bubbles and fingers during play, where an enumerator would be garbage.
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].activeInHierarchy && roots[i].GetComponent<Canvas>() is { enabled: true } c) _canvases.Add(c);
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        for (int i = 0; i < _canvases.Count; i++) Collect(_canvases[i].transform, screenPoint);
        if (results != null)
        {
            results.Clear();
            for (int i = _scratch.Count - 1; i >= 0; i--) results.Add(_scratch[i]);
        }
        return _scratch.Count;
    }

    float Threshold => DragThreshold * MathF.Max(1f, _host.Screen.dpi / 96f);

    /// <summary>Sends pointer events to interface elements: down over an element, drag while held (a scroll view
    /// takes over once the finger has moved far enough), up (a click when still over the pressed element).</summary>
    public void ProcessFingers(List<Finger> fingers)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (f.Down) Begin(f);
            else if (f.Set && _pressed.TryGetValue(f.Index, out var held))
            {
                if (f.ScreenPosition == f.LastScreenPosition) continue;
                if (!held.Dragging && held.Drag != null && (ReferenceEquals(held.Drag, held.Handler)
                    || Vector2.Distance(f.ScreenPosition, held.Start) >= Threshold))
                {
                    held.Dragging = true;
                    if (held.Handler != null && !ReferenceEquals(held.Drag, held.Handler)) { held.Handler.OnPointerCancel(); held.Handler = null; }
                    held.Drag.OnBeginDrag(held.Start);
                }
                if (held.Dragging) held.Drag!.OnDrag(f.ScreenPosition);
                held.Handler?.OnPointerDrag(f.ScreenPosition);
            }
            else if (f.Up && _pressed.Remove(f.Index, out var up))
            {
                if (up.Dragging) up.Drag!.OnEndDrag(f.ScreenPosition);
                if (up.Handler != null)
                {
                    if (ReferenceEquals(Top<IPointerHandler>(f.ScreenPosition), up.Handler)) up.Handler.OnPointerUp();
                    else up.Handler.OnPointerCancel();
                }
                up.Handler = null; up.Drag = null; up.Dragging = false;
                _spare.Push(up);
            }
        }
    }

    void Begin(Finger f)
    {
        var p = f.ScreenPosition;
        if (_pressed.Remove(f.Index, out var stale)) _spare.Push(stale);
        var h = Top<IPointerHandler>(p);
        var d = Top<IDragHandler>(p);
        if (h == null && d == null)
        {
            if (f.Index == 0 && RaycastAll(p, null) == 0) SetSelected(null);
            return;
        }
        var press = _spare.Count > 0 ? _spare.Pop() : new Press();
        press.Handler = h; press.Drag = d; press.Start = p; press.Dragging = false;
        _pressed[f.Index] = press;
        SetSelected(h as ISelectHandler);
        if (h != null) { h.OnPointerEnter(); h.OnPointerDown(); h.OnPointerDrag(p); }
    }

    IHoverHandler? _hover;
    Vector2 _hoverAt = new(float.NaN);
    int _hoverCheckedFrame = int.MinValue;

    /// <summary>The control the mouse rests on, or none.</summary>
    public IHoverHandler? Hovered => _hover;

    /// <summary>When (unscaled game time, seconds) the mouse came onto <see cref="Hovered"/>.</summary>
    public float HoverStarted { get; private set; }

    /// <summary>Turns the wheel over the topmost scroll handler under the mouse, and finds the control the mouse
    /// rests on (its hover look, the hand cursor).</summary>
    public void ProcessMouse(Mouse mouse)
    {
        UpdateHover(mouse);
        if (!mouse.Present || mouse.Wheel == Vector2.Zero) return;
        Top<IScrollHandler>(mouse.Position)?.OnScroll(mouse.Wheel);
    }

    void UpdateHover(Mouse mouse)
    {
        IHoverHandler? over = _hover;
        if (!mouse.Present) over = null;
        // The hit test walks the interface, so it runs when the mouse moves, and a few times a second while it rests
        // (panels open and slide under a still pointer).
        else if (mouse.Position != _hoverAt || _host.SceneFrame - _hoverCheckedFrame >= 6 || _host.SceneFrame < _hoverCheckedFrame)
        {
            _hoverAt = mouse.Position;
            _hoverCheckedFrame = _host.SceneFrame;
            over = Top<IHoverHandler>(mouse.Position);
        }
        if (over is Component { isActiveAndEnabled: false }) over = null;
        if (!ReferenceEquals(over, _hover))
        {
            _hover?.OnHoverChanged(false);
            _hover = over;
            over?.OnHoverChanged(true);
            HoverStarted = _host.Time.unscaledTime;
        }
        mouse.Cursor = _hover is { WantsHandCursor: true } ? CursorShape.Hand : CursorShape.Arrow;
    }

    /// <summary>The nearest component of a kind on the topmost element under a point or its ancestors.</summary>
    public T? Top<T>(Vector2 p) where T : class
    {
        if (RaycastAll(p, _hits) == 0) return null;
        for (int i = 0; i < _hits.Count; i++)
            for (Transform? t = _hits[i].transform; t != null; t = t.parent)
            {
                var comps = t.gameObject.Components;
                for (int k = 0; k < comps.Count; k++)
                    if (comps[k] is T h && comps[k].isActiveAndEnabled) return h;
            }
        return null;
    }

    void Collect(Transform t, Vector2 p)
    {
        if (!t.gameObject.activeInHierarchy) return;
        var comps = t.gameObject.Components;
        // One hit per object: an image and the button on it are one element.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.enabled && g.raycastTarget && g.BlocksRaycasts && g.ScreenRect.Contains(p)) { _scratch.Add(g); break; }
        for (int i = 0; i < comps.Count; i++)
            // What a mask hides cannot be hit: rows scrolled out of a list stay out of reach.
            if (comps[i] is RectMask2D m && m.enabled && t is RectTransform rt && !rt.GetScreenRect().Contains(p)) return;
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), p);
    }
}
