using System.Numerics;

namespace Gloopwise.Benchmarks;

/// <summary>A headless main scene on a fixed clock with fingers driven by code, for measuring frames.</summary>
public sealed class BenchGame : IDisposable
{
    /// <summary>The host.</summary>
    public Host Host { get; }
    /// <summary>The fingers.</summary>
    public ManualInputSource Input { get; } = new();
    readonly string _dir;
    int _tick;

    /// <summary>Makes the game with the help hand hidden (it would press the slime on its own).</summary>
    public BenchGame(int seed = 12345)
    {
        _dir = Path.Combine(Path.GetTempPath(), "gloopwise-bench-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        Host = GameHost.CreateHeadless(_dir, seed);
        Host.Input = Input;
        Host.LoadSceneNow(MainScene.Name);
        GameManager.Instance!.HelperItems!.SetActive(false);
        Host.Frame(1f / 60f);
    }

    /// <summary>Runs frames until the library's list build (spread over the first frames) is done, so what is
    /// measured after it is the play frame alone.</summary>
    public void WaitForList()
    {
        for (int i = 0; i < 5000 && SlimePhysics.Instance!.Library.IsBuilding; i++) Host.Frame(1f / 60f);
        Host.Frame(1f / 60f);
    }

    /// <summary>Screen point of a slime-local point.</summary>
    public Vector2 Screen(float x, float y)
    {
        // Through the slime's own transform, as the C yardstick's paths are in the slime's local units.
        var world = SlimePhysics.Instance is { } s ? s.transform.TransformPoint(new Vector3(x, y, 0)) : new Vector3(x, y, 0);
        var p = Host.ActiveScene!.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Puts n fingers down spread over the slime.</summary>
    public void FingersDown(int n)
    {
        for (int i = 0; i < n; i++) Input.Down(i, Screen(Centre(i).X, Centre(i).Y));
        for (int i = 0; i < 3; i++) Host.Frame(1f / 60f);
    }

    /// <summary>Lifts the n fingers and runs three frames.</summary>
    public void FingersUp(int n)
    {
        for (int i = 0; i < n; i++) Input.Up(i);
        for (int i = 0; i < 3; i++) Host.Frame(1f / 60f);
    }

    // The C yardstick's paths: fingers 0–4 circle around (−3 + 1.5 i, −1 + 0.5 i), fingers 5–9 around
    // (−3 + 1.5 k, 2 + 0.5 k) with k = i − 5.
    static Vector2 Centre(int i) => i < 5 ? new(-3f + 1.5f * i, -1f + 0.5f * i) : new(-3f + 1.5f * (i - 5), 2f + 0.5f * (i - 5));

    /// <summary>Moves the n fingers in small circles and runs one frame.</summary>
    public void FrameWithFingers(int n)
    {
        _tick++;
        float a = _tick * 0.15f;
        for (int i = 0; i < n; i++) Input.Move(i, Screen(Centre(i).X + 0.6f * MathF.Cos(a + i), Centre(i).Y + 0.6f * MathF.Sin(a + i)));
        Host.Frame(1f / 60f);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Host.Shutdown();
        Log.CloseFile();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
