using System.Globalization;
using System.Text;

namespace Gloopwise.Platform;

/// <summary>The persistent key-value settings store: typed int, float and string keys, flushed to one file atomically.</summary>
public sealed class SettingsStore
{
    enum Kind : byte { Int = 1, Float = 2, String = 3 }
    readonly Dictionary<string, (Kind kind, string value)> _entries = new(StringComparer.Ordinal);
    bool _dirty;

    /// <summary>The file the store lives in (none keeps it in memory only).</summary>
    public string? FilePath { get; }

    /// <summary>Opens the store of a file; a damaged file is set aside with a warning and the store starts empty.</summary>
    public SettingsStore(string? filePath)
    {
        FilePath = filePath;
        if (filePath != null && File.Exists(filePath)) Load(filePath);
    }

    void Load(string path)
    {
        try
        {
            var lines = File.ReadAllLines(path, Encoding.UTF8);
            if (lines.Length == 0 || lines[0] != "GLOOPWISE-SETTINGS 1") throw new InvalidDataException("unknown header");
            for (int i = 1; i < lines.Length; i++)
            {
                string line = lines[i];
                if (line.Length == 0) continue;
                int a = line.IndexOf('\t'), b = a < 0 ? -1 : line.IndexOf('\t', a + 1);
                if (a != 1 || b < 0) throw new InvalidDataException("bad line " + (i + 1));
                var kind = line[0] switch { 'i' => Kind.Int, 'f' => Kind.Float, 's' => Kind.String, _ => throw new InvalidDataException("bad kind on line " + (i + 1)) };
                string key = Unescape(line[(a + 1)..b]);
                string value = Unescape(line[(b + 1)..]);
                if (kind == Kind.Int && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) throw new InvalidDataException("bad int");
                if (kind == Kind.Float && !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) throw new InvalidDataException("bad float");
                _entries[key] = (kind, value);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or DecoderFallbackException)
        {
            _entries.Clear();
            string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            Log.Warning("Settings file was damaged (" + e.Message + "); it was set aside as " + aside + " and the settings start fresh.");
        }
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
    public void DeleteKey(string key) { if (_entries.Remove(key)) _dirty = true; }
    /// <summary>Removes every key.</summary>
    public void DeleteAll() { _entries.Clear(); _dirty = true; }

    /// <summary>Stores an int.</summary>
    public void SetInt(string key, int v) { _entries[key] = (Kind.Int, v.ToString(CultureInfo.InvariantCulture)); _dirty = true; }
    /// <summary>Stores a float.</summary>
    public void SetFloat(string key, float v) { _entries[key] = (Kind.Float, v.ToString("R", CultureInfo.InvariantCulture)); _dirty = true; }
    /// <summary>Stores a string.</summary>
    public void SetString(string key, string v) { _entries[key] = (Kind.String, v ?? ""); _dirty = true; }

    /// <summary>An int, or the default when missing or of another kind.</summary>
    public int GetInt(string key, int def = 0) =>
        _entries.TryGetValue(key, out var e) && e.kind == Kind.Int ? int.Parse(e.value, CultureInfo.InvariantCulture) : def;
    /// <summary>A float, or the default when missing or of another kind.</summary>
    public float GetFloat(string key, float def = 0f) =>
        _entries.TryGetValue(key, out var e) && e.kind == Kind.Float ? float.Parse(e.value, CultureInfo.InvariantCulture) : def;
    /// <summary>A string, or the default when missing or of another kind.</summary>
    public string GetString(string key, string def = "") =>
        _entries.TryGetValue(key, out var e) && e.kind == Kind.String ? e.value : def;

    /// <summary>Writes the store to its file (atomically) when something changed.</summary>
    public void Save()
    {
        if (FilePath == null || !_dirty) return;
        var sb = new StringBuilder("GLOOPWISE-SETTINGS 1\n");
        foreach (var kv in _entries.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            char k = kv.Value.kind switch { Kind.Int => 'i', Kind.Float => 'f', _ => 's' };
            sb.Append(k).Append('\t').Append(Escape(kv.Key)).Append('\t').Append(Escape(kv.Value.value)).Append('\n');
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(sb.ToString()));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to save settings to " + FilePath + ": " + e.Message);
        }
    }
}
