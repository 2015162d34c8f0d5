/*
 * Tests the service that holds posted notifications until they are due and then hands them to a
 * desktop server or to the game. PostNotification checks the fields and reports through its
 * callback; Pump, called with the game's time, delivers what is due, and gives the text to its
 * callback when no server shows it. The service is given a clock fixed at Now, so time passes only
 * through the values handed to Pump. The last test takes the same path through a running game.
 */
using System.Globalization;
using Xunit;

namespace Gloopwise.Tests.Shell;

/// <summary>The local notifications: held to their moment, to the desktop's server when it answers, else into the
/// game's message box; only ones addressed to this player.</summary>
public class LocalNotificationTests
{
    /// <summary>
    /// Fixed and in UTC, since the send time is written as universal time and the delay is its
    /// distance from this moment.
    /// </summary>
    static readonly DateTime Now = new(2027, 1, 2, 3, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Builds the fields of a post that passes the checks unless text or player says otherwise. A
    /// delay of 7 gives a send time of 03:00:07, written in the current culture's long format,
    /// which has whole seconds.
    /// </summary>
    static Dictionary<string, object> Fields(string text, string player = LocalNotificationService.PlayerId, double after = 7) => new()
    {
        ["contents"] = new Dictionary<string, string> { ["en"] = text },
        ["include_player_ids"] = new List<string> { player },
        ["send_after"] = Now.AddSeconds(after).ToString("U", CultureInfo.CurrentCulture),
    };

    sealed class Server(bool works) : INotificationServer
    {
        public List<string> Shown = new();
        public Task<uint> NotifyAsync(string appName, string summary, string body)
        {
            // The failure comes as a faulted task and not as a throw from the call, so the service
            // meets it when the task's result is looked at.
            if (!works) return Task.FromException<uint>(new IOException("no server"));
            lock (Shown) Shown.Add(body);
            return Task.FromResult(5u);
        }
    }

    /// <summary>
    /// Pumps every half second from one time to the other, both included, and returns what reached
    /// the game. Equal bounds pump once.
    /// </summary>
    static List<string> PumpFor(LocalNotificationService s, float from, float to)
    {
        var inGame = new List<string>();
        for (float t = from; t <= to; t += 0.5f) s.Pump(t, inGame.Add);
        return inGame;
    }

    /// <summary>
    /// Null means no server at all, false one whose call fails; both have to end in the message
    /// box.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(false)]
    public void WithoutAWorkingServer_TheNotificationComesToTheMessageBox_AtItsMoment(bool? serverWorks)
    {
        var s = new LocalNotificationService(serverWorks is { } w ? new Server(w) : null, () => Now);
        bool ok = false;
        s.PostNotification(Fields("Test Message"), (success, _) => ok = success);
        Assert.True(ok);
        // The first pump is at 10, so a delay of 7 s is due at 17 and nothing may show up to 16.5.
        Assert.Empty(PumpFor(s, 10f, 16.5f));
        var shown = PumpFor(s, 17f, 17f);
        // A failing server answers on a worker: the text reaches the game on a later frame.
        // A busy machine may take its time to run the worker: wait for the answer, within a generous bound.
        var until = DateTime.UtcNow.AddSeconds(30);
        // The game time stays at 18 in this loop; what passes is real time, for the worker.
        while (shown.Count == 0 && DateTime.UtcNow < until) { Thread.Sleep(5); shown.AddRange(PumpFor(s, 18f, 18f)); }
        Assert.Equal(new[] { "Test Message" }, shown);
    }

    [Fact]
    public void AWorkingServer_ShowsIt_AndTheGameDoesNot()
    {
        var server = new Server(true);
        var s = new LocalNotificationService(server, () => Now);
        // With a delay of 0 it is due at the first pump.
        s.PostNotification(Fields("Hello", after: 0), (_, _) => { });
        Assert.Empty(PumpFor(s, 0f, 2f));
        lock (server.Shown) Assert.Equal(new[] { "Hello" }, server.Shown);
    }

    /// <summary>
    /// The first row has a good text for another player, the second the right player with no text;
    /// either is enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData("someone-else", "Test Message")]
    [InlineData(LocalNotificationService.PlayerId, "")]
    public void ANotificationNotForThisPlayer_OrWithoutText_IsRefused(string player, string text)
    {
        var s = new LocalNotificationService(null, () => Now);
        // Starting at null separates a callback that reported failure from one that never came, as
        // Assert.False fails on null.
        bool? ok = null; string json = "";
        s.PostNotification(Fields(text, player), (success, j) => { ok = success; json = j; });
        Assert.False(ok);
        Assert.StartsWith("{\"errors\":", json);
        // A refused notification must not be left waiting for a later pump.
        Assert.Equal(0, s.PendingCount);
    }

    [Fact]
    public void TheDevelopersTestNotification_ReachesTheMessageBoxSevenSecondsLater()
    {
        using var g = new Support.Game();
        g.GM.TestPushLocalNotif();
        lock (g.Logs) Assert.Contains(g.Logs, l => l.text.StartsWith("Notification posted successful!"));
        // Five seconds are too early for the 7 s delay, and the three after them bring the game to
        // 8 s, past it.
        g.Frames(5 * 60);
        Assert.NotEqual("Test Message", g.GM.GenericDialogMessage!.text);
        g.Frames(3 * 60);
        Assert.Equal("Test Message", g.GM.GenericDialogMessage!.text);
    }
}
