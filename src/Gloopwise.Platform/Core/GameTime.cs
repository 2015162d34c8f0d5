namespace Gloopwise.Platform;

/// <summary>The game clock: advanced once per frame by the host, never read from the wall clock by the game.</summary>
public sealed class GameTime
{
    /// <summary>Game time of this frame in seconds (scaled).</summary>
    public float time { get; private set; }
    /// <summary>Unscaled time since start in seconds.</summary>
    public float unscaledTime { get; private set; }
    /// <summary>Duration of this frame in seconds (scaled).</summary>
    public float deltaTime { get; private set; }
    /// <summary>Duration of this frame in seconds, unscaled.</summary>
    public float unscaledDeltaTime { get; private set; }
    /// <summary>Number of frames begun since start (the first frame is 1).</summary>
    public int frameCount { get; private set; }
    /// <summary>Scale of game time against real time.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Starts a frame lasting dt real seconds.</summary>
    public void Advance(float dt)
    {
        if (!(dt >= 0f) || float.IsInfinity(dt)) dt = 0f;
        // A long stall (a debugger, a dragged window) must not fling the slime: cap a frame like an engine does.
        if (dt > 1f / 3f) dt = 1f / 3f;
        unscaledDeltaTime = dt;
        deltaTime = dt * timeScale;
        unscaledTime += dt;
        time += deltaTime;
        frameCount++;
    }
}
