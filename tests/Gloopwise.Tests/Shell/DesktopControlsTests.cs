/*
 * Drives the main scene with simulated mouse and keyboard input, a counted number of frames at a
 * time, and checks the hover look, tooltips, focus, dialog keys and the ring of Reset. Tests start
 * their own Game, find controls by object name under the canvas and feed g.Input. A change of
 * input takes effect when frames are run, so each input step is followed by g.Frames before its
 * assertion. The last test measures allocations over the same hover and focus paths.
 */
using System.Numerics;
using Gloopwise.Tests.Library;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Shell;

/// <summary>The mouse's hover look and tooltips, the keyboard focus, the dialogs' Enter, F1's help and Reset's ring.</summary>
public class DesktopControlsTests
{
    /// <summary>
    /// Gives the middle of the object's rectangle on the screen, which is the space PointAt takes
    /// its positions in.
    /// </summary>
    static Vector2 Centre(SceneObject o) => ((RectTransform)o.transform).GetScreenRect().center;
    /// <summary>
    /// Searches under the first root object that carries a Canvas. The result is declared non-null,
    /// so a wrong name shows up as a null reference at the caller.
    /// </summary>
    static SceneObject Find(Game g, string name) => Utilities.FindRootedObject(g.GM.gameObject.scene!.RootObjects.First(r => r.GetComponent<Canvas>() != null), name)!;

    /// <summary>
    /// Holds the key for one frame and runs another with it released, so that two calls in a row
    /// count as two presses. Shift goes down before the key and is released whether or not it was
    /// used.
    /// </summary>
    static void Press(Game g, Key k, bool shift = false)
    {
        if (shift) g.Input.SetKey(Key.Shift, true);
        g.Input.SetKey(k, true);
        g.Frames(1);
        g.Input.SetKey(k, false);
        g.Input.SetKey(Key.Shift, false);
        g.Frames(1);
    }

    [Fact]
    public void Resting_TheMouseOnAButton_LightensIt_ShowsTheHand_AndItsTooltipOnlyAfterHalfASecond()
    {
        using var g = new Game();
        var reset = Find(g, "ResetSlimeButton");
        g.Input.PointAt(Centre(reset));
        g.Frames(1);
        Assert.True(reset.GetComponent<Button>()!.IsHovered);
        Assert.Equal(CursorShape.Hand, g.Host.Mouse.Cursor);
        g.Frames(24); // 0.42 s
        Assert.False(g.GM.Hints!.TooltipBox!.activeSelf);
        // With the one frame and the 24 before it this makes 33 frames, 0.55 s at 60 a second,
        // which is just past the half second.
        g.Frames(8);
        Assert.True(g.GM.Hints.TooltipBox.activeSelf);
        Assert.Equal("Settle the slime back into its resting shape", g.GM.Hints.TooltipBox.GetComponentInChildren<Text>()!.text);
        // The tooltip's rectangle is tested against the four window edges, because the button it
        // belongs to may lie close to one.
        var tip = ((RectTransform)g.GM.Hints.TooltipBox.transform).GetScreenRect();
        Assert.True(tip.x >= 0 && tip.y >= 0 && tip.x + tip.width <= g.Host.Screen.width && tip.y + tip.height <= g.Host.Screen.height, "the tooltip lies inside the window");

        // Off the button, over the slime: the arrow, no tooltip, no hover look.
        g.Input.PointAt(new Vector2(g.Host.Screen.width / 2f, g.Host.Screen.height / 2f));
        g.Frames(1);
        Assert.False(reset.GetComponent<Button>()!.IsHovered);
        Assert.Equal(CursorShape.Arrow, g.Host.Mouse.Cursor);
        Assert.False(g.GM.Hints.TooltipBox.activeSelf);
    }

    [Fact]
    public void AButtonThatCannotBePressed_KeepsTheArrow()
    {
        using var g = new Game();
        var reset = Find(g, "ResetSlimeButton");
        // The pointer rests on the same spot as in the hover test, so the flag is what makes the
        // difference to the cursor.
        reset.GetComponent<Button>()!.interactable = false;
        g.Input.PointAt(Centre(reset));
        g.Frames(1);
        Assert.Equal(CursorShape.Arrow, g.Host.Mouse.Cursor);
    }

    [Fact]
    public void Tab_WalksTheMainScreensControlsInReadingOrder_ShiftTabWalksBack_AndSpacePresses()
    {
        using var g = new Game();
        // The banner (and its call to action) comes on the scene's second frame.
        g.Frames(1);
        // The names are taken once, before any key, and serve below as the expected ends of the
        // walk.
        var order = g.GM.Keys.Focus.Reachable(g.Host).Select(c => c.gameObject.name).ToList();
        // Reading order: the header, the top-left buttons, the mode bar down the right edge, Reset at the bottom.
        var known = new[] { "CoinsPill", "GemsPill", "LibraryButton", "SettingsButton", "KeysHelpButton", "ResetSlimeButton" };
        // Filtering the walk by the known names checks their relative order and leaves room for
        // other controls between them.
        Assert.Equal(known, order.Where(known.Contains));
        Assert.Equal("CoinsPill", order[0]);
        Press(g, Key.Tab);
        Press(g, Key.Tab);
        Assert.Equal("GemsPill", g.GM.Keys.Focus.Focused!.gameObject.name);
        Assert.True(g.GM.Hints!.FocusRing!.activeSelf);
        // From GemsPill, second in the order, one step back reaches CoinsPill at index 0 and the
        // next has to wrap to the last entry.
        Press(g, Key.Tab, shift: true);
        Press(g, Key.Tab, shift: true);
        Assert.Equal(order[^1], g.GM.Keys.Focus.Focused!.gameObject.name); // wraps round
        // Walks back until Settings has the focus. The bound of order.Count presses is one full
        // round, so a control that can't be reached fails the next assertion instead of looping
        // for ever.
        for (int i = 0; i < order.Count && g.GM.Keys.Focus.Focused!.gameObject.name != "SettingsButton"; i++) Press(g, Key.Tab, shift: true);
        Assert.Equal("SettingsButton", g.GM.Keys.Focus.Focused!.gameObject.name);
        Press(g, Key.Space);
        Assert.True(g.GM.SettingsMainPanel!.activeSelf);
        // The main screen's buttons lie under the open panel now: Tab stays inside the panel.
        g.Frames(30);
        Press(g, Key.Tab);
        var focused = g.GM.Keys.Focus.Focused!;
        bool inside = false;
        // Climbs from the focused control to the root; inside turns true if the settings panel is
        // among its ancestors or is the control itself.
        for (var t = focused.transform; t != null; t = t.parent) inside |= t == g.GM.SettingsMainPanel.transform;
        Assert.True(inside, focused.gameObject.name + " is in the settings panel");
        // A press of the mouse hides the ring.
        g.Input.Down(0, new Vector2(5, 5));
        g.Frames(1);
        g.Input.Up(0);
        g.Frames(1);
        Assert.Null(g.GM.Keys.Focus.Focused);
        Assert.False(g.GM.Hints.FocusRing.activeSelf);
    }

    /// <summary>
    /// The three dialogs share one rule: Enter goes to the button marked with DefaultButton. No Tab
    /// is pressed first, so nothing has been given the focus.
    /// </summary>
    [Theory]
    [InlineData("QuitPanel")]
    [InlineData("SlimeDeletePanel")]
    [InlineData("KeysHelpPanel")]
    public void Enter_PressesTheDialogsMainButton_WhenNothingHasTheFocus(string panel)
    {
        using var g = new Game();
        bool pressed = false;
        var dialog = Find(g, panel);
        dialog.SetActive(true);
        // Single makes the test fail if a dialog has no marked button or more than one, as Enter
        // would then have no clear target.
        var main = dialog.GetComponentsInChildren<DefaultButton>().Single().gameObject.GetComponent<Button>()!;
        // The listener is added beside whatever the button already does, so the real action runs
        // as well.
        main.onClick.AddListener(_ => pressed = true);
        g.Frames(30);
        Press(g, Key.Enter);
        Assert.True(pressed);
    }

    [Fact]
    public void TypingInAField_KeepsItsKeys()
    {
        using var g = new Game();
        // The search includes hidden objects, so the field found may sit in a closed panel.
        var field = g.GM.gameObject.scene!.RootObjects.SelectMany(r => r.GetComponentsInChildren<InputField>(true)).First();
        field.gameObject.SetActive(true);
        // An object is active in the scene only if its ancestors are too, so the whole chain up to
        // the root is switched on.
        for (var t = field.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
        g.Frames(30);
        g.Host.Events.SetSelected(field);
        Press(g, Key.Tab);
        // Tab belongs to the selected field here, so the keyboard focus must not have moved to a
        // control.
        Assert.Null(g.GM.Keys.Focus.Focused);
    }

    [Fact]
    public void F1_ShowsTheKeys_TabNoLongerOpensTheAuthoringPanel_WhichTheDeveloperPanelOpens()
    {
        using var g = new Game();
        Press(g, Key.Tab);
        Assert.False(g.GM.SavePanel!.activeSelf);
        Press(g, Key.F1);
        Assert.True(g.GM.KeysHelpPanel!.activeSelf);
        Press(g, Key.Escape);
        // One second of frames lets the help panel finish closing before its flag is read.
        g.Frames(60);
        Assert.False(g.GM.KeysHelpPanel.activeSelf);
        g.GM.Keys.OpenDeveloperPanel();
        // The click goes straight to the button's handler; it has to open the authoring panel and
        // close the developer panel in the same step, as no frame runs before the checks.
        Find(g, "AuthoringSaveButton").GetComponent<Button>()!.Click();
        Assert.True(g.GM.SavePanel.activeSelf);
        Assert.False(g.GM.DeveloperPanel!.activeSelf);
    }

    [Fact]
    public void Reset_StartsTheSettle_AndARingThatFadesAfterItsTime()
    {
        using var g = new Game();
        Find(g, "ResetSlimeButton").GetComponent<Button>()!.Click();
        g.Frames(1);
        Assert.True(g.Slime.IsResettingPhysics);
        Assert.True(g.GM.ResetRipple!.Playing);
        Assert.True(g.GM.ResetRipple.gameObject.GetComponent<Image>()!.enabled);
        // Turns the duration in seconds into frames. The cast cuts off a fraction and one frame
        // has already run, so two more make sure the end is passed.
        g.Frames((int)(ResetRipple.Duration * 60) + 2);
        Assert.False(g.GM.ResetRipple.Playing);
        Assert.False(g.GM.ResetRipple.gameObject.GetComponent<Image>()!.enabled);
    }

    [Fact]
    public void TheMouseMovingOverButtons_WithATooltipAndTheFocusRingShown_AllocatesNothingOnceWarm()
    {
        using var g = new Game();
        g.WaitForList();
        // The start's own one-off timed steps (the graphics button check at 3 s) would fall in the sweeps measured.
        g.GM.StopAllRoutines();
        var a = Centre(Find(g, "ResetSlimeButton"));
        var b = Centre(Find(g, "SettingsButton"));
        // Gives a control the focus so that the ring is drawn during the sweeps; the check after
        // the warm-up confirms that moving the mouse did not take it away.
        Press(g, Key.Tab);
        void Sweep()
        {
            // Rest on one button long enough for its tooltip, then move across to the other and rest again.
            for (int i = 0; i < 40; i++) { g.Input.PointAt(a + new Vector2(i % 3, 0)); g.Frames(1); }
            // i / 39f runs from 0 to 1, so the 40 steps begin exactly on the first button and end
            // exactly on the second.
            for (int i = 0; i < 40; i++) { g.Input.PointAt(Vector2.Lerp(a, b, i / 39f)); g.Frames(1); }
        }
        // Two unmeasured sweeps let one-off costs, such as compiling methods and growing buffers,
        // happen before the count starts.
        Sweep();
        Sweep();
        Assert.NotNull(g.GM.Keys.Focus.Focused);
        // The counter covers the current thread alone, so work on other threads doesn't disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Sweep();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
    }
}
