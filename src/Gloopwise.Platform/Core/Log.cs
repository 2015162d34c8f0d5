namespace Gloopwise.Platform;

/// <summary>The game's log: plain lines at three levels to the console, a log file and any listeners.</summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;

    // Listeners are per thread: a listener hears the lines written on the thread it subscribed on, so hosts running
    // side by side (tests in parallel) each hear only their own game.
    [ThreadStatic] static Action<LogLevel, string>? _listeners;

    /// <summary>Called for every line written on the subscribing thread; tests subscribe to capture the fixed texts.</summary>
    public static event Action<LogLevel, string>? LineWritten { add => _listeners += value; remove => _listeners -= value; }

    /// <summary>When false, lines go to listeners and the file only.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Starts writing lines to a file (replacing the previous file of the run).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) { _file = null; Console.Error.WriteLine("Unable to open log file " + path + ": " + e.Message); }
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile() { lock (Gate) { _file?.Dispose(); _file = null; } }

    /// <summary>Logs an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Logs a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Logs an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a line at a level.</summary>
    public static void Write(LogLevel level, string message)
    {
        string prefix = level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "[info] " };
        lock (Gate)
        {
            if (WriteToConsole) (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(prefix + message);
            _file?.WriteLine(prefix + message);
        }
        _listeners?.Invoke(level, message);
    }
}
