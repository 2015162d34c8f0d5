/*
 * Drives the creator's base, colour and decoration stages with simulated touches and checks what
 * they leave behind: open panels, physics values, the slime's material, its decorations and the
 * saved file. CreatorStageTests builds a small panel by hand, gives it to the slime's creator,
 * starts a stage, then uses Idle and Stir to let frames pass without or with a finger down. A
 * stage's first step runs inside StartRoutine, so some checks need no frame at all.
 * CreatorStageAllocationTests steps a stage by hand and counts the bytes of those steps alone.
 * xUnit makes a new instance for each test case, so no Game or panel is shared between cases.
 */
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Creator;

public class CreatorStageTests : IDisposable
{
    readonly Game _g = new();
    readonly CreatorPanels _ui;
    readonly Slider _bar;
    /// <summary>
    /// Angle counter of the stirring finger. It runs on across Stir calls, so a second call
    /// continues the circle where the first one stopped instead of jumping back.
    /// </summary>
    int _tick;
    public void Dispose() => _g.Dispose();

    SlimePhysics S => _g.Slime;

    /// <summary>
    /// Builds by hand the objects the tests look up by name, so a name changed here must change in
    /// the checks too. The creator mode flag goes on last; a stage that finds it off ends early, as
    /// the cancel tests show.
    /// </summary>
    public CreatorStageTests()
    {
        var scene = _g.Host.ActiveScene!;
        var panel = new SceneObject("SlimeCreatorPanel", scene, isUI: true);
        foreach (var n in new[] { "CreateProtoPanel", "CreateColorPanel", "CreateChildrenPanel", "CreateDonePanel" })
            new SceneObject(n, panel.transform, isUI: true);
        var stir = new SceneObject("StirSlimePanel", panel.transform, isUI: true);
        var titles = new SceneObject("Titles", stir.transform, isUI: true);
        foreach (var n in new[] { "TextProto", "TextColor", "TextChildren" }) new SceneObject(n, titles.transform, isUI: true);
        _bar = new SceneObject("MixerSlider", panel.transform, isUI: true).AddComponent<Slider>();
        var help = new SceneObject("CreateHelpPanel", panel.transform, isUI: true);
        panel.SetActive(true);
        _ui = new CreatorPanels(panel, _bar, help);
        // As the entry leaves the panel: the base choice open, everything else closed.
        foreach (var n in new[] { "CreateColorPanel", "CreateChildrenPanel", "CreateDonePanel" }) _ui.Show(n, false);
        _ui.InitCreateStirPanel(false, "");
        S.Creator.Ui = _ui;
        S.isCreatingSlimeModeActive = true;
    }

    /// <summary>
    /// Reads the object's own switch, not its parents', so a child of a closed panel can still
    /// count as shown. A name that isn't under the panel fails with a null reference instead of
    /// returning false.
    /// </summary>
    bool Shown(string name) => Utilities.FindRootedObject(_ui.SlimeCreatorPanel, name)!.activeSelf;

    /// <summary>
    /// The title's own switch says nothing while the stir panel around it is closed, so both have
    /// to be on.
    /// </summary>
    string[] ShownTitles() => new[] { "TextProto", "TextColor", "TextChildren" }.Where(n => Shown("StirSlimePanel") && Shown(n)).ToArray();

    /// <summary>Frames with a finger circling over the slime, as a stirring player does.</summary>
    void Stir(int frames)
    {
        // Each frame moves the finger 0.3 radians along a circle of radius 1.5, about 21 frames a
        // turn. The finger is still down when the loop ends; Idle is what lifts it.
        for (int i = 0; i < frames; i++)
        {
            _tick++;
            _g.Input.Down(0, _g.Screen(1.5f * MathF.Cos(_tick * 0.3f), 1.5f * MathF.Sin(_tick * 0.3f)));
            _g.Frames(1);
        }
    }

    /// <summary>
    /// Lifts the finger before the frames run, so none of them counts as stirring.
    /// </summary>
    void Idle(int frames)
    {
        _g.Input.Up(0);
        _g.Frames(frames);
    }

    /// <summary>
    /// Gives the slime values that differ from those a stage sets for itself, so that a value not
    /// put back shows up in AssertOwn. The defaults are repeated there as literals: change both
    /// together, and don't pass other values in a test that ends with AssertOwn.
    /// </summary>
    void Own(float rmf = 0.13f, float speed = 0.7f, float tightness = 0.45f, float refraction = 0.3f, float press = 0.55f)
    {
        S.RelativeMovementFactor = rmf; S.SpeedOfPhysics = speed; S.Tightness = tightness; S.LevelOfRefraction = refraction;
        S.TouchPressStrength = press; S.FixParticleAtTouchPoint = true; S.AudioSources.move!.pitch = 1.1f;
    }

    void AssertOwn()
    {
        // Compares the floats exactly, with no tolerance, so a stage has to put back the very
        // values it found; easing back to nearly the same number fails.
        Assert.Equal((0.13f, 0.7f, 0.45f, 0.3f, 0.55f, true, 1.1f),
            (S.RelativeMovementFactor, S.SpeedOfPhysics, S.Tightness, S.LevelOfRefraction, S.TouchPressStrength, S.FixParticleAtTouchPoint, S.AudioSources.move!.pitch));
    }

    [Fact]
    public void TheBase_PoursWithoutStirring_ThenWaitsForThePlayer()
    {
        Own();
        S.StartRoutine(S.StartCreationLiquidWithAnimation(CreatorAnimation.StageDuration));
        // No frame has run yet: closing the choice panel and lifting the slime away belong to the
        // first step, which StartRoutine runs itself.
        Assert.False(Shown("CreateProtoPanel"));
        Assert.True(S.transform.position.Z > 6f);

        Idle(130);
        Assert.Equal(1.625f, S.transform.position.Z, 3);
        Assert.Equal(["TextProto"], ShownTitles());
        Assert.True(_ui.CreateHelpPanel!.activeSelf);
        // These are the stage's own values while it waits, each different from what Own set, which
        // proves that the stage swapped them.
        Assert.Equal((1f, 1f, 1.2f, 0.06f, false), (S.SpeedOfPhysics, S.Tightness, S.LevelOfRefraction, S.RelativeMovementFactor, S.FixParticleAtTouchPoint));

        // The bar must still be exactly 0 after 600 frames without a finger, so time alone doesn't
        // move the base stage on.
        Idle(600);
        Assert.Equal(0f, _bar.value);
        Assert.False(Shown("CreateColorPanel"));
    }

    [Fact]
    public void StirringTheBase_SettlesIt_AndItsEndingPutsEverythingBack()
    {
        Own();
        S.StartRoutine(S.StartCreationLiquidWithAnimation(CreatorAnimation.StageDuration));
        Idle(125);
        // The pour is over after the idle frames, so these ten frames are the first stirring the
        // stage sees, and they are enough to close the help.
        Stir(10);
        Assert.False(_ui.CreateHelpPanel!.activeSelf);
        Stir(300);

        AssertOwn();
        Assert.Equal(Vector3.Zero, S.transform.position);
        Assert.Equal(1f, _bar.value, 1);
        Assert.True(Shown("CreateColorPanel"));
        Assert.Empty(ShownTitles());
        // The text is matched as it is logged, spelling included.
        Assert.True(_g.Logged(LogLevel.Info, "Finalizing CreateProtoWitnAnimation"));
    }

    [Fact]
    public void Water_KeepsItsRefractionSpeedAndTightness_Throughout()
    {
        // The name is set before the start because the first step runs inside StartRoutine. It is
        // what sets this case apart from the other base tests, where refraction, speed and
        // tightness change to 1.2, 1 and 1.
        S.slimeName = "]Water";
        Own();
        S.StartRoutine(S.StartCreationLiquidWithAnimation(CreatorAnimation.StageDuration));
        // Collects the distinct triples sampled after every tenth frame. A set that ends with the
        // single starting triple shows that no sample differed, which a check at the end alone
        // would miss.
        var seen = new HashSet<(float, float, float)>();
        for (int i = 0; i < 45; i++)
        {
            Stir(10);
            seen.Add((S.LevelOfRefraction, S.SpeedOfPhysics, S.Tightness));
        }
        Assert.Equal([(0.3f, 0.7f, 0.45f)], seen);
        Assert.True(Shown("CreateColorPanel"));
    }

    [Fact]
    public void ACancel_EndsTheStageAtItsNextStep_WithTheValuesBack()
    {
        Own();
        S.StartRoutine(S.StartCreationLiquidWithAnimation(CreatorAnimation.StageDuration));
        Idle(150);
        Stir(60);
        // Clearing the flag is the whole cancel here. The stage notices it when it next steps, and
        // ends as a finished one does: own values back, next choice open.
        S.isCreatingSlimeModeActive = false;
        _g.Frames(2);
        AssertOwn();
        Assert.True(Shown("CreateColorPanel"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASlimeMadeFromABaseAColourAndDecorations_IsSavedAsMade(bool matchColour)
    {
        // Starts through the creator's own entry point instead of StartRoutine, so loading the
        // base and starting its stage are covered together.
        S.OnCreateProto("]Milky");
        var milky = SlimeStorage.RetrieveSlimeProperties("]Milky")!;
        Idle(125);
        Stir(310);
        Assert.True(Shown("CreateColorPanel"));
        // The stage lowers this factor while it runs, so finding the base's stored value shows it
        // was restored from the loaded slime.
        Assert.Equal(milky.RelativeMovementConstraint, S.RelativeMovementFactor);

        var swatch = new SceneObject("Swatch", _ui.SlimeCreatorPanel.transform, isUI: true).AddComponent<Image>();
        swatch.color = new Color(0.9f, 0.2f, 0.5f, 1f);
        S.OnCreateColor(swatch);
        Idle(62);
        Stir(320);
        Assert.True(Shown("CreateChildrenPanel"));

        // The stroke that finished the colour counts as over the interface; the player lifts the finger and stirs anew.
        Stir(30);
        Assert.False(S.Body.IsFingerActive);
        // Without this lifted frame the finger would stay inactive for the slime, and the stirring
        // below would not grow the decorations.
        Idle(1);
        if (matchColour) S.OnCreateChildrenAutoColor(")Stars");
        else S.OnCreateChildren(")Stars");
        Stir(320);
        Assert.True(Shown("CreateDonePanel"));

        string name = S.Saving.SaveUserSlime()!;
        var stored = SlimeStorage.RetrieveSlimeProperties(name)!;
        // Compares whole files byte for byte: what was saved must equal the slime's present state
        // written out again, so a property lost on the way to disk fails here even if no line
        // below names it.
        Assert.Equal(SlimeStorage.ToFileBytes(new SlimeProperties(S)), File.ReadAllBytes(SlimeStorage.GetPersistentFname(name)));
        // Alpha is left out on purpose of the comparison; the colour chosen decides red, green and
        // blue.
        Assert.Equal((swatch.color.r, swatch.color.g, swatch.color.b), (stored.MaterialPrimary!.Color.r, stored.MaterialPrimary.Color.g, stored.MaterialPrimary.Color.b));
        Assert.Equal(SlimeStorage.RetrieveSlimeProperties(")Stars")!.DecorationObj, stored.DecorationObj);
        Assert.True(stored.OverrideTextureHue);
        Assert.Equal(CreatorChoices.CreatorBaseHue, stored.TextureHue);
        // The decorations are stored in the colours they grew in: their own, or turned to the colour stirred in.
        var own = SlimeStorage.RetrieveSlimeProperties(")Stars")!.DecorationMaterials!.Select(m => (Color)m!.Color).ToArray();
        var kept = stored.DecorationMaterials!.Select(m => (Color)m!.Color).ToArray();
        // Only the first decoration's hue is compared with the swatch, because matching turns the
        // first colour onto the chosen hue and the others keep their distance from it.
        Color.RGBToHSV(kept[0], out float hue, out _, out _);
        Color.RGBToHSV(swatch.color, out float chosenHue, out _, out _);
        if (matchColour) Assert.Equal(chosenHue, hue, 3);
        else Assert.Equal(own, kept);
    }

    /// <summary>
    /// Fetched anew at each read, so a check sees the material the renderer holds at that moment,
    /// even if a stage has replaced it.
    /// </summary>
    Material SlimeMaterial => S.gameObject.GetComponent<MeshRenderer>()!.material!;

    [Fact]
    public void StirringInAColour_TurnsTheSlimeExactlyToIt_AndTakesTheSpotAway()
    {
        Own();
        var chosen = new Color(0.2f, 0.8f, 0.3f, 1f);
        S.StartRoutine(S.CreateColorWithAnimation(CreatorAnimation.StageDuration, chosen, false));
        var renderer = S.gameObject.GetComponent<MeshRenderer>()!;
        // The slime's own material draws the spot, in the sheet's one pass: no second material over the sheet.
        Assert.Single(renderer.materials);
        Assert.True(SlimeMaterial.IsKeywordEnabled(ColourSpot.Keyword));
        Assert.Equal(0.6f, SlimeMaterial.GetColor(ColourSpot.ColorProperty).a, 3);
        // The spot carries the chosen red, green and blue at 0.6 alpha, here (0.2, 0.8, 0.3, 0.6),
        // from the first step on.
        Assert.Equal(chosen with { a = 0.6f }, SlimeMaterial.GetColor(ColourSpot.ColorProperty));
        Assert.NotNull(SlimeMaterial.GetTexture(ColourSpot.TextureProperty));
        Assert.Equal(0.9f, SlimeMaterial.GetFloat(ColourSpot.GlossinessProperty), 3);

        Idle(62);
        Assert.Equal(["TextColor"], ShownTitles());
        Stir(320);

        // Exact equality: the mix has to end on the chosen colour itself, not on a blend that
        // comes close.
        Assert.Equal(chosen, SlimeMaterial.color);
        Assert.Single(renderer.materials);
        Assert.False(SlimeMaterial.IsKeywordEnabled(ColourSpot.Keyword));
        // The texture must go as well as the keyword, or the material would keep holding it after
        // the stage.
        Assert.Null(SlimeMaterial.GetTexture(ColourSpot.TextureProperty));
        Assert.True(Shown("CreateChildrenPanel"));
        Assert.Equal((0.13f, 0.7f, true), (S.RelativeMovementFactor, S.SpeedOfPhysics, S.FixParticleAtTouchPoint));
    }

    /// <summary>A colouring cancelled while the spot shows takes the spot off the slime's material, and the next colouring
    /// puts it on again rather than finding a slime it cannot colour.</summary>
    [Fact]
    public void ACancelledColouring_TakesTheSpotOff_AndTheNextOneShowsItAgain()
    {
        S.StartRoutine(S.CreateColorWithAnimation(CreatorAnimation.StageDuration, new Color(0.9f, 0.1f, 0.1f, 1f), false));
        Idle(62);
        Stir(40);
        Assert.True(SlimeMaterial.IsKeywordEnabled(ColourSpot.Keyword));
        S.isCreatingSlimeModeActive = false;
        _g.Frames(4);
        Assert.False(SlimeMaterial.IsKeywordEnabled(ColourSpot.Keyword));

        // The flag has to be on again before the second start, or that stage would be cancelled
        // too.
        S.isCreatingSlimeModeActive = true;
        var chosen = new Color(0.1f, 0.2f, 0.9f, 1f);
        S.StartRoutine(S.CreateColorWithAnimation(CreatorAnimation.StageDuration, chosen, false));
        // The colour stage refuses a renderer that doesn't hold exactly one material. Anything the
        // cancelled run had left on it would bring this warning and leave the slime uncoloured.
        Assert.False(_g.Logged(LogLevel.Warning, "Expected material count is 1"));
        Assert.True(SlimeMaterial.IsKeywordEnabled(ColourSpot.Keyword));
        Assert.Equal(chosen with { a = 0.6f }, SlimeMaterial.GetColor(ColourSpot.ColorProperty));
        Idle(62);
        Stir(320);
        Assert.Equal(chosen, SlimeMaterial.color);
        Assert.False(SlimeMaterial.IsKeywordEnabled(ColourSpot.Keyword));
    }

    [Fact]
    public void WithoutAProgressBar_TheColourStillArrives()
    {
        // Replaces the panels by a set with neither bar nor help, so the stage has to keep its
        // progress itself and not read it back from the slider.
        S.Creator.Ui = new CreatorPanels(_ui.SlimeCreatorPanel, null, null);
        var chosen = new Color(0.1f, 0.3f, 0.9f, 1f);
        S.StartRoutine(S.CreateColorWithAnimation(CreatorAnimation.StageDuration, chosen, false));
        Idle(62);
        Stir(320);
        Assert.Equal(chosen, SlimeMaterial.color);
        Assert.True(Shown("CreateChildrenPanel"));
    }

    [Fact]
    public void WithoutStirring_TheColourMixCreepsOn_ButTheFadeWaits()
    {
        var before = SlimeMaterial.color;
        S.StartRoutine(S.CreateColorWithAnimation(CreatorAnimation.StageDuration, new Color(0f, 0f, 1f, 1f), false));
        // After the 62 opening frames, 3600 idle ones bring the bar to about 0.3 and already tint
        // the slime. The range is wide because the pace matters here, not the exact value.
        Idle(62 + 60 * 60);
        Assert.InRange(_bar.value, 0.25f, 0.35f);
        Assert.NotEqual(before, SlimeMaterial.color);
        Idle(60 * 45);
        // With 2700 more idle frames the bar stands at half and the stage is still open; finishing
        // it takes a finger.
        Assert.Equal(0.5f, _bar.value, 2);
        Assert.False(Shown("CreateChildrenPanel"));
    }

    [Fact]
    public void TwoMaterials_AreAWarning_AndTheDecorationsOpenWithTheColourUnchanged()
    {
        var renderer = S.gameObject.GetComponent<MeshRenderer>()!;
        var before = SlimeMaterial.color;
        // Two materials break the stage's precondition of one. The checks follow without a frame,
        // so the stage has to give up within its first step and still open the next panel, or the
        // player would be stuck.
        renderer.materials = [renderer.material, new Material(renderer.material!)];
        S.StartRoutine(S.CreateColorWithAnimation(CreatorAnimation.StageDuration, new Color(0f, 0f, 1f, 1f), false));
        Assert.True(_g.Logged(LogLevel.Warning, "Expected material count is 1"));
        Assert.Equal(before, SlimeMaterial.color);
        Assert.True(Shown("CreateChildrenPanel"));
    }

    [Fact]
    public void SkippingTheColour_OpensTheDecorationsAtOnce()
    {
        var before = SlimeMaterial.color;
        // A leftover value from an earlier stage, so the check for 0 proves a reset and not just
        // an untouched bar.
        _bar.value = 0.7f;
        S.StartRoutine(S.CreateColorWithAnimation(0f, Color.White, true));
        Assert.Equal(0f, _bar.value);
        Assert.True(Shown("CreateChildrenPanel"));
        Assert.False(Shown("CreateColorPanel"));
        Assert.Equal(before, SlimeMaterial.color);
    }

    /// <summary>How many decorations a build spread over the stage's steps makes.</summary>
    int SpreadBuild => Enumerable.Range(0, CreatorAnimation.DecorationFrames).Count(i => i % Math.Max(1, CreatorAnimation.DecorationFrames / S.DecorationCount) == 0);

    [Fact]
    public void Decorations_GrowOnlyWhileStirred_AndTheDonePanelOpens()
    {
        S.Creator.Choices.ApplyDecorationSource(")Stars");
        Own();
        S.StartRoutine(S.CreateDecorationsWithAnimation(CreatorAnimation.DecorationFrames, false));
        Assert.Equal(["TextChildren"], ShownTitles());
        Idle(30);
        // Counted after the first idle stretch, so whatever the opening steps grew is included and
        // the second stretch must add nothing.
        int grown = S.children!.Count;
        Idle(30);
        Assert.Equal(grown, S.children.Count);

        Stir(320);

        // The spread build can differ from DecorationCount because the step is a whole number.
        // With 300 steps and 7 decorations, say, one grows every 42 steps, at 0, 42 and so on to
        // 294, which makes 8. With more decorations than steps, one grows each step.
        Assert.Equal(SpreadBuild, S.children.Count);
        Assert.True(Shown("CreateDonePanel"));
        AssertOwn();
    }

    [Fact]
    public void ACancelWhileDecorationsGrow_GrowsTheRestAtOnce_WithoutTheDonePanel()
    {
        S.Creator.Choices.ApplyDecorationSource(")Stars");
        S.StartRoutine(S.CreateDecorationsWithAnimation(CreatorAnimation.DecorationFrames, false));
        Stir(40);
        // Makes sure that much is still to grow; otherwise the full count after the cancel would
        // prove little.
        Assert.True(S.children!.Count < SpreadBuild / 2);

        // Two flags work together: clearing the mode ends the stage, and this one tells it that
        // the player cancelled, so the done panel stays shut. The stage clears it again, or the
        // next ending would count as cancelled too.
        S.clickedCancelCreate = true;
        S.isCreatingSlimeModeActive = false;
        _g.Frames(1);

        Assert.Equal(SpreadBuild, S.children.Count);
        Assert.False(Shown("CreateDonePanel"));
        Assert.False(S.clickedCancelCreate);
    }

    /// <summary>The decoration stage ends with the done panel and the slime-ready sound, or after a cancel with neither.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDecorationStage_EndsWithTheReadySound_UnlessCancelled(bool cancel)
    {
        var ui = _g.GM.Sounds!.this_!;
        S.Creator.Choices.ApplyDecorationSource(")Stars");
        S.StartRoutine(S.CreateDecorationsWithAnimation(CreatorAnimation.DecorationFrames, false));
        Stir(40);
        // Read just before the ending, so sounds made while stirring don't count.
        int sounds = ui.OneShotCount;
        if (cancel) S.clickedCancelCreate = true;
        S.isCreatingSlimeModeActive = false;
        _g.Frames(1);

        Assert.Equal(SpreadBuild, S.children!.Count);
        Assert.Equal(!cancel, Shown("CreateDonePanel"));
        Assert.Equal(sounds + (cancel ? 0 : 1), ui.OneShotCount);
    }

    /// <summary>Decoration objects under the slime, shown and hidden.</summary>
    (int shown, int hidden) DecorationObjects()
    {
        int shown = 0, hidden = 0;
        foreach (var t in S.transform.Children)
        {
            // Destroyed objects can still be in the child list and are passed over. Decorations
            // are recognised by sharing the name of the slime's decoration object, so other
            // children of the slime don't count.
            if (t.gameObject.IsDestroyed || t.name != S.DecorationObjs!.name) continue;
            if (t.gameObject.activeSelf) shown++; else hidden++;
        }
        return (shown, hidden);
    }

    [Fact]
    public void AStageStoppedWhileDecorationsGrow_LeavesNoHiddenDecorations_AndTheNextBuildRuns()
    {
        S.Creator.Choices.ApplyDecorationSource(")Stars");
        var stage = S.StartRoutine(S.CreateDecorationsWithAnimation(CreatorAnimation.DecorationFrames, false));
        Stir(40);
        // Only the shown ones are compared here; while the stage runs, hidden ones may be waiting
        // for their turn.
        Assert.Equal(S.children!.Count, DecorationObjects().shown);

        // Stopping the routine from outside skips its remaining steps, unlike a cancel, which lets
        // the stage grow the rest.
        S.StopRoutine(stage);
        _g.Frames(1);

        Assert.False(S.Riders.IsDecorationCreationActive);
        Assert.Equal((S.children.Count, 0), DecorationObjects());
        S.CreateAllChildObjects();
        _g.Frames(1);
        // This build makes exactly DecorationCount, not the spread count, and leaves none hidden.
        // A creation still marked active by the stopped stage would show here.
        Assert.Equal((S.DecorationCount, 0), DecorationObjects());
    }
}

public class CreatorStageAllocationTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    /// <summary>The stage's own work in a stirring frame, apart from the rest of the frame (the physics, the finger pass
    /// and the wallet have their own checks): the stage runs as a hand-stepped routine, one step per frame.</summary>
    [Theory]
    [InlineData("base")]
    [InlineData("colour")]
    public void AStirringStep_AllocatesNothingOnceWarm(string stage)
    {
        var s = _g.Slime;
        var panel = new SceneObject("SlimeCreatorPanel", _g.Host.ActiveScene, isUI: true);
        var bar = new SceneObject("MixerSlider", panel.transform, isUI: true).AddComponent<Slider>();
        panel.SetActive(true);
        s.Creator.Ui = new CreatorPanels(panel, bar, new SceneObject("CreateHelpPanel", panel.transform, isUI: true));
        s.isCreatingSlimeModeActive = true;
        var body = stage == "base"
            ? s.StartCreationLiquidWithAnimation(CreatorAnimation.StageDuration)
            : s.CreateColorWithAnimation(CreatorAnimation.StageDuration, new Color(0f, 0.5f, 1f, 1f), false);
        // A manual routine moves only when Step is called, so the stage's work can be measured
        // apart from the host's frame.
        var routine = s.CreateManualRoutine(body);
        var at = new System.Numerics.Vector2[8];
        // Eight points 0.8 radians apart make 6.4 radians, just over a full turn, so repeating
        // them keeps the finger circling.
        for (int i = 0; i < at.Length; i++) at[i] = _g.Screen(1.5f * MathF.Cos(i * 0.8f), 1.5f * MathF.Sin(i * 0.8f));
        long allocated = 0;
        void Stir(int frames, bool measure)
        {
            for (int i = 0; i < frames; i++)
            {
                _g.Input.Down(0, at[i % at.Length]);
                _g.Host.Frame(1f / 60f);
                // The counter is read around Step alone and covers this thread, so neither the
                // frame before it nor other threads add to the sum.
                long before = GC.GetAllocatedBytesForCurrentThread();
                routine.Step();
                if (measure) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        // Takes the stage past its opening and lets first-time allocations happen before measuring
        // starts.
        Stir(140, measure: false);
        Stir(60, measure: true);

        // A finished routine would allocate nothing and pass for the wrong reason, so the stage
        // must still be running after all 200 steps.
        Assert.True(routine.IsRunning, "still stirring");
        Assert.Equal(0, allocated);
    }
}
