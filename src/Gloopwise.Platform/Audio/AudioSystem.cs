namespace Gloopwise.Platform.Audio;

/// <summary>Advances every playing source once per frame and mirrors it onto the device.</summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> _sources = new();

    /// <summary>The device (silent when there is no sound card).</summary>
    public IAudioDevice Device { get; }

    /// <summary>Makes the system on a device.</summary>
    public AudioSystem(IAudioDevice device) => Device = device;

    internal void Register(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }

    /// <summary>Advances the sources by a frame.</summary>
    public void Update(float dt)
    {
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (s.gameObject.IsDestroyed) { Device.Stop(s); _sources.RemoveAt(i); continue; }
            s.Advance(dt, Device);
            if (!s.isPlaying) _sources.RemoveAt(i);
        }
    }
}
