using System.Globalization;

namespace Gloopwise.Economy;

/// <summary>Whole hours since a moment kept in the settings store, for the daily gift, the wheel and the double-coin
/// offer. "Now" is the host's wall clock; the moment is kept as the date text of <see cref="Utilities.DateToStr"/>.</summary>
public sealed class TimeDifference
{
    /// <summary>The answer for a key that holds no moment: counts as long enough ago for every timer.</summary>
    public const int MissingKeyHours = 23;

    readonly Host _host;
    readonly HashSet<string> _toldUnreadable = new();

    /// <summary>The timers of a host: its settings store and its wall clock.</summary>
    public TimeDifference(Host host) => _host = host;

    /// <summary>The current moment as taken by the last check.</summary>
    public DateTime currentDate { get; private set; }

    /// <summary>The local time now, from the host's wall clock (the system's when none is registered).</summary>
    public DateTime Now => (_host.Services.Find<WallClock>() ?? WallClock.System()).Now;

    /// <summary>Hours since the moment under the key; a key without a readable moment gets the current moment
    /// stored (and flushed) and answers 23.</summary>
    public int CheckTimeDifference(string key) => Check(key, storeWhenMissing: true);

    /// <summary>Hours since the moment under the key; a key without a moment answers 23 and stores nothing.</summary>
    public int CheckTimeDifference_NoDefaultSave(string key) => Check(key, storeWhenMissing: false);

    /// <summary>Stores the current moment under the key and flushes the settings store.</summary>
    public void SaveCurrentTime(string key)
    {
        currentDate = Now;
        Store(key, currentDate);
    }

    int Check(string key, bool storeWhenMissing)
    {
        currentDate = Now;
        var s = _host.Settings;
        if (s.HasKey(key))
        {
            string text = s.GetString(key, "");
            if (TryRead(text, out var stored)) return RoundedHours(currentDate - stored);
            // A damaged value must neither stop the game nor hold a reward open for ever: it counts as missing once,
            // and the moment of this check takes its place, so the timer runs from here.
            if (_toldUnreadable.Add(key)) Log.Warning("The stored moment \"" + text + "\" under " + key + " cannot be read; it counts as missing and is replaced by now.");
            Store(key, currentDate);
            return MissingKeyHours;
        }
        if (storeWhenMissing) Store(key, currentDate);
        return MissingKeyHours;
    }

    void Store(string key, DateTime moment)
    {
        _host.Settings.SetString(key, Utilities.DateToStr(moment));
        _host.Settings.Flush();
    }

    /// <summary>The whole number of hours nearest to a span, a half going to the even neighbour, reckoned in single
    /// precision; negative for a clock set back before the moment.</summary>
    public static int RoundedHours(TimeSpan elapsed) => (int)MathF.Round((float)elapsed.TotalHours, MidpointRounding.ToEven);

    /// <summary>Reads a stored date text; false for anything that is not a 64-bit date value.</summary>
    public static bool TryRead(string text, out DateTime moment)
    {
        moment = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v)) return false;
        try { moment = DateTime.FromBinary(v); }
        catch (ArgumentException) { return false; }
        return true;
    }
}
