/*
 * Turns float sample clips into raylib sounds and plays them for audio sources. Play and Update
 * reach a source's alias through VoiceOf, which calls SoundOf to convert the clip on first need;
 * PlayOneShot skips the source's voice and takes an alias from the clip's own pool. Apply sets
 * volume and pitch on whichever alias was picked. Aliases share the sample data of the clip's base
 * sound, so that sound has to outlive them. After Shutdown the playback methods return at once.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>Sound through raylib's audio device. A clip becomes one raylib sound (converted once, kept in the clip's
/// BackendHandle); every source plays through its own alias of it, and one-shots through a small pool of aliases per
/// clip so they overlap. Without a sound card Create hands back the silent device instead.</summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    const int OneShotVoices = 4;

    sealed class ClipSound
    {
        public AudioClip Clip = null!;
        public Sound Sound;
        public readonly Sound[] OneShots = new Sound[OneShotVoices];
        public int NextOneShot;
    }

    sealed class Voice
    {
        /// <summary>
        /// Null until the first alias is loaded, so a non-null Clip is the sign that Alias may be
        /// stopped or unloaded.
        /// </summary>
        public AudioClip? Clip;
        public Sound Alias;
    }

    readonly Dictionary<AudioSource, Voice> _voices = new();
    readonly List<ClipSound> _clips = new();
    bool _open = true;

    RaylibAudioDevice() { }

    /// <summary>Opens the sound device; when there is none, closes it again and returns a silent device.</summary>
    public static IAudioDevice Create()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Log.Warning("No sound device: the game runs silently.");
        return new SilentAudioDevice();
    }

    /// <inheritdoc/>
    public bool IsAvailable => _open;

    /// <summary>Sources with a voice of their own.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>
    /// Converts on the first call and afterwards returns the object stored in BackendHandle.
    /// Callers check _open first, because loading needs the open device.
    /// </summary>
    unsafe ClipSound SoundOf(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSound cs) return cs;
        // Integer division drops an incomplete last frame: 7 samples in stereo give 3 frames, so 6
        // values are copied.
        int ch = clip.channels, frames = clip.Samples.Length / ch;
        var data = (short*)NativeMemory.Alloc((nuint)Math.Max(1, frames * ch), sizeof(short));
        try
        {
            var s = clip.Samples;
            // Full scale 1.0 becomes 32767 and -1.0 becomes -32767; a sample of 2.0 would give
            // 65534 and is clamped to 32767 instead of wrapping round to a negative value.
            for (int i = 0; i < frames * ch; i++) data[i] = (short)Math.Clamp((int)MathF.Round(s[i] * 32767f), short.MinValue, short.MaxValue);
            var wave = new Wave { SampleCount = (uint)frames, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = (uint)ch, Data = data };
            // The sound copies the samples into its own buffer.
            cs = new ClipSound { Clip = clip, Sound = Raylib_cs.Raylib.LoadSoundFromWave(wave) };
        }
        finally { NativeMemory.Free(data); }
        for (int i = 0; i < OneShotVoices; i++) cs.OneShots[i] = Raylib_cs.Raylib.LoadSoundAlias(cs.Sound);
        clip.BackendHandle = cs;
        _clips.Add(cs);
        return cs;
    }

    Voice? VoiceOf(AudioSource source)
    {
        var clip = source.clip;
        if (clip == null) return null;
        if (!_voices.TryGetValue(source, out var v)) { v = new Voice(); _voices[source] = v; }
        // An alias is tied to one sound, so a changed clip needs a new one; the old alias is
        // stopped and unloaded first.
        if (v.Clip != clip)
        {
            if (v.Clip != null) { Raylib_cs.Raylib.StopSound(v.Alias); Raylib_cs.Raylib.UnloadSoundAlias(v.Alias); }
            v.Alias = Raylib_cs.Raylib.LoadSoundAlias(SoundOf(clip).Sound);
            v.Clip = clip;
        }
        return v;
    }

    static void Apply(Sound s, AudioSource source, float gain)
    {
        Raylib_cs.Raylib.SetSoundVolume(s, Math.Clamp(gain, 0f, 1f));
        // The sign of the pitch is dropped, so -1 plays forwards at normal speed, and 0 becomes
        // 0.01.
        Raylib_cs.Raylib.SetSoundPitch(s, MathF.Max(0.01f, MathF.Abs(source.pitch)));
    }

    static float GainOf(AudioSource s) => s.volume * (s.outputMixer?.LinearGain ?? 1f);

    /// <inheritdoc/>
    public void Play(AudioSource source)
    {
        if (!_open) return;
        var v = VoiceOf(source);
        if (v == null) return;
        Raylib_cs.Raylib.StopSound(v.Alias);
        Apply(v.Alias, source, GainOf(source));
        Raylib_cs.Raylib.PlaySound(v.Alias);
    }

    /// <inheritdoc/>
    public void Stop(AudioSource source)
    {
        if (!_open || !_voices.TryGetValue(source, out var v)) return;
        if (v.Clip != null) Raylib_cs.Raylib.StopSound(v.Alias);
        // A destroyed source gives up its alias and its dictionary entry here; a living one keeps
        // both for the next Play.
        if (source.gameObject.IsDestroyed)
        {
            if (v.Clip != null) Raylib_cs.Raylib.UnloadSoundAlias(v.Alias);
            _voices.Remove(source);
        }
    }

    /// <inheritdoc/>
    public void Update(AudioSource source, float gain)
    {
        if (!_open) return;
        var v = VoiceOf(source);
        if (v == null) return;
        Apply(v.Alias, source, gain);
        // A raylib sound ends after one pass, so looping means starting it again on the first
        // update that finds it silent.
        if (source.loop && source.isPlaying && !Raylib_cs.Raylib.IsSoundPlaying(v.Alias)) Raylib_cs.Raylib.PlaySound(v.Alias);
    }

    /// <inheritdoc/>
    public void PlayOneShot(AudioSource source, AudioClip clip, float gain)
    {
        if (!_open) return;
        var cs = SoundOf(clip);
        // A free voice if there is one, else the one started longest ago.
        int pick = -1;
        for (int i = 0; i < OneShotVoices; i++)
            if (!Raylib_cs.Raylib.IsSoundPlaying(cs.OneShots[i])) { pick = i; break; }
        // With voices 0 to 3 all busy and NextOneShot at 0, the new sound cuts off voice 0 and
        // NextOneShot moves to 1.
        if (pick < 0) { pick = cs.NextOneShot; Raylib_cs.Raylib.StopSound(cs.OneShots[pick]); }
        cs.NextOneShot = (pick + 1) % OneShotVoices;
        Apply(cs.OneShots[pick], source, gain);
        Raylib_cs.Raylib.PlaySound(cs.OneShots[pick]);
    }

    /// <inheritdoc/>
    public void Shutdown()
    {
        if (!_open) return;
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var v in _voices.Values) if (v.Clip != null) { Raylib_cs.Raylib.StopSound(v.Alias); Raylib_cs.Raylib.UnloadSoundAlias(v.Alias); }
        _voices.Clear();
        foreach (var c in _clips)
        {
            foreach (var a in c.OneShots) Raylib_cs.Raylib.UnloadSoundAlias(a);
            Raylib_cs.Raylib.UnloadSound(c.Sound);
            // Without this, SoundOf would later return the unloaded sound for this clip instead of
            // converting it again.
            c.Clip.BackendHandle = null;
        }
        _clips.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        _open = false;
    }
}
