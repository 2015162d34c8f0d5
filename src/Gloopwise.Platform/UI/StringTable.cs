using System.Globalization;
using System.Text;

namespace Gloopwise.Platform.UI;

/// <summary>One language's texts: each text as the code sets it (the key) and what the player reads in this language.
/// A key with placeholders ({0}, {1} …) is a pattern: it matches a set text whose fixed parts are the pattern's, and
/// the parts in the placeholders' places are carried over into the translation as they were set (a number, a name).
/// Files hold one <c>key = value</c> a line (UTF-8); <c>#</c> starts a comment line, <c>@numbers = CULTURE</c> names the
/// culture numbers are written in, and <c>\n</c>, <c>\s</c> (a space, for one at either end) and <c>\\</c> are escapes.</summary>
public sealed class StringTable
{
    readonly Dictionary<string, string> _exact = new(StringComparer.Ordinal);
    readonly List<Pattern> _patterns = new();
    readonly List<string> _problems = new();

    /// <summary>The language's short code (the file's name: "en", "zh").</summary>
    public string Language { get; }
    /// <summary>The culture numbers are written in (invariant when the file names none or an unknown one).</summary>
    public CultureInfo Numbers { get; private set; } = CultureInfo.InvariantCulture;
    /// <summary>What the table itself calls its language (the entry keyed "@name"), for a language switch.</summary>
    public string DisplayName { get; private set; }
    /// <summary>Lines that could not be read, with their line numbers (empty for a sound file).</summary>
    public IReadOnlyList<string> Problems => _problems;
    /// <summary>Every entry, patterns included, in the order of the file.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Entries => _entries;
    readonly List<KeyValuePair<string, string>> _entries = new();

    /// <summary>An empty table of a language.</summary>
    public StringTable(string language) { Language = language; DisplayName = language; }

    /// <summary>Reads a table from the lines of its file; unreadable lines are skipped and listed in <see cref="Problems"/>.</summary>
    public static StringTable Parse(string language, IEnumerable<string> lines)
    {
        var t = new StringTable(language);
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#' || line.Trim().Length == 0) continue;
            int eq = line.IndexOf(" = ", StringComparison.Ordinal);
            if (eq <= 0) { t._problems.Add($"line {n}: no ' = ' between a text and its translation"); continue; }
            string key = Unescape(line[..eq]), value = Unescape(line[(eq + 3)..]);
            if (key == "@numbers")
            {
                try { t.Numbers = CultureInfo.GetCultureInfo(value, predefinedOnly: true); }
                catch (CultureNotFoundException) { t._problems.Add($"line {n}: unknown culture '{value}'"); }
                continue;
            }
            if (key == "@name") { t.DisplayName = value; continue; }
            if (!t.Add(key, value, out var why)) t._problems.Add($"line {n}: {why}");
        }
        return t;
    }

    /// <summary>Reads a table file (its name without extension is the language); a missing or unreadable file gives an
    /// empty table with the reason in <see cref="Problems"/>.</summary>
    public static StringTable Load(string path)
    {
        string language = Path.GetFileNameWithoutExtension(path);
        try { return Parse(language, File.ReadAllLines(path, Encoding.UTF8)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var t = new StringTable(language);
            t._problems.Add("the file could not be read: " + e.Message);
            return t;
        }
    }

    /// <summary>Adds an entry; false (and why) for a repeated key, or a pattern whose translation's placeholders are
    /// not the same as its own or that has two placeholders side by side.</summary>
    public bool Add(string key, string value, out string why)
    {
        why = "";
        if (_exact.ContainsKey(key) || _patterns.Exists(p => p.Key == key)) { why = $"'{key}' is there twice"; return false; }
        if (Pattern.TryParse(key, out var pattern, out why))
        {
            if (pattern == null) _exact[key] = value;
            else
            {
                if (!Pattern.SamePlaceholders(key, value)) { why = $"'{value}' does not hold the placeholders of '{key}'"; return false; }
                // The patterns with the most fixed text are tried first (in file order among equals), so
                // "你获得{0}金币和{1}钻石！" wins over a shorter pattern that might also match.
                int at = _patterns.FindIndex(p => p.FixedLength < pattern.FixedLength);
                _patterns.Insert(at < 0 ? _patterns.Count : at, pattern with { Value = value });
            }
            _entries.Add(new(key, value));
            return true;
        }
        return false;
    }

    /// <summary>True when the table has an entry keyed by exactly this text (a plain text or a pattern).</summary>
    public bool Has(string key) => _exact.ContainsKey(key) || _patterns.Exists(p => p.Key == key);

    /// <summary>True when the table has words for a set text: an entry of its own, or a pattern it matches.</summary>
    public bool Covers(string text) => _exact.ContainsKey(text) || _patterns.Exists(p => p.Match(text) != null);

    /// <summary>What the player reads for a set text: its entry, or the first pattern (the most specific first) that
    /// matches it with the matched parts put in, or the text itself when nothing matches.</summary>
    public string Translate(string text)
    {
        if (text.Length == 0) return text;
        if (_exact.TryGetValue(text, out var v)) return v;
        foreach (var p in _patterns)
            if (p.Match(text) is { } filled) return filled;
        return text;
    }

    static string Unescape(string s)
    {
        if (s.IndexOf('\\') < 0) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\' || i + 1 == s.Length) { sb.Append(c); continue; }
            char e = s[++i];
            sb.Append(e switch { 'n' => '\n', 's' => ' ', 't' => '\t', _ => e });
        }
        return sb.ToString();
    }

    /// <summary>A key with placeholders split into its fixed parts: Fixed[0] {Slots[0]} Fixed[1] … {Slots[^1]} Fixed[^1].</summary>
    sealed record Pattern(string Key, string[] Fixed, int[] Slots, string Value)
    {
        public int FixedLength { get; } = Fixed.Sum(f => f.Length);

        /// <summary>Splits a key; a key without placeholders gives no pattern (and true).</summary>
        public static bool TryParse(string key, out Pattern? pattern, out string why)
        {
            pattern = null; why = "";
            var fixedParts = new List<string>();
            var slots = new List<int>();
            int start = 0;
            for (int i = 0; i < key.Length; i++)
            {
                if (!IsSlot(key, i, out int slot)) continue;
                if (i == start && slots.Count > 0) { why = $"'{key}' has two placeholders side by side"; return false; }
                fixedParts.Add(key[start..i]);
                slots.Add(slot);
                i += 2;
                start = i + 1;
            }
            if (slots.Count == 0) return true;
            fixedParts.Add(key[start..]);
            pattern = new Pattern(key, fixedParts.ToArray(), slots.ToArray(), "");
            return true;
        }

        static bool IsSlot(string s, int i, out int slot)
        {
            slot = -1;
            if (i + 2 >= s.Length || s[i] != '{' || s[i + 2] != '}' || s[i + 1] is < '0' or > '9') return false;
            slot = s[i + 1] - '0';
            return true;
        }

        public static bool SamePlaceholders(string key, string value)
        {
            static string Slots(string s)
            {
                var l = new List<int>();
                for (int i = 0; i < s.Length; i++) if (IsSlot(s, i, out int k)) l.Add(k);
                l.Sort();
                return string.Join(",", l);
            }
            return Slots(key) == Slots(value);
        }

        /// <summary>The translation with the matched parts put in, or none when the text does not match.</summary>
        public string? Match(string text)
        {
            string first = Fixed[0], last = Fixed[^1];
            if (text.Length < FixedLength + Slots.Length || !text.StartsWith(first, StringComparison.Ordinal) || !text.EndsWith(last, StringComparison.Ordinal)) return null;
            Span<(int Start, int Length)> parts = stackalloc (int, int)[10];
            int at = first.Length, end = text.Length - last.Length;
            for (int s = 0; s < Slots.Length; s++)
            {
                int next;
                if (s + 1 < Slots.Length)
                {
                    // The slot takes at least one character, then runs to the next fixed part.
                    next = at + 1 <= end ? text.IndexOf(Fixed[s + 1], at + 1, end - at - 1, StringComparison.Ordinal) : -1;
                    if (next < 0) return null;
                }
                else next = end;
                if (next <= at) return null;
                parts[Slots[s]] = (at, next - at);
                at = next + (s + 1 < Slots.Length ? Fixed[s + 1].Length : 0);
            }
            var sb = new StringBuilder(Value.Length + text.Length);
            for (int i = 0; i < Value.Length; i++)
            {
                if (IsSlot(Value, i, out int k)) { sb.Append(text, parts[k].Start, parts[k].Length); i += 2; }
                else sb.Append(Value[i]);
            }
            return sb.ToString();
        }
    }
}
