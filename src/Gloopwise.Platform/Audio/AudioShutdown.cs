namespace Gloopwise.Platform.Audio;

/// <summary>Closes a sound device within a bounded time. A sound server that went away during the run can leave the
/// device's close waiting for ever on its audio thread; the game then quits without it rather than freeze.</summary>
public static class AudioShutdown
{
    /// <summary>How long a device is given to close at quit.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Closes the device on a worker thread and waits at most timeout; false (with a log line) when the device
    /// did not close in time. The worker is a background thread, so a close that never ends does not hold the process.</summary>
    public static bool Close(IAudioDevice device, TimeSpan timeout)
    {
        var done = new ManualResetEventSlim();
        var worker = new Thread(() =>
        {
            try { device.Shutdown(); }
            catch (Exception e) { Log.Error("The sound device failed to close: " + e.Message); }
            finally { done.Set(); }
        }) { IsBackground = true, Name = "Sound device close" };
        worker.Start();
        if (done.Wait(timeout)) return true;
        Log.Warning("The sound device did not close within " + timeout.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s; quitting without it.");
        return false;
    }
}
