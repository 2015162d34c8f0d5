namespace Gloopwise.SlimeData;

/// <summary>One of the slime's three sounds: the clip's name and the pitch.</summary>
[Serializable]
public class SoundProperties
{
    /// <summary>Version of the writer.</summary>
    public byte[]? SoundPropertyVersion;
    /// <summary>Name of the clip in "Audio/".</summary>
    public string? ClipIdentifier;
    /// <summary>Playback pitch.</summary>
    public float PitchToSet;

    /// <summary>An empty record (for readers).</summary>
    public SoundProperties() { }

    /// <summary>A snapshot of an audio source.</summary>
    public SoundProperties(AudioSource? src)
    {
        SoundPropertyVersion = (byte[])SlimeStorage.currentVersion.Clone();
        ClipIdentifier = src?.clip?.name;
        PitchToSet = src?.pitch ?? 1f;
    }

    /// <summary>Puts the clip (none when missing) and the pitch on a source.</summary>
    public void SetSounds(AudioSource? src)
    {
        if (src == null) return;
        src.clip = string.IsNullOrEmpty(ClipIdentifier) ? null : Host.Current?.Resources.LoadAudioClip(SlimeStorage.AUDIO_PATH + ClipIdentifier);
        src.pitch = PitchToSet;
    }
}
