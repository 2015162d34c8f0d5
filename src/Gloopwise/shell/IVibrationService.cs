namespace Gloopwise.Shell;

/// <summary>The device's vibration motor (on the desktop, a short shake of the view).</summary>
public interface IVibrationService
{
    /// <summary>Vibrates once for a duration at a strength of 1 … 255.</summary>
    void CreateOneShot(long milliseconds, int amplitude);
}
