namespace Gloopwise.Platform.Scenes;

/// <summary>A routine yields this to wait a number of seconds of game time.</summary>
public sealed class WaitForSeconds
{
    /// <summary>The wait in seconds.</summary>
    public float Seconds { get; }
    /// <summary>Makes a wait.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;
}
