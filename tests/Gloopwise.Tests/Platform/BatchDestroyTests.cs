using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>Destroys asked for during a frame are carried out together at its end; the batch must leave exactly the
/// objects that were not asked for, in their order, wherever they sit.</summary>
public class BatchDestroyTests
{
    sealed class Counts : Component
    {
        public int Destroyed, Deactivated;
        /// <summary>Destroyed at once from this one's destroy hook.</summary>
        public SceneObject? TakesAlong;
        protected override void OnDeactivated() => Deactivated++;
        protected override void OnDestroyed() { Destroyed++; SceneObject.DestroyImmediate(TakesAlong); }
    }

    static (Host host, Scene scene) NewHost()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gloopwise-batch-" + Guid.NewGuid().ToString("N"));
        var host = new Host(new HeadlessRenderBackend(), new SilentAudioDevice(), new GamePaths(dir, dir), 1);
        host.RegisterScene("S", _ => { });
        host.LoadSceneNow("S");
        return (host, host.ActiveScene!);
    }

    [Theory]
    [InlineData(10, 2)]   // every other child
    [InlineData(10, 1)]   // all of them
    [InlineData(10, 3)]
    [InlineData(1, 1)]
    public void ManySiblings_LeaveTheRestInOrder_AndEachIsDestroyedOnce(int count, int every)
    {
        var (host, scene) = NewHost();
        var parent = new SceneObject("parent", scene);
        var kids = Enumerable.Range(0, count).Select(i => new SceneObject("c" + i, parent.transform)).ToList();
        var counts = kids.Select(k => k.AddComponent<Counts>()).ToList();
        var doomed = kids.Where((_, i) => i % every == 0).ToList();
        foreach (var k in doomed) { SceneObject.Destroy(k); SceneObject.Destroy(k); } // asked twice: done once
        host.Frame(0.1f);
        var expected = kids.Where((_, i) => i % every != 0).Select(k => k.name);
        Assert.Equal(expected, parent.transform.Children.Select(t => t.name));
        for (int i = 0; i < count; i++)
        {
            bool gone = i % every == 0;
            Assert.Equal(gone, kids[i].IsDestroyed);
            Assert.Equal(gone ? 1 : 0, counts[i].Destroyed);
            Assert.Equal(gone ? 1 : 0, counts[i].Deactivated);
            if (gone) Assert.Null(kids[i].transform.parent);
        }
    }

    [Fact]
    public void RootsAndSubtrees_InOneBatch_LeaveTheOtherRootsInOrder()
    {
        var (host, scene) = NewHost();
        var a = new SceneObject("a", scene);
        var b = new SceneObject("b", scene);
        var c = new SceneObject("c", scene);
        var bChild = new SceneObject("bChild", b.transform);
        var grand = new SceneObject("grand", bChild.transform);
        var counts = grand.AddComponent<Counts>();
        SceneObject.Destroy(grand); // inside a subtree that goes too
        SceneObject.Destroy(b);
        SceneObject.Destroy(c);
        host.Frame(0.1f);
        Assert.Equal(new[] { "a" }, scene.RootObjects.Select(o => o.name));
        Assert.True(bChild.IsDestroyed && grand.IsDestroyed);
        Assert.Equal(1, counts.Destroyed);
        // A new root after the batch is listed once.
        var d = new SceneObject("d", scene);
        d.transform.SetParent(a.transform);
        d.transform.SetParent(null);
        Assert.Equal(new[] { "a", "d" }, scene.RootObjects.Select(o => o.name));
        Assert.True(a.activeInHierarchy);
    }

    [Fact]
    public void DestroyImmediate_RunsTheHooksNow_AndTakesTheSubtreeOutOfItsParent_EvenFromAHookOfAnotherDestroy()
    {
        var (host, scene) = NewHost();
        var parent = new SceneObject("parent", scene);
        var kids = Enumerable.Range(0, 4).Select(i => new SceneObject("c" + i, parent.transform)).ToList();
        var grand = new SceneObject("grand", kids[1].transform);
        var counts = kids.Select(k => k.AddComponent<Counts>()).ToList();
        var grandCounts = grand.AddComponent<Counts>();
        // c1's hook destroys c3 while c1's own subtree is being torn down.
        counts[1].TakesAlong = kids[3];
        SceneObject.DestroyImmediate(kids[1]);
        Assert.True(kids[1].IsDestroyed && grand.IsDestroyed && kids[3].IsDestroyed);
        Assert.Equal(new[] { "c0", "c2" }, parent.transform.Children.Select(t => t.name));
        Assert.Null(kids[1].transform.parent);
        Assert.Equal((1, 1), (counts[1].Destroyed, counts[1].Deactivated));
        Assert.Equal((1, 1), (grandCounts.Destroyed, grandCounts.Deactivated));
        Assert.Equal((1, 1), (counts[3].Destroyed, counts[3].Deactivated));
        // Asked again, and queued as well: nothing runs twice, and the batch at the frame's end still works.
        SceneObject.Destroy(kids[1]);
        SceneObject.DestroyImmediate(kids[1]);
        SceneObject.Destroy(kids[0]);
        host.Frame(0.1f);
        Assert.Equal(new[] { "c2" }, parent.transform.Children.Select(t => t.name));
        Assert.Equal(1, counts[1].Destroyed);
        Assert.Equal(1, counts[0].Destroyed);
        // A root goes from the roots.
        SceneObject.DestroyImmediate(parent);
        Assert.Empty(scene.RootObjects);
        Assert.True(kids[2].IsDestroyed);
    }
}
