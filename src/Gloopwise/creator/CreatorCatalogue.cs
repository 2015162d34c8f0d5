using System.Text.RegularExpressions;

namespace Gloopwise.Creator;

/// <summary>The part the two creator catalogues share: the entries made from a catalogue text and the unlocked names kept
/// in an unlock file. The base and decoration managers each own one.</summary>
public sealed partial class CreatorCatalogue
{
    /// <summary>How many catalogue lines a new player has unlocked.</summary>
    public const int FreeEntries = 3;

    readonly string _fileName;
    readonly UnlockFile _file;
    readonly List<string> _lines = new();
    bool _unsaved;
    // The player hears of a damaged unlock file once a run, not at every reload of the list.
    bool _damageShown;

    /// <summary>The message shown when the unlock file could not be read.</summary>
    public const string DamagedMessage = "Some unlocks could not be read and may be lost. A copy of the old file was kept.";

    /// <summary>A catalogue whose unlock file (a name beginning with "/") lies in the persistent data folder.</summary>
    public CreatorCatalogue(string fileName, UnlockFile file)
    {
        _fileName = fileName;
        _file = file;
    }

    /// <summary>The entries, one per catalogue line, in catalogue order.</summary>
    public List<CreatorCatalogueEntry> Entries { get; } = new();

    /// <summary>The unlocked names exactly as stored; replaced by the file's list on every check, grown by every unlock.</summary>
    public List<string> UnlockedNames { get; private set; } = new();

    /// <summary>The catalogue text split at every line feed, in order, nothing removed.</summary>
    public static List<string> TextAssetToList(string? text) => new((text ?? "").Split('\n'));

    [GeneratedRegex(@"\s+")]
    private static partial Regex WhiteSpace();

    /// <summary>A catalogue line as a name: white space removed, "-" removed, "_" turned into a blank.</summary>
    public static string CleanName(string line) => WhiteSpace().Replace(line, "").Replace("-", "").Replace("_", " ");

    /// <summary>The unlock file's path in a persistent data folder.</summary>
    public string PathIn(string persistentDataPath) => Path.Join(persistentDataPath, _fileName);

    /// <summary>Makes one entry per line of the catalogue text (empty lines included, as every line is a tile).</summary>
    public void Build(string? catalogueText)
    {
        _lines.Clear();
        _lines.AddRange(TextAssetToList(catalogueText));
        Entries.Clear();
        for (int i = 0; i < _lines.Count; i++) Entries.Add(new CreatorCatalogueEntry(CleanName(_lines[i]), i));
    }

    /// <summary>Reloads the unlock file and refreshes every entry. Without a readable file the player starts afresh: the
    /// first catalogue lines are unlocked and the file is written with them.</summary>
    public void CheckUnlocked(string persistentDataPath)
    {
        foreach (var e in Entries) e.isUnlocked = false;
        string path = PathIn(persistentDataPath);
        if (_unsaved)
        {
            // An earlier write was refused: the file is older than what the player has unlocked in this run, so the
            // running list stays and the write is tried again.
            _unsaved = !_file.Write(path, UnlockedNames);
        }
        else
        {
            UnlockedNames = new List<string>();
            var stored = _file.Read(path, Entries.ConvertAll(e => e.Name), out bool damaged);
            if (stored != null && !damaged) UnlockedNames = stored;
            else
            {
                for (int i = 0; i < FreeEntries && i < _lines.Count; i++) UnlockedNames.Add(CleanName(_lines[i]));
                if (stored != null)
                    foreach (var name in stored)
                        if (!UnlockedNames.Contains(name)) UnlockedNames.Add(name);
                _unsaved = !_file.Write(path, UnlockedNames);
                if (damaged && !_damageShown)
                {
                    _damageShown = true;
                    GameManager.Instance?.ShowMessage(DamagedMessage);
                }
            }
        }
        foreach (var e in Entries)
            if (UnlockedNames.Contains(e.Name)) e.isUnlocked = true;
    }

    /// <summary>Records an unlock: the name joins the list, the whole file is rewritten and every entry refreshed. False
    /// when the file could not be written (logged): the name then leaves the list again, as an unlock that a restart would
    /// forget must not be paid for.</summary>
    public bool Unlock(string name, string persistentDataPath)
    {
        UnlockedNames.Add(name);
        bool stored = _file.Write(PathIn(persistentDataPath), UnlockedNames);
        if (!stored) UnlockedNames.RemoveAt(UnlockedNames.Count - 1);
        else _unsaved = false;
        CheckUnlocked(persistentDataPath);
        return stored;
    }

    /// <summary>Locks every tile, then unlocks those whose names the unlock file holds.</summary>
    public void RefreshTiles<T>(List<T> tiles) where T : CreatorTile
    {
        foreach (var t in tiles) t.CheckUnlock("0");
        foreach (var t in tiles)
            if (UnlockedNames.Contains(t.gameObject.name)) t.CheckUnlock("1");
    }

    /// <summary>One tile per entry, each a copy of the template under the template's parent, named, numbered and given
    /// its icon; the tiles made before are destroyed first.</summary>
    public void BuildTiles<T>(List<T> tiles, T? template, Sprite?[] icons) where T : CreatorTile
    {
        foreach (var t in tiles) if (t != null && t.gameObject != null) SceneObject.Destroy(t.gameObject);
        tiles.Clear();
        if (template == null) return;
        var parent = template.transform.parent;
        foreach (var e in Entries)
        {
            var copy = SceneObject.Instantiate(template.gameObject, parent);
            copy.name = e.Name;
            copy.SetActive(true);
            var tile = copy.GetComponent<T>()!;
            tile.Name = e.Name;
            tile.EntityNumberDeco = e.EntityNumberDeco;
            if (tile.Icon != null && e.EntityNumberDeco < icons.Length) tile.Icon.sprite = icons[e.EntityNumberDeco];
            if (tile.NameTextUI != null) tile.NameTextUI.text = e.Name;
            tiles.Add(tile);
        }
    }
}
