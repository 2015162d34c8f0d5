namespace Gloopwise.Platform.Core;

/// <summary>The game's log: plain lines at three levels to the console, a log file and any listeners.</summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;
    static string? _filePath;

    // Listeners are per thread: a listener hears the lines written on the thread it subscribed on, so hosts running
    // side by side (tests in parallel) each hear only their own game.
    [ThreadStatic] static Action<LogLevel, string>? _listeners;

    /// <summary>Called for every line written on the subscribing thread; tests subscribe to capture the fixed texts.</summary>
    public static event Action<LogLevel, string>? LineWritten { add => _listeners += value; remove => _listeners -= value; }

    /// <summary>When false, lines go to listeners and the file only (debug lines always do).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Starts writing lines to a file; the file of an earlier run is kept beside it as the previous log
    /// (<see cref="PreviousPath"/>), so the log of a run that crashed survives the next start. The file already open
    /// stays open with what it holds, so the launcher can open it before the devices start and the host again after.</summary>
    public static void OpenFile(string path)
    {
        string full = Path.GetFullPath(path);
        lock (Gate)
        {
            if (_file != null && _filePath == full) return;
            _file?.Dispose();
            _filePath = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                KeepPrevious(full);
                _file = new StreamWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
                _filePath = full;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                _file = null;
                Console.Error.WriteLine("Unable to open log file " + path + ": " + e.Message);
            }
        }
    }

    /// <summary>Where the previous run's log is kept for a log file: "gloopwise.log" → "gloopwise.prev.log".</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".prev" + Path.GetExtension(path));

    static void KeepPrevious(string full)
    {
        if (!File.Exists(full)) return;
        // Losing the older copy is better than losing this run's log: a failed move leaves the old file to be replaced.
        try { File.Move(full, PreviousPath(full), overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Unable to keep the previous log " + full + ": " + e.Message);
        }
    }

    /// <summary>Logs a debug line: to the file and listeners only.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>The log file being written, or none.</summary>
    public static string? FilePath { get { lock (Gate) return _filePath; } }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile() { lock (Gate) { _file?.Dispose(); _file = null; _filePath = null; } }

    /// <summary>Logs an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Logs a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Logs an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a line at a level.</summary>
    public static void Write(LogLevel level, string message)
    {
        string prefix = level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", LogLevel.Debug => "[debug] ", _ => "[info] " };
        // A message that carries line breaks (a stack trace, or a name from outside) continues on indented lines, so
        // no part of it can pass for a line of its own.
        string text = message.AsSpan().IndexOfAny('\n', '\r') >= 0 ? message.Replace("\r\n", "\n").Replace('\r', '\n').Replace("\n", "\n    ") : message;
        lock (Gate)
        {
            if (WriteToConsole && level != LogLevel.Debug) (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(prefix + text);
            _file?.WriteLine(prefix + text);
        }
        _listeners?.Invoke(level, message);
    }
}
