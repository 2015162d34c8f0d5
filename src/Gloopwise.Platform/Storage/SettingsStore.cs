using System.Globalization;
using System.Text;

namespace Gloopwise.Platform.Storage;

/// <summary>The persistent key-value settings store: typed int, float and string keys, flushed to one file atomically.
/// Frequent savers (the wallet, a coin a second) call <see cref="SaveSoon"/>: the file is then written on a worker at
/// most once a second, and <see cref="Flush"/> (focus lost, quit) writes whatever is still pending.</summary>
public sealed class SettingsStore
{
    enum Kind : byte { Int = 1, Float = 2, String = 3 }

    // Numbers are kept as numbers so that storing one in a frame makes no garbage; text is made on the worker.
    readonly record struct Entry(Kind kind, int i, float f, string s);

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    // _gate guards the entries against the worker's snapshot; _fileGate keeps writes of the file in snapshot order.
    readonly object _gate = new(), _fileGate = new();
    bool _dirty;
    // A write asked for by SaveSoon and not yet begun, and the time it is due; both under _gate.
    bool _writing;
    long _dueAt;
    long _lastWriteStart = long.MinValue / 2;
    // A refused write is logged once and tried again after a wait that doubles up to a minute, not every second.
    int _failedWrites;
    long _retryAt = long.MinValue;
    volatile bool _cannotSave;

    /// <summary>Longest wait between two tries of a write that keeps being refused, in milliseconds.</summary>
    public const int MaxRetryIntervalMs = 60_000;

    /// <summary>True while the file cannot be written: the last write was refused and none has succeeded since.</summary>
    public bool CannotSave => _cannotSave;

    /// <summary>Shortest time between two writes asked for with <see cref="SaveSoon"/>, in milliseconds.</summary>
    public const int SaveSoonIntervalMs = 1000;

    // The background writes run on one long-lived thread woken by an event, not on the thread pool: queueing a pool
    // item can grow the pool's queue when it is busy, which would put garbage on the frame that paid a coin.
    static class Writer
    {
        static readonly object Gate = new();
        static readonly List<WeakReference<SettingsStore>> Stores = new();
        static readonly AutoResetEvent Wake = new(false);
        static Thread? _thread;

        public static void Register(SettingsStore store)
        {
            lock (Gate)
            {
                Stores.Add(new WeakReference<SettingsStore>(store));
                if (_thread != null) return;
                _thread = new Thread(Run) { IsBackground = true, Name = "Settings writer" };
                _thread.Start();
            }
        }

        public static void Kick() => Wake.Set();

        static void Run()
        {
            var due = new List<SettingsStore>();
            int wait = Timeout.Infinite;
            while (true)
            {
                Wake.WaitOne(wait);
                wait = Timeout.Infinite;
                long now = Environment.TickCount64;
                lock (Gate)
                {
                    for (int i = Stores.Count - 1; i >= 0; i--)
                    {
                        if (!Stores[i].TryGetTarget(out var st)) { Stores.RemoveAt(i); continue; }
                        lock (st._gate)
                        {
                            if (!st._writing) continue;
                            long left = st._dueAt - now;
                            if (left > 0)
                            {
                                // Inside the throttle's second: this store's write waits for its end, not for another call.
                                int ms = (int)Math.Min(left, int.MaxValue);
                                if (wait == Timeout.Infinite || ms < wait) wait = ms;
                                continue;
                            }
                            // Cleared before the snapshot is taken, so a change made after it asks for a write of its own.
                            st._writing = false;
                            st._lastWriteStart = now;
                        }
                        due.Add(st);
                    }
                }
                foreach (var st in due)
                {
                    try { st.WriteSnapshot(); }
                    catch (Exception e) { Log.Warning("Settings could not be written: " + e.Message); }
                }
                due.Clear();
            }
        }
    }

    /// <summary>The file the store lives in (none keeps it in memory only).</summary>
    public string? FilePath { get; }

    /// <summary>Opens the store of a file, keeping every line that reads; a damaged file is kept aside with a warning.</summary>
    public SettingsStore(string? filePath)
    {
        FilePath = filePath;
        if (filePath != null) Writer.Register(this);
        if (filePath != null && File.Exists(filePath)) Load(filePath);
    }

    /// <summary>Largest settings file read, in bytes: a real one holds a few hundred short lines, and a larger one is
    /// damage that would only cost memory to read.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    // Each line stands alone, so a damaged line costs only its own key: the wallet, the unlocks and the switches on
    // their intact lines are kept. The file is set aside whole (a copy, when some lines were kept) so nothing is lost.
    void Load(string path)
    {
        string[] lines;
        try
        {
            long size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                SetAside(path, move: true, "it is " + size + " bytes, more than the " + MaxFileBytes + " a settings file can hold");
                return;
            }
            lines = File.ReadAllLines(path, new UTF8Encoding(false, false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, move: true, e.Message);
            return;
        }
        if (lines.Length == 0 || lines[0] != "GLOOPWISE-SETTINGS 1")
        {
            SetAside(path, move: true, "unknown header");
            return;
        }
        int bad = 0, firstBad = 0;
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            if (TryParseLine(lines[i], out string key, out var entry)) _entries[key] = entry;
            else if (bad++ == 0) firstBad = i + 1;
        }
        if (bad > 0)
            SetAside(path, move: false, bad + " unreadable line(s), the first on line " + firstBad + "; the other lines were kept");
    }

    static bool TryParseLine(string line, out string key, out Entry entry)
    {
        key = ""; entry = default;
        int a = line.IndexOf('\t'), b = a < 0 ? -1 : line.IndexOf('\t', a + 1);
        if (a != 1 || b < 0) return false;
        Kind kind;
        switch (line[0])
        {
            case 'i': kind = Kind.Int; break;
            case 'f': kind = Kind.Float; break;
            case 's': kind = Kind.String; break;
            default: return false;
        }
        key = Unescape(line[(a + 1)..b]);
        string value = Unescape(line[(b + 1)..]);
        int iv = 0; float fv = 0f;
        if (kind == Kind.Int && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out iv)) return false;
        if (kind == Kind.Float && !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out fv)) return false;
        entry = new Entry(kind, iv, fv, kind == Kind.String ? value : "");
        return true;
    }

    /// <summary>Keeps a damaged file under a dated name (moved when nothing of it was kept, copied when some was) and says
    /// so in the log.</summary>
    static void SetAside(string path, bool move, string why)
    {
        string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            if (move) File.Move(path, aside, overwrite: true);
            else File.Copy(path, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside += " (could not be kept: " + e.Message + ")"; }
        Log.Warning("Settings file was damaged (" + why + "); it was set aside as " + aside
            + (move ? " and the settings start fresh." : "."));
    }

    static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    static string Unescape(string s)
    {
        if (s.IndexOf('\\') < 0) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\' || i + 1 >= s.Length) { sb.Append(c); continue; }
            char n = s[++i];
            sb.Append(n switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => n });
        }
        return sb.ToString();
    }

    /// <summary>True when the key exists.</summary>
    public bool HasKey(string key) => _entries.ContainsKey(key);
    /// <summary>Removes a key.</summary>
    public void DeleteKey(string key) { lock (_gate) { if (_entries.Remove(key)) _dirty = true; } }
    /// <summary>Removes every key.</summary>
    public void DeleteAll() { lock (_gate) { _entries.Clear(); _dirty = true; } }

    /// <summary>Stores an int.</summary>
    public void SetInt(string key, int v) { lock (_gate) { _entries[key] = new Entry(Kind.Int, v, 0f, ""); _dirty = true; } }
    /// <summary>Stores a float.</summary>
    public void SetFloat(string key, float v) { lock (_gate) { _entries[key] = new Entry(Kind.Float, 0, v, ""); _dirty = true; } }
    /// <summary>Stores a string.</summary>
    public void SetString(string key, string v) { lock (_gate) { _entries[key] = new Entry(Kind.String, 0, 0f, v ?? ""); _dirty = true; } }

    /// <summary>An int, or the default when missing or of another kind.</summary>
    public int GetInt(string key, int def = 0) => _entries.TryGetValue(key, out var e) && e.kind == Kind.Int ? e.i : def;
    /// <summary>A float, or the default when missing or of another kind.</summary>
    public float GetFloat(string key, float def = 0f) => _entries.TryGetValue(key, out var e) && e.kind == Kind.Float ? e.f : def;
    /// <summary>A string, or the default when missing or of another kind.</summary>
    public string GetString(string key, string def = "") => _entries.TryGetValue(key, out var e) && e.kind == Kind.String ? e.s : def;

    /// <summary>True while changes wait for the file.</summary>
    public bool HasUnsavedChanges { get { lock (_gate) return _dirty; } }

    /// <summary>Writes the store to its file (atomically) now, when something changed; waits for a write under way.</summary>
    public void Save() => Flush();

    /// <summary>Writes whatever is still pending to the file now (atomically), after any write under way. False when the
    /// file could not be written (logged; the changes stay pending).</summary>
    public bool Flush()
    {
        if (FilePath == null) return true;
        return WriteSnapshot();
    }

    /// <summary>Asks for the changes to reach the file without holding up the caller: a worker writes them, at most once
    /// every <see cref="SaveSoonIntervalMs"/>; a change inside that second is written by itself when the second ends.
    /// Makes no garbage on the calling thread.</summary>
    public void SaveSoon()
    {
        if (FilePath == null) return;
        long now = Environment.TickCount64;
        lock (_gate)
        {
            if (!_dirty || _writing) return;
            _writing = true;
            // A path that refused the last write is tried again only after its wait.
            _dueAt = Math.Max(Math.Max(now, _lastWriteStart + SaveSoonIntervalMs), _retryAt);
        }
        Writer.Kick();
    }

    bool WriteSnapshot()
    {
        lock (_fileGate)
        {
            byte[] bytes;
            lock (_gate)
            {
                if (!_dirty) return true;
                bytes = Encoding.UTF8.GetBytes(Serialize());
                _dirty = false;
            }
            try
            {
                AtomicFile.WriteAllBytes(FilePath!, bytes);
                if (_failedWrites > 0) Log.Info("Settings are saved again to " + FilePath + ".");
                _failedWrites = 0;
                _cannotSave = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The changes are still only in memory: a later save tries again, after a growing wait.
                int failed = ++_failedWrites;
                long wait = Math.Min((long)SaveSoonIntervalMs << Math.Min(failed, 16), MaxRetryIntervalMs);
                lock (_gate) { _dirty = true; _retryAt = Environment.TickCount64 + wait; }
                _cannotSave = true;
                if (failed == 1) Log.Error("Unable to save settings to " + FilePath + " (tried again later, not logged again): " + e.Message);
                return false;
            }
        }
    }

    string Serialize()
    {
        var sb = new StringBuilder("GLOOPWISE-SETTINGS 1\n");
        foreach (var kv in _entries.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            var e = kv.Value;
            char k = e.kind switch { Kind.Int => 'i', Kind.Float => 'f', _ => 's' };
            string text = e.kind switch
            {
                Kind.Int => e.i.ToString(CultureInfo.InvariantCulture),
                Kind.Float => e.f.ToString("R", CultureInfo.InvariantCulture),
                _ => e.s,
            };
            sb.Append(k).Append('\t').Append(Escape(kv.Key)).Append('\t').Append(Escape(text)).Append('\n');
        }
        return sb.ToString();
    }
}
