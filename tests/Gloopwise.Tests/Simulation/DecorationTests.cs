/*
 * Checks the decorations that ride on the slime: how many are built, where they sit, when a build
 * is refused and how they leave. Decorate fills in the object, material and count, and the test
 * then builds either at once with CreateAllChildObjects or in steps through the CreateChildObjects
 * routine. Both put their results in Slime.children, and only one build may be under way at a
 * time.
 */
using System.Collections;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Simulation;

public class DecorationTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    void Decorate(int count)
    {
        var s = _g.Slime;
        var t = new SceneObject("Star (Clone)");
        t.AddComponent<MeshFilter>().mesh = MainScene.Quad(0.2f);
        t.AddComponent<MeshRenderer>();
        s.DecorationObjs = t;
        // The " (Instance)" ending is there to be stripped: after a build the material's name must
        // be plain "Deco".
        s.DecorationMaterials = new Material?[] { new(SlimeShaders.Decoration) { name = "Deco (Instance)" } };
        s.DecorationCount = count;
    }

    [Fact]
    public void AllAtOnce_BuildsEveryDecoration_InsideTheGrid()
    {
        Decorate(300);
        _g.Slime.CreateAllChildObjects();
        var kids = _g.Slime.children!;
        Assert.Equal(300, kids.Count);
        Assert.All(kids, d => { Assert.InRange(d.v % 40, 1, 37); Assert.InRange(d.v / 40, 1, 36); });
        Assert.Equal("Deco", _g.Slime.DecorationMaterials![0]!.name);
        // The range lies nearer the viewer than the resting surface, so decorations are not buried
        // in it.
        Assert.All(kids, d => Assert.InRange(d.Object!.transform.position.Z, -0.32f, -0.19f));
    }

    /// <summary>
    /// The totals fit one decoration every 300 / count turns, rounded down and at least 1: 40 gives
    /// every 7th turn and so 43, while 200 and 1000 both give every turn and so 300.
    /// </summary>
    [Theory]
    [InlineData(40, 43)]
    [InlineData(200, 300)]
    [InlineData(1000, 300)]
    [InlineData(0, 0)]
    public void SpreadMode_MakesItsCountOverAbout300Steps(int count, int made)
    {
        Decorate(count);
        var routine = _g.Slime.CreateChildObjects(300);
        int steps = 0;
        while (routine.MoveNext()) steps++;
        Assert.Equal(made, _g.Slime.children!.Count);
        Assert.False(_g.Slime.Riders.IsDecorationCreationActive);
        // Some 90 steps for 300 decorations means that several are made between two yields.
        if (count == 1000) Assert.InRange(steps, 85, 95);
    }

    [Fact]
    public void Warnings_EndTheBuildEarly()
    {
        Decorate(10);
        // An empty array and an array holding null are told apart by their warnings.
        _g.Slime.DecorationMaterials = Array.Empty<Material?>();
        _g.Slime.CreateAllChildObjects();
        Assert.True(_g.Logged(LogLevel.Warning, "Missing child material"));
        _g.Slime.DecorationMaterials = new Material?[] { null };
        _g.Slime.CreateAllChildObjects();
        Assert.True(_g.Logged(LogLevel.Warning, "null material is not allowed in child object"));
        Decorate(10);
        IEnumerator first = _g.Slime.CreateChildObjects(300);
        // The routine does nothing until its first MoveNext; this one leaves it under way, so the
        // build that follows is refused.
        first.MoveNext();
        _g.Slime.CreateAllChildObjects();
        Assert.True(_g.Logged(LogLevel.Warning, "Can't run multiple child creations"));
        // Run to its end, or the next call would be refused as a second build and never reach the
        // missing object.
        while (first.MoveNext()) { }
        _g.Slime.DecorationObjs = null;
        _g.Slime.CreateAllChildObjects();
        Assert.Empty(_g.Slime.children!);
    }

    [Fact]
    public void Riders_FollowADent_AndLeaveOnceTheirObjectIsGone()
    {
        Decorate(400);
        _g.Slime.CreateAllChildObjects();
        var kids = _g.Slime.children!.ToList();
        // Picks riders within half a unit of the origin, where the finger comes down.
        var near = kids.Where(d => MathF.Abs(_g.Slime.RestPositions[d.v].X) < 0.5f && MathF.Abs(_g.Slime.RestPositions[d.v].Y) < 0.5f).ToList();
        Assert.NotEmpty(near);
        var before = near.Select(d => d.Object!.transform.position.Z).ToArray();
        _g.Input.Down(0, _g.Screen(0, 0));
        _g.Frames(3);
        var after = near.Select(d => d.Object!.transform.position.Z).ToArray();
        // A dent pushes the surface away from the viewer, which is toward greater Z.
        Assert.All(before.Zip(after), p => Assert.True(p.Second > p.First + 0.02f));
        SceneObject.Destroy(kids[0].Object);
        _g.Frames(2);
        Assert.DoesNotContain(kids[0], _g.Slime.children!);
        Assert.Equal(399, _g.Slime.children!.Count);
    }

    [Fact]
    public void Loading_RemovesEveryRiderFirst()
    {
        Decorate(50);
        _g.Slime.CreateAllChildObjects();
        // Keeps the objects themselves, since Init replaces or empties the list they are read
        // from.
        var old = _g.Slime.children!.Select(d => d.Object!).ToList();
        // With no object to copy, the reload builds no new decorations.
        _g.Slime.DecorationObjs = null;
        _g.Slime.Init();
        _g.Frames(1);
        Assert.All(old, o => Assert.True(o.IsDestroyed));
    }
}
