/*
 * Runs PortalFileChooser against a bus daemon started for the test, with FakePortal in the desktop
 * portal's place. Ask connects the portal, lets the chooser make one request and returns both the
 * answer and the recorded requests, so a test can check each side of the exchange. The last test
 * leaves the portal out and expects Unavailable.
 */
using Tmds.DBus.Protocol;
using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>The portal's file chooser over a real, private message bus with a portal of the test's own: the request
/// it gets for a folder (the file form with directory=true and no type filter) and for a picture, the answer read from
/// the request's Response signal, and no answer at all where no portal owns the name.</summary>
public sealed class PortalFileChooserBusTests : IDisposable
{
    readonly Support.PrivateBus _bus = new();
    /// <summary>
    /// Null when no private bus could be started, which the tests assert against before connecting.
    /// </summary>
    string? _address => _bus.Address;

    public void Dispose() => _bus.Dispose();

    /// <summary>A portal that records each OpenFile request and answers it on the request's path.</summary>
    sealed class FakePortal(uint code, string[] uris) : IPathMethodHandler
    {
        public readonly List<(string Parent, string Title, Dictionary<string, string> Options)> Requests = new();
        public string Path => "/org/freedesktop/portal/desktop";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            // The signature is checked because the reads below rely on it: two strings, then a
            // dictionary of string to variant, taken in exactly that order.
            if (request.InterfaceAsString != "org.freedesktop.portal.FileChooser" || request.MemberAsString != "OpenFile" || request.SignatureAsString != "ssa{sv}")
            {
                context.ReplyUnknownMethodError();
                return default;
            }
            var r = request.GetBodyReader();
            string parent = r.ReadString(), title = r.ReadString();
            var options = new Dictionary<string, string>();
            var end = r.ReadDictionaryStart();
            while (r.HasNext(end))
            {
                string key = r.ReadString();
                var v = r.ReadVariantValue();
                // Values are flattened to text so that tests can compare them simply; for other
                // types, such as the filters, only the key's presence is checked.
                options[key] = v.Type switch
                {
                    VariantValueType.Bool => v.GetBool() ? "true" : "false",
                    VariantValueType.String => v.GetString(),
                    _ => v.ToString(),
                };
            }
            // Recorded before the reply and the signal go out, so the request is already in the
            // list when the chooser's answer arrives.
            lock (Requests) Requests.Add((parent, title, options));
            string sender = request.SenderAsString ?? "";
            // Built from the caller's bus name and its own token by the chooser's own method, so
            // the signal below is sent on the path the chooser works out for itself.
            string handle = PortalFileChooser.RequestPath(sender, options.GetValueOrDefault("handle_token", ""));
            using (var reply = context.CreateReplyWriter("o"))
            {
                reply.WriteObjectPath(handle);
                context.Reply(reply.CreateMessage());
            }
            using var w = context.Connection.GetMessageWriter();
            // Addressed to the caller alone. The body is the response code followed by a
            // dictionary of results.
            w.WriteSignalHeader(sender, handle, "org.freedesktop.portal.Request", "Response", "ua{sv}");
            w.WriteUInt32(code);
            var results = w.WriteDictionaryStart();
            // A variant is written as its signature and then its value, so "as" must come between
            // the key and the array of strings.
            w.WriteDictionaryEntryStart(); w.WriteString("uris"); w.WriteSignature("as"); w.WriteArray(uris);
            w.WriteDictionaryEnd(results);
            context.Connection.TrySendMessage(w.CreateMessage());
            return default;
        }
    }

    async Task<(FileChoice Answer, FakePortal Portal)> Ask(bool folder, uint code, string[] uris)
    {
        Assert.True(_address != null, "no dbus-daemon to run a private bus");
        using var server = new DBusConnection(_address!);
        await server.ConnectAsync();
        var portal = new FakePortal(code, uris);
        server.AddMethodHandler(portal);
        // The name is claimed only after the handler is in place, so a call sent to that name
        // finds it ready.
        await server.RequestNameAsync("org.freedesktop.portal.Desktop");
        using var chooser = new PortalFileChooser(_address);
        var ask = folder ? chooser.OpenFolderAsync("Export slime to") : chooser.OpenFileAsync("Pick image", new[] { "image/png" });
        // A Response that never comes fails the test after 20 seconds instead of hanging the run.
        var answer = await ask.WaitAsync(TimeSpan.FromSeconds(20));
        return (answer, portal);
    }

    /// <summary>
    /// Code 0 with a file URI gives the path with %20 decoded to a space; code 1 gives no path even
    /// though a URI is sent, and neither does a URI that is not a file.
    /// </summary>
    [Support.DBusTheory]
    [InlineData(0u, "file:///home/a/My%20slimes", "/home/a/My slimes")]
    [InlineData(1u, "file:///home/a/My%20slimes", null)]
    [InlineData(0u, "https://example.org/folder", null)]
    public async Task A_folder_is_asked_for_with_the_directory_option_and_the_answer_read_from_the_response(uint code, string uri, string? path)
    {
        var (answer, portal) = await Ask(folder: true, code, new[] { uri });
        // The first value stays true even with a null path: the portal did answer, which sets a
        // cancelled choice apart from Unavailable.
        Assert.Equal(new FileChoice(true, path), answer);
        var (parent, title, options) = Assert.Single(portal.Requests);
        Assert.Equal(("", "Export slime to"), (parent, title));
        Assert.Equal("true", options["directory"]);
        Assert.Equal("true", options["modal"]);
        Assert.Equal("false", options["multiple"]);
        Assert.StartsWith("gloopwise", options["handle_token"]);
        // A filter of file types would leave no folder to pick.
        Assert.False(options.ContainsKey("filters"));
    }

    [Support.DBusFact]
    public async Task A_picture_is_asked_for_with_its_types_and_without_the_directory_option()
    {
        var (answer, portal) = await Ask(folder: false, 0u, new[] { "file:///home/a/cat.png" });
        Assert.Equal(new FileChoice(true, "/home/a/cat.png"), answer);
        var options = Assert.Single(portal.Requests).Options;
        // The key must be absent altogether, not merely "false".
        Assert.False(options.ContainsKey("directory"));
        Assert.True(options.ContainsKey("filters"));
    }

    [Support.DBusFact]
    public async Task Without_a_portal_on_the_bus_or_without_a_bus_no_chooser_answers()
    {
        Assert.True(_address != null, "no dbus-daemon to run a private bus");
        using var chooser = new PortalFileChooser(_address);
        Assert.Equal(FileChoice.Unavailable, await chooser.OpenFolderAsync("Export slime to").WaitAsync(TimeSpan.FromSeconds(20)));
        // Here even the connection fails, as no socket exists at that path; the outcome must be
        // the same as for a bus without a portal, not an exception.
        using var nowhere = new PortalFileChooser("unix:path=/nonexistent/gloopwise-bus");
        Assert.Equal(FileChoice.Unavailable, await nowhere.OpenFolderAsync("Export slime to").WaitAsync(TimeSpan.FromSeconds(20)));
    }
}
