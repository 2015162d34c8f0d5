/*
 * Checks the host's frame against a full walk of the scene, which serves as the reference. A
 * Fixture builds a small tree whose recorders write their frame and late hooks into one shared
 * log; a named change is then applied, either between frames or from inside the first recorder's
 * frame hook. The log must match the walk in both members and order, and the walk itself must have
 * changed, or a stale list would pass too.
 */
using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>The host walks the scene for its frame's components only when the scene changed; every kind of change,
/// made between frames or by a hook inside one, must reach the next walk.</summary>
public class FrameComponentListTests
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Set by Add once AddComponent has returned, so a creation hook must not log. The copied
        /// case expects the copy's entries in this same list.
        /// </summary>
        public List<(Recorder, string)> Log = null!;
        public Action? OnFrameDo;
        public Action? OnLateFrameDo;
        public bool Started;
        /// <summary>
        /// A copy could take over true from a source that has started; clearing it here makes the
        /// flag speak for this component alone.
        /// </summary>
        protected override void OnCreated() => Started = false;
        protected override void OnFirstFrame() => Started = true;
        /// <summary>
        /// The action is dropped after one call, so the change is made in a single frame and the
        /// following one runs undisturbed.
        /// </summary>
        protected override void OnFrame() { Log.Add((this, "frame")); OnFrameDo?.Invoke(); OnFrameDo = null; }
        protected override void OnLateFrame() { OnLateFrameDo?.Invoke(); OnLateFrameDo = null; Log.Add((this, "late")); }
    }

    sealed class Fixture
    {
        public readonly Host Host;
        public readonly Scene Scene;
        public readonly List<(Recorder, string)> Log = new();
        public readonly SceneObject A, B, C, D, Hidden;
        /// <summary>
        /// A is the first root and no change touches it, so its hooks run ahead of the others'.
        /// </summary>
        public readonly Recorder First;

        public Fixture()
        {
            var dir = Path.Combine(Path.GetTempPath(), "gloopwise-frame-list-" + Guid.NewGuid().ToString("N"));
            Host = new Host(new HeadlessRenderBackend(), new SilentAudioDevice(), new GamePaths(dir, dir), 1);
            Host.RegisterScene("S", _ => { });
            Host.LoadSceneNow("S");
            Scene = Host.ActiveScene!;
            A = Make("A", null);
            First = A.GetComponent<Recorder>()!;
            B = Make("B", A.transform);
            C = Make("C", A.transform);
            D = Make("D", C.transform);
            Hidden = Make("Hidden", A.transform);
            // Hidden and D's recorder stay out of the walk, which starts as A, B, C; showing or
            // enabling them gives it something to gain.
            Hidden.SetActive(false);
            D.GetComponent<Recorder>()!.enabled = false;
        }

        public SceneObject Make(string name, Transform? parent)
        {
            var o = parent == null ? new SceneObject(name, Scene) : new SceneObject(name, parent);
            Add(o);
            return o;
        }

        public Recorder Add(SceneObject o)
        {
            var r = o.AddComponent<Recorder>();
            r.Log = Log;
            return r;
        }

        // What a full walk of the scene gives now, as the hooks of the given kind would log it.
        public List<(Recorder, string)> Walk(string hook)
        {
            var all = new List<Component>();
            Scene.CollectActiveComponents(all);
            return all.OfType<Recorder>().Select(r => (r, hook)).ToList();
        }
    }

    /// <summary>
    /// Each entry alters the walk's members or order: moving C to index 0, say, turns A, B, C into
    /// A, C, B.
    /// </summary>
    static readonly Dictionary<string, Action<Fixture>> Changes = new()
    {
        ["shown"] = f => f.Hidden.SetActive(true),
        ["hidden"] = f => f.C.SetActive(false),
        ["enabled"] = f => f.D.GetComponent<Recorder>()!.enabled = true,
        ["disabled"] = f => f.B.GetComponent<Recorder>()!.enabled = false,
        ["component added"] = f => f.Add(f.B),
        ["component destroyed"] = f => f.B.DestroyComponent(f.B.GetComponent<Recorder>()),
        ["child added"] = f => f.Make("E", f.B.transform),
        ["root added"] = f => f.Make("R", null),
        ["moved first"] = f => f.C.transform.SetSiblingIndex(0),
        ["moved last"] = f => f.B.transform.SetAsLastSibling(),
        ["reparented"] = f => f.B.transform.SetParent(f.D.transform),
        ["made a root"] = f => f.B.transform.SetParent(null),
        ["copied"] = f => SceneObject.Instantiate(f.C, f.B.transform),
        ["destroyed now"] = f => SceneObject.DestroyImmediate(f.B),
        ["destroyed at the frame's end"] = f => SceneObject.Destroy(f.C),
    };

    public static TheoryData<string> ChangeNames()
    {
        var data = new TheoryData<string>();
        foreach (var k in Changes.Keys) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void AChangeBetweenFrames_ReachesTheNextFramesHooks(string change)
    {
        var f = new Fixture();
        f.Host.Frame(0.016f);
        f.Host.Frame(0.016f);
        var before = f.Walk("frame");
        Changes[change](f);
        // The walk is taken anew each round because a queued destroy leaves C in the first frame
        // and out of the second.
        for (int frame = 0; frame < 2; frame++)
        {
            var expected = f.Walk("frame");
            expected.AddRange(f.Walk("late"));
            f.Log.Clear();
            f.Host.Frame(0.016f);
            Assert.Equal(expected, f.Log);
        }
        Assert.NotEqual(before, f.Walk("frame"));
    }

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void AChangeByAFrameHook_ReachesTheSameFramesLateHooks(string change)
    {
        var f = new Fixture();
        f.Host.Frame(0.016f);
        f.Host.Frame(0.016f);
        var before = f.Walk("late");
        f.First.OnFrameDo = () => Changes[change](f);
        // The first late hook sees the scene as the changed frame leaves it: every started component of a full walk
        // then is what the late hooks must run over.
        List<(Recorder, string)>? expected = null;
        // A component that the change added or showed may not have had its first frame yet; the
        // Started filter keeps it out of the expected late hooks.
        f.First.OnLateFrameDo = () => expected = f.Walk("late").Where(e => e.Item1.Started).ToList();
        f.Log.Clear();
        f.Host.Frame(0.016f);
        // Late entries alone are compared, since the frame hooks were already under way when the
        // change came.
        Assert.Equal(expected, f.Log.Where(e => e.Item2 == "late"));
        // The next frame runs over the changed scene, whatever it started or removed at the frame's end.
        var next = f.Walk("frame");
        next.AddRange(f.Walk("late"));
        f.Log.Clear();
        f.Host.Frame(0.016f);
        Assert.Equal(next, f.Log);
        Assert.NotEqual(before, f.Walk("late"));
    }
}
