using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>Interface sounds, music and vibration with their settings switches.</summary>
public sealed class SoundManager : Component
{
    /// <summary>The one sound manager.</summary>
    public static SoundManager? instance;
    /// <summary>Whether vibration is on.</summary>
    public bool VibrationsEnabled;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        instance = this;
        VibrationsEnabled = host!.Settings.GetInt("Vibrations", 0) == 1;
    }

    /// <summary>Vibrates for a duration when vibration is on.</summary>
    public void Vibrate(ulong durationInMs)
    {
        if (!VibrationsEnabled) return;
        host?.GetService<IVibrationService>()?.CreateOneShot((long)durationInMs, 255);
    }
}
