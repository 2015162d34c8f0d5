using System.Numerics;

namespace Gloopwise.Platform.Input;

/// <summary>The touch package: tracks fingers from raw pointers, with their ages, flags and positions.</summary>
public sealed class Touch
{
    readonly List<Finger> _fingers = new();
    readonly List<Finger> _inactive = new();
    readonly List<PointerState> _pointers = new();
    readonly List<Finger> _removeScratch = new();

    /// <summary>The current fingers: held now, or released this frame.</summary>
    public List<Finger> Fingers => _fingers;

    /// <summary>Tests whether a screen point lies over the user interface (set by the host).</summary>
    public Func<Vector2, bool>? IsOverGui;

    /// <summary>Raw pointer buffer the input source fills each frame.</summary>
    internal List<PointerState> Pointers => _pointers;

    /// <summary>Updates every finger from this frame's held pointers.</summary>
    public void Update(float unscaledDelta)
    {
        // Fingers released last frame are gone now.
        _removeScratch.Clear();
        foreach (var f in _fingers) if (!f.Set) _removeScratch.Add(f);
        foreach (var f in _removeScratch) { _fingers.Remove(f); _inactive.Add(f); }

        foreach (var f in _fingers)
        {
            f.LastSet = f.Set;
            f.LastScreenPosition = f.ScreenPosition;
            f.Set = false;
        }
        foreach (var p in _pointers)
        {
            Finger? f = null;
            foreach (var x in _fingers) if (x.Index == p.Index) { f = x; break; }
            if (f == null)
            {
                if (_inactive.Count > 0) { f = _inactive[^1]; _inactive.RemoveAt(_inactive.Count - 1); }
                else f = new Finger();
                f.Index = p.Index; f.Age = 0f; f.LastSet = false; f.TotalMovement = 0f;
                f.StartScreenPosition = f.LastScreenPosition = f.ScreenPosition = p.ScreenPosition;
                f.StartedOverGui = IsOverGui?.Invoke(p.ScreenPosition) ?? false;
                _fingers.Add(f);
            }
            else
            {
                f.Age += unscaledDelta;
                f.TotalMovement += Vector2.Distance(f.ScreenPosition, p.ScreenPosition);
                f.ScreenPosition = p.ScreenPosition;
            }
            f.Set = true;
        }
    }

    /// <summary>Marks every current finger as started over the interface, so the game ignores them until lifted.</summary>
    public void MarkAllStartedOverGui() { foreach (var f in _fingers) f.StartedOverGui = true; }
}
