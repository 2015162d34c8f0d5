using System.Numerics;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>The finger pass: gathers the real, demo, gem and coin fingers and lets each push, drag and press the particles under it.</summary>
public partial class SlimePhysics
{
    const int DemoFingerIndex = 99;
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
        // 3.
        isFingerActive = false;
        // 4-5. Fingers that press under sinking gems and coins.
        AddCollectableFingers(gemsOnSlime, 100, 151);
        AddCollectableFingers(coinsOnSlime, 70, 251);

        for (int f = 0; f < list.Count; f++)
        {
            var finger = list[f];
            if (finger.StartedOverGui) continue;
            ApplyFinger(finger);
        }
    }

    void AddCollectableFingers(List<SceneObject?> items, int counterStart, int indexOffset)
    {
        int counter = counterStart;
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
                    g.Index = counter + indexOffset; g.Age = 0f; g.Set = true; g.LastSet = false; g.StartedOverGui = false; g.TotalMovement = 0f;
                    g.StartScreenPosition = g.LastScreenPosition = g.ScreenPosition = sp;
                    _fingerScratch.Add(g);
                }
            }
            counter++;
        }
    }

    void ApplyFinger(Finger finger)
    {
        var h = host!;
        // 1.
        if (!fingerDataDict.TryGetValue(finger.Index, out var fd)) { fd = new FingerData(); fingerDataDict[finger.Index] = fd; }
        // 2. The finger's previous and current points in the slime's local space.
        float d = MainCamera != null ? Distance(transform.position, MainCamera.transform.position) : 10f;
        var last = transform.InverseTransformPoint(finger.GetLastWorldPosition(d, MainCamera));
        var cur = transform.InverseTransformPoint(finger.GetWorldPosition(d, MainCamera));
        var delta = cur - last;
        float deltaMag = Magnitude(delta);
        // 3.
        if (finger.Down && finger.Index <= 249)
        {
            SoundManager.instance?.Vibrate(25);
            targetSlimeMoveAudioVol = 1f;
            if (audioSlimeMove != null) audioSlimeMove.volume = 1f;
            fd.averageLocalDelta = Vector3.Zero;
            if (StartAudioPlaying && audioSlimeStart != null && !audioSlimeStart.isPlaying) audioSlimeStart.Play();
        }
        // 4.
        if (finger != demoFinger && deltaMag > 0.05f) GM?.HelperItems?.SetActive(false);
        // 5.
        if (finger.Index != DemoFingerIndex)
        {
            if (deltaMag > 0.05f) isFingerActive = true;
            if (finger.Up && h.Time.time - lastFingerUpCoinTime > 0.5f)
            {
                AddGoldCoins(1);
                lastFingerUpCoinTime = h.Time.time;
            }
        }
        // 6-7.
        fd.averageLocalDelta = fd.averageLocalDelta + (delta - fd.averageLocalDelta) * 0.5f;
        targetSlimeMoveAudioVol = MathF.Min(1f, MathF.Max(targetSlimeMoveAudioVol, 3f * deltaMag));
        // 8.
        SwapBuffers();
        // 9. Start on the side the finger moves toward.
        int rowStep = delta.Y > 0f ? -1 : 1, colStep = delta.X > 0f ? -1 : 1;
        int firstRow = delta.Y > 0f ? LimitY - 2 : 1, firstCol = delta.X > 0f ? LimitX - 2 : 1;
        // 10. Up to five interpolation steps.
        int steps = InterpolationSteps(deltaMag);
        var pp = prevPos;
        for (int s = 0; s < steps; s++)
        {
            var p = last + (cur - last) * s / steps;
            int y = firstRow;
            for (int ry = 0; ry < LimitY - 2; ry++, y += rowStep)
            {
                int x = firstCol;
                for (int rx = 0; rx < LimitX - 2; rx++, x += colStep)
                {
                    int i = x + y * LimitX;
                    CalculateFingerTouch(finger, i, pp[i], p, delta);
                }
            }
        }
    }

    /// <summary>Applies one finger to particle i: pos is its previous position, fingerPos the finger's local point of this step,
    /// fingerDistance the finger's local movement of the frame. Always leaves a position in the new buffer.</summary>
    public void CalculateFingerTouch(Finger finger, int i, Vector3 pos, Vector3 fingerPos, Vector3 fingerDistance)
    {
        var pp = prevPos;
        var np = newPos;
        // 1.
        float ddx = pos.X - fingerPos.X, ddy = pos.Y - fingerPos.Y;
        float r2 = (ddx * ddx + ddy * ddy) / (TouchRadius * TouchRadius);
        if (r2 > 1f) { np[i] = pp[i]; return; }
        // 2.
        float r = MathF.Sqrt(r2);
        float w = TouchWeight(r, TouchPower);
        if (w <= 0.25f) { np[i] = pp[i]; return; }
        var vd = VectorDataSet[i];
        // 3. Lifting off: the sticky kick.
        if (finger.Up)
        {
            np[i] = pp[i];
            vd.velocity += new Vector3(0f, 0f, -2f * currentPhysicsSpeed * Stickniess);
            if (audioSlimeStop != null && !audioSlimeStop.isPlaying) audioSlimeStop.Play();
            return;
        }
        // 4. Popping a persistent bubble.
        if (vd.childBubbles != null)
        {
            foreach (int b in vd.childBubbles) VectorDataSet[b].isBubble = false;
            vd.isBubble = false;
            vd.childBubbles = null;
            pp[i].Z = 0f;
            np[i] = pp[i];
            audioBubblePop?.Play();
            if (GM?.HelperItems == null || !GM.HelperItems.activeInHierarchy) AddGoldCoins(2);
            return;
        }
        // 5.
        if (vd.isBubble) { np[i] = pp[i]; return; }
        // 6.
        vd.isCurrentlyFixed = FixParticleAtTouchPoint;
        // 7.
        var R = pp[i + 1]; var L = pp[i - 1]; var U = pp[i + LimitX]; var D = pp[i - LimitX];
        var UR = pp[i + LimitX + 1]; var DL = pp[i - LimitX - 1];
        // 8.
        var t = new Vector3(pos.X + w * fingerDistance.X, pos.Y + w * fingerDistance.Y, pos.Z);
        // 9. Neighbour limit in x and y.
        float limX = RelativeMovementFactor * xSize, limY = RelativeMovementFactor * ySize;
        float limX2 = limX * limX, limY2 = limY * limY;
        if (Dist2XY(t, R) > limX2 || Dist2XY(t, L) > limX2 || Dist2XY(t, U) > limY2 || Dist2XY(t, D) > limY2) t = pos;
        // 10. Depth.
        float k = TouchPressStrength;
        float a = (0.5f * w + 0.5f) * 3.4f * k;
        float bb = pos.Z + w * k;
        float z1 = k > 0f ? MathF.Min(a, bb) : MathF.Max(a, bb);
        float z2 = z1 + 0.7f * (pos.Z - z1);
        t.Z = (6f * z2 + R.Z + L.Z + U.Z + D.Z) / 10f;
        // 11. Fold protection.
        int level = (int)reverseTriFixLevel;
        if (level >= 50 && level <= 75)
        {
            t = HandleTriangleFlip(pos, t, R, D);
            t = HandleTriangleFlip(pos, t, D, DL);
            t = HandleTriangleFlip(pos, t, DL, L);
            t = HandleTriangleFlip(pos, t, L, U);
            t = HandleTriangleFlip(pos, t, U, UR);
            t = HandleTriangleFlip(pos, t, UR, R);
        }
        if (level >= 75)
        {
            if (IsFlip(R - t, D - t) || IsFlip(D - t, DL - t) || IsFlip(DL - t, L - t) ||
                IsFlip(L - t, U - t) || IsFlip(U - t, UR - t) || IsFlip(UR - t, R - t))
                t = pos;
        }
        // 12.
        np[i] = t;
    }

    /// <summary>The finger's falloff at a relative distance r (0 at the centre, 1 at the radius).</summary>
    public static float TouchWeight(float r, float touchPower) => 1f / (1f + (float)Math.Exp(-9f * ((1f - r) * (touchPower + 1f) - 0.5f)));

    /// <summary>Interpolation steps for a finger movement of a length: ⌈length / 0.4⌉ within 1 … 5.</summary>
    public static int InterpolationSteps(float deltaMagnitude) => Math.Clamp((int)MathF.Ceiling(deltaMagnitude / 0.4f), 1, 5);

    static float Dist2XY(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }

    /// <summary>Marks every current finger as started over the interface so the slime ignores them until lifted.</summary>
    public void DisableFingers() => host?.Touch.MarkAllStartedOverGui();
}
