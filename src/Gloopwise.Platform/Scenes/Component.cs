using System.Collections;

namespace Gloopwise.Platform.Scenes;

/// <summary>A behaviour attached to a scene object; the host calls its lifecycle hooks.</summary>
public abstract class Component
{
    bool _enabled = true;
    bool _created;
    bool _active;
    internal bool started;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject gameObject { get; internal set; } = null!;
    /// <summary>The object's transform.</summary>
    public Transform transform => gameObject.transform;
    /// <summary>The object's name.</summary>
    public string name => gameObject.name;
    /// <summary>The host running the object's scene (none for templates).</summary>
    public Host? host => gameObject.scene?.host;
    /// <summary>True when the component and its object are active.</summary>
    public bool isActiveAndEnabled => _enabled && gameObject.activeInHierarchy;

    /// <summary>Whether the component takes part in frames.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject.scene?.StructureChanged();
            if (!gameObject.activeInHierarchy || !_created) return;
            if (value && !_active) { _active = true; OnActivated(); }
            else if (!value && _active) { _active = false; OnDeactivated(); }
        }
    }

    internal void RaiseActivated()
    {
        if (!_created)
        {
            _created = true;
            OnCreated();
            if (!gameObject.activeInHierarchy) return;
        }
        if (_enabled && !_active) { _active = true; OnActivated(); }
    }

    /// <summary>True once a routine of this component was put in its scene's list (it may have ended since).</summary>
    internal bool ownsRoutines;

    internal void RaiseDeactivated()
    {
        gameObject.scene?.StopRoutinesOf(this);
        if (_active) { _active = false; OnDeactivated(); }
    }

    internal void RaiseDestroyed() { if (_created) OnDestroyed(); }

    /// <summary>Called once, when the object is first active in a scene.</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Called each time the component becomes active.</summary>
    protected internal virtual void OnActivated() { }
    /// <summary>Called each time the component stops being active.</summary>
    protected internal virtual void OnDeactivated() { }
    /// <summary>Called before the component's first frame.</summary>
    protected internal virtual void OnFirstFrame() { }
    /// <summary>Called every frame while active.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Called every frame after all frame hooks and routines.</summary>
    protected internal virtual void OnLateFrame() { }
    /// <summary>Called when the application gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnFocusChanged(bool focused) { }
    /// <summary>Called when the application quits.</summary>
    protected internal virtual void OnQuit() { }
    /// <summary>Called when the object is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Makes the copy used when a template object is copied; fields are copied shallowly and references remapped afterwards.</summary>
    protected internal virtual Component CloneComponent()
    {
        var c = (Component)MemberwiseClone();
        c._created = false; c._active = false; c.started = false; c.ownsRoutines = false;
        return c;
    }

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var scene = gameObject.scene ?? throw new InvalidOperationException("Routines need a scene.");
        return scene.StartRoutine(this, body, manual: false);
    }

    /// <summary>Makes a routine that only advances when its Step is called.</summary>
    public Routine CreateManualRoutine(IEnumerator body) => new(this, body, manual: true);

    /// <summary>Stops a routine (nothing when it is none or already ended).</summary>
    public void StopRoutine(Routine? r) => r?.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => gameObject.scene?.StopRoutinesOf(this);
}
