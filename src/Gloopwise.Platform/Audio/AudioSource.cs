namespace Gloopwise.Platform.Audio;

/// <summary>A sound source: a clip with volume, pitch and looping; its playing state follows game time whether or not a device is there.</summary>
public sealed class AudioSource : Component
{
    float _position;
    bool _playing;
    float _oneShotUntil;

    /// <summary>The clip played by Play.</summary>
    public AudioClip? clip;
    /// <summary>Volume 0 … 1.</summary>
    public float volume = 1f;
    /// <summary>Playback speed and pitch factor.</summary>
    public float pitch = 1f;
    /// <summary>Repeat the clip.</summary>
    public bool loop;
    /// <summary>Start playing when activated.</summary>
    public bool playOnAwake;
    /// <summary>Mixer the source is routed through (none: direct).</summary>
    public AudioMixer? outputMixer;

    /// <summary>True while the clip plays.</summary>
    public bool isPlaying => _playing;
    /// <summary>Seconds into the clip.</summary>
    public float time => _position;
    /// <summary>Number of one-shots started (so tests can see them).</summary>
    public int OneShotCount { get; private set; }
    /// <summary>Number of times Play started the clip.</summary>
    public int PlayCount { get; private set; }
    /// <summary>True while a one-shot is still sounding.</summary>
    public bool IsOneShotSounding => host != null && host.Time.unscaledTime < _oneShotUntil;

    float Gain => volume * (outputMixer?.LinearGain ?? 1f);

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (clip == null) return;
        _position = 0f;
        _playing = true;
        PlayCount++;
        host?.Audio.Register(this);
        host?.Audio.Device.Play(this);
    }

    /// <summary>Stops the clip.</summary>
    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        _position = 0f;
        host?.Audio.Device.Stop(this);
    }

    /// <summary>Plays a clip once at a volume scale; several may overlap.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        OneShotCount++;
        if (host != null) _oneShotUntil = MathF.Max(_oneShotUntil, host.Time.unscaledTime + oneShot.length / MathF.Max(0.01f, pitch));
        host?.Audio.Device.PlayOneShot(this, oneShot, Gain * volumeScale);
    }

    internal void Advance(float dt, IAudioDevice device)
    {
        if (!_playing) return;
        if (clip == null) { _playing = false; return; }
        _position += dt * MathF.Abs(pitch);
        float len = clip.length;
        if (_position >= len)
        {
            if (loop && len > 0f) _position %= len;
            else { _playing = false; _position = 0f; device.Stop(this); return; }
        }
        device.Update(this, Gain);
    }

    /// <inheritdoc/>
    protected internal override void OnActivated() { if (playOnAwake) Play(); }
    /// <inheritdoc/>
    protected internal override void OnDeactivated() => Stop();
}
