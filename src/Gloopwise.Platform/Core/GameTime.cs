namespace Gloopwise.Platform.Core;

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
    /// <summary>Real seconds the last finished frame spent on its own work (components, routines, drawing), without
    /// handing its picture to the screen and the wait for the display or the frame-rate cap; 0 before the first one
    /// ends. Measured by the host, not a clock of the game: work spread over frames sizes its share from it.</summary>
    public float frameWorkTime { get; private set; }

    /// <summary>Records what the frame that just ended spent on its own work.</summary>
    internal void EndFrame(float workSeconds) => frameWorkTime = workSeconds >= 0f && float.IsFinite(workSeconds) ? workSeconds : 0f;

    /// <summary>Scale of game time against real time.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Starts a frame lasting dt real seconds.</summary>
    public void Advance(float dt)
    {
        // The window caps its real frame time against stalls; a fixed step asked for on the command line is kept as given.
        if (!(dt >= 0f) || float.IsInfinity(dt)) dt = 0f;
        unscaledDeltaTime = dt;
        deltaTime = dt * timeScale;
        unscaledTime += dt;
        time += deltaTime;
        frameCount++;
    }
}
