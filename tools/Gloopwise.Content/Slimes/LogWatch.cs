namespace Gloopwise.Content.Slimes;

/// <summary>Collects the warnings and errors the game logs while it is open: content that makes the game complain
/// (a missing material, texture or clip) is not content to ship.</summary>
public sealed class LogWatch : IDisposable
{
    readonly List<string> _lines = new();
    readonly Action<LogLevel, string> _sink;

    /// <summary>Starts collecting.</summary>
    public LogWatch()
    {
        _sink = (level, text) =>
        {
            if (level == LogLevel.Info) return;
            lock (_lines) _lines.Add(level + ": " + text);
        };
        Log.LineWritten += _sink;
    }

    /// <summary>The collected lines so far.</summary>
    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }

    /// <summary>Throws when anything was collected, naming what was being done.</summary>
    public void ThrowIfAny(string doing)
    {
        var lines = Lines;
        if (lines.Count > 0) throw new InvalidOperationException(doing + " made the game complain:\n  " + string.Join("\n  ", lines));
    }

    /// <summary>Stops collecting.</summary>
    public void Dispose() => Log.LineWritten -= _sink;
}
