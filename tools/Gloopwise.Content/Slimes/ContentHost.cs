namespace Gloopwise.Content.Slimes;

/// <summary>A game host made for the content tool, with whatever else must be closed with it (a window, for one).</summary>
public sealed class ContentHost : IDisposable
{
    readonly Action? _close;
    bool _disposed;

    /// <summary>Wraps a host; close runs after the host is shut down.</summary>
    public ContentHost(Host host, Action? close = null)
    {
        Host = host;
        _close = close;
    }

    /// <summary>The host.</summary>
    public Host Host { get; }

    /// <summary>Shuts the host down, closes what came with it and the log file.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Host.Shutdown(); }
        finally
        {
            _close?.Invoke();
            Log.CloseFile();
        }
    }
}
