using System.Runtime.InteropServices;

namespace Gloopwise.Desktop;

/// <summary>Turns the signals that end a program from outside (SIGTERM from logout, shutdown or `kill`, SIGINT from
/// Ctrl+C, SIGHUP when the terminal goes) into the game's own quit, so the run ends as through the quit button: the
/// settings flushed, the devices released, exit code 0. A second signal while that quit is under way is left to its
/// default, so a player whose quit is stuck can still end the process.</summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();
    readonly Action _quit;
    int _received;

    /// <summary>Starts listening; quit is called once, on the signal's thread.</summary>
    public QuitSignals(Action quit)
    {
        _quit = quit;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _received, 1) != 0) return;
        context.Cancel = true;
        Log.Info("Quit asked for by " + context.Signal + ".");
        _quit();
    }

    /// <summary>Stops listening; signals then have their default effect again.</summary>
    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
