namespace Gloopwise.Platform.Core;

/// <summary>Levels of a log line.</summary>
public enum LogLevel
{
    /// <summary>Information.</summary>
    Info,
    /// <summary>Something went wrong but the game goes on.</summary>
    Warning,
    /// <summary>An operation failed.</summary>
    Error,
    /// <summary>Detail for whoever reads the log file (the native libraries' own chatter); never shown on the console.</summary>
    Debug,
}
