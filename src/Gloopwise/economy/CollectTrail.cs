using System.Numerics;

namespace Gloopwise.Economy;

/// <summary>The glittering trail behind a flying collectable: its child sparks stand at the places the collectable
/// passed on the last frames, smaller the older they are.</summary>
public sealed class CollectTrail : Component
{
    /// <summary>The flying object the trail follows.</summary>
    public Transform? Follow;
    /// <summary>World size of the newest spark.</summary>
    public float Size = 0.8f;

    Transform[] _ghosts = Array.Empty<Transform>();
    Vector3[] _history = Array.Empty<Vector3>();
    int _head, _filled;

    /// <inheritdoc/>
    protected override void OnCreated() => Prepare();

    /// <summary>Finds the sparks; the collectable does it when it is made, so the flight's first frame allocates nothing.</summary>
    public void Prepare()
    {
        if (_ghosts.Length == transform.childCount && _ghosts.Length > 0) return;
        _ghosts = new Transform[transform.childCount];
        for (int i = 0; i < _ghosts.Length; i++) _ghosts[i] = transform.GetChild(i);
        _history = new Vector3[_ghosts.Length];
    }

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        _filled = 0;
        _head = 0;
        foreach (var g in _ghosts) g.localScale = Vector3.Zero;
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (Follow == null || _ghosts.Length == 0) return;
        _history[_head] = Follow.position + new Vector3(0f, 0f, 0.05f);
        _head = (_head + 1) % _history.Length;
        if (_filled < _history.Length) _filled++;
        for (int i = 0; i < _ghosts.Length; i++)
        {
            var g = _ghosts[i];
            if (i >= _filled) { g.localScale = Vector3.Zero; continue; }
            // i = 0 is the newest place.
            int at = (_head - 1 - i + _history.Length * 2) % _history.Length;
            g.position = _history[at];
            float s = Size * (1f - (float)i / _ghosts.Length);
            g.localScale = new Vector3(s, s, 1f);
        }
    }
}
