using System.Collections;
using System.Numerics;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>The creator's stirring stages: the base poured in and stirred, the colour dropped in and mixed, the
/// decorations grown in. Each turns the slime runny while it is made, follows the player's stirring on the progress bar,
/// and in its ending puts the physics values back and opens the next choice, however the stage stopped.</summary>
public partial class SlimePhysics
{
    /// <summary>The creator panel the stages drive; none outside a scene that has one.</summary>
    public CreatorPanels? CreatorUi;

    /// <summary>The colour being mixed in.</summary>
    public Color tempMixingCol;
    /// <summary>The colour being mixed from.</summary>
    public Color switchingMixCol;
    /// <summary>The current blend of the two.</summary>
    public Color MixingLerpCol;

    /// <summary>The colour spot drawn over the slime while a colour is mixed in; none otherwise.</summary>
    Material? _colourSpot;

    const string SpotMaterial = "Materials/Spot";

    float FrameTime => host?.Time.deltaTime ?? 0f;

    /// <summary>Shows or hides the stir panel with exactly the named title.</summary>
    public void InitCreateStirPanel(bool isActive, string titleObjName) => CreatorUi?.InitCreateStirPanel(isActive, titleObjName);

    /// <summary>The base stage: the base pours into the bowl, then three thirds of stirring settle it into place while
    /// its refraction, speed, tightness and sound return to its own. Water keeps its refraction, speed and tightness.</summary>
    public IEnumerator StartCreationLiquidWithAnimation(float duration) =>
        RunCreatorStage(CreatorPhysicsValues.Pour, saved => Pour(duration, saved), EndPour);

    IEnumerator Pour(float duration, CreatorPhysicsValues saved)
    {
        bool keep = slimeName != CreatorAnimation.WaterBase;
        float pitch = saved.MovePitch;
        var ui = CreatorUi;
        if (ui != null) { ui.Bar = 0f; ui.ShowHelp(true); ui.Show(CreatorPanels.ProtoPanel, false); }
        if (audioSlimeMove != null) audioSlimeMove.pitch = pitch * CreatorAnimation.PourPitchFactor;
        float part = duration / 3f;
        FixParticleAtTouchPoint = false;
        RelativeMovementFactor = CreatorAnimation.RunnyRelativeMovement;
        if (keep)
        {
            LevelOfRefraction = CreatorAnimation.PourRefraction;
            SpeedOfPhysics = 1f;
            Tightness = 1f;
        }
        audioPour?.Play();
        var pour = ui?.Pour;
        pour?.Begin(gameObject.GetComponent<MeshRenderer>()?.material);

        for (float d = 0f; d < CreatorAnimation.PourSeconds && isCreatingSlimeModeActive;)
        {
            d += FrameTime;
            transform.position = CreatorAnimation.PourPosition(d);
            pour?.Step(d, FrameTime, transform.position.Z);
            yield return null;
        }
        pour?.End();

        InitCreateStirPanel(true, "TextProto");
        var stir = new StirProgress(duration);
        while (stir.Phase < part && isCreatingSlimeModeActive)
        {
            Stir(ref stir);
            yield return null;
        }

        stir.NextPhase();
        while (stir.Phase < part && isCreatingSlimeModeActive)
        {
            Stir(ref stir);
            float t = stir.Phase / part;
            if (keep) LevelOfRefraction = MathUtil.Lerp(CreatorAnimation.PourRefraction, saved.LevelOfRefraction, t);
            transform.position = CreatorAnimation.SettlePosition(t, lastThird: false);
            if (audioSlimeMove != null) audioSlimeMove.pitch = CreatorAnimation.PourPitch(pitch, t, lastThird: false);
            yield return null;
        }
        if (keep) LevelOfRefraction = saved.LevelOfRefraction;

        stir.NextPhase();
        while (stir.Phase < part && isCreatingSlimeModeActive)
        {
            Stir(ref stir);
            float t = stir.Phase / part;
            if (keep)
            {
                SpeedOfPhysics = CreatorAnimation.SettleSpeed(saved.SpeedOfPhysics, t);
                Tightness = CreatorAnimation.SettleTightness(saved.Tightness, t);
            }
            if (audioSlimeMove != null) audioSlimeMove.pitch = CreatorAnimation.PourPitch(pitch, t, lastThird: true);
            transform.position = CreatorAnimation.SettlePosition(t, lastThird: true);
            yield return null;
        }
    }

    void EndPour()
    {
        Log.Info("Finalizing CreateProtoWitnAnimation");
        CreatorUi?.Pour?.End();
        transform.position = CreatorAnimation.RestPosition;
        InitCreateStirPanel(false, "");
        CreatorUi?.Show(CreatorPanels.ColorPanel, true);
        DisableFingers();
    }

    /// <summary>One frame of stirring at the stirring rate (or the idle rate without a finger); the hint hides once the
    /// player stirs; the bar follows.</summary>
    void Stir(ref StirProgress stir, float idleRate = 0f)
    {
        if (stir.Advance(isFingerActive, FrameTime, idleRate)) CreatorUi?.ShowHelp(false);
        if (CreatorUi != null) CreatorUi.Bar = stir.Bar;
    }

    /// <summary>The colour stage: a spot of the colour drops onto the middle of the slime, spreads while the player stirs
    /// (creeping on slowly without a finger) and fades as the slime's own colour follows the bar to the chosen one. With
    /// skipColor the slime keeps its colour and the decorations open at once.</summary>
    public IEnumerator CreateColorWithAnimation(float duration, Color switchingCol, bool skipColor)
    {
        if (skipColor) return SkipColour();
        return RunCreatorStage(CreatorPhysicsValues.Colour, saved => MixColour(duration, switchingCol, saved), EndColour);
    }

    IEnumerator SkipColour()
    {
        var ui = CreatorUi;
        if (ui != null) { ui.Bar = 0f; ui.Show(CreatorPanels.ColorPanel, false); ui.ShowHelp(false); }
        InitCreateStirPanel(false, "");
        ui?.Show(CreatorPanels.ChildrenPanel, true);
        DisableFingers();
        yield break;
    }

    IEnumerator MixColour(float duration, Color switchingCol, CreatorPhysicsValues saved)
    {
        var ui = CreatorUi;
        if (ui != null) { ui.Bar = 0f; ui.Show(CreatorPanels.ColorPanel, false); ui.ShowHelp(true); }
        var renderer = gameObject.GetComponent<MeshRenderer>();
        if (renderer == null || renderer.materials.Length > 1)
        {
            Log.Warning("Expected material count is 1");
            yield break;
        }
        var slimeMaterial = renderer.material;
        if (slimeMaterial != null && slimeMaterial.HasProperty("_Color")) switchingMixCol = slimeMaterial.color;
        tempMixingCol = switchingCol;
        RelativeMovementFactor = CreatorAnimation.RunnyRelativeMovement;
        FixParticleAtTouchPoint = false;
        SpeedOfPhysics = MathF.Max(saved.SpeedOfPhysics, CreatorAnimation.MinStirSpeed);

        var template = host?.Resources.LoadMaterial(SpotMaterial);
        var spot = template != null ? new Material(template) : new Material(Shader.Find("Gloopwise/UnlitTransparent")!) { name = "Spot" };
        spot.color = switchingCol with { a = CreatorAnimation.SpotStartAlpha };
        renderer.materials = [slimeMaterial, spot];
        _colourSpot = spot;
        float part = duration * 0.5f;
        if (VectorDataSet != null && VectorDataSet.Length > 0) VectorDataSet[vindex(MidPointX, MidPointY)].velocity += CreatorAnimation.DropKick;
        audioDrip?.Play();

        for (float d = 0f; d < CreatorAnimation.DropSeconds && isCreatingSlimeModeActive;)
        {
            ScaleSpot(spot, CreatorAnimation.SpotDropScale(d));
            yield return null;
            d += FrameTime;
            BlendMixColour(slimeMaterial, 0f);
        }

        InitCreateStirPanel(true, "TextColor");
        var stir = new StirProgress(duration);
        while (stir.Phase < part && isCreatingSlimeModeActive)
        {
            Stir(ref stir, CreatorAnimation.IdleMixRate);
            ScaleSpot(spot, CreatorAnimation.SpotMixScale(stir.Phase, part));
            spot.color = spot.color with { a = CreatorAnimation.SpotMixAlpha(stir.Phase, part) };
            BlendMixColour(slimeMaterial, stir.Bar);
            yield return null;
        }
        yield return null;
        yield return null;

        stir.NextPhase();
        while (stir.Phase < part && isCreatingSlimeModeActive)
        {
            Stir(ref stir);
            spot.color = spot.color with { a = CreatorAnimation.SpotFadeAlpha(stir.Phase, part) };
            BlendMixColour(slimeMaterial, stir.Bar);
            yield return null;
        }
        RemoveColourSpot();
    }

    void ScaleSpot(Material spot, float s)
    {
        spot.mainTextureScale = new Vector2(s, s);
        spot.mainTextureOffset = CreatorAnimation.SpotOffset(s);
    }

    /// <summary>The slime's colour follows the progress bar from the colour it had to the one being mixed in (the stage's
    /// own progress where no bar is shown, so the colour still arrives).</summary>
    void BlendMixColour(Material? slimeMaterial, float progress)
    {
        MixingLerpCol = CreatorAnimation.MixColour(switchingMixCol, tempMixingCol, CreatorUi?.MixerSlider != null ? CreatorUi.Bar : progress);
        if (slimeMaterial != null && slimeMaterial.HasProperty("_Color")) slimeMaterial.color = MixingLerpCol;
    }

    /// <summary>Takes the colour spot off the slime's renderer if it is still there.</summary>
    void RemoveColourSpot()
    {
        var spot = _colourSpot;
        _colourSpot = null;
        var renderer = gameObject.GetComponent<MeshRenderer>();
        if (spot == null || renderer == null) return;
        var mats = renderer.materials;
        if (mats.Length > 0 && ReferenceEquals(mats[^1], spot)) renderer.materials = mats[..^1];
    }

    void EndColour()
    {
        // A stage stopped by an error would otherwise leave the spot drawn over the slime, and every later colouring
        // would find two materials and refuse.
        RemoveColourSpot();
        InitCreateStirPanel(false, "");
        CreatorUi?.Show(CreatorPanels.ChildrenPanel, true);
        DisableFingers();
    }

    /// <summary>The decoration stage: the decorations grow in one step per stirred frame and pause while the player does
    /// not stir; after a cancel the rest grow at once. Unless cancelled, the done panel opens.</summary>
    public IEnumerator CreateDecorationsWithAnimation(int frames, bool autoColor)
    {
        clickedCancelCreate = false;
        return RunCreatorStage(CreatorPhysicsValues.Decorations, saved => GrowDecorations(frames, autoColor, saved), EndDecorations);
    }

    IEnumerator GrowDecorations(int frames, bool autoColor, CreatorPhysicsValues saved)
    {
        var ui = CreatorUi;
        if (ui != null) ui.Bar = 0f;
        InitCreateStirPanel(true, "TextChildren");
        ui?.Show(CreatorPanels.ChildrenPanel, false);
        ui?.ShowHelp(true);
        if (autoColor && DecorationMaterials != null) CreatorAnimation.TurnToHue(DecorationMaterials, MaterialHue);
        RelativeMovementFactor = CreatorAnimation.DecorationRelativeMovement;
        TouchPressStrength = 0f;
        SpeedOfPhysics = MathF.Max(saved.SpeedOfPhysics, CreatorAnimation.MinStirSpeed);
        FixParticleAtTouchPoint = false;

        var growth = CreateChildObjects(frames);
        try
        {
            int step = 0;
            float lastAudio = 0f;
            while (growth.MoveNext())
            {
                float now = host?.Time.time ?? 0f;
                if (audioDrip != null && !audioDrip.isPlaying && now - lastAudio > CreatorAnimation.DripInterval)
                {
                    audioDrip.pitch = host?.Random.Range(0.8f, 1.2f) ?? 1f;
                    audioDrip.Play();
                    lastAudio = now;
                }
                while (!isFingerActive && isCreatingSlimeModeActive) yield return null;
                ui?.ShowHelp(false);
                if (children is { Count: > 0 } kids && VectorDataSet != null) VectorDataSet[kids[^1].v].velocity += CreatorAnimation.DropKick;
                if (ui != null) ui.Bar = step / (float)frames;
                if (isCreatingSlimeModeActive) yield return null;
                step++;
            }
        }
        finally
        {
            // The build is stepped here rather than by a routine of its own, so ending it is this stage's job too.
            (growth as IDisposable)?.Dispose();
        }
    }

    void EndDecorations()
    {
        InitCreateStirPanel(false, "");
        if (clickedCancelCreate) clickedCancelCreate = false;
        else
        {
            CreatorUi?.Show(CreatorPanels.DonePanel, true);
            if (Sounds is { } sounds) sounds.PlaySound(sounds.SlimeReady);
        }
        DisableFingers();
    }
}
