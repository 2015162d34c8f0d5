/*
 * Checks that tapping a toggle flips it and its check mark, that a group keeps one toggle on, and
 * that a non-interactable canvas group above it blocks the tap. Taps go through the stage's input
 * at the centre of the toggle's rectangle, so hit testing is exercised too.
 */
using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void Click_FlipsAndShowsTheCheck_GroupKeepsOneOn_AndNonInteractableGroupsBlockIt()
    {
        using var s = new UiStage();
        var group = s.Add("Tabs").gameObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var changes = new List<(int, bool)>();
        for (int i = 0; i < 3; i++)
        {
            // Centres 300 apart with a width of 200 leave gaps, so a tap can hit only one tab.
            var rt = s.Add("Tab" + i, group.transform).Place(new(0.5f, 0.5f), new(200, 100), new(-300 + 300 * i, 0));
            rt.gameObject.AddComponent<Image>();
            var t = rt.gameObject.AddComponent<Toggle>();
            t.graphic = s.Add("Check", rt).gameObject.AddComponent<Image>();
            int k = i;
            t.onValueChanged.AddListener(v => changes.Add((k, v)));
            group.RegisterToggle(t);
            toggles.Add(t);
        }
        // Sets the starting state silently; a notification here would add (0, true) to the changes
        // compared below.
        toggles[0].SetIsOnWithoutNotify(true);
        Vector2 Centre(int i) => toggles[i].gameObject.GetComponent<Image>()!.ScreenRect.center;
        s.Tap(Centre(1));
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.isOn));
        // Sorted by index, so the test does not depend on which of the two toggles reports first.
        Assert.Equal(new[] { (0, false), (1, true) }, changes.OrderBy(c => c.Item1));
        Assert.True(toggles[1].graphic!.enabled);
        Assert.False(toggles[0].graphic!.enabled);
        s.Tap(Centre(1));   // the one that is on stays on in a group that allows none off
        Assert.True(toggles[1].isOn);
        group.gameObject.AddComponent<CanvasGroup>().interactable = false;
        s.Tap(Centre(2));
        Assert.False(toggles[2].isOn);
    }

    [Fact]
    public void LoneToggle_FlipsBothWays()
    {
        using var s = new UiStage();
        var rt = s.Add("Sound").Place(new(0.5f, 0.5f), new(200, 100), Vector2.Zero);
        rt.gameObject.AddComponent<Image>();
        var t = rt.gameObject.AddComponent<Toggle>();
        // With no group to hold it on, the first tap may switch it off.
        t.isOn = true;
        s.Tap(rt.GetScreenRect().center);
        Assert.False(t.isOn);
        s.Tap(rt.GetScreenRect().center);
        Assert.True(t.isOn);
    }
}
