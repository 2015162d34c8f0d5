using Gloopwise.Tests.Library;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Creator;

/// <summary>A warm frame of the creator, with its panel, progress bar and bowl on screen, makes no garbage while the
/// player stirs, coins earned and shown included: in the base stage, in the colour stage and in the decoration stage,
/// the frames that show a new decoration as well as those between.</summary>
[Collection("Allocation")]
public class CreatorFrameAllocationTests
{
    int _tick;

    void StirFrame(Game g)
    {
        _tick++;
        g.Input.Move(0, g.Screen(1.5f * MathF.Cos(_tick * 0.3f), 1.5f * MathF.Sin(_tick * 0.3f)));
        g.Frames(1);
    }

    static bool Shown(Game g, string name) => Utilities.FindRootedObject(g.GM.SlimeCreatorPanel!, name) is { activeInHierarchy: true };

    void Tap(Game g, string name)
    {
        g.Input.Up(0);
        g.Frames(1);
        Utilities.FindRootedObject(g.GM.SlimeCreatorPanel!, name)!.GetComponent<Button>()!.Click();
        g.Frames(1);
        g.Input.Down(0, g.Screen(1.5f, 0f));
    }

    [Theory]
    [InlineData("base")]
    [InlineData("colour")]
    public void AStirredCreatorFrame_AllocatesNothingOnceWarm(string stage)
    {
        using var g = new Game();
        g.WaitForList();
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        g.Host.GetService<ICreatorPanels>()!.StartCreator();
        for (int i = 0; i < 600 && !Shown(g, "CreateProtoPanel"); i++) g.Frames(1);
        Tap(g, "Glossy");
        int warm = 160;
        if (stage != "base")
        {
            for (int i = 0; i < 3000 && !Shown(g, "CreateColorPanel"); i++) StirFrame(g);
            Tap(g, "Swatch3");
            warm = 90;
        }
        for (int i = 0; i < warm; i++) StirFrame(g);
        Assert.True(Shown(g, "StirSlimePanel"));

        var where = new List<string>();
        long total = 0;
        var kids = g.Slime.children;
        for (int i = 0; i < 120; i++)
        {
            int grown = kids?.Count ?? 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            StirFrame(g);
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            if ((kids?.Count ?? 0) != grown) continue;
            if (b != 0 && where.Count < 5) where.Add("frame " + i + ": " + b + " bytes");
            total += b;
        }
        Assert.True(Shown(g, "StirSlimePanel"), "the stage ended while measured");
        Assert.True(total == 0, string.Join("; ", where));
    }

    /// <summary>Decoration sources with few decorations (one every few stirred frames) and with more than the stage has
    /// steps (one every frame), grown plainly and turned to the slime's colour.</summary>
    [Theory]
    [InlineData("Stars", false)]
    [InlineData("Hearts", true)]
    [InlineData("Sprinkles", false)]
    public void AStirredDecorationFrame_AllocatesNothingOnceWarm(string decoration, bool matchColour)
    {
        using var g = new Game();
        g.WaitForList();
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        g.Host.GetService<ICreatorPanels>()!.StartCreator();
        for (int i = 0; i < 600 && !Shown(g, "CreateProtoPanel"); i++) g.Frames(1);
        Tap(g, "Glossy");
        for (int i = 0; i < 3000 && !Shown(g, "CreateColorPanel"); i++) StirFrame(g);
        Tap(g, "SkipColorButton");
        g.Input.Up(0);
        g.Frames(1);
        if (matchColour) g.Slime.OnCreateChildrenAutoColor(")" + decoration);
        else g.Slime.OnCreateChildren(")" + decoration);
        g.Frames(1);
        g.Input.Down(0, g.Screen(1.5f, 0f));
        for (int i = 0; i < 30; i++) StirFrame(g);

        var where = new List<string>();
        long total = 0;
        int grownBefore = g.Slime.children!.Count;
        for (int i = 0; i < 150; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            StirFrame(g);
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            if (b != 0 && where.Count < 5) where.Add("frame " + i + ": " + b + " bytes");
            total += b;
        }
        Assert.True(Shown(g, "StirSlimePanel"), "the stage ended while measured");
        Assert.True(g.Slime.children!.Count >= grownBefore + 20, "decorations grew while measured");
        Assert.True(total == 0, string.Join("; ", where));
    }

    /// <summary>Bytes each frame allocates while a condition holds (at most the given number of frames), with the first
    /// few frames that did allocate.</summary>
    static (long total, int frames, string where) Measure(Game g, Func<bool> running, int most = 600)
    {
        var where = new List<string>();
        long total = 0;
        int n = 0;
        for (; n < most && running(); n++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Frames(1);
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            if (b != 0 && where.Count < 5) where.Add("frame " + n + ": " + b + " bytes");
            total += b;
        }
        return (total, n, string.Join("; ", where));
    }

    /// <summary>The entry (the light going out, the camera swinging to the bowl, the slime scrolling into it, the light
    /// coming back) and the creator panel's fade when it closes: every frame after the tap that starts them.</summary>
    [Fact]
    public void TheEntryAndTheClosingFade_AllocateNothingAfterTheirStart()
    {
        using var g = new Game();
        g.WaitForList();
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        var creator = g.Host.GetService<ICreatorPanels>()!;
        // Once through, so the library, sounds and animators the entry uses are made and the selector is open again.
        creator.StartCreator();
        for (int i = 0; i < 600 && !Shown(g, "CreateProtoPanel"); i++) g.Frames(1);
        g.Slime.OnCreateCancel();
        g.Frames(120);

        creator.StartCreator();
        g.Frames(1);
        var entry = Measure(g, () => !Shown(g, "CreateProtoPanel"));
        Assert.True(Shown(g, "CreateProtoPanel"), "the entry ended");
        Assert.True(entry.frames > 100, "the entry was measured");
        Assert.True(entry.total == 0, "entry: " + entry.where);

        creator.CloseCreatePanelAnimate();
        g.Frames(1);
        var panel = g.GM.SlimeCreatorPanel!;
        var fade = Measure(g, () => panel.activeSelf);
        Assert.False(panel.activeSelf);
        Assert.True(fade.frames > 10, "the fade was measured");
        Assert.True(fade.total == 0, "fade: " + fade.where);
    }
}
