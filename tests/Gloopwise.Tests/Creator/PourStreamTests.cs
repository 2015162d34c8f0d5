using Gloopwise.Tests.Library;
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Creator;

/// <summary>The stream the base is poured in by, in the main scene's creator: shown only while the base pours, gone
/// after it and on a cancel, worn in the base's own look, and always drawn where the player can see it.</summary>
public class PourStreamTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    SceneObject Panel => _g.GM.SlimeCreatorPanel!;
    PourStream Pour => _g.Slime.Creator.Ui!.Pour!;

    bool Shown(string name) => Utilities.FindRootedObject(Panel, name) is { activeInHierarchy: true };

    void EnterAndPick(string basis)
    {
        _g.GM.OpenSlimeCreatorPanel();
        _g.Host.GetService<ICreatorPanels>()!.StartCreator();
        for (int i = 0; i < 600 && !Shown("CreateProtoPanel"); i++) _g.Frames(1);
        Assert.True(Shown("CreateProtoPanel"));
        Assert.False(Pour.StreamShown, "stream before the pour");
        Assert.Equal(0f, Pour.ShadeStrength);
        Utilities.FindRootedObject(Panel, basis)!.GetComponent<Button>()!.Click();
    }

    /// <summary>Frames after the base was picked, with the stream's state expected after them: it falls in at once and
    /// pours for the 2 s, piling up where it lands; the wall's shade comes only once the slime has risen to the wall,
    /// never over an empty bottom; after the pour the stream and its heap are gone and the shade lies on the slime.</summary>
    public static TheoryData<int, bool, float, float> Moments => new()
    {
        { 2, true, 0f, 0f },
        { 10, true, 0f, 0f },
        { 60, true, 0f, 1f },
        { 100, true, 1f, 1f },
        { 125, false, 1f, 1f },
        { 400, false, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void TheStream_ShowsOnlyWhileTheBasePours(int frames, bool stream, float minShade, float maxShade)
    {
        EnterAndPick("Glossy");
        _g.Frames(frames);
        Assert.Equal(stream, Pour.StreamShown);
        Assert.Equal(stream && frames > 20, Pour.HeapShown);
        Assert.InRange(Pour.ShadeStrength, minShade, maxShade);
    }

    [Fact]
    public void ACancel_MidPour_TakesTheStreamAway_AndTheNextEntryFindsAnEmptyBowl()
    {
        EnterAndPick("Glossy");
        _g.Frames(40);
        Assert.True(Pour.StreamShown && Pour.HeapShown);
        _g.Input.SetKey(Key.Escape, true);
        _g.Frames(1);
        _g.Input.SetKey(Key.Escape, false);
        _g.Frames(80);
        Assert.False(_g.Slime.isCreatingSlimeModeActive);
        Assert.False(Pour.StreamShown);
        Assert.False(Pour.HeapShown);

        _g.GM.OpenSlimeCreatorPanel();
        _g.Host.GetService<ICreatorPanels>()!.StartCreator();
        for (int i = 0; i < 600 && !Shown("CreateProtoPanel"); i++) _g.Frames(1);
        Assert.False(Pour.StreamShown);
        Assert.Equal(0f, Pour.ShadeStrength);
    }

    [Fact]
    public void TheStream_WearsTheBasesOwnLook_AndItsTextureFlows()
    {
        EnterAndPick("Milky");
        _g.Frames(20);
        var slime = _g.Slime.gameObject.GetComponent<MeshRenderer>()!.material!;
        var stream = Pour.StreamTransform.gameObject.GetComponent<MeshRenderer>()!.material!;
        Assert.NotSame(slime, stream);
        Assert.Same(slime.shader, stream.shader);
        Assert.Same(slime.mainTexture, stream.mainTexture);
        Assert.Equal(slime.color, stream.color);
        var flow = stream.mainTextureOffset;
        _g.Frames(10);
        Assert.NotEqual(flow, stream.mainTextureOffset);
    }

    /// <summary>Pour times from the moment the stream has landed to its break: where it crosses the bowl's wall and rim
    /// (4.7 to 7.8 from the middle, up the screen) it is nearer the camera than the wall, or the wall would cut it off;
    /// its top end is beyond the near plane's reach only above the view; and it lands in the middle of the bowl.</summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void TheStream_PassesInFrontOfTheWall_AndLandsInTheMiddle(float d)
    {
        EnterAndPick("Glossy");
        _g.Frames(1);
        Pour.Step(d, 1f / 60f, CreatorAnimation.PourPosition(d).Z);
        var t = Pour.StreamTransform;
        var tip = t.position;
        var up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, t.rotation));
        Assert.InRange(MathF.Abs(tip.X), 0f, 0.05f);
        Assert.InRange(MathF.Abs(tip.Y), 0f, 0.05f);
        float wall = CreatorScene.WallDepth - 0.1f;
        for (float y = CreatorScene.WaterLine; y <= CreatorScene.WaterLine / 3.62f * 6f; y += 0.25f)
        {
            var p = tip + up * ((y - tip.Y) / up.Y);
            Assert.True(p.Z < wall, $"at height {y} the stream is at depth {p.Z}, behind the wall at {wall}");
        }
        var cam = _g.Slime.MainCamera!;
        float viewTop = cam.transform.position.Y + cam.orthographicSize;
        var atTop = tip + up * ((viewTop - tip.Y) / up.Y);
        Assert.True(atTop.Z > cam.transform.position.Z + cam.nearClipPlane, $"cut by the near plane at the top of the view ({atTop.Z})");
    }
}

/// <summary>As the stream breaks off its lower end sinks into the bowl: it stays over the bowl, behind the slime's
/// surface, so nothing of it pokes out below the bowl, while its top end comes down into view.</summary>
public class PourStreamBreakTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    [Theory]
    [InlineData(1.7f, false)]
    [InlineData(1.85f, true)]
    [InlineData(1.99f, true)]
    public void TheBreakingStream_SinksIntoTheBowl_AndItsTopComesDown(float d, bool topInView)
    {
        _g.Host.GetService<ICreatorPanels>()!.StartCreator();
        for (int i = 0; i < 600 && Utilities.FindRootedObject(_g.GM.SlimeCreatorPanel!, "CreateProtoPanel") is not { activeInHierarchy: true }; i++) _g.Frames(1);
        var pour = _g.Slime.Creator.Ui!.Pour!;
        float slime = CreatorAnimation.PourPosition(d).Z;
        pour.Step(d, 1f / 60f, slime);
        var t = pour.StreamTransform;
        var tip = t.position;
        var up = Vector3.Transform(Vector3.UnitY, t.rotation) * t.localScale.Y * PourStream.Length;
        Assert.True(tip.Y > -CreatorScene.WaterLine, $"the lower end at height {tip.Y} is outside the slime");
        Assert.True(tip.Z > slime, $"the lower end at depth {tip.Z} is in front of the slime at {slime}");
        var cam = _g.Slime.MainCamera!;
        float viewTop = cam.transform.position.Y + cam.orthographicSize;
        float top = (tip + up).Y;
        Assert.True(top < viewTop == topInView, $"the top end at height {top}, the view's top at {viewTop}");
    }
}

/// <summary>A pouring frame makes no garbage: the stream, the puddle and the shade are moved and tinted in place.</summary>
[Collection("Allocation")]
public class PourStreamAllocationTests
{
    [Fact]
    public void APouringFrame_AllocatesNothing()
    {
        using var g = new Game();
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        // The library's list build makes its tiles in the first frames; it is not part of pouring.
        g.WaitForList();
        g.Host.GetService<ICreatorPanels>()!.StartCreator();
        for (int i = 0; i < 600 && Utilities.FindRootedObject(g.GM.SlimeCreatorPanel!, "CreateProtoPanel") is not { activeInHierarchy: true }; i++) g.Frames(1);
        Utilities.FindRootedObject(g.GM.SlimeCreatorPanel!, "Glossy")!.GetComponent<Button>()!.Click();
        g.Frames(5);
        var pour = g.Slime.Creator.Ui!.Pour!;
        long total = 0;
        for (int i = 0; i < 100; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Frames(1);
            total += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(pour.StreamShown, "the pour ended while measured");
        Assert.Equal(0, total);
    }
}
