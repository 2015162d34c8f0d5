/*
 * Checks the sound, music and vibration switches of SoundManager by reading audio sources, the
 * effects mixer, stored settings and a motor that records its calls. A test builds a Game first,
 * because the manager is then fetched from a static instance, and calls the toggle handlers
 * directly or clicks a switch. Stored values and replaced services go in through beforeLoad, ahead
 * of the scene.
 */
using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Shell;

public class SoundTests
{
    sealed class Motor : IVibrationService
    {
        public readonly List<(long ms, int amp)> Calls = new();
        public void CreateOneShot(long milliseconds, int amplitude) => Calls.Add((milliseconds, amplitude));
    }

    /// <summary>
    /// The argument is not read; asking for it makes a caller build the game before the static
    /// instance is looked up.
    /// </summary>
    static SoundManager Sm(Game g) => SoundManager.instance!;

    [Fact]
    public void NewPlayer_HearsSoundAndMusic_WithoutVibration()
    {
        using var g = new Game();
        var sm = Sm(g);
        Assert.True(sm.SoundsEnabled && sm.MusicEnabled && !sm.VibrationsEnabled);
        Assert.Equal(1f, sm.this_!.volume);
        Assert.Equal(0.4f, sm.music_src!.volume);
        Assert.True(sm.music_src.isPlaying && sm.music_src.loop);
        Assert.NotNull(sm.music_src.clip);
    }

    [Fact]
    public void SoundsOff_SilencesTheInterface_AndTheMixerAtMinus80()
    {
        using var g = new Game();
        var sm = Sm(g);
        sm.ToggleValueChanged(false);
        Assert.Equal(0f, sm.this_!.volume);
        Assert.True(sm.MasterSFXMixer!.GetFloat("SFXVolume", out var db));
        Assert.Equal(-80f, db);
        Assert.Equal(0, g.Host.Settings.GetInt("Sounds", -1));
        // The slime's own sounds go through the same mixer.
        Assert.Same(sm.MasterSFXMixer, g.Slime.AudioSources.move!.outputMixer);
        // By the plain formula -80 dB would be a gain of 0.0001, so an exact zero means the mixer
        // treats that level as full silence.
        Assert.Equal(0f, sm.MasterSFXMixer.LinearGain);
    }

    [Fact]
    public void MusicOn_PlaysTheTap_EvenWithSoundsOff()
    {
        using var g = new Game();
        var sm = Sm(g);
        sm.ToggleValueChanged(false);
        sm.ToggleValueChangedMusic(false);
        Assert.Equal(0f, sm.music_src!.volume);
        // Counted after both switch-offs, so the one extra tap belongs to the switch-on.
        int taps = sm.this_!.OneShotCount;
        sm.ToggleValueChangedMusic(true);
        Assert.Equal(taps + 1, sm.this_.OneShotCount);
        Assert.Equal(0.4f, sm.music_src.volume);
    }

    [Fact]
    public void VibrationOff_NothingVibrates_On_OneBuzzOf250AtStrength50()
    {
        var motor = new Motor();
        using var g = new Game(beforeLoad: h => h.Services.Replace<IVibrationService>(motor));
        var sm = Sm(g);
        sm.Vibrate(25);
        Assert.Empty(motor.Calls);
        sm.ToggleValueChangedVibrations(true);
        // The switch-on gives its own buzz; the Vibrate(25) made while off was dropped, not kept
        // for later.
        Assert.Equal(new[] { (250L, 50) }, motor.Calls);
        sm.Vibrate(25);
        Assert.Equal((25L, 50), motor.Calls[^1]);
    }

    [Fact]
    public void SettingsSwitches_ShowTheStoredState_WithoutRunningTheirHandlers()
    {
        using var g = new Game(beforeLoad: h => h.Settings.SetInt("Sounds", 0));
        var sm = Sm(g);
        // The music handler plays a tap when given true, so an unchanged count after the panel
        // opens shows that setting its switch did not call it.
        int taps = sm.this_!.OneShotCount;
        g.GM.PanelSettingsMain(true);
        Assert.False(sm.m_Toggle!.isOn);
        Assert.True(sm.mus_Toggle!.isOn);
        Assert.Equal(taps, sm.this_.OneShotCount);
        sm.m_Toggle.Click();
        Assert.True(sm.SoundsEnabled);
        Assert.Equal(1, g.Host.Settings.GetInt("Sounds", -1));
    }
}
