using System.Collections.Concurrent;
using System.Globalization;

namespace Gloopwise.Shell.Services;

/// <summary>The push service on the desktop: notifications are made on this computer, never sent anywhere. A posted
/// notification waits until its "send_after" moment, then goes to the desktop's notification server when one answers,
/// else into the game's own message box. Only notifications addressed to this player are taken.</summary>
public sealed class LocalNotificationService : IPushService
{
    /// <summary>This player's id (the service runs on one computer for one player).</summary>
    public const string PlayerId = "local-player";
    /// <summary>The push token of this computer.</summary>
    public const string Token = "local";
    /// <summary>The longest a notification may be held back.</summary>
    public static readonly TimeSpan LongestDelay = TimeSpan.FromHours(1);

    sealed class Pending { public string Text = ""; public float Delay; public float DueAt = float.NaN; }

    readonly INotificationServer? _server;
    readonly Func<DateTime> _utcNow;
    readonly List<Pending> _pending = new();
    readonly ConcurrentQueue<string> _inGame = new();
    int _posted;

    /// <summary>A service that hands notifications to a server (none: always the message box).</summary>
    public LocalNotificationService(INotificationServer? server, Func<DateTime>? utcNow = null)
    {
        _server = server;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>The application identifier given at start, or none before.</summary>
    public string? AppId { get; private set; }
    /// <summary>Notifications waiting for their moment.</summary>
    public int PendingCount { get { lock (_pending) return _pending.Count; } }

    /// <summary>Starts the service for an application identifier; notifications that arrive while the game is in
    /// front are shown as desktop notifications too, and opening one does nothing.</summary>
    public void Start(string appId)
    {
        AppId = appId;
        Log.Info("Notifications start for " + appId + (_server != null ? " (desktop notification server, else the game's message box)" : " (the game's message box)"));
    }

    /// <inheritdoc/>
    public (string? userId, string? pushToken) GetIds() => (PlayerId, Token);

    /// <inheritdoc/>
    public void PostNotification(IReadOnlyDictionary<string, object> fields, Action<bool, string> done)
    {
        string? text = fields.TryGetValue("contents", out var c) && c is IReadOnlyDictionary<string, string> contents && contents.TryGetValue("en", out var en) ? en
            : fields.TryGetValue("contents", out c) && c is IDictionary<string, string> map && map.TryGetValue("en", out en) ? en : null;
        if (string.IsNullOrWhiteSpace(text)) { done(false, Errors("contents must hold an \"en\" text")); return; }
        if (!(fields.TryGetValue("include_player_ids", out var ids) && ids is IEnumerable<string> list && list.Contains(PlayerId)))
        {
            done(false, Errors("include_player_ids must name this player"));
            return;
        }
        float delay = 0f;
        if (fields.TryGetValue("send_after", out var after) && after is string when)
        {
            if (!DateTime.TryParse(when, CultureInfo.CurrentCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
            {
                done(false, Errors("send_after is not a date"));
                return;
            }
            var wait = at - _utcNow();
            delay = (float)Math.Clamp(wait.TotalSeconds, 0.0, LongestDelay.TotalSeconds);
        }
        int id;
        lock (_pending)
        {
            id = ++_posted;
            _pending.Add(new Pending { Text = text, Delay = delay });
        }
        done(true, "{\"id\":\"" + id.ToString(CultureInfo.InvariantCulture) + "\",\"recipients\":1}");
    }

    static string Errors(string message) => "{\"errors\":[\"" + message.Replace("\"", "\\\"") + "\"]}";

    /// <summary>Delivers what is due at a game time: to the server, or (without one, or when it fails) to the game's
    /// message box through the given action. Called each frame by the scene; allocates nothing while nothing is due.</summary>
    public void Pump(float now, Action<string> showInGame)
    {
        lock (_pending)
        {
            for (int i = _pending.Count - 1; i >= 0; i--)
            {
                var p = _pending[i];
                if (float.IsNaN(p.DueAt)) p.DueAt = now + p.Delay;
                if (now < p.DueAt) continue;
                _pending.RemoveAt(i);
                Deliver(p.Text);
            }
        }
        while (_inGame.TryDequeue(out var text)) showInGame(text);
    }

    void Deliver(string text)
    {
        if (_server == null) { _inGame.Enqueue(text); return; }
        _server.NotifyAsync(AppId ?? "Gloopwise", "Gloopwise", text).ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) Log.Info("Notification shown by the desktop (id " + t.Result.ToString(CultureInfo.InvariantCulture) + ")");
            else
            {
                Log.Info("No desktop notification server (" + t.Exception?.GetBaseException().Message + "): shown in the game");
                _inGame.Enqueue(text);
            }
        }, TaskScheduler.Default);
    }
}
