namespace Gloopwise.Platform.Audio;

/// <summary>A sound device the audio system mirrors its sources onto.</summary>
public interface IAudioDevice
{
    /// <summary>True when sound really comes out.</summary>
    bool IsAvailable { get; }
    /// <summary>Starts a source's clip from its beginning.</summary>
    void Play(AudioSource source);
    /// <summary>Stops a source.</summary>
    void Stop(AudioSource source);
    /// <summary>Applies a source's current volume and pitch; restarts a looping clip that reached its end.</summary>
    void Update(AudioSource source, float gain);
    /// <summary>Plays a clip once over whatever the source plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float gain);
    /// <summary>Frees everything.</summary>
    void Shutdown();
}
