using Tmds.DBus.Protocol;

namespace Gloopwise.Shell.Services;

/// <summary>The desktop's notification server (org.freedesktop.Notifications) on the session bus. The connection is
/// made on the first notification; a bus or server that cannot be reached fails that call (and the service falls back
/// to the game's message box). A server that reads markup in the body gets the text escaped, so a text is only ever
/// shown as written.</summary>
public sealed class DBusNotificationServer : INotificationServer, IDisposable
{
    const string Service = "org.freedesktop.Notifications", ObjectPath = "/org/freedesktop/Notifications";

    readonly string? _address;
    DBusConnection? _connection;
    bool? _markup;
    readonly SemaphoreSlim _gate = new(1, 1);

    /// <summary>A server on a bus address (none: the session bus of this login).</summary>
    public DBusNotificationServer(string? address = null) => _address = address ?? DBusAddress.Session;

    /// <summary>True when this login names a session bus at all.</summary>
    public bool HasBus => !string.IsNullOrEmpty(_address);

    async Task<DBusConnection> Connection()
    {
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_connection != null) return _connection;
            if (string.IsNullOrEmpty(_address)) throw new InvalidOperationException("no session bus");
            var c = new DBusConnection(_address);
            await c.ConnectAsync().ConfigureAwait(false);
            _connection = c;
            return c;
        }
        finally { _gate.Release(); }
    }

    /// <summary>The body as the server will show it as written: escaped where the server reads markup.</summary>
    public static string BodyFor(string text, bool serverReadsMarkup) =>
        serverReadsMarkup ? text.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;") : text;

    async Task<bool> ReadsMarkup(DBusConnection connection)
    {
        if (_markup is { } known) return known;
        try
        {
            MessageBuffer ask;
            using (var writer = connection.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "GetCapabilities");
                ask = writer.CreateMessage();
            }
            var caps = await connection.CallMethodAsync(ask, static (Message m, object? _) => m.GetBodyReader().ReadArrayOfString(), null).ConfigureAwait(false);
            _markup = Array.IndexOf(caps, "body-markup") >= 0;
        }
        catch (DBusErrorReplyException)
        {
            // A server that cannot say what it reads is sent plain text: escaping would show as written entities.
            _markup = false;
        }
        return _markup.Value;
    }

    /// <inheritdoc/>
    public async Task<uint> NotifyAsync(string appName, string summary, string body)
    {
        var connection = await Connection().ConfigureAwait(false);
        body = BodyFor(body, await ReadsMarkup(connection).ConfigureAwait(false));
        MessageBuffer message;
        using (var writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
            writer.WriteString(appName);
            writer.WriteUInt32(0);
            writer.WriteString("");
            writer.WriteString(summary);
            writer.WriteString(body);
            writer.WriteArray(Array.Empty<string>());
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEnd(hints);
            writer.WriteInt32(-1);
            message = writer.CreateMessage();
        }
        return await connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _connection?.Dispose();
        _gate.Dispose();
    }
}
