using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Shell;

public class DeferredPanelTests
{
    // By the names of their canvas objects; the creator's is its always-active holder.
    static readonly string[] Deferred =
    {
        "Creator", "SlimeLockedPanelCoin", "SlimeLockedPanelGem", "SlimeDeletePanel", "CreationSlimeLockedPanel", "DecorationLockedPanel",
        "ColorWheel", "StorePanel", "DoubleOfferPanel", "SharePanel", "DeveloperPanel", "QuitPanel", "KeysHelpPanel",
    };

    // The canvas's children in drawing order, each with its own active flag, and the deferred ones with the size of
    // their subtree (the library's list grows over the frames on its own).
    static List<string> CanvasShape(GameManager gm)
    {
        var canvas = gm.MainCanvas!.transform;
        var shape = new List<string>();
        for (int i = 0; i < canvas.childCount; i++)
        {
            var c = canvas.GetChild(i);
            shape.Add(c.name + (c.gameObject.activeSelf ? " on" : " off") + (Deferred.Contains(c.name) ? " " + Count(c) : ""));
        }
        return shape;

        static int Count(Transform t)
        {
            int n = 1;
            for (int i = 0; i < t.childCount; i++) n += Count(t.GetChild(i));
            return n;
        }
    }

    [Fact]
    public void ThePopUps_WaitPastTheFirstFrame_ComeOneAFrame_AndTakeThePlacesOfABuildAtLoad()
    {
        List<string> atLoad;
        using (var eager = new Game()) atLoad = CanvasShape(eager.GM);

        using var g = new Game(buildLatePanels: false);
        var gm = g.GM;
        var late = gm.LatePanels!;
        // The fixture has run the first frame: nothing deferred is built yet.
        Assert.Equal(Deferred.Length, late.Pending);
        var names = CanvasShape(gm).Select(s => s[..s.IndexOf(' ')]).ToHashSet();
        Assert.DoesNotContain(Deferred, names.Contains);

        // Asked for before its turn (the last in the list and one in the middle): built at once, in its own place.
        Assert.Equal("QuitPanel", gm.QuitPanel?.name);
        gm.PanelStore(true);
        Assert.True(gm.StorePanel is { activeSelf: true });
        Assert.Equal(Deferred.Length - 2, late.Pending);
        gm.StorePanel!.GetComponent<StorePanelUI>()!.Show(false);

        g.Frames(1);
        Assert.Equal(Deferred.Length - 3, late.Pending);
        g.Frames(Deferred.Length);
        Assert.Equal(0, late.Pending);
        // The store's closing animation ends.
        g.Frames(60);
        Assert.Equal(atLoad, CanvasShape(gm));
    }

    [Fact]
    public void TheBowlLockedAndDeletePanels_AreHiddenWhenBuilt_AndTheEveryFrameChecksBuildNothing()
    {
        using var g = new Game(buildLatePanels: false);
        var gm = g.GM;
        Assert.False(gm.StoreShowing);
        Assert.Equal(Deferred.Length, gm.LatePanels!.Pending);
        Assert.Null(gm.SlimeCreatorPanelIfBuilt);
        foreach (var panel in new[] { gm.Bowl, gm.SlimeLockedPanelCoin, gm.SlimeLockedPanelGem, gm.SlimeDeletePanel, gm.CreationSlimeLockedPanel, gm.DecorationLockedPanel })
            Assert.False(panel!.activeSelf, panel.name);
    }

    [Fact]
    public void MakeANewSlime_TappedBeforeTheCreatorsTurn_BuildsItAndStartsIt()
    {
        using var g = new Game(buildLatePanels: false);
        var gm = g.GM;
        Assert.Null(gm.SlimeCreatorPanelIfBuilt);
        var make = Utilities.FindDeepChild(gm.SlimeSelectorPanel!.transform, "CreateNewSlimeButton")!;
        make.gameObject.GetComponent<Button>()!.Click();
        Assert.NotNull(gm.SlimeCreatorPanelIfBuilt);
        Assert.True(gm.isCreating);
        Assert.DoesNotContain(g.Logs, l => l.text.Contains("creator is not here"));
    }
}
