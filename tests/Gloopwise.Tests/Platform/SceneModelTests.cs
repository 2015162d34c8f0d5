/*
 * Drives a headless host frame by frame to pin down when component callbacks run, how routines
 * wait and stop, and what copying an object tree does to the references inside it. Recorder is the
 * probe: its callbacks append to Calls, and its Waits routine appends to a list the test passes
 * in, so the order of events can be compared. NewHost gives each test its own host with one empty
 * scene.
 */
using System.Collections;
using Xunit;

namespace Gloopwise.Tests.Platform;

public class SceneModelTests
{
    sealed class Recorder : Component
    {
        public List<string> Calls = new();
        public Recorder? Partner;
        protected override void OnCreated() => Calls.Add("created");
        protected override void OnActivated() => Calls.Add("activated");
        protected override void OnDeactivated() => Calls.Add("deactivated");
        protected override void OnFirstFrame() => Calls.Add("first");
        protected override void OnFrame() => Calls.Add("frame");
        protected override void OnLateFrame() => Calls.Add("late");
        protected override void OnDestroyed() => Calls.Add("destroyed");
        /// <summary>
        /// Each entry is logged after one more wait has ended, so the length of the log tells which
        /// wait holds the routine.
        /// </summary>
        public IEnumerator Waits(List<string> log)
        {
            log.Add("start");
            yield return null;
            log.Add("next frame");
            yield return new WaitForSeconds(0.5f);
            log.Add("after 0.5 s");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame");
        }
    }

    static (Host host, Scene scene) NewHost()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gloopwise-scene-" + Guid.NewGuid().ToString("N"));
        var host = new Host(new HeadlessRenderBackend(), new SilentAudioDevice(), new GamePaths(dir, dir), 1);
        host.RegisterScene("S", _ => { });
        host.LoadSceneNow("S");
        return (host, host.ActiveScene!);
    }

    [Fact]
    public void Lifecycle_RunsInTheFrameOrder_AndDestroyWaitsForTheFrameEnd()
    {
        var (host, scene) = NewHost();
        var o = new SceneObject("o", scene);
        var r = o.AddComponent<Recorder>();
        Assert.Equal(new[] { "created", "activated" }, r.Calls);
        host.Frame(0.1f);
        Assert.Equal(new[] { "created", "activated", "first", "frame", "late" }, r.Calls);
        o.SetActive(false);
        // A frame while inactive must add nothing, so only the two activation changes follow the
        // first five entries.
        host.Frame(0.1f);
        o.SetActive(true);
        Assert.Equal(new[] { "deactivated", "activated" }, r.Calls.Skip(5));
        SceneObject.Destroy(o);
        // Destroy takes effect in the Frame call below; until then the object does not count as
        // destroyed.
        Assert.False(o.IsDestroyed);
        host.Frame(0.1f);
        Assert.True(o.IsDestroyed);
        Assert.Equal("destroyed", r.Calls[^1]);
    }

    [Fact]
    public void Routines_ResumeAfterTheirWaits_AndStopWithTheirObject()
    {
        var (host, scene) = NewHost();
        var o = new SceneObject("o", scene);
        var r = o.AddComponent<Recorder>();
        var log = new List<string>();
        var handle = r.StartRoutine(r.Waits(log));
        // StartRoutine runs the body up to its first yield at once, before any frame.
        Assert.Equal(new[] { "start" }, log);
        host.Frame(0.1f);
        Assert.Equal(new[] { "start", "next frame" }, log);
        // Four frames make 0.4 s, short of the 0.5 s wait. The fifth completes it, and the
        // end-of-frame wait then ends within that same frame.
        for (int i = 0; i < 4; i++) host.Frame(0.1f);
        Assert.Equal(2, log.Count);
        host.Frame(0.1f);
        Assert.Equal(new[] { "start", "next frame", "after 0.5 s", "end of frame" }, log);
        Assert.False(handle.IsRunning);

        var log2 = new List<string>();
        var h2 = r.StartRoutine(r.Waits(log2));
        o.SetActive(false);
        Assert.False(h2.IsRunning);
        // The new list is assigned inside the argument, so the routine and the check share it and
        // the stopped routine's entries are left behind. Step advances one yield at a time, even
        // with the object inactive.
        var manual = r.CreateManualRoutine(r.Waits(log2 = new List<string>()));
        manual.Step(); manual.Step();
        Assert.Equal(new[] { "start", "next frame" }, log2);
    }

    [Fact]
    public void Instantiate_CopiesTheSubtree_WithReferencesPointingIntoTheCopy()
    {
        var (_, scene) = NewHost();
        // Without a scene the template is not active in the hierarchy; its copy becomes active by
        // going under a parent that is in one.
        var template = new SceneObject("T", (Scene?)null);
        var child = new SceneObject("child", template.transform);
        var a = template.AddComponent<Recorder>();
        var b = child.AddComponent<Recorder>();
        a.Partner = b;
        var parent = new SceneObject("P", scene);
        var copy = SceneObject.Instantiate(template, parent.transform);
        var ca = copy.GetComponent<Recorder>()!;
        var cb = copy.transform.GetChild(0).gameObject.GetComponent<Recorder>()!;
        Assert.NotSame(a, ca);
        // The copied reference must lead to the copied child, while the template's own stays as it
        // was.
        Assert.Same(cb, ca.Partner);
        Assert.Same(b, a.Partner);
        Assert.True(copy.activeInHierarchy);
        Assert.Contains("created", ca.Calls);
        Assert.Null(template.scene);
        Assert.False(template.activeInHierarchy);
    }
}
