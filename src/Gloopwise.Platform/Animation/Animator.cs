using System.Numerics;

namespace Gloopwise.Platform.Animation;

/// <summary>Plays named states (clips) on its object and children; states change by Play, triggers and bools.</summary>
public sealed class Animator : Component
{
    /// <summary>The states by name.</summary>
    public Dictionary<string, AnimationClip> States = new();
    /// <summary>Trigger name → state it starts (from any state).</summary>
    public Dictionary<string, string> TriggerTransitions = new();
    /// <summary>Bool name → (state when true, state when false).</summary>
    public Dictionary<string, (string whenTrue, string whenFalse)> BoolTransitions = new();
    /// <summary>State entered when activated.</summary>
    public string? defaultState;
    /// <summary>Playback speed.</summary>
    public float speed = 1f;

    Dictionary<string, bool> _bools = new();
    AnimationClip? _current;
    float _time;

    /// <summary>The state playing now, or none.</summary>
    public string? CurrentState => _current?.name;
    /// <summary>Normalised time in the current state (may exceed 1 for looping states).</summary>
    public float NormalizedTime => _current == null || _current.length <= 0f ? 0f : _time / _current.length;

    /// <summary>Plays a state from a normalised time (layer is accepted for the engine's signature; there is one layer).</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        _ = layer;
        if (!States.TryGetValue(state, out var clip)) return;
        _current = clip;
        _time = normalizedTime * clip.length;
        Apply();
    }

    HashSet<string> _pendingTriggers = new(StringComparer.Ordinal);

    /// <summary>Fires a trigger: a running animator moves to the trigger's state at once; one on an inactive object
    /// keeps the trigger set until it runs again or the trigger is reset. Names are case-sensitive, so "Close" and
    /// "close" are two triggers.</summary>
    public void SetTrigger(string trigger)
    {
        if (isActiveAndEnabled && TriggerTransitions.TryGetValue(trigger, out var s)) { _pendingTriggers.Remove(trigger); Play(s); }
        else _pendingTriggers.Add(trigger);
    }

    /// <summary>Clears a trigger that is still set, so it does not fire when the animator next runs.</summary>
    public void ResetTrigger(string trigger) => _pendingTriggers.Remove(trigger);

    /// <summary>True while a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string trigger) => _pendingTriggers.Contains(trigger);
    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string p, bool v)
    {
        bool changed = !_bools.TryGetValue(p, out var old) || old != v;
        _bools[p] = v;
        if (changed && BoolTransitions.TryGetValue(p, out var t)) Play(v ? t.whenTrue : t.whenFalse);
    }
    /// <summary>Reads a bool parameter.</summary>
    public bool GetBool(string p) => _bools.TryGetValue(p, out var v) && v;

    /// <inheritdoc/>
    protected internal override void OnActivated() { if (defaultState != null) Play(defaultState); }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (_pendingTriggers.Count > 0)
            foreach (var kv in TriggerTransitions)
                if (_pendingTriggers.Remove(kv.Key)) { Play(kv.Value); break; }
        if (_current == null) return;
        _time += (host?.Time.deltaTime ?? 0f) * speed;
        if (!_current.loop && _time >= _current.length && _current.next != null && States.ContainsKey(_current.next))
        {
            _time -= _current.length;
            _current = States[_current.next];
        }
        Apply();
    }

    void Apply()
    {
        if (_current == null) return;
        float t = _current.loop && _current.length > 0f ? _time % _current.length : MathF.Min(_time, _current.length);
        foreach (var track in _current.Tracks)
        {
            var target = Resolve(track.Path);
            if (target == null) continue;
            var v = track.Evaluate(t);
            switch (track.Property)
            {
                case AnimatedProperty.Position: target.localPosition = v; break;
                case AnimatedProperty.Scale: target.localScale = v; break;
                case AnimatedProperty.Rotation: target.localRotation = MathUtil.Euler(v); break;
                case AnimatedProperty.Alpha:
                    var g = target.gameObject.GetComponent<CanvasGroup>();
                    if (g != null) g.alpha = v.X;
                    else if (target.gameObject.GetComponent<Graphic>() is { } gr) gr.color = new Color(gr.color.r, gr.color.g, gr.color.b, v.X);
                    break;
                case AnimatedProperty.Color:
                    if (target.gameObject.GetComponent<Graphic>() is { } gc) gc.color = new Color(v.X, v.Y, v.Z, gc.color.a);
                    break;
            }
        }
    }

    // Walks the path segment by segment over spans: the animator runs every frame and must make no garbage.
    Transform? Resolve(string path)
    {
        if (string.IsNullOrEmpty(path)) return transform;
        Transform? t = transform;
        var rest = path.AsSpan();
        while (t != null)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            for (int i = 0; i < t.childCount; i++)
                if (part.SequenceEqual(t.GetChild(i).name.AsSpan())) { next = t.GetChild(i); break; }
            t = next;
            if (slash < 0) break;
            rest = rest[(slash + 1)..];
        }
        return t;
    }

    /// <inheritdoc/>
    protected internal override Component CloneComponent()
    {
        var c = (Animator)base.CloneComponent();
        c._current = null; c._time = 0f; c._bools = new Dictionary<string, bool>(_bools);
        c._pendingTriggers = new HashSet<string>(StringComparer.Ordinal);
        return c;
    }

}
