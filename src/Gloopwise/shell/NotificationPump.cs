namespace Gloopwise.Shell;

/// <summary>Hands the local notifications that are due to the desktop, or to the message box, each frame.</summary>
public sealed class NotificationPump : Component
{
    /// <summary>The controller whose message box shows a notification without a desktop server.</summary>
    public GameManager? GM;
    Action<string>? _show;

    /// <inheritdoc/>
    protected override void OnCreated() => _show = text => (GM ?? GameManager.Instance)?.ShowMessage(text);

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (host?.GetService<IPushService>() is LocalNotificationService push) push.Pump(host.Time.time, _show!);
    }
}
