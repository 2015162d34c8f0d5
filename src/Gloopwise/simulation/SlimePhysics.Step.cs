using System.Collections;
using System.Numerics;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>The per-frame step: the fixed order of the frame, the two working buffers, integration with damping,
/// the centre-out spring sweep, the physics speed and its reset.</summary>
public partial class SlimePhysics
{
    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var h = host!;
        int frame = h.Time.frameCount;
        // 1-2. Blinks.
        if (frame % 4 == 0) GlossBlink();
        if (frame % 2 == 0) EmissionBlink();
        // 3.
        targetSlimeMoveAudioVol = 0f;
        // 4. Outside play mode the body freezes.
        if (!isPlayMode())
        {
            if (audioSlimeMove != null && audioSlimeMove.isPlaying) { audioSlimeMove.volume = 0f; audioSlimeMove.Stop(); }
            if (GM?.HelperItems != null && GM.HelperItems.activeInHierarchy)
                GM.HelperItems.GetComponent<Animator>()?.Play("FingerSwipe", 0, 0f);
            return;
        }
        if (VectorDataSet.Length == 0) return;
        // 5.
        avgFrameDuration = 0.95f * h.Time.deltaTime + 0.05f * avgFrameDuration;
        // 6.
        if (h.Keyboard.GetKeyDown(Key.Tab) && GM?.SavePanel != null) GM.SavePanel.SetActive(!GM.SavePanel.activeSelf);
        // 7.
        UpdateAmbientLight();
        // 8.
        OnResetSlimephysics();
        // 9.
        KeepMovementSoundRunning();
        // 10. Finger fixing lasts one frame; bubble particles keep theirs.
        var data = VectorDataSet;
        for (int i = 0; i < data.Length; i++)
        {
            var vd = data[i];
            if (!vd.isBubble) { vd.isLastFixed = vd.isCurrentlyFixed; vd.isCurrentlyFixed = false; }
        }
        for (int i = 0; i < data.Length; i++) data[i].isFlipped = false;
        // 11.
        FingerPass();
        // 12.
        MakeBubbles();
        // 13. A fresh buffer for the body pass.
        SwapBuffers();
        Array.Copy(prevPos, newPos, newPos.Length);
        // 14.
        float decay = currentPhysicsSpeed <= 1.1f * SpeedOfPhysics ? velocityDecayFactor : 0.3f;
        physicsStrength = (float)Math.Pow(currentPhysicsSpeed, 4.0);
        // 15. Integration.
        float velocityTotal = 0f;
        float keep = 1f - decay;
        var np = newPos;
        for (int i = 0; i < data.Length; i++)
        {
            var vd = data[i];
            velocityTotal += Magnitude(vd.velocity);
            if (vd.isCurrentlyFixed) vd.velocity = Vector3.Zero;
            else
            {
                vd.velocity *= keep;
                np[i] += vd.velocity;
            }
        }
        // 16. Springs, centre out.
        for (int j = 0; j < LimitY; j++)
        {
            int row = MidPointY - j >= 0 ? MidPointY - j : j;
            for (int k = 0; k < LimitX; k++)
            {
                int col = MidPointX - k >= 0 ? MidPointX - k : k;
                ApplyMaterialStretch(col + row * LimitX);
            }
        }
        // 17.
        if ((GM != null && GM.DoubleOfferEnabled) || frame % 3 == 0) CalculateCoins(velocityTotal);
        // 18.
        HueFollowUp();
        // 19.
        UpdateChildren();
        // 20.
        RecalculateNormals();
        // 21.
        UpdateMovementSoundVolume();
        // 22.
        float f = Utilities.LerpTimeFactor(0.8f);
        currentPhysicsSpeed = SpeedOfPhysics + f * (currentPhysicsSpeed - SpeedOfPhysics);
    }

    void SwapBuffers()
    {
        prevPos = newPos;
        newPos = ReferenceEquals(newPos, PositionPrimary) ? PositionSecondary : PositionPrimary;
    }

    /// <summary>Solves the springs stored on particle i (one Gauss-Seidel visit).</summary>
    public void ApplyMaterialStretch(int i)
    {
        var np = newPos;
        var vi = VectorDataSet[i];
        var cs = vi.constraints;
        float rest = 2f - Tightness;
        for (int n = 0; n < cs.Count; n++)
        {
            var c = cs[n];
            if (!c.isActive) continue;
            int j = c.i;
            var d = np[j] - np[i];
            float m = Magnitude(d);
            if (m > 0f) d *= c.strength * physicsStrength * Stretchiness * (1f - c.restDistance * rest / m);
            var vj = VectorDataSet[j];
            if (vi.isCurrentlyFixed)
            {
                if (vi.isBubble) { np[i].X += d.X; np[i].Y += d.Y; }
            }
            else
            {
                vi.velocity += d;
                np[i] += d;
            }
            if (vj.isCurrentlyFixed)
            {
                if (vj.isBubble) { np[j].X -= d.X; np[j].Y -= d.Y; }
            }
            else
            {
                vj.velocity -= d;
                np[j] -= d;
            }
        }
    }

    /// <summary>Button entry: restarts the one-second physics reset.</summary>
    public void ResetSlimePhysicsButtonCall()
    {
        if (ResetSlimeCR != null) StopRoutine(ResetSlimeCR);
        ResetSlimeCR = StartRoutine(ResetSlime());
    }

    /// <summary>The reset routine: the reset flag for one second of game time.</summary>
    public IEnumerator ResetSlime()
    {
        isResettingPhysics = true;
        yield return new WaitForSeconds(1f);
        isResettingPhysics = false;
    }

    /// <summary>Holds the physics speed at 1 while a reset runs or R is held.</summary>
    public void OnResetSlimephysics()
    {
        if (isResettingPhysics || (host != null && host.Keyboard.GetKey(Key.R)))
        {
            targetSlimeMoveAudioVol = 0.4f;
            currentPhysicsSpeed = 1f;
        }
    }
}
