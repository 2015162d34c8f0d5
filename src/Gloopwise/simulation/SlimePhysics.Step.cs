using System.Collections;
using System.Numerics;

namespace Gloopwise.Simulation;

/// <summary>The per-frame step: the fixed order of the frame (the body integrates and sweeps its springs), the rebuild
/// after a divergence, and the physics reset.</summary>
public partial class SlimePhysics
{
    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var h = host!;
        int frame = h.Time.frameCount;
        // 1-2. Blinks.
        if (frame % 4 == 0) _surface.GlossBlink(h.Time.time);
        if (frame % 2 == 0) _surface.EmissionBlink(h.Time.time);
        // 3.
        _sounds.TargetMoveVolume = 0f;
        // 4. Outside play mode the body freezes.
        if (!isPlayMode())
        {
            _sounds.SilenceMovement();
            if (GM?.HelperItems != null && GM.HelperItems.activeInHierarchy)
                GM.HelperItems.GetComponent<Animator>()?.Play("FingerSwipe", 0, 0f);
            return;
        }
        if (!_built) return;
        // 5.
        avgFrameDuration = 0.95f * h.Time.deltaTime + 0.05f * avgFrameDuration;
        // 6. The authoring save panel opens from the developer panel: Tab moves the keyboard focus.
        // 7.
        _surface.UpdateAmbientLight();
        // 8.
        OnResetSlimephysics();
        // 9.
        _sounds.KeepMovementSoundRunning();
        // 10. Finger fixing lasts one frame; bubble particles keep theirs.
        _body.BeginFrame();
        // 11.
        FingerPass();
        // 12.
        MakeBubbles();
        // 13-15. A fresh buffer for the body pass, damping and strength, integration.
        float velocityTotal = _body.Integrate();
        // 16. Springs, centre out.
        _body.SolveSprings();
        // A sheet that still went non-finite is never shown: it starts again from rest.
        if (!_body.IsFinite()) RebuildAfterDivergence();
        // 17.
        if ((GM != null && GM.DoubleOfferEnabled) || frame % 3 == 0) CalculateCoins(velocityTotal);
        // 18.
        _surface.HueFollowUp();
        // 19.
        UpdateChildren();
        // 20.
        RecalculateNormals();
        // 21.
        _sounds.UpdateMovementSoundVolume(MovementAudioDecayTime);
        // 22.
        _body.RelaxSpeed(Utilities.LerpTimeFactor(0.8f));
    }

    bool _divergenceLogged;

    void RebuildAfterDivergence()
    {
        if (!_divergenceLogged)
        {
            Log.Warning("The slime's shape became non-finite; it was rebuilt from rest.");
            _divergenceLogged = true;
        }
        _body.Rebuild();
        _body.CurrentPhysicsSpeed = float.IsFinite(SpeedOfPhysics) ? SpeedOfPhysics : 1f;
    }

    /// <summary>Solves the springs stored on particle i (one Gauss-Seidel visit).</summary>
    public void ApplyMaterialStretch(int i) => _body.SolveSpringsOf(i);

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
            _sounds.TargetMoveVolume = 0.4f;
            currentPhysicsSpeed = 1f;
        }
    }
}
