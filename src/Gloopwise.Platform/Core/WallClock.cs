namespace Gloopwise.Platform.Core;

/// <summary>The local wall clock the game's timed rewards and offers read "now" from. It is the system's clock, or a
/// clock started at a chosen local moment that runs with the game's own unscaled time, so a script on a fixed frame
/// time meets a timer on exactly the frame it means to.</summary>
public sealed class WallClock
{
    readonly GameTime? _time;
    readonly DateTime _start;
    readonly float _startedAt;
    TimeSpan _moved;

    WallClock(GameTime? time, DateTime start)
    {
        _time = time;
        _start = start;
        _startedAt = time?.unscaledTime ?? 0f;
    }

    /// <summary>The system's local clock.</summary>
    public static WallClock System() => new(null, default);

    /// <summary>A clock that reads <paramref name="localStart"/> now and runs on with the game time.</summary>
    public static WallClock StartingAt(DateTime localStart, GameTime time) =>
        new(time, DateTime.SpecifyKind(localStart, DateTimeKind.Local));

    /// <summary>True for a clock started at a chosen moment rather than the system's.</summary>
    public bool IsSet => _time != null;

    /// <summary>The local time now.</summary>
    public DateTime Now => (_time == null ? DateTime.Now : _start.AddSeconds(_time.unscaledTime - _startedAt)) + _moved;

    /// <summary>Puts the clock forward (or back, with a negative span) as a player changing the system's clock would.</summary>
    public void Move(TimeSpan by) => _moved += by;

    /// <summary>Reads a <c>--clock</c> value: a local date and time as yyyy-MM-ddTHH:mm[:ss]; null when it does not parse.</summary>
    public static DateTime? ParseLocal(string text) =>
        DateTime.TryParseExact(text, new[] { "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm" }, global::System.Globalization.CultureInfo.InvariantCulture,
            global::System.Globalization.DateTimeStyles.AssumeLocal, out var t) ? t : null;
}
