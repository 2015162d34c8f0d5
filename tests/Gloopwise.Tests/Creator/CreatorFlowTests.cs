/*
 * Drives the whole creator through the main scene by pressing its buttons, moving a finger and
 * stepping frames. Enter opens the creator and waits for the base choice; Click picks something,
 * and StirUntil moves the finger until the next panel opens, from base to colour to decorations to
 * done. FileLevel and ViewState turn the slime and the screen into values that can be compared
 * before and after, which is how the tests show that keeping saves the slime and cancelling
 * restores the old state. Clicks and key presses are followed by at least one frame so that the
 * game can act on them.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Creator;

/// <summary>The whole creator in the main scene: entry, the three choices with their stirring, done and cancel.</summary>
public class CreatorFlowTests : IDisposable
{
    readonly Game _g = new();
    /// <summary>
    /// Carries on from one stir to the next, so the finger resumes its circle where it left off.
    /// </summary>
    int _tick;
    public void Dispose() => _g.Dispose();

    SlimePhysics S => _g.Slime;
    GameManager GM => _g.GM;
    SceneObject Panel => GM.SlimeCreatorPanel!;

    bool Shown(string name) => Utilities.FindRootedObject(Panel, name) is { activeInHierarchy: true };

    void Click(SceneObject under, string name)
    {
        var b = Utilities.FindRootedObject(under, name)?.GetComponent<Button>();
        Assert.True(b != null && b.gameObject.activeInHierarchy, name + " is not shown");
        b!.Click();
        _g.Frames(1);
    }

    /// <summary>
    /// The finger goes round a circle of radius 1.5, moving 0.3 radians a frame, so about 21 frames
    /// make one turn. It is lifted at the end, with one more frame for the release to be seen.
    /// </summary>
    void Stir(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _tick++;
            _g.Input.Down(0, _g.Screen(1.5f * MathF.Cos(_tick * 0.3f), 1.5f * MathF.Sin(_tick * 0.3f)));
            _g.Frames(1);
        }
        _g.Input.Up(0);
        _g.Frames(1);
    }

    /// <summary>
    /// Does no stirring if the panel is already open. After max frames without it the test fails
    /// and reports the bar and the finger state, which help tell a slow fill from a finger that was
    /// not taken.
    /// </summary>
    void StirUntil(string panel, int max = 3000)
    {
        for (int i = 0; i < max && !Shown(panel); i++)
        {
            _tick++;
            _g.Input.Down(0, _g.Screen(1.5f * MathF.Cos(_tick * 0.3f), 1.5f * MathF.Sin(_tick * 0.3f)));
            _g.Frames(1);
        }
        _g.Input.Up(0);
        _g.Frames(1);
        Assert.True(Shown(panel), panel + " did not open; bar " + S.Creator.Ui!.Bar + "; finger " + S.Body.IsFingerActive);
    }

    void Enter()
    {
        GM.OpenSlimeCreatorPanel();
        _g.Host.GetService<ICreatorPanels>()!.StartCreator();
        // Opening takes many frames, so this waits for the panel rather than for a fixed count; on
        // a timeout the log lines above Info level become the failure text.
        for (int i = 0; i < 600 && !Shown("CreateProtoPanel"); i++) _g.Frames(1);
        Assert.True(Shown("CreateProtoPanel"), string.Join("\n", _g.Logs.Where(l => l.level != LogLevel.Info).Select(l => l.text)));
        Assert.True(S.isCreatingSlimeModeActive);
    }

    byte[] FileLevel()
    {
        // A new name for each snapshot avoids overwriting, and DataDir keeps it out of the folder
        // that the cancel test expects to find empty.
        string f = Path.Combine(_g.DataDir, "snap-" + Guid.NewGuid().ToString("N") + ".slimedat");
        SlimeStorage.Save(f, S);
        return File.ReadAllBytes(f);
    }

    [Fact]
    public void AMadeSlime_IsSavedWithItsIcon_ListedFirst_AndShownAtTheNextStart()
    {
        Enter();
        Click(Panel, "Glossy");
        StirUntil("CreateColorPanel");
        Click(Panel, "Swatch5");
        StirUntil("CreateChildrenPanel");
        Click(Panel, "Hearts");
        StirUntil("CreateDonePanel");
        // Taken before keeping, so that the save and the restart can each be shown to leave the
        // slime unchanged.
        var made = FileLevel();
        Click(Panel, "KeepButton");
        _g.Frames(60);

        string name = S.slimeName;
        Assert.StartsWith(SlimeStorage.USER_SLIME_PREFIX, name);
        Assert.True(File.Exists(SlimeStorage.GetPersistentFname(name)));
        Assert.True(File.Exists(SlimeStorage.GetPersistentIconFname(name)));
        Assert.Equal(made, FileLevel());
        Assert.False(GM.isCreating);
        Assert.False(Panel.activeSelf);
        Assert.Equal(name, _g.Host.Settings.GetString("LastUsedSlime", ""));
        Assert.Equal(name, S.slimeListElems[0].name);

        // A restart of the scene shows it again, as stored.
        _g.Host.LoadSceneNow(MainScene.Name);
        _g.Frames(2);
        Assert.Equal(name, S.slimeName);
        Assert.Equal(made, FileLevel());
    }

    public static TheoryData<string> Stages => new("base", "colour", "decorations");

    [Theory]
    [MemberData(nameof(Stages))]
    public void ACancel_InAnyStage_BringsThePreviousSlimeBackExactly(string stage)
    {
        S.ChangeSlime("Bubblegum_Pink");
        _g.Host.Settings.SetString("LastUsedSlime", "Bubblegum_Pink");
        _g.Frames(2);
        var before = FileLevel();
        Enter();
        Click(Panel, "Glossy");
        if (stage != "base")
        {
            StirUntil("CreateColorPanel");
            Click(Panel, "Swatch2");
            if (stage == "decorations")
            {
                StirUntil("CreateChildrenPanel");
                Click(Panel, "Hearts");
                Stir(20);
            }
            else Stir(90);
        }
        else Stir(200);
        // The stir counts above are short enough to leave the stage unfinished; this makes sure
        // the cancel lands in the middle of it.
        Assert.True(Shown("StirSlimePanel"));

        _g.Input.SetKey(Key.Escape, true);
        _g.Frames(1);
        _g.Input.SetKey(Key.Escape, false);
        _g.Frames(80);

        Assert.False(GM.isCreating);
        Assert.False(S.isCreatingSlimeModeActive);
        // The decoration stage reads the cancel and clears it, without showing the done panel.
        if (stage == "decorations") Assert.False(S.clickedCancelCreate);
        Assert.False(Shown("CreateDonePanel"));
        Assert.False(Panel.activeSelf);
        Assert.False(GM.Bowl!.activeSelf);
        Assert.Equal("Bubblegum_Pink", S.slimeName);
        Assert.Equal(before, FileLevel());
        Assert.Empty(Directory.GetFiles(SlimeStorage.GetPersistentFilePath()));
    }

    [Fact]
    public void ACancel_WhileTheCreatorOpens_NeverOpensTheBaseChoice()
    {
        GM.OpenSlimeCreatorPanel();
        S.OnCreateStart();
        _g.Frames(40);
        S.OnCreateCancel();
        // The long wait gives any step still pending from the entry time to open the panel or move
        // the camera.
        _g.Frames(400);
        Assert.False(Panel.activeSelf);
        Assert.False(S.isCreatingSlimeModeActive);
        Assert.Equal(S.initialCameraSize, S.MainCamera!.orthographicSize);
    }

    /// <summary>The hue of the slime as drawn: its texture's average colour under its material's colour.</summary>
    float SeenHue()
    {
        var mat = S.gameObject.GetComponent<MeshRenderer>()!.material!;
        var pixels = Utilities.TextureToReadable(mat.mainTexture!).GetPixels();
        // Channels are averaged first and the hue taken once at the end, because hues wrap round:
        // averaging 0.95 and 0.05 directly would give 0.5, the opposite colour.
        double r = 0, g = 0, b = 0;
        foreach (var p in pixels) { r += p.r; g += p.g; b += p.b; }
        int n = pixels.Length;
        var c = mat.color;
        Color.RGBToHSV(new Color((float)(r / n) * c.r, (float)(g / n) * c.g, (float)(b / n) * c.b, 1f), out float hue, out _, out _);
        return hue;
    }

    /// <summary>
    /// Hue is a circle, so the shorter way round counts: 0.95 and 0.05 differ by 0.9 directly but
    /// by 0.1 across the wrap.
    /// </summary>
    static float HueGap(float a, float b)
    {
        float d = MathF.Abs(a - b) % 1f;
        return MathF.Min(d, 1f - d);
    }

    public static TheoryData<string, string> ColourChoices => new()
    {
        { "Glossy", "Swatch0" }, { "Glossy", "Swatch3" }, { "Water", "Swatch5" }, { "Glossy", "SkipColorButton" }, { "Water", "SkipColorButton" },
    };

    /// <summary>With the colour match on, the decorations take the colour the slime shows: the one stirred in, or the
    /// base's own when its colour was kept.</summary>
    [Theory]
    [MemberData(nameof(ColourChoices))]
    public void MatchedDecorations_TakeTheSlimesColourAsItIsSeen(string bas, string colour)
    {
        Enter();
        Click(Panel, bas);
        StirUntil("CreateColorPanel");
        Click(Panel, colour);
        if (colour != "SkipColorButton") StirUntil("CreateChildrenPanel");
        Assert.True(Shown("CreateChildrenPanel"));
        Utilities.FindRootedObject(Panel, CreatorPanel.MatchColourToggle)!.GetComponent<Toggle>()!.isOn = true;
        // Measured before the decorations arrive and checked against the swatch, so a wrong slime
        // colour is not blamed on the matching.
        float seen = SeenHue();
        if (colour != "SkipColorButton")
        {
            // "Swatch5" gives index 5. The tolerance of 0.03 is about 11 degrees of the colour
            // circle.
            Color.RGBToHSV(CreatorPanel.Swatches[int.Parse(colour["Swatch".Length..])], out float chosen, out _, out _);
            Assert.True(HueGap(seen, chosen) < 0.03f, $"the slime shows hue {seen}, the swatch is {chosen}");
        }
        Click(Panel, "Hearts");
        Stir(20);
        var first = S.DecorationMaterials![0]!.color;
        Color.RGBToHSV(first, out float hue, out _, out _);
        Assert.True(HueGap(hue, seen) < 0.03f, $"the first decoration has hue {hue}, the slime shows {seen}");
    }

    bool SlimeDrawn => S.gameObject.activeInHierarchy && S.gameObject.GetComponent<MeshRenderer>() is { enabled: true };

    [Fact]
    public void WhileABaseIsPicked_TheBowlIsEmpty_UntilTheBasePours()
    {
        Enter();
        // The slime shown before the creator opened stays out of the bowl, however long the player takes to pick.
        for (int i = 0; i < 120; i++)
        {
            Assert.False(SlimeDrawn, $"the previous slime is drawn {i} frames after the base choice opened");
            _g.Frames(1);
        }
        Click(Panel, "Glossy");
        _g.Frames(30);
        Assert.True(SlimeDrawn);
        Assert.StartsWith("]Glossy", S.slimeName);
    }

    /// <summary>What the main screen shows of the camera, the slime and the bowl, and what drives them.</summary>
    string ViewState()
    {
        var cam = S.MainCamera!;
        // An animator that is disabled or has no current state counts as still, so leftover motion
        // shows up in the comparison even when the positions happen to agree.
        string Anim(SceneObject o) => o.GetComponent<Animator>() is { enabled: true, CurrentState: { } st } ? "playing " + st : "still";
        return $"camera {cam.transform.localPosition} size {cam.orthographicSize} {Anim(cam.gameObject)}; " +
               $"slime {S.transform.localPosition} {Anim(S.gameObject)} drawn {SlimeDrawn}; bowl shown {GM.Bowl!.activeSelf} {Anim(GM.Bowl)}; " +
               $"creator {GM.isCreating} {S.isCreatingSlimeModeActive} panel {Panel.activeSelf}";
    }

    [Fact]
    public void AnEscape_AtEveryFrameOfTheEntry_LeavesTheViewAsItWasBeforeTheCreatorOpened()
    {
        _g.Frames(2);
        var before = ViewState();
        var failures = new List<string>();
        int frame = 0;
        // Cancels after 0 frames, then 1, then 2, up to and including the first round in which the
        // base choice is open. Rounds share one game, so each has to end in the starting view for
        // the next to be a fair trial.
        for (; frame < 1000; frame++)
        {
            GM.OpenSlimeCreatorPanel();
            _g.Host.GetService<ICreatorPanels>()!.StartCreator();
            _g.Frames(frame);
            // Read before Escape is pressed, since the cancel closes the panel.
            bool entered = Shown("CreateProtoPanel");
            _g.Input.SetKey(Key.Escape, true);
            _g.Frames(1);
            _g.Input.SetKey(Key.Escape, false);
            // Long enough for the slime to be loaded again and for anything still driving the view to show.
            _g.Frames(40);
            var after = ViewState();
            if (after != before) failures.Add($"Esc after {frame} frames: {after}");
            // If the slime selector is open after the cancel, it is closed so that the next round
            // starts without it.
            if (GM.SlimeSelectorPanel!.activeSelf) GM.CloseSlimeSelectorPanel();
            _g.Frames(20);
            if (entered) break;
        }
        // An entry that opened at once would leave few cancels to try, and one that never opened
        // would run out the loop; both must fail here.
        Assert.True(frame > 100 && frame < 1000, $"the entry took {frame} frames");
        Assert.True(failures.Count == 0, $"before: {before}\n{failures.Count} of {frame + 1} cancels differ:\n" + string.Join("\n", failures.Take(12)));
    }

    [Fact]
    public void ACancel_AfterTheViewSwungToTheBowl_PutsTheCameraBackWhereItStood()
    {
        var cam = S.MainCamera!;
        var home = cam.transform.localPosition;
        Enter();
        // Shows that the view did move, otherwise finding it at home after the cancel would prove
        // nothing.
        Assert.NotEqual(home, cam.transform.localPosition);
        Assert.NotEqual(S.initialCameraSize, cam.orthographicSize);

        S.OnCreateCancel();
        _g.Frames(2);
        Assert.Equal(home, cam.transform.localPosition);
        Assert.Equal(S.initialCameraSize, cam.orthographicSize);
        Assert.Equal(System.Numerics.Vector3.Zero, S.transform.localPosition);
    }

    [Fact]
    public void TheSlimesShadow_StaysUnderItWhileTheEntryScrollsItAway()
    {
        // Left where it was, the shadow would show as a dark patch on the empty backdrop once the slime has gone.
        var shadow = _g.Host.ActiveScene!.Find("SlimeShadow")!.transform;
        var slime = S.transform!;
        // Depth is left out; the sideways and vertical gap at rest is the measure for the frames
        // that follow.
        var offset = new System.Numerics.Vector2(shadow.localPosition.X - slime.position.X, shadow.localPosition.Y - slime.position.Y);
        float travelled = 0f, worst = 0f;
        var before = slime.position;
        GM.OpenSlimeCreatorPanel();
        S.OnCreateStart();
        for (int i = 0; i < 400; i++)
        {
            _g.Frames(1);
            var now = slime.position;
            travelled = MathF.Max(travelled, MathF.Abs(now.X) + MathF.Abs(now.Y));
            // A move made after the shadow has followed this frame is caught up with on the next one.
            float Off(System.Numerics.Vector3 p) => new System.Numerics.Vector2(shadow.localPosition.X - p.X - offset.X, shadow.localPosition.Y - p.Y - offset.Y).Length();
            // Takes the nearer of this frame's and last frame's slime position, so a shadow that
            // lags by one frame is not counted as straying, while one left behind ends up far from
            // both.
            worst = MathF.Max(worst, MathF.Min(Off(now), Off(before)));
            before = now;
        }
        // Guards against a pass in which the slime hardly moved and the shadow had nothing to
        // follow.
        Assert.True(travelled > 2f, $"the entry moved the slime only {travelled}");
        Assert.True(worst < 0.5f, $"the shadow strayed {worst} from under the slime");
    }
}
