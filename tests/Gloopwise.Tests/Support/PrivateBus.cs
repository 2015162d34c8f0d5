using System.Diagnostics;

namespace Gloopwise.Tests.Support;

/// <summary>A message bus of a test's own: a session bus daemon started for the test and stopped with it, so no
/// desktop service the machine runs ever answers. No address where the daemon is not installed.</summary>
public sealed class PrivateBus : IDisposable
{
    readonly Process? _daemon;

    /// <summary>The bus's address, or null without a daemon.</summary>
    public string? Address { get; }

    /// <summary>Starts the daemon and reads the address it prints.</summary>
    public PrivateBus()
    {
        if (!File.Exists(DBusFactAttribute.Daemon)) return;
        var psi = new ProcessStartInfo(DBusFactAttribute.Daemon) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "--session", "--nofork", "--print-address=1" }) psi.ArgumentList.Add(a);
        _daemon = Process.Start(psi);
        Address = _daemon?.StandardOutput.ReadLine();
    }

    /// <summary>Stops the daemon.</summary>
    public void Dispose()
    {
        if (_daemon is { HasExited: false }) _daemon.Kill();
        _daemon?.Dispose();
    }
}
