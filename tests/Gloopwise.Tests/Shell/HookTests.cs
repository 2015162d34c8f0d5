/*
 * Checks the points where the game calls out to the rating prompt, the painting mode and the
 * creator panels. Recorder implements the three interfaces and With registers it in their place
 * before the scene loads; a test then acts on the game and compares the recorded calls. One test
 * also runs a game without the recorder, to see its own creator open.
 */
using Xunit;
using Gloopwise.Tests.Library;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Shell;

/// <summary>The calls into parts that later work fills: they reach a registered service, and without one the game
/// takes the "nothing loaded" path.</summary>
public class HookTests
{
    sealed class Recorder : IRatePrompt, IPaintingMode, ICreatorPanels
    {
        /// <summary>
        /// One list serves the three interfaces, so it also keeps the order of calls between them.
        /// </summary>
        public readonly List<string> Calls = new();
        public void CheckRateBox() => Calls.Add("rate");
        public void ResetState() => Calls.Add("paint-reset");
        public void RemovePaintingSetup(SlimePhysics slime) => Calls.Add("paint-remove:" + slime.slimeName);
        public void StartCreator() => Calls.Add("creator");
        public void CloseCreatePanelAnimate() => Calls.Add("creator-close");
    }

    /// <summary>
    /// The services are replaced in beforeLoad, so the scene already finds the recorder when its
    /// objects start.
    /// </summary>
    static Game With(Recorder r) => new(beforeLoad: h =>
    {
        h.Services.Replace<IRatePrompt>(r); h.Services.Replace<IPaintingMode>(r); h.Services.Replace<ICreatorPanels>(r);
    });

    [Fact]
    public void PickingATile_AsksTheRatingPromptFirst()
    {
        var r = new Recorder();
        using var g = With(r);
        g.WaitForList();
        g.Tile("Minty_Fresh").SlimeBowlListButton.GetComponent<Button>()!.Click();
        // Comparing the whole list also shows that the pick reached neither the painting nor the
        // creator calls.
        Assert.Equal(new[] { "rate" }, r.Calls);
        Assert.Equal("Minty_Fresh", g.Slime.slimeName);
    }

    [Fact]
    public void LeavingThePaintingSlime_RemovesThePaintingSetupBeforeTheNextLoads()
    {
        var r = new Recorder();
        using var g = With(r);
        g.Slime.ChangeSlime("PRIVATE_painting_slime");
        g.Slime.ChangeSlime("Minty_Fresh");
        // The recorder notes slimeName at the moment of the call. Finding the painting slime's
        // name there proves that the removal ran before the name changed to Minty_Fresh.
        Assert.Equal(new[] { "paint-remove:PRIVATE_painting_slime" }, r.Calls);
    }

    [Fact]
    public void MakeANewSlime_StartsTheCreator_OrSaysItIsNotThere()
    {
        var r = new Recorder();
        // The block disposes the first game before the plain one is started.
        using (var g = With(r))
        {
            g.WaitForList();
            Utilities.FindRootedObject(g.GM.SlimeSelectorPanel!, "CreateNewSlimeButton")!.GetComponent<Button>()!.Click();
            Assert.Equal(new[] { "creator" }, r.Calls);
        }
        // The game's own creator opens.
        using var plain = new Game();
        plain.WaitForList();
        Utilities.FindRootedObject(plain.GM.SlimeSelectorPanel!, "CreateNewSlimeButton")!.GetComponent<Button>()!.Click();
        Assert.True(plain.GM.isCreating);
        // The creator's start routine is held by the slime, so a value here means that it was
        // really begun.
        Assert.NotNull(plain.Slime.CreateStartCR);
    }

    [Fact]
    public void CancelledCreator_ShowsTheLastUsedSlime_AndClosesItsPanel()
    {
        var r = new Recorder();
        using var g = With(r);
        // The setting is written before the routine starts, as the routine takes the slime to load
        // from it.
        g.Host.Settings.SetString("LastUsedSlime", "Minty_Fresh");
        g.Slime.StartRoutine(g.Slime.delayLoadSlime());
        // Four frames let the routine get past its waits; both the loaded slime and the call to
        // close the panel are expected by then.
        g.Frames(4);
        Assert.Equal("Minty_Fresh", g.Slime.slimeName);
        Assert.Equal(new[] { "creator-close" }, r.Calls);
    }
}
