using System.Numerics;

namespace Gloopwise.Simulation;

/// <summary>Gathers the fingers that touch the slime in a frame, in their order: the player's, the help hand's while it
/// presses, and one under every gem and coin sinking into the surface; and turns each into the body's view of it, its
/// points in the slime's local space. Every record is reused, so a frame makes no garbage.</summary>
public sealed class FingerGathering
{
    // The screen offset of a sinking collectable's finger from the collectable's centre, and the depths between which
    // a collectable presses.
    static readonly Vector3 CollectableFingerOffset = new(0.5f, 0.96f, 0f);
    const float CollectablePressFrom = 0.12f, CollectablePressTo = 0.75f;

    readonly SlimePhysics _slime;
    FingerSample[] _samples = new FingerSample[16];
    readonly List<Finger> _fingerScratch = new();
    readonly List<Finger> _syntheticPool = new();
    readonly Finger _demoFingerRecord = new();
    Finger? demoFinger;
    int _syntheticUsed;

    /// <summary>The fingers of one slime.</summary>
    public FingerGathering(SlimePhysics slime) => _slime = slime;

    /// <summary>The demo finger while the help hand presses (and in the frame it lifts).</summary>
    public Finger? DemoFinger => demoFinger;

    Finger NextSyntheticFinger()
    {
        if (_syntheticUsed == _syntheticPool.Count) _syntheticPool.Add(new Finger());
        return _syntheticPool[_syntheticUsed++];
    }

    /// <summary>This frame's fingers as the body sees them; fingers that started over the interface are left out.
    /// Valid until the next call.</summary>
    public ReadOnlySpan<FingerSample> Gather(Host h)
    {
        var s = _slime;
        var gm = s.GM;
        var list = _fingerScratch;
        // 1.
        list.Clear();
        list.AddRange(h.Touch.Fingers);
        _syntheticUsed = 0;
        // 2. The help hand's finger.
        var helper = gm?.HelperItems;
        var helpFinger = gm?.HelpFinger;
        if (helper != null && helper.activeInHierarchy && helpFinger != null && helpFinger.localScale.Z < 0.9f)
        {
            var sp3 = s.MainCamera != null ? s.MainCamera.WorldToScreenPoint(helpFinger.position) : Vector3.Zero;
            var sp = new Vector2(sp3.X, sp3.Y);
            if (demoFinger != null)
            {
                demoFinger.LastSet = true;
                demoFinger.Age += h.Time.unscaledDeltaTime;
            }
            else
            {
                // One record serves every press of the hand, so the hint makes no garbage as it loops.
                demoFinger = _demoFingerRecord;
                demoFinger.Index = SlimeBody.DemoFingerIndex; demoFinger.Age = 0f; demoFinger.Set = true; demoFinger.LastSet = false;
                demoFinger.StartedOverGui = false; demoFinger.TotalMovement = 0f;
                demoFinger.StartScreenPosition = sp; demoFinger.ScreenPosition = sp;
            }
            demoFinger.Set = true;
            demoFinger.LastScreenPosition = demoFinger.ScreenPosition;
            demoFinger.ScreenPosition = sp;
            list.Add(demoFinger);
        }
        else if (demoFinger != null)
        {
            if (demoFinger.Set)
            {
                demoFinger.LastSet = true;
                demoFinger.Set = false;
                demoFinger.LastScreenPosition = demoFinger.ScreenPosition;
                list.Add(demoFinger);
            }
            else demoFinger = null;
        }
        // 3. (The body clears isFingerActive as its pass begins.)
        // 4-5. Fingers that press under sinking gems and coins.
        AddCollectableFingers(s.gemsOnSlime, SlimeBody.FirstGemFingerIndex);
        AddCollectableFingers(s.coinsOnSlime, SlimeBody.FirstCoinFingerIndex);

        // The fingers as the body sees them: their points in the slime's local space.
        int count = 0;
        for (int f = 0; f < list.Count; f++)
        {
            var finger = list[f];
            if (finger.StartedOverGui) continue;
            if (count == _samples.Length) Array.Resize(ref _samples, count * 2);
            _samples[count++] = Sample(finger);
        }
        return new ReadOnlySpan<FingerSample>(_samples, 0, count);
    }

    FingerSample Sample(Finger finger)
    {
        var camera = _slime.MainCamera;
        var transform = _slime.transform;
        float d = camera != null ? Distance(transform.position, camera.transform.position) : 10f;
        return new FingerSample
        {
            Index = finger.Index,
            Down = finger.Down,
            Up = finger.Up,
            IsDemo = finger == demoFinger,
            Last = transform.InverseTransformPoint(finger.GetLastWorldPosition(d, camera)),
            Current = transform.InverseTransformPoint(finger.GetWorldPosition(d, camera)),
        };
    }

    void AddCollectableFingers(List<SceneObject?> items, int firstIndex)
    {
        var camera = _slime.MainCamera;
        int index = firstIndex;
        for (int n = 0; n < items.Count; n++)
        {
            var o = items[n];
            if (o == null || o.IsDestroyed) continue;
            if (o.transform.childCount > 0)
            {
                var child = o.transform.GetChild(0);
                float z = child.localPosition.Z;
                if (z > CollectablePressFrom && z < CollectablePressTo && camera != null)
                {
                    var sp3 = camera.WorldToScreenPoint(child.position) + CollectableFingerOffset;
                    var sp = new Vector2(sp3.X, sp3.Y);
                    var g = NextSyntheticFinger();
                    g.Index = index; g.Age = 0f; g.Set = true; g.LastSet = false; g.StartedOverGui = false; g.TotalMovement = 0f;
                    g.StartScreenPosition = g.LastScreenPosition = g.ScreenPosition = sp;
                    _fingerScratch.Add(g);
                }
            }
            index++;
        }
    }

    static float Distance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }
}
