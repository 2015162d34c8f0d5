namespace Gloopwise.Platform.Audio;

/// <summary>The device used when there is no sound card: everything runs, nothing sounds.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <inheritdoc/>
    public bool IsAvailable => false;
    /// <inheritdoc/>
    public void Play(AudioSource source) { }
    /// <inheritdoc/>
    public void Stop(AudioSource source) { }
    /// <inheritdoc/>
    public void Update(AudioSource source, float gain) { }
    /// <inheritdoc/>
    public void PlayOneShot(AudioSource source, AudioClip clip, float gain) { }
    /// <inheritdoc/>
    public void Shutdown() { }
}
