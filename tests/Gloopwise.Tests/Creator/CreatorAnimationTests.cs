/*
 * Checks the slime creator's animation from three sides: that a stage puts back the slime's values
 * it borrowed, that the curves for pour, spot, stirring, hue and light pass through fixed points,
 * and that the interface routines end in a clean state. The curve tests call their functions
 * directly with a time and need no scene. The others start routines on a Game's slime and step it
 * frame by frame, so their checks depend on how many frames have passed.
 */
using System.Collections;
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Creator;

public class CreatorPhysicsValuesTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    static readonly CreatorPhysicsValue[] All = Enum.GetValues<CreatorPhysicsValue>();

    /// <summary>
    /// Attribute arguments must be constants, so the theory names a stage by a string and this
    /// turns it into the list under test.
    /// </summary>
    static IReadOnlyList<CreatorPhysicsValue> Stage(string name) => name switch
    {
        "pour" => CreatorPhysicsValues.Pour,
        "colour" => CreatorPhysicsValues.Colour,
        "decorations" => CreatorPhysicsValues.Decorations,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>Each value set to a distinct number (true for the flag) or, scrambled, to another.</summary>
    void Set(float offset)
    {
        // Offset 0 sets the flag true and any other offset sets it false, so Set(0) followed by
        // Set(5) changes every value that Read can return.
        var s = _g.Slime;
        s.RelativeMovementFactor = 0.11f + offset;
        s.FixParticleAtTouchPoint = offset == 0f;
        s.SpeedOfPhysics = 0.33f + offset;
        s.Tightness = 0.44f + offset;
        s.LevelOfRefraction = 0.55f + offset;
        s.TouchPressStrength = 0.66f + offset;
        s.AudioSources.move!.pitch = 0.77f + offset;
    }

    /// <summary>
    /// Returns object because one value is a bool and the rest are floats; Assert.Equal still
    /// compares the boxed values by content.
    /// </summary>
    object Read(CreatorPhysicsValue v)
    {
        var s = _g.Slime;
        return v switch
        {
            CreatorPhysicsValue.RelativeMovementFactor => s.RelativeMovementFactor,
            CreatorPhysicsValue.FixParticleAtTouchPoint => s.FixParticleAtTouchPoint,
            CreatorPhysicsValue.SpeedOfPhysics => s.SpeedOfPhysics,
            CreatorPhysicsValue.Tightness => s.Tightness,
            CreatorPhysicsValue.LevelOfRefraction => s.LevelOfRefraction,
            CreatorPhysicsValue.TouchPressStrength => s.TouchPressStrength,
            CreatorPhysicsValue.MovePitch => s.AudioSources.move!.pitch,
            _ => throw new ArgumentOutOfRangeException(nameof(v)),
        };
    }

    /// <summary>
    /// The expected names are in the list's own order, because the comparison of the two sequences
    /// is ordered. Adding, removing or moving a value in a stage's list means changing its row
    /// here.
    /// </summary>
    [Theory]
    [InlineData("pour", new[] { "RelativeMovementFactor", "FixParticleAtTouchPoint", "SpeedOfPhysics", "LevelOfRefraction", "Tightness", "MovePitch" })]
    [InlineData("colour", new[] { "RelativeMovementFactor", "FixParticleAtTouchPoint", "SpeedOfPhysics" })]
    [InlineData("decorations", new[] { "RelativeMovementFactor", "FixParticleAtTouchPoint", "SpeedOfPhysics", "TouchPressStrength" })]
    public void AStage_PutsBackExactlyWhatItChanges(string stage, string[] restored)
    {
        Set(0f);
        var before = All.ToDictionary(v => v, Read);
        var saved = CreatorPhysicsValues.Capture(_g.Slime, Stage(stage));
        Set(5f);
        var scrambled = All.ToDictionary(v => v, Read);

        saved.Restore(_g.Slime);

        Assert.Equal(restored, Stage(stage).Select(v => v.ToString()));
        // Checks both directions: a listed value must return and an unlisted one must keep its
        // scrambled number. For "colour", RelativeMovementFactor goes back to 0.11 while Tightness
        // stays at 5.44, so restoring too much fails as well as restoring too little.
        foreach (var v in All)
            Assert.Equal(restored.Contains(v.ToString()) ? before[v] : scrambled[v], Read(v));
    }

    /// <summary>
    /// Stands in for a stage's work: it changes two values that the decorations stage restores,
    /// waits, then ends normally, throws itself, or hands over to an inner routine that throws.
    /// </summary>
    IEnumerator Stir(int frames, bool fail, bool nested)
    {
        _g.Slime.RelativeMovementFactor = CreatorAnimation.RunnyRelativeMovement;
        _g.Slime.TouchPressStrength = 0f;
        for (int i = 0; i < frames; i++) yield return null;
        if (nested) yield return Failing();
        if (fail) throw new InvalidOperationException("stirring broke");
    }

    /// <summary>
    /// The yield comes first so that the exception is thrown when the inner routine is resumed, not
    /// when it is started.
    /// </summary>
    static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("growth broke");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheEnding_RunsWhetherTheStageEndsOrFails(bool fail, bool nested)
    {
        Set(0f);
        int endings = 0;
        _g.Slime.StartRoutine(_g.Slime.Creator.Stages.RunCreatorStage(CreatorPhysicsValues.Decorations, _ => Stir(3, fail, nested), () => endings++));
        // After two frames the three waits are not used up, so the stirring values must still be
        // in force and the ending must not have run.
        _g.Frames(2);
        Assert.Equal(CreatorAnimation.RunnyRelativeMovement, _g.Slime.RelativeMovementFactor);
        Assert.Equal(0, endings);

        _g.Frames(5);

        // Exactly one ending is expected on each path, with the borrowed values restored. A
        // failure must show up as a logged error rather than escape through Frames, and a normal
        // end must log none; both exception texts contain "broke".
        Assert.Equal(1, endings);
        Assert.Equal(0.11f, _g.Slime.RelativeMovementFactor);
        Assert.Equal(0.66f, _g.Slime.TouchPressStrength);
        Assert.Equal(fail || nested, _g.Logs.Any(l => l.level == LogLevel.Error && l.text.Contains("broke")));
    }
}

public class CreatorCurveTests
{
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{expected} vs {actual}");

    [Fact]
    public void ThePour_DropsFromInFrontOfTheBowl_ToThreeQuarters_AndStaysThere()
    {
        // The pour stops at a quarter of its starting height, 6.5 / 4 = 1.625, which is where
        // settling takes over. A time past the end must hold that position.
        Near(new Vector3(0f, 0f, 6.5f), CreatorAnimation.PourPosition(0f));
        Near(new Vector3(0f, 0f, 1.625f), CreatorAnimation.PourPosition(CreatorAnimation.PourSeconds));
        Near(new Vector3(0f, 0f, 1.625f), CreatorAnimation.PourPosition(7f));
        // Quick at first: half the time covers more than half the way.
        Assert.True(CreatorAnimation.PourPosition(1f).Z < (6.5f + 1.625f) / 2f);
    }

    /// <summary>
    /// The two parts must join without a jump: the first ends at 0.8125, half of 1.625, and the
    /// last third starts there. A t above 1 stays at rest instead of passing through the bowl.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1.625f)]
    [InlineData(false, 1f, 0.8125f)]
    [InlineData(true, 0f, 0.8125f)]
    [InlineData(true, 1f, 0f)]
    [InlineData(true, 3f, 0f)]
    public void Settling_RunsThroughHalfWayToRest(bool lastThird, float t, float z) =>
        Near(new Vector3(0f, 0f, z), CreatorAnimation.SettlePosition(t, lastThird));

    /// <summary>
    /// For a base pitch of 1.5 the sound goes from 1.2 through 1.35 to 1.5, and both parts share
    /// the middle value.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.8f)]
    [InlineData(false, 1f, 0.9f)]
    [InlineData(true, 0f, 0.9f)]
    [InlineData(true, 1f, 1f)]
    public void ThePourPitch_RisesBackToTheBasesOwn(bool lastThird, float t, float factor) =>
        Assert.Equal(1.5f * factor, CreatorAnimation.PourPitch(1.5f, t, lastThird), 5);

    /// <summary>
    /// Speed starts from 1 whatever the base's own value is. An own speed of 0.2 is raised to 0.38,
    /// but tightness has no such floor and ends at 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.38f)]
    [InlineData(0.9f, 0.9f)]
    public void TheSettledSpeed_IsTheBasesOwn_ButNeverBelowTheStirringMinimum(float own, float settled)
    {
        Assert.Equal(1f, CreatorAnimation.SettleSpeed(own, 0f));
        Assert.Equal(settled, CreatorAnimation.SettleSpeed(own, 1f), 5);
        Assert.Equal(own, CreatorAnimation.SettleTightness(own, 1f), 5);
    }

    [Fact]
    public void TheSpot_DropsGrowsSpreadsDeepensAndFades()
    {
        // Scale multiplies the texture coordinate, so a smaller number means a larger spot: 20 to
        // 4 is the drop growing, 4 to 0.6 the spreading. Alpha is 0.6 at three quarters of the
        // part and climbs evenly to 0.85, passing 0.725 halfway. Each curve starts at the value
        // where the one before it ends.
        const float part = 5f;
        Assert.Equal(20f, CreatorAnimation.SpotDropScale(0f), 4);
        Assert.Equal(4f, CreatorAnimation.SpotDropScale(CreatorAnimation.DropSeconds), 4);
        Assert.Equal(4f, CreatorAnimation.SpotMixScale(0f, part), 4);
        Assert.Equal(0.6f, CreatorAnimation.SpotMixScale(part, part), 4);
        Assert.Equal(0.6f, CreatorAnimation.SpotMixAlpha(0.75f * part, part), 5);
        Assert.Equal(0.725f, CreatorAnimation.SpotMixAlpha(0.875f * part, part), 5);
        Assert.Equal(0.85f, CreatorAnimation.SpotMixAlpha(part, part), 5);
        Assert.Equal(0.85f, CreatorAnimation.SpotFadeAlpha(0f, part), 5);
        Assert.Equal(0f, CreatorAnimation.SpotFadeAlpha(part, part), 5);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(4f)]
    [InlineData(0.6f)]
    public void TheSpotOffset_KeepsTheSpotCentred(float scale)
    {
        // The texture coordinate of the slime's middle must land on the texture's middle.
        var o = CreatorAnimation.SpotOffset(scale);
        // Solved for the offset this is 0.5 - 0.5 × scale, for example -9.5 at scale 20 and 0.2 at
        // scale 0.6.
        Assert.Equal(0.5f, 0.5f * scale + o.X, 5);
        Assert.Equal(0.5f, 0.5f * scale + o.Y, 5);
    }

    [Fact]
    public void Stirring_FinishesAStageOfTenAfterFiveSeconds_AndTheIdleMixCreepsThroughItsHalfInAHundred()
    {
        var stir = new StirProgress(CreatorAnimation.StageDuration);
        // 300 steps of a sixtieth make five seconds of stirring.
        for (int i = 0; i < 300; i++) stir.Advance(true, 1f / 60f);
        Assert.Equal(1f, stir.Bar, 3);

        var idle = new StirProgress(CreatorAnimation.StageDuration);
        // Without a rate, time that is not spent stirring adds nothing.
        Assert.False(idle.Advance(false, 1f));
        Assert.Equal(0f, idle.Total);
        // 6000 steps make a hundred seconds. The sums are compared to two decimals because that
        // many float additions drift.
        for (int i = 0; i < 6000; i++) idle.Advance(false, 1f / 60f, CreatorAnimation.IdleMixRate);
        Assert.Equal(CreatorAnimation.StageDuration * 0.5f, idle.Phase, 2);
        // Moving on clears the phase but not the bar, which keeps the progress made so far.
        idle.NextPhase();
        Assert.Equal((0f, 0.5f), (idle.Phase, MathF.Round(idle.Bar, 2)));
    }

    [Fact]
    public void Decorations_TurnToTheSlimesHue_KeepingTheirDifferences()
    {
        var shader = Shader.Find("Gloopwise/Unlit")!;
        var a = new Material(shader) { color = Color.HSVToRGB(0.1f, 0.5f, 0.8f) with { a = 0.3f } };
        var b = new Material(shader) { color = Color.HSVToRGB(0.3f, 1f, 0.6f) };

        // The first material sets the turn: its hue goes from 0.1 to 0.9, and the second, 0.2
        // further on, reaches 1.1 and wraps to 0.1.
        CreatorAnimation.TurnToHue([a, b], 0.9f);

        Color.RGBToHSV(a.color, out float ha, out float sa, out float va);
        Color.RGBToHSV(b.color, out float hb, out float sb, out float vb);
        Assert.Equal((0.9f, 0.5f, 0.8f, 1f), (MathF.Round(ha, 3), MathF.Round(sa, 3), MathF.Round(va, 3), a.color.a));
        Assert.Equal((0.1f, 1f, 0.6f), (MathF.Round(hb, 3), MathF.Round(sb, 3), MathF.Round(vb, 3)));
    }

    /// <summary>The hue turn as a table: the first colour's hue h0, another colour's hue h, the slime's hue, and the hue
    /// that other colour gets, wrapped into [0, 1) on either side.</summary>
    [Theory]
    [InlineData(0.1f, 0.3f, 0.5f, 0.7f)]
    [InlineData(0.1f, 0.3f, 0.9f, 0.1f)]
    [InlineData(0.3f, 0.1f, 0.05f, 0.85f)]
    [InlineData(0.95f, 0f, 0f, 0.05f)]
    [InlineData(0.2f, 0.2f, 0.63f, 0.63f)]
    [InlineData(0.4f, 0.4f, 1f, 0f)]
    public void TheHueTurn_KeepsHueStepsSaturationAndValue_WrapsAndMakesOpaque(float h0, float h, float slimeHue, float turned)
    {
        var shader = Shader.Find("Gloopwise/Unlit")!;
        var first = new Material(shader) { color = Color.HSVToRGB(h0, 0.5f, 0.9f) with { a = 0.5f } };
        var other = new Material(shader) { color = Color.HSVToRGB(h, 0.7f, 0.6f) with { a = 0.25f } };

        // The expected hue is h - h0 + slimeHue, wrapped. In the third row 0.1 - 0.3 + 0.05 =
        // -0.15 becomes 0.85, the case where a plain remainder would stay negative.
        CreatorAnimation.TurnToHue([first, other], slimeHue);

        Color.RGBToHSV(first.color, out float fh, out float fs, out float fv);
        Color.RGBToHSV(other.color, out float oh, out float os, out float ov);
        Assert.Equal((MathF.Round(slimeHue % 1f, 3), 0.5f, 0.9f, 1f), (MathF.Round(fh, 3), MathF.Round(fs, 3), MathF.Round(fv, 3), first.color.a));
        Assert.Equal((turned, 0.7f, 0.6f, 1f), (MathF.Round(oh, 3), MathF.Round(os, 3), MathF.Round(ov, 3), other.color.a));
        Assert.InRange(oh, 0f, 0.99999f);
    }

    [Fact]
    public void TheBowlLight_GoesOutInFourteenSteps_AndComesBackExactlyFull()
    {
        var m = new Material(Shader.Find("Gloopwise/Unlit")!);
        var light = new BowlLight(m);
        light.Begin();
        Assert.Equal(Color.White, m.color);

        int outSteps = Count(light.FadeOut());
        Assert.Equal(14, outSteps);
        Assert.Equal(-0.04f, m.color.a, 4);

        // The fade in starts from the slightly negative alpha left by the fade out, yet must land
        // on 1 exactly, so this comparison has no tolerance.
        Count(light.FadeIn());
        Assert.Equal(1f, m.color.a);
        Assert.Equal((1f, 1f, 1f), (m.color.r, m.color.g, m.color.b));
    }

    /// <summary>
    /// An iterator does its work only as it is advanced, so running it to the end is what performs
    /// the fade; the result is the number of yields.
    /// </summary>
    static int Count(IEnumerator e) { int n = 0; while (e.MoveNext()) n++; return n; }

    /// <summary>
    /// The fade from black to white makes the red channel the fraction travelled. The repeating
    /// rows fit a sine whose negative half is held at 0. The single fade is time × speed, 0.25 × 2
    /// = 0.5, held at 1 once it is complete.
    /// </summary>
    [Theory]
    [InlineData(true, MathF.PI / 2f, 1f)]
    [InlineData(true, MathF.PI, 0f)]
    [InlineData(true, 3f * MathF.PI / 2f, 0f)]
    [InlineData(false, 0.25f, 0.5f)]
    [InlineData(false, 30f, 1f)]
    public void CyclingColours_SwingOrFadeOnce(bool repeatable, float seconds, float towardEnd)
    {
        var c = new CycleThroughColors { speed = repeatable ? 1f : 2f, startColor = Color.Black, endColor = Color.White, repeatable = repeatable };
        Assert.Equal(towardEnd, c.ColourAt(seconds).r, 4);
    }
}

public class CreatorInterfaceRoutineTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    [Fact]
    public void AnAnchoredMove_EndsExactlyOnTheTarget()
    {
        var o = new SceneObject("Row", _g.Host.ActiveScene, isUI: true);
        var rt = (RectTransform)o.transform;
        rt.anchoredPosition = new Vector2(100f, 0f);
        _g.Slime.StartRoutine(_g.Slime.MoveRectTransformToAnchoredPosition(rt, new Vector2(-200f, 40f), 0.5f));

        _g.Frames(15);
        // The middle of the way from 100 to -200 is -50; the wide range only proves that the row
        // is under way and leaves room for easing.
        Assert.InRange(rt.anchoredPosition.X, -120f, -20f);
        _g.Frames(30);
        Assert.Equal(new Vector2(-200f, 40f), rt.anchoredPosition);
    }

    [Fact]
    public void TheCreatorPanel_FadesOutWithoutTakingClicks_ThenIsHiddenWholeAndInteractive()
    {
        var panel = new SceneObject("SlimeCreatorPanel", _g.Host.ActiveScene, isUI: true);
        var g = panel.AddComponent<CanvasGroup>();
        panel.SetActive(true);
        _g.Slime.StartRoutine(_g.Slime.CloseCreatePanelAnimate(g));

        _g.Frames(5);
        Assert.False(g.interactable);
        Assert.InRange(g.alpha, 0.5f, 0.9f);

        _g.Frames(20);
        // Alpha and interactable are reset once the panel is hidden; otherwise it would be
        // invisible and deaf to clicks when next switched on.
        Assert.False(panel.activeSelf);
        Assert.Equal(1f, g.alpha);
        Assert.True(g.interactable);
    }
}
