namespace Gloopwise.Shell.Services;

/// <summary>A desktop notification server the local notification service hands notifications to.</summary>
public interface INotificationServer
{
    /// <summary>Shows a notification; the task ends with the server's id for it, or fails when the server cannot be reached.</summary>
    Task<uint> NotifyAsync(string appName, string summary, string body);
}
