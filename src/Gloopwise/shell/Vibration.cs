namespace Gloopwise.Shell;

/// <summary>The bridge to the device's vibrator: the host's vibration service, or nothing where there is none.</summary>
public static class Vibration
{
    /// <summary>One vibration of a length in milliseconds and a strength of 1 … 255.</summary>
    public static void CreateOneShot(Host? host, long milliseconds, int amplitude) =>
        host?.GetService<IVibrationService>()?.CreateOneShot(milliseconds, Math.Clamp(amplitude, 1, 255));
}
