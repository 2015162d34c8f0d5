using System.Numerics;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>The finger pass: gathers the real, demo, gem and coin fingers and lets each push, drag and press the particles under it.</summary>
public partial class SlimePhysics
{
    const int DemoFingerIndex = SlimeBody.DemoFingerIndex;
    FingerSample[] _samples = new FingerSample[16];
    readonly List<Finger> _fingerScratch = new();
    readonly List<Finger> _syntheticPool = new();
    readonly Finger _demoFingerRecord = new();
    int _syntheticUsed;

    Finger NextSyntheticFinger()
    {
        if (_syntheticUsed == _syntheticPool.Count) _syntheticPool.Add(new Finger());
        return _syntheticPool[_syntheticUsed++];
    }

    void FingerPass()
    {
        var h = host!;
        var list = _fingerScratch;
        // 1.
        list.Clear();
        list.AddRange(h.Touch.Fingers);
        _syntheticUsed = 0;
        // 2. The help hand's finger.
        var helper = GM?.HelperItems;
        var helpFinger = GM?.HelpFinger;
        if (helper != null && helper.activeInHierarchy && helpFinger != null && helpFinger.localScale.Z < 0.9f)
        {
            var sp3 = MainCamera != null ? MainCamera.WorldToScreenPoint(helpFinger.position) : Vector3.Zero;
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
                demoFinger.Index = DemoFingerIndex; demoFinger.Age = 0f; demoFinger.Set = true; demoFinger.LastSet = false;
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
        AddCollectableFingers(gemsOnSlime, SlimeBody.FirstGemFingerIndex);
        AddCollectableFingers(coinsOnSlime, SlimeBody.FirstCoinFingerIndex);

        // The fingers as the body sees them: their points in the slime's local space.
        int count = 0;
        for (int f = 0; f < list.Count; f++)
        {
            var finger = list[f];
            if (finger.StartedOverGui) continue;
            if (count == _samples.Length) Array.Resize(ref _samples, count * 2);
            _samples[count++] = Sample(finger);
        }
        var body = _body;
        body.HelpHandShown = GM?.HelperItems != null && GM.HelperItems.activeInHierarchy;
        body.TargetMoveVolume = _sounds.TargetMoveVolume;
        body.ApplyFingers(new ReadOnlySpan<FingerSample>(_samples, 0, count), h.Time.time);
        _sounds.TargetMoveVolume = body.TargetMoveVolume;
        DispatchBodyEvents();
    }

    FingerSample Sample(Finger finger)
    {
        float d = MainCamera != null ? Distance(transform.position, MainCamera.transform.position) : 10f;
        return new FingerSample
        {
            Index = finger.Index,
            Down = finger.Down,
            Up = finger.Up,
            IsDemo = finger == demoFinger,
            Last = transform.InverseTransformPoint(finger.GetLastWorldPosition(d, MainCamera)),
            Current = transform.InverseTransformPoint(finger.GetWorldPosition(d, MainCamera)),
        };
    }

    /// <summary>Carries out what the body asked for in its finger pass, in its order.</summary>
    void DispatchBodyEvents()
    {
        foreach (var e in _body.Events)
        {
            switch (e.Kind)
            {
                case BodyEventKind.FingerDown:
                    SoundManager.instance?.Vibrate(25);
                    _sounds.FingerDown(StartAudioPlaying);
                    break;
                case BodyEventKind.HideHelpHand:
                    GM?.HelperItems?.SetActive(false);
                    break;
                case BodyEventKind.PayCoins:
                    AddGoldCoins(e.Value);
                    break;
                case BodyEventKind.PlayStopSound:
                    _sounds.FingerUp();
                    break;
                case BodyEventKind.PopBubble:
                    _sounds.BubblePopped();
                    break;
            }
        }
    }

    void AddCollectableFingers(List<SceneObject?> items, int firstIndex)
    {
        int index = firstIndex;
        for (int n = 0; n < items.Count; n++)
        {
            var o = items[n];
            if (o == null || o.IsDestroyed) continue;
            if (o.transform.childCount > 0)
            {
                var child = o.transform.GetChild(0);
                float z = child.localPosition.Z;
                if (z > 0.12f && z < 0.75f && MainCamera != null)
                {
                    var sp3 = MainCamera.WorldToScreenPoint(child.position) + new Vector3(0.5f, 0.96f, 0f);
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

    /// <summary>Applies one finger to particle i: pos is its previous position, fingerPos the finger's local point of this step,
    /// fingerDistance the finger's local movement of the frame. Always leaves a position in the new buffer.</summary>
    public void CalculateFingerTouch(Finger finger, int i, Vector3 pos, Vector3 fingerPos, Vector3 fingerDistance)
    {
        var sample = new FingerSample { Index = finger.Index, Down = finger.Down, Up = finger.Up, IsDemo = finger == demoFinger };
        _body.HelpHandShown = GM?.HelperItems != null && GM.HelperItems.activeInHierarchy;
        _body.ClearEvents();
        _body.TouchParticle(in sample, i, pos, fingerPos, fingerDistance);
        DispatchBodyEvents();
    }

    /// <summary>The finger's falloff at a relative distance r (0 at the centre, 1 at the radius).</summary>
    public static float TouchWeight(float r, float touchPower) => SlimeBody.TouchWeight(r, touchPower);

    /// <summary>Interpolation steps for a finger movement of a length: ⌈length / 0.4⌉ within 1 … 5.</summary>
    public static int InterpolationSteps(float deltaMagnitude) => SlimeBody.InterpolationSteps(deltaMagnitude);

    /// <summary>Marks every current finger as started over the interface so the slime ignores them until lifted.</summary>
    public void DisableFingers() => host?.Touch.MarkAllStartedOverGui();
}
