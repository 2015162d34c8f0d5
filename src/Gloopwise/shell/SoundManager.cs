namespace Gloopwise.Shell;

/// <summary>Interface sounds, the music and vibration, with the three switches of the settings panel.</summary>
public sealed class SoundManager : Component
{
    /// <summary>Music volume while music is on.</summary>
    public const float MusicVolume = 0.4f;
    /// <summary>Strength every vibration is made with.</summary>
    public const int VibrationAmplitude = 50;

    /// <summary>The one sound manager: the one of the running scene.</summary>
    public static SoundManager? instance => SceneLookup.Find<SoundManager>();

    /// <summary>Settings panel switches for sound effects, vibration and music.</summary>
    public Toggle? m_Toggle, Vib_Toggle, mus_Toggle;
    /// <summary>Plays every interface sound, one shot at a time (overlapping allowed).</summary>
    public AudioSource? this_;
    /// <summary>Plays the background music.</summary>
    public AudioSource? music_src;
    /// <summary>The effects mixer with the exposed level "SFXVolume" in decibels.</summary>
    public AudioMixer? MasterSFXMixer;
    /// <summary>The interface clips.</summary>
    public AudioClip? Tap, Back, Purchase, ScreenshotSound, CameraClickSound, SwooshSound, Bubble, BubbleDrown, GemSpawn, CoinSpawn,
        CoinPickup, GemPickup, Notification, DoubleOfferStart, BoostOfferStart, SlimeReady;
    /// <summary>Whether vibration is on.</summary>
    public bool VibrationsEnabled;
    /// <summary>Whether sound effects are on (mirrors "Sounds").</summary>
    public bool SoundsEnabled { get; private set; }
    /// <summary>Whether music is on (mirrors "Music").</summary>
    public bool MusicEnabled { get; private set; }
    /// <summary>Raised when a switch changes, so a shown settings panel can follow.</summary>
    public event Action? SwitchesChanged;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        var s = host!.Settings;
        // The start-up scene writes these defaults on a first start; a game started straight into the main scene
        // writes them here, so a new player hears sound and music rather than a silent toy.
        if (!s.HasKey("Sounds")) s.SetInt("Sounds", 1);
        if (!s.HasKey("Music")) s.SetInt("Music", 1);
        if (!s.HasKey("Vibrations")) s.SetInt("Vibrations", 0);
        ApplySounds(s.GetInt("Sounds", 0) == 1);
        VibrationsEnabled = s.GetInt("Vibrations", 0) == 1;
        Vib_Toggle?.SetIsOnWithoutNotify(VibrationsEnabled);
        ApplyMusic(s.GetInt("Music", 0) == 1);
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        // The music plays for the whole scene; the switch only changes its volume.
        if (music_src != null) { music_src.loop = true; if (!music_src.isPlaying) music_src.Play(); }
    }

    void ApplySounds(bool on)
    {
        SoundsEnabled = on;
        m_Toggle?.SetIsOnWithoutNotify(on);
        if (this_ != null) this_.volume = on ? 1f : 0f;
        MasterSFXMixer?.SetFloat("SFXVolume", on ? 0f : -80f);
    }

    void ApplyMusic(bool on)
    {
        MusicEnabled = on;
        mus_Toggle?.SetIsOnWithoutNotify(on);
        if (music_src != null) music_src.volume = on ? MusicVolume : 0f;
    }

    /// <summary>The sound-effects switch.</summary>
    public void ToggleValueChanged(bool change)
    {
        host?.Settings.SetInt("Sounds", change ? 1 : 0);
        ApplySounds(change);
        if (change) PlayTapSound();
        SwitchesChanged?.Invoke();
    }

    /// <summary>The music switch.</summary>
    public void ToggleValueChangedMusic(bool changed)
    {
        host?.Settings.SetInt("Music", changed ? 1 : 0);
        ApplyMusic(changed);
        if (changed) PlayTapSound();
        SwitchesChanged?.Invoke();
    }

    /// <summary>The vibration switch.</summary>
    public void ToggleValueChangedVibrations(bool changed)
    {
        host?.Settings.SetInt("Vibrations", changed ? 1 : 0);
        VibrationsEnabled = changed;
        if (changed) Vibrate(250);
        SwitchesChanged?.Invoke();
    }

    /// <summary>Vibrates for a duration when vibration is on.</summary>
    public void Vibrate(ulong durationInMs)
    {
        if (!VibrationsEnabled) return;
        Vibration.CreateOneShot(host, (long)Math.Min(durationInMs, long.MaxValue), VibrationAmplitude);
    }

    /// <summary>Plays a clip once on the interface source.</summary>
    public void PlaySound(AudioClip? clip) => this_?.PlayOneShot(clip);
    /// <summary>A locked item or the delete button was tapped.</summary>
    public void PlayTapSound() => PlaySound(Tap);
    /// <summary>An unlock panel's button, a confirmed deletion, a picked slime.</summary>
    public void PlayBackSound() => PlaySound(Back);
    /// <summary>A successful unlock or reward.</summary>
    public void PlayPurchaseSound() => PlaySound(Purchase);
    /// <summary>A screenshot is taken.</summary>
    public void PlayScreenshotSound() => PlaySound(ScreenshotSound);
    /// <summary>The camera's shutter.</summary>
    public void PlayCameraClickSound() => PlaySound(CameraClickSound);
    /// <summary>The creator's camera move.</summary>
    public void PlaySwooshSound() => PlaySound(SwooshSound);
    /// <summary>A collectable reaches the surface.</summary>
    public void PlayBubbleSound() => PlaySound(Bubble);
    /// <summary>A collectable starts to sink.</summary>
    public void PlayBubbleDrownSound() => PlaySound(BubbleDrown);
    /// <summary>A coin is rising.</summary>
    public void PlayCoinSpawnSound() => PlaySound(CoinSpawn);
    /// <summary>A gem is rising.</summary>
    public void PlayGemSpawnSound() => PlaySound(GemSpawn);
    /// <summary>A coin is tapped.</summary>
    public void PlayCoinPickupSound() => PlaySound(CoinPickup);
    /// <summary>A gem is tapped.</summary>
    public void PlayGemPickupSound() => PlaySound(GemPickup);
    /// <summary>A boost offer pops up.</summary>
    public void PlayNotificationSound() => PlaySound(Notification);
}
