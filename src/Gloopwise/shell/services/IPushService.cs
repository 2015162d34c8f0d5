namespace Gloopwise.Shell.Services;

/// <summary>The push-notification service: this device's ids and posting a notification.</summary>
public interface IPushService
{
    /// <summary>This device's user id and push token; the token is none while the device is not registered.</summary>
    (string? userId, string? pushToken) GetIds();
    /// <summary>Posts a notification; calls back with success and the service's response as JSON.</summary>
    void PostNotification(IReadOnlyDictionary<string, object> fields, Action<bool, string> done);
}

/// <summary>The push service while none is running: the device is never registered.</summary>
public sealed class NoPushService : IPushService
{
    /// <inheritdoc/>
    public (string? userId, string? pushToken) GetIds() => (null, null);
    /// <inheritdoc/>
    public void PostNotification(IReadOnlyDictionary<string, object> fields, Action<bool, string> done) => done(false, "{\"errors\":[\"no push service is running\"]}");
}
