using System.Numerics;

namespace Gloopwise.Tests.UI;

/// <summary>A headless host with one empty scene holding a 1080 × 1920 canvas: the smallest place to build widgets,
/// run frames with scripted fingers and read rectangles back.</summary>
public sealed class UiStage : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-ui-" + Guid.NewGuid().ToString("N"));
    public Host Host { get; }
    public Scene Scene => Host.ActiveScene!;
    public ManualInputSource Input { get; } = new();
    public Canvas Canvas { get; private set; } = null!;
    public RectTransform Root => (RectTransform)Canvas.transform;

    public UiStage(int width = 1080, int height = 1920, float match = 0.5f)
    {
        Log.WriteToConsole = false;
        Host = new Host(new HeadlessRenderBackend(), new SilentAudioDevice(), new GamePaths(_dir, GamePaths.DefaultContentRoot()), 7);
        Host.Screen.width = width; Host.Screen.height = height;
        Host.Input = Input;
        Host.RegisterScene("Ui", s =>
        {
            var o = new SceneObject("Canvas", s, isUI: true);
            Canvas = o.AddComponent<Canvas>();
            Canvas.matchWidthOrHeight = match;
        });
        Host.LoadSceneNow("Ui");
    }

    /// <summary>A new UI object under a parent (the canvas by default).</summary>
    public RectTransform Add(string name, Transform? parent = null) => (RectTransform)new SceneObject(name, parent ?? Canvas.transform, isUI: true).transform;

    public void Frames(int n) { for (int i = 0; i < n; i++) Host.Frame(1f / 60f); }

    public void Layout() => Canvas.ForceUpdateCanvases(Scene);

    public void Tap(Vector2 p) { Input.Down(0, p); Frames(1); Input.Up(0); Frames(1); }

    public void Dispose()
    {
        Host.Shutdown();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
