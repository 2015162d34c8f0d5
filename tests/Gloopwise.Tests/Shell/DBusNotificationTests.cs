/*
 * Runs the desktop notification client against a private message bus, with and without a server
 * behind the well-known name. Each test creates its own bus through the fixture field and drops it
 * in Dispose. In the first test a second connection to that bus registers FakeServer and claims
 * org.freedesktop.Notifications, so the client's call travels over the bus, lands in
 * HandleMethodAsync and comes back as an id. The other test claims no name and expects the call to
 * throw.
 */
using Tmds.DBus.Protocol;
using Xunit;

namespace Gloopwise.Tests.Shell;

/// <summary>The desktop notification server over a real, private message bus: a notification reaches a server that
/// owns org.freedesktop.Notifications with its texts, and without one the call fails (so the game shows it itself).</summary>
public sealed class DBusNotificationTests : IDisposable
{
    readonly Support.PrivateBus _bus = new();
    string? _address => _bus.Address;

    public void Dispose() => _bus.Dispose();

    /// <summary>
    /// Answers two methods, GetCapabilities and Notify, and replies to others with an
    /// unknown-method error. Capabilities decides what the client learns about markup, so set it
    /// before the client calls.
    /// </summary>
    sealed class FakeServer : IPathMethodHandler
    {
        public readonly List<(string App, string Summary, string Body)> Shown = new();
        public string[] Capabilities = { "body" };
        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.MemberAsString == "GetCapabilities")
            {
                using var caps = context.CreateReplyWriter("as");
                caps.WriteArray(Capabilities);
                context.Reply(caps.CreateMessage());
                return default;
            }
            // The signature is checked as well as the name, because the reads below take the
            // arguments by position and would misread a body of another shape.
            if (request.MemberAsString != "Notify" || request.SignatureAsString != "susssasa{sv}i") { context.ReplyUnknownMethodError(); return default; }
            var reader = request.GetBodyReader();
            string app = reader.ReadString();
            // The number and the string between app name and summary are read and dropped, just to
            // move the reader on to the next argument.
            reader.ReadUInt32();
            reader.ReadString();
            string summary = reader.ReadString();
            string body = reader.ReadString();
            // The handler can run on another thread than the test, so both sides lock the list.
            lock (Shown) Shown.Add((app, summary, body));
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(42);
            context.Reply(writer.CreateMessage());
            return default;
        }
    }

    /// <summary>
    /// Without body-markup the text must arrive unchanged; with it the client has to escape, so
    /// "&lt;b&gt;" arrives as "&amp;lt;b&amp;gt;" and "&amp;" as "&amp;amp;".
    /// </summary>
    [Support.DBusTheory]
    [InlineData(false, "a <b> & c", "a <b> & c")]
    [InlineData(true, "a <b> & c", "a &lt;b&gt; &amp; c")]
    public async Task ANotification_ReachesTheServerThatOwnsTheName_AsWritten(bool markup, string text, string body)
    {
        Assert.True(_address != null, "no dbus-daemon to run a private bus");
        using var serverConnection = new DBusConnection(_address!);
        await serverConnection.ConnectAsync();
        var fake = new FakeServer { Capabilities = markup ? new[] { "body", "body-markup" } : new[] { "body" } };
        // The handler goes in before the name is claimed, so a call that finds the name finds its
        // handler too.
        serverConnection.AddMethodHandler(fake);
        await serverConnection.RequestNameAsync("org.freedesktop.Notifications");

        using var client = new DBusNotificationServer(_address);
        uint id = await client.NotifyAsync("gloopwise", "Gloopwise", text);
        // 42 is the id the fake writes in its reply, so this shows that the reply was read and not
        // just the call sent.
        Assert.Equal(42u, id);
        lock (fake.Shown) Assert.Equal(new[] { ("gloopwise", "Gloopwise", body) }, fake.Shown);
    }

    [Support.DBusFact]
    public async Task WithoutAServer_TheCallFails()
    {
        Assert.True(_address != null, "no dbus-daemon to run a private bus");
        using var client = new DBusNotificationServer(_address);
        await Assert.ThrowsAnyAsync<Exception>(() => client.NotifyAsync("gloopwise", "Gloopwise", "Test Message"));
    }
}
