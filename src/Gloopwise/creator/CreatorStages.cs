using System.Collections;

namespace Gloopwise.Creator;

/// <summary>The creator's stirring stages on one slime: the base poured in and stirred, the colour dropped in and mixed,
/// the decorations grown in. Each turns the slime runny while it is made, follows the player's stirring on the progress
/// bar, and in its ending puts the physics values back and opens the next choice, however the stage stopped.</summary>
public sealed class CreatorStages
{
    const string SpotMaterial = "Materials/Spot";

    readonly SlimePhysics _slime;
    readonly CreatorFlow _flow;

    /// <summary>The colour spot on the slime while a colour is mixed in; none otherwise.</summary>
    ColourSpot? _colourSpot;

    /// <summary>The stages of that slime, driven by the flow's panel and stopped by its cancel.</summary>
    public CreatorStages(SlimePhysics slime, CreatorFlow flow)
    {
        _slime = slime;
        _flow = flow;
    }

    /// <summary>The colour being mixed in.</summary>
    public Color tempMixingCol { get; set; }
    /// <summary>The colour being mixed from.</summary>
    public Color switchingMixCol { get; set; }
    /// <summary>The current blend of the two.</summary>
    public Color MixingLerpCol { get; set; }
    /// <summary>True once a colour was chosen for the slime being made; false while it keeps its base's colour.</summary>
    public bool ColourChosen { get; set; }

    /// <summary>The hue of the slime being made as the player sees it: the colour stirred in when one was chosen, else
    /// its texture's hue (the base's own, or the one the base was turned to).</summary>
    public float SeenHue()
    {
        if (ColourChosen)
        {
            Color.RGBToHSV(tempMixingCol, out float chosen, out _, out _);
            return chosen;
        }
        return _slime.OverrideMaterialHue ? _slime.MaterialHue : _slime.Surface.DefaultTextureHue;
    }

    float FrameTime => _slime.host?.Time.deltaTime ?? 0f;
    bool Active => _flow.isCreatingSlimeModeActive;
    AudioSource? MoveAudio => _slime.AudioSources.move;
    AudioSource? DripAudio => _slime.AudioSources.drip;

    /// <summary>Shows or hides the stir panel with exactly the named title.</summary>
    public void InitCreateStirPanel(bool isActive, string titleObjName) => _flow.Ui?.InitCreateStirPanel(isActive, titleObjName);

    /// <summary>Runs a creator stage between capturing the physics values it changes and writing them back. The ending
    /// runs however the stage stops: at its end, when a cancel ends its loops, or when a step fails with an error (the
    /// error still reaches the routine, which logs it). Waits the body yields are passed on; nested routines the body
    /// yields run inside the stage, so their errors are the stage's too.</summary>
    public IEnumerator RunCreatorStage(IReadOnlyList<CreatorPhysicsValue> values, Func<CreatorPhysicsValues, IEnumerator> body, Action? ending = null)
    {
        var saved = CreatorPhysicsValues.Capture(_slime, values);
        var stack = new Stack<IEnumerator>();
        try
        {
            stack.Push(body(saved));
            while (stack.Count > 0)
            {
                var top = stack.Peek();
                if (!top.MoveNext()) { stack.Pop(); continue; }
                if (top.Current is IEnumerator nested) { stack.Push(nested); continue; }
                yield return top.Current;
            }
        }
        finally
        {
            // A stage stopped from outside leaves its nested steps suspended; they end here, so their own endings run
            // (the decoration build puts back its guard and takes away the decorations it had not shown yet).
            while (stack.Count > 0) (stack.Pop() as IDisposable)?.Dispose();
            saved.Restore(_slime);
            ending?.Invoke();
        }
    }

    /// <summary>The base stage: the base pours into the bowl, then three thirds of stirring settle it into place while
    /// its refraction, speed, tightness and sound return to its own. Water keeps its refraction, speed and tightness.</summary>
    public IEnumerator StartCreationLiquidWithAnimation(float duration) =>
        RunCreatorStage(CreatorPhysicsValues.Pour, saved => Pour(duration, saved), EndPour);

    IEnumerator Pour(float duration, CreatorPhysicsValues saved)
    {
        var s = _slime;
        bool keep = s.slimeName != CreatorAnimation.WaterBase;
        float pitch = saved.MovePitch;
        var ui = _flow.Ui;
        if (ui != null) { ui.Bar = 0f; ui.ShowHelp(true); ui.Show(CreatorPanels.ProtoPanel, false); }
        if (MoveAudio is { } move) move.pitch = pitch * CreatorAnimation.PourPitchFactor;
        float part = duration / 3f;
        s.FixParticleAtTouchPoint = false;
        s.RelativeMovementFactor = CreatorAnimation.RunnyRelativeMovement;
        if (keep)
        {
            s.LevelOfRefraction = CreatorAnimation.PourRefraction;
            s.SpeedOfPhysics = 1f;
            s.Tightness = 1f;
        }
        s.AudioSources.pour?.Play();
        var pour = ui?.Pour;
        pour?.Begin(s.gameObject.GetComponent<MeshRenderer>()?.material);

        for (float d = 0f; d < CreatorAnimation.PourSeconds && Active;)
        {
            d += FrameTime;
            s.transform.position = CreatorAnimation.PourPosition(d);
            pour?.Step(d, FrameTime, s.transform.position.Z);
            yield return null;
        }
        pour?.End();

        InitCreateStirPanel(true, "TextProto");
        var stir = new StirProgress(duration);
        while (stir.Phase < part && Active)
        {
            Stir(ref stir);
            yield return null;
        }

        stir.NextPhase();
        while (stir.Phase < part && Active)
        {
            Stir(ref stir);
            float t = stir.Phase / part;
            if (keep) s.LevelOfRefraction = MathUtil.Lerp(CreatorAnimation.PourRefraction, saved.LevelOfRefraction, t);
            s.transform.position = CreatorAnimation.SettlePosition(t, lastThird: false);
            if (MoveAudio is { } m) m.pitch = CreatorAnimation.PourPitch(pitch, t, lastThird: false);
            yield return null;
        }
        if (keep) s.LevelOfRefraction = saved.LevelOfRefraction;

        stir.NextPhase();
        while (stir.Phase < part && Active)
        {
            Stir(ref stir);
            float t = stir.Phase / part;
            if (keep)
            {
                s.SpeedOfPhysics = CreatorAnimation.SettleSpeed(saved.SpeedOfPhysics, t);
                s.Tightness = CreatorAnimation.SettleTightness(saved.Tightness, t);
            }
            if (MoveAudio is { } m) m.pitch = CreatorAnimation.PourPitch(pitch, t, lastThird: true);
            s.transform.position = CreatorAnimation.SettlePosition(t, lastThird: true);
            yield return null;
        }
    }

    void EndPour()
    {
        Log.Info("Finalizing CreateProtoWitnAnimation");
        _flow.Ui?.Pour?.End();
        _slime.transform.position = CreatorAnimation.RestPosition;
        InitCreateStirPanel(false, "");
        _flow.Ui?.Show(CreatorPanels.ColorPanel, true);
        _slime.DisableFingers();
    }

    /// <summary>One frame of stirring at the stirring rate (or the idle rate without a finger); the hint hides once the
    /// player stirs; the bar follows.</summary>
    void Stir(ref StirProgress stir, float idleRate = 0f)
    {
        var ui = _flow.Ui;
        if (stir.Advance(_slime.Body.IsFingerActive, FrameTime, idleRate)) ui?.ShowHelp(false);
        if (ui != null) ui.Bar = stir.Bar;
    }

    /// <summary>The colour stage: a spot of the colour drops onto the middle of the slime, spreads while the player stirs
    /// (creeping on slowly without a finger) and fades as the slime's own colour follows the bar to the chosen one. With
    /// skipColor the slime keeps its colour and the decorations open at once.</summary>
    public IEnumerator CreateColorWithAnimation(float duration, Color switchingCol, bool skipColor)
    {
        // The colour match of the decorations follows what the player picked here.
        ColourChosen = !skipColor;
        if (skipColor) return SkipColour();
        return RunCreatorStage(CreatorPhysicsValues.Colour, saved => MixColour(duration, switchingCol, saved), EndColour);
    }

    IEnumerator SkipColour()
    {
        var ui = _flow.Ui;
        if (ui != null) { ui.Bar = 0f; ui.Show(CreatorPanels.ColorPanel, false); ui.ShowHelp(false); }
        InitCreateStirPanel(false, "");
        ui?.Show(CreatorPanels.ChildrenPanel, true);
        _slime.DisableFingers();
        yield break;
    }

    IEnumerator MixColour(float duration, Color switchingCol, CreatorPhysicsValues saved)
    {
        var s = _slime;
        var ui = _flow.Ui;
        if (ui != null) { ui.Bar = 0f; ui.Show(CreatorPanels.ColorPanel, false); ui.ShowHelp(true); }
        var renderer = s.gameObject.GetComponent<MeshRenderer>();
        if (renderer == null || renderer.materials.Length > 1)
        {
            Log.Warning("Expected material count is 1");
            yield break;
        }
        var slimeMaterial = renderer.material;
        if (slimeMaterial != null && slimeMaterial.HasProperty("_Color")) switchingMixCol = slimeMaterial.color;
        tempMixingCol = switchingCol;
        s.RelativeMovementFactor = CreatorAnimation.RunnyRelativeMovement;
        s.FixParticleAtTouchPoint = false;
        s.SpeedOfPhysics = MathF.Max(saved.SpeedOfPhysics, CreatorAnimation.MinStirSpeed);

        // The slime's own material draws the spot, in the sheet's one pass (a renderer without one is stirred unspotted).
        var spot = slimeMaterial == null ? null
            : ColourSpot.Show(slimeMaterial, s.host?.Resources.LoadMaterial(SpotMaterial), switchingCol with { a = CreatorAnimation.SpotStartAlpha });
        _colourSpot = spot;
        float part = duration * 0.5f;
        if (s.Particles.Length > 0) s.Particles[s.vindex(s.Body.MidPointX, s.Body.MidPointY)].velocity += CreatorAnimation.DropKick;
        DripAudio?.Play();

        for (float d = 0f; d < CreatorAnimation.DropSeconds && Active;)
        {
            spot?.Scale(CreatorAnimation.SpotDropScale(d));
            yield return null;
            d += FrameTime;
            BlendMixColour(slimeMaterial, 0f);
        }

        InitCreateStirPanel(true, "TextColor");
        var stir = new StirProgress(duration);
        while (stir.Phase < part && Active)
        {
            Stir(ref stir, CreatorAnimation.IdleMixRate);
            if (spot != null)
            {
                spot.Scale(CreatorAnimation.SpotMixScale(stir.Phase, part));
                spot.Alpha = CreatorAnimation.SpotMixAlpha(stir.Phase, part);
            }
            BlendMixColour(slimeMaterial, stir.Bar);
            yield return null;
        }
        yield return null;
        yield return null;

        stir.NextPhase();
        while (stir.Phase < part && Active)
        {
            Stir(ref stir);
            if (spot != null) spot.Alpha = CreatorAnimation.SpotFadeAlpha(stir.Phase, part);
            BlendMixColour(slimeMaterial, stir.Bar);
            yield return null;
        }
        RemoveColourSpot();
    }

    /// <summary>The slime's colour follows the progress bar from the colour it had to the one being mixed in (the stage's
    /// own progress where no bar is shown, so the colour still arrives).</summary>
    void BlendMixColour(Material? slimeMaterial, float progress)
    {
        var ui = _flow.Ui;
        MixingLerpCol = CreatorAnimation.MixColour(switchingMixCol, tempMixingCol, ui?.MixerSlider != null ? ui.Bar : progress);
        if (slimeMaterial != null && slimeMaterial.HasProperty("_Color")) slimeMaterial.color = MixingLerpCol;
    }

    /// <summary>Takes the colour spot off the slime if it is still there.</summary>
    void RemoveColourSpot()
    {
        var spot = _colourSpot;
        _colourSpot = null;
        spot?.Hide();
    }

    void EndColour()
    {
        // A stage stopped by an error would otherwise leave the spot drawn on the slime for as long as it is shown.
        RemoveColourSpot();
        InitCreateStirPanel(false, "");
        _flow.Ui?.Show(CreatorPanels.ChildrenPanel, true);
        _slime.DisableFingers();
    }

    /// <summary>The decoration stage: the decorations grow in one step per stirred frame and pause while the player does
    /// not stir; after a cancel the rest grow at once. Unless cancelled, the done panel opens.</summary>
    public IEnumerator CreateDecorationsWithAnimation(int frames, bool autoColor)
    {
        _flow.clickedCancelCreate = false;
        return RunCreatorStage(CreatorPhysicsValues.Decorations, saved => GrowDecorations(frames, autoColor, saved), EndDecorations);
    }

    IEnumerator GrowDecorations(int frames, bool autoColor, CreatorPhysicsValues saved)
    {
        var s = _slime;
        var ui = _flow.Ui;
        if (ui != null) ui.Bar = 0f;
        InitCreateStirPanel(true, "TextChildren");
        ui?.Show(CreatorPanels.ChildrenPanel, false);
        ui?.ShowHelp(true);
        if (autoColor && s.DecorationMaterials != null) CreatorAnimation.TurnToHue(s.DecorationMaterials, SeenHue());
        s.RelativeMovementFactor = CreatorAnimation.DecorationRelativeMovement;
        s.TouchPressStrength = 0f;
        s.SpeedOfPhysics = MathF.Max(saved.SpeedOfPhysics, CreatorAnimation.MinStirSpeed);
        s.FixParticleAtTouchPoint = false;

        var growth = s.CreateChildObjects(frames);
        try
        {
            int step = 0;
            float lastAudio = 0f;
            while (growth.MoveNext())
            {
                var drip = DripAudio;
                float now = s.host?.Time.time ?? 0f;
                if (drip != null && !drip.isPlaying && now - lastAudio > CreatorAnimation.DripInterval)
                {
                    drip.pitch = s.host?.Random.Range(0.8f, 1.2f) ?? 1f;
                    drip.Play();
                    lastAudio = now;
                }
                while (!s.Body.IsFingerActive && Active) yield return null;
                ui?.ShowHelp(false);
                if (s.children is { Count: > 0 } kids) s.Particles[kids[^1].v].velocity += CreatorAnimation.DropKick;
                if (ui != null) ui.Bar = step / (float)frames;
                if (Active) yield return null;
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
        if (_flow.clickedCancelCreate) _flow.clickedCancelCreate = false;
        else
        {
            _flow.Ui?.Show(CreatorPanels.DonePanel, true);
            if (_flow.Sounds is { } sounds) sounds.PlaySound(sounds.SlimeReady);
        }
        _slime.DisableFingers();
    }
}
