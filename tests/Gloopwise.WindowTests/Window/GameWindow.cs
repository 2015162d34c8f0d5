using System.Numerics;
using Gloopwise.Platform.Raylib;

namespace Gloopwise.Tests.Window;

/// <summary>The whole game's main scene in a real window, on a fixed clock with fingers driven by the test.</summary>
public sealed class GameWindow : IDisposable
{
    public Host Host { get; }
    public RaylibRenderBackend Backend { get; }
    public RaylibWindow Window { get; }
    public ManualInputSource Input { get; } = new();
    readonly string _dir;

    public GameWindow(string? slime = null, int width = 360, int height = 640, string scene = MainScene.Name, bool runFirstFrame = true, bool buildLatePanels = true)
    {
        _dir = Path.Combine(Path.GetTempPath(), "gloopwise-gamewindow-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        Backend = new RaylibRenderBackend();
        Host = GameHost.Create(Backend, new SilentAudioDevice(), _dir, 5, null, slime);
        Host.targetFrameRate = 0;
        Window = new RaylibWindow(Host, width, height);
        Host.Input = Input;
        Host.LoadSceneNow(scene);
        // The panels a player's start builds after its first frame are all here before the tests see the game.
        if (buildLatePanels) GameManager.Instance?.LatePanels?.BuildAll();
        if (!runFirstFrame) return;
        Frames(1);
        GameManager.Instance?.HelperItems?.SetActive(false);
    }

    public SlimePhysics Slime => SlimePhysics.Instance!;

    /// <summary>Hides the interface (the main canvas and the ads' canvas), so a capture shows the scene alone.</summary>
    public void HideInterface()
    {
        // The ads' canvas comes with the banner on the scene's second frame.
        if (Host.SceneFrame < 2) Frames(1);
        Host.ActiveScene!.Find("Canvas")?.SetActive(false);
        Host.ActiveScene!.Find("AdCanvas")?.SetActive(false);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) { Window.BeginFrame(); Host.Frame(1f / 60f); Window.EndFrame(); }
    }

    /// <summary>Screen point (bottom-left pixels) of a slime-local point.</summary>
    public Vector2 Screen(float x, float y)
    {
        var p = Host.ActiveScene!.MainCamera!.WorldToScreenPoint(new Vector3(x, y, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The frame as drawn, row 0 at the bottom.</summary>
    public Texture2D Capture() => Backend.CaptureScreen() ?? throw new InvalidOperationException("no capture");

    /// <summary>Mean absolute channel difference of two captures over a square around a screen point.</summary>
    public static float Difference(Texture2D a, Texture2D b, Vector2 at, int half)
    {
        double sum = 0; int n = 0;
        for (int y = (int)at.Y - half; y <= (int)at.Y + half; y++)
            for (int x = (int)at.X - half; x <= (int)at.X + half; x++)
            {
                if (x < 0 || y < 0 || x >= a.width || y >= a.height) continue;
                var p = a.GetPixel(x, y); var q = b.GetPixel(x, y);
                sum += MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b);
                n++;
            }
        return n == 0 ? 0f : (float)(sum / n / 3.0);
    }

    public void Dispose()
    {
        Host.Shutdown();
        Window.Close();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
