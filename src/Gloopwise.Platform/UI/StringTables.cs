using System.Globalization;

namespace Gloopwise.Platform.UI;

/// <summary>The host's string tables, one per language, and the one in use. Texts are translated where they are shown
/// (the text widgets ask <see cref="Translate"/> when their text is set, and again when <see cref="Version"/> moves), so
/// the code sets each text once, in the words it was written in. Without a table in use every text shows as set.</summary>
public sealed class StringTables
{
    readonly List<StringTable> _tables = new();

    /// <summary>The tables, in the order of their language codes.</summary>
    public IReadOnlyList<StringTable> Tables => _tables;
    /// <summary>The table in use (none: texts show as set).</summary>
    public StringTable? Current { get; private set; }
    /// <summary>Counts up each time the table in use changes, so shown texts know to translate again.</summary>
    public int Version { get; private set; }
    /// <summary>The culture numbers are shown in: the table's in use, else the invariant one.</summary>
    public CultureInfo Numbers => Current?.Numbers ?? CultureInfo.InvariantCulture;

    /// <summary>Tables made in code (tests) or read from files.</summary>
    public StringTables(IEnumerable<StringTable> tables) => _tables.AddRange(tables.OrderBy(t => t.Language, StringComparer.Ordinal));

    /// <summary>The tables of a resources folder: every <c>Strings/*.txt</c>; a line that cannot be read is logged.</summary>
    public static StringTables Load(string resourcesPath)
    {
        var dir = Path.Combine(resourcesPath, "Strings");
        var tables = new List<StringTable>();
        if (Directory.Exists(dir))
            foreach (var f in Directory.GetFiles(dir, "*.txt").OrderBy(x => x, StringComparer.Ordinal))
            {
                var t = StringTable.Load(f);
                foreach (var p in t.Problems) Log.Warning("String table " + Path.GetFileName(f) + ", " + p);
                tables.Add(t);
            }
        return new StringTables(tables);
    }

    /// <summary>The table of a language code, or none.</summary>
    public StringTable? Find(string language) => _tables.Find(t => t.Language == language);

    /// <summary>Puts the table of a language in use; false (and nothing changes) when there is none.</summary>
    public bool Use(string language)
    {
        var t = Find(language);
        if (t == null) return false;
        if (!ReferenceEquals(t, Current)) { Current = t; Version++; }
        return true;
    }

    /// <summary>What the player reads for a set text in the language in use.</summary>
    public string Translate(string text) => Current?.Translate(text) ?? text;
}
