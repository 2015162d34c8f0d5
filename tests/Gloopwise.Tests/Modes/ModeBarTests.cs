/*
 * Presses the buttons of the mode bar in a running Game and checks what ModesManager shows, hides
 * and highlights. Each test lets two frames pass so the scene is up, then acts through a
 * ModeButton or directly on the manager. The main mode and the slime mode are tracked separately,
 * each with its own row of buttons, and the tests check that a change in one leaves the right
 * things alone in the other.
 */
using Gloopwise.Modes;
using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Modes;

public class ModeBarTests
{
    static ModeButton Button(Game g, string name) => Utilities.FindDeepChild(g.GM.MainCanvas!.transform, name)!.gameObject.GetComponent<ModeButton>()!;

    [Fact]
    public void Slimes_lights_only_its_button_and_opens_the_plain_shelf_with_the_slimes_elements()
    {
        using var g = new Game();
        g.Frames(2);
        var m = g.GM.ModesManager!;
        // Going to Paint first gives the Slimes button something to undo; otherwise the assertions
        // could hold from the start.
        Button(g, "ModeButton_Paint").OnPressButton();
        g.Frames(2);
        Button(g, "ModeButton_Slimes").OnPressButton();
        g.Frames(2);
        Assert.Equal(AvailableMainModes.Slimes, m.SelectedMainMode);
        Assert.Equal(AvailableSlimeModes.Plain, m.SelectedSlimeMode);
        Assert.True(g.GM.SlimeSelectorPanel!.activeSelf);
        Assert.All(m.SlimeModesElements, e => Assert.True(e!.activeSelf));
        // The highlight is the button's alpha: 255 when lit, 100 when dimmed. The plain shelf
        // lights none of the slime buttons, and of the main buttons only index 0, Slimes, is lit.
        Assert.All(m.SlimeModeButtons, i => Assert.Equal(100, i!.color.ToColor32().a));
        for (int i = 0; i < m.MainModeButtons.Length; i++) Assert.Equal(i == 0 ? 255 : 100, m.MainModeButtons[i]!.color.ToColor32().a);
    }

    [Theory]
    [InlineData("ModeButton_Add", false)]
    [InlineData("ModeButton_Camera", true)]
    [InlineData("ModeButton_Paint", false)]
    [InlineData("ModeButton_GemUnlocks", false)]
    public void Other_modes_hide_the_slimes_elements_and_only_the_camera_hides_the_header(string button, bool headerHidden)
    {
        using var g = new Game();
        g.Frames(2);
        var m = g.GM.ModesManager!;
        Button(g, button).OnPressButton();
        g.Frames(2);
        Assert.All(m.SlimeModesElements, e => Assert.False(e!.activeSelf));
        Assert.Equal(headerHidden, !g.GM.CoinGemTopInfoHeaderBar!.gameObject.activeSelf);
    }

    [Fact]
    public void Gem_unlocks_opens_the_library_at_the_gem_shelf_without_touching_the_slime_buttons()
    {
        using var g = new Game();
        g.Frames(2);
        var m = g.GM.ModesManager!;
        // ConvertAll copies the colours into a new array, so later changes to the buttons don't
        // alter what is compared.
        var before = Array.ConvertAll(m.SlimeModeButtons, i => i!.color);
        Button(g, "ModeButton_GemUnlocks").OnPressButton();
        g.Frames(2);
        Assert.Equal(AvailableSlimeModes.GemUnlocks, m.SelectedSlimeMode);
        Assert.True(g.GM.SlimeSelectorPanel!.activeSelf);
        Assert.Equal(before, Array.ConvertAll(m.SlimeModeButtons, i => i!.color));
    }

    [Fact]
    public void A_mode_without_a_panel_hides_every_panel_of_its_list()
    {
        using var g = new Game();
        g.Frames(2);
        var m = g.GM.ModesManager!;
        var plain = m.SlimeModesList[0]!;
        // With the list cut to one entry, Plain still has a panel and Goo has none. Plain is shown
        // first, so that hiding it can be seen.
        m.SlimeModesList = new[] { plain };
        m.SelectSlimeMode(AvailableSlimeModes.Plain);
        Assert.True(plain.activeSelf);
        m.SelectSlimeMode(AvailableSlimeModes.Goo);
        Assert.False(plain.activeSelf);
        Assert.Equal(AvailableSlimeModes.Goo, m.SelectedSlimeMode);
    }

    [Fact]
    public void Resuming_the_camera_outside_camera_mode_changes_nothing()
    {
        using var g = new Game();
        g.Frames(2);
        var m = g.GM.ModesManager!;
        Assert.True(g.GM.CoinGemTopInfoHeaderBar!.gameObject.activeSelf);
        m.CheckIfCameraWasBeingUsed();
        Assert.True(g.GM.CoinGemTopInfoHeaderBar.gameObject.activeSelf);
        // A back camera that was never created counts as not playing.
        Assert.False(m.DC!.backCam?.isPlaying ?? false);
    }
}
