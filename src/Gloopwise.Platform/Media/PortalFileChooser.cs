using Tmds.DBus.Protocol;

namespace Gloopwise.Platform.Media;

/// <summary>The desktop portal's file chooser (org.freedesktop.portal.FileChooser on the session bus), for a file or,
/// with its "directory" option, a folder: the request's answer is the Response signal of its request object, heard
/// only from the portal itself. Without a session bus or a portal the answer is <see cref="FileChoice.Unavailable"/>.</summary>
public sealed class PortalFileChooser : IFileChooser, IFolderChooser, IDisposable
{
    const string Service = "org.freedesktop.portal.Desktop";
    const string ObjectPath = "/org/freedesktop/portal/desktop";
    readonly string? _address;
    DBusConnection? _connection;
    int _tokens;

    /// <summary>A chooser on the session bus, or on a bus at an address (tests).</summary>
    public PortalFileChooser(string? address = null) => _address = address;

    /// <summary>The object path the portal gives a request of a sender and a token.</summary>
    public static string RequestPath(string uniqueName, string token) =>
        "/org/freedesktop/portal/desktop/request/" + uniqueName.TrimStart(':').Replace('.', '_') + "/" + token;

    /// <summary>The chosen file of a response: a local path for response 0 with a file URI, none otherwise (cancelled,
    /// failed, or something that is not a local file, which the game would not read).</summary>
    public static string? ChosenPath(uint response, IReadOnlyList<string>? uris)
    {
        if (response != 0 || uris == null || uris.Count == 0) return null;
        if (!Uri.TryCreate(uris[0], UriKind.Absolute, out var uri) || !uri.IsFile || !uri.IsAbsoluteUri) return null;
        return uri.LocalPath;
    }

    /// <inheritdoc/>
    public Task<FileChoice> OpenFileAsync(string title, IReadOnlyList<string> mimeTypes, CancellationToken cancel = default) =>
        AskAsync(title, mimeTypes, folder: false, cancel);

    /// <inheritdoc/>
    public Task<FileChoice> OpenFolderAsync(string title, CancellationToken cancel = default) =>
        AskAsync(title, Array.Empty<string>(), folder: true, cancel);

    async Task<FileChoice> AskAsync(string title, IReadOnlyList<string> mimeTypes, bool folder, CancellationToken cancel)
    {
        DBusConnection connection;
        try
        {
            connection = _connection ??= new DBusConnection(_address ?? DBusAddress.Session ?? throw new DBusConnectFailedException("no session bus"));
            await connection.ConnectAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusConnectFailedException or DBusConnectionException or IOException or ArgumentException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            Log.Info((folder ? "No desktop portal to choose a folder: " : "No desktop portal to choose a file: ") + e.Message);
            return FileChoice.Unavailable;
        }
        string token = "gloopwise" + Interlocked.Increment(ref _tokens);
        string path = RequestPath(connection.UniqueName ?? "", token);
        var answer = new TaskCompletionSource<FileChoice>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Subscribed before the call, so a quick answer is not missed; the match takes the portal's signals only.
        using var watch = await connection.WatchSignalAsync(Service, path, "org.freedesktop.portal.Request", "Response",
            static (Message m, object? _) => ReadResponse(m),
            (Notification<(uint Code, List<string> Uris)> n) =>
            {
                if (n.HasValue) answer.TrySetResult(new FileChoice(true, ChosenPath(n.Value.Code, n.Value.Uris)));
                else if (n.IsCompletion) answer.TrySetResult(FileChoice.Unavailable);
            }, ObserverFlags.None, false, null).ConfigureAwait(false);
        try
        {
            await connection.CallMethodAsync(OpenFileCall(connection, title, mimeTypes, folder, token)).ConfigureAwait(false);
        }
        catch (DBusErrorReplyException e)
        {
            Log.Info("The desktop portal has no file chooser: " + e.ErrorName);
            return FileChoice.Unavailable;
        }
        using (cancel.Register(() => answer.TrySetCanceled()))
            return await answer.Task.ConfigureAwait(false);
    }

    static MessageBuffer OpenFileCall(DBusConnection connection, string title, IReadOnlyList<string> mimeTypes, bool folder, string token)
    {
        using var w = connection.GetMessageWriter();
        w.WriteMethodCallHeader(Service, ObjectPath, "org.freedesktop.portal.FileChooser", "OpenFile", "ssa{sv}", MessageFlags.None);
        w.WriteString("");
        w.WriteString(title);
        var options = w.WriteDictionaryStart();
        w.WriteDictionaryEntryStart(); w.WriteString("handle_token"); w.WriteVariantString(token);
        w.WriteDictionaryEntryStart(); w.WriteString("modal"); w.WriteVariantBool(true);
        w.WriteDictionaryEntryStart(); w.WriteString("multiple"); w.WriteVariantBool(false);
        if (folder)
        {
            // A folder is picked with the file form and this option; a filter of file types would hide every folder.
            w.WriteDictionaryEntryStart(); w.WriteString("directory"); w.WriteVariantBool(true);
            w.WriteDictionaryEnd(options);
            return w.CreateMessage();
        }
        // filters: a(sa(us)), one filter of the given types (0 = glob, 1 = MIME type).
        w.WriteDictionaryEntryStart(); w.WriteString("filters"); w.WriteSignature("a(sa(us))");
        var filters = w.WriteArrayStart(DBusType.Struct);
        w.WriteStructureStart();
        w.WriteString("Pictures");
        var types = w.WriteArrayStart(DBusType.Struct);
        foreach (var m in mimeTypes) { w.WriteStructureStart(); w.WriteUInt32(1); w.WriteString(m); }
        w.WriteArrayEnd(types);
        w.WriteArrayEnd(filters);
        w.WriteDictionaryEnd(options);
        return w.CreateMessage();
    }

    static (uint Code, List<string> Uris) ReadResponse(Message m)
    {
        var r = m.GetBodyReader();
        uint code = r.ReadUInt32();
        var uris = new List<string>();
        var end = r.ReadDictionaryStart();
        while (r.HasNext(end))
        {
            string key = r.ReadString();
            var value = r.ReadVariantValue();
            if (key == "uris" && value.Type == VariantValueType.Array)
                for (int i = 0; i < value.Count; i++) uris.Add(value.GetItem(i).GetString());
        }
        return (code, uris);
    }

    /// <summary>Closes the bus connection.</summary>
    public void Dispose() => _connection?.Dispose();
}
