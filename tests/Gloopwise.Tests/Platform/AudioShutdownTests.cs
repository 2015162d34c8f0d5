using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>A sound device whose close never returns (the sound server went away during the run) does not freeze the
/// quit: the settings are on disk before the device is asked to close, and the end of the run waits only so long.</summary>
public sealed class AudioShutdownTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    sealed class StuckDevice(string settingsFile) : IAudioDevice
    {
        public readonly ManualResetEventSlim Release = new();
        public volatile string? SettingsAtClose;
        public bool IsAvailable => true;
        public void Play(AudioSource source) { }
        public void Stop(AudioSource source) { }
        public void Update(AudioSource source, float gain) { }
        public void PlayOneShot(AudioSource source, AudioClip clip, float gain) { }
        public void Shutdown()
        {
            SettingsAtClose = File.Exists(settingsFile) ? File.ReadAllText(settingsFile) : "";
            Release.Wait();
        }
    }

    [Fact]
    public void AClosingDeviceThatHangs_DoesNotHangTheQuit_AndTheSettingsAreFlushedFirst()
    {
        var device = new StuckDevice(Path.Combine(Path.GetFullPath(_dir), "settings.txt"));
        var host = GameHost.Create(new HeadlessRenderBackend(), device, _dir, 1);
        host.AudioShutdownTimeout = TimeSpan.FromMilliseconds(300);
        host.Settings.SetInt("Sounds", 0);
        try
        {
            var quit = new Thread(host.Shutdown) { IsBackground = true };
            quit.Start();
            Assert.True(quit.Join(TimeSpan.FromSeconds(20)), "the quit waited on the sound device");
            Assert.Equal(0, new SettingsStore(Path.Combine(_dir, "settings.txt")).GetInt("Sounds", 1));
            Assert.Contains("Sounds", device.SettingsAtClose);
        }
        finally { device.Release.Set(); }
    }
}
