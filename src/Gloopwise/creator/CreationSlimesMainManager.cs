namespace Gloopwise.Creator;

/// <summary>The catalogue of creator bases: one entry per line of the base catalogue, and the bases the player has unlocked
/// in "/CrSlimesData.crsl". A base named N is the stored slime "]" + N.</summary>
public sealed class CreationSlimesMainManager : Component
{
    /// <summary>The unlock file in the persistent data folder.</summary>
    public const string UnlockFileName = "/CrSlimesData.crsl";
    /// <summary>The packed catalogue used when the scene sets no text.</summary>
    public const string CatalogueResource = "Creator/CreationSlimes";

    /// <summary>The manager of the running game.</summary>
    public static CreationSlimesMainManager? Instance => Host.Current?.GetService<CreationSlimesMainManager>();

    /// <summary>The template tile in the scene; every catalogue tile is a copy of it under the same parent.</summary>
    public CreationSlime_Type? initialCrSlimeListObj;
    /// <summary>Tile icons by catalogue line.</summary>
    public Sprite?[] IconSprites = Array.Empty<Sprite?>();
    /// <summary>The tiles made from the catalogue, in catalogue order (none without a template).</summary>
    public List<CreationSlime_Type> CreationSlimeTiles { get; } = new();

    /// <summary>The base catalogue text, one name per line; read from the packed catalogue when the scene sets none.</summary>
    public string? creationSLTxtFile;

    readonly CreatorCatalogue _catalogue = new(UnlockFileName, UnlockFile.CreationSlimes);

    /// <summary>The entries made from the catalogue, in catalogue order.</summary>
    public List<CreatorCatalogueEntry> CreationSlimes => _catalogue.Entries;

    /// <summary>The unlocked base names exactly as stored in the unlock file.</summary>
    public List<string> CrSlimesUnlockedNameListLocalCopy => _catalogue.UnlockedNames;

    /// <inheritdoc/>
    protected override void OnCreated() => _registration = host?.Services.Add(this);
    ServiceHandle? _registration;

    /// <inheritdoc/>
    protected override void OnDestroyed() => _registration?.Dispose();

    /// <summary>Builds the entries from the catalogue and applies the unlock state.</summary>
    public void InitializeCrSlimes()
    {
        creationSLTxtFile ??= host?.Resources.LoadText(CatalogueResource);
        if (creationSLTxtFile == null) Log.Error("The creator base catalogue \"" + CatalogueResource + "\" is missing.");
        _catalogue.Build(creationSLTxtFile);
        BuildTiles();
        CheckUnlockedCreationSlimes();
    }

    /// <summary>Reloads the unlock file (or creates it with the first three bases) and refreshes every entry.</summary>
    public void CheckUnlockedCreationSlimes()
    {
        if (host == null) return;
        _catalogue.CheckUnlocked(host.Paths.PersistentDataPath);
        _catalogue.RefreshTiles(CreationSlimeTiles);
    }

    /// <summary>Records the unlock of a base by its name: appended to the list, the file rewritten, every entry refreshed.
    /// False when the file could not be written, and the base stays locked.</summary>
    public bool ActualUnlockCreationSlime(string name)
    {
        if (host == null) return false;
        return _catalogue.Unlock(name, host.Paths.PersistentDataPath);
    }

    /// <summary>Writes the unlock file of the running game with the record's names.</summary>
    public static void SerializeCrSaveData(CreationSlimeUnlockableData data)
    {
        var h = Host.Current;
        if (h == null) return;
        UnlockFile.CreationSlimes.Write(Path.Join(h.Paths.PersistentDataPath, UnlockFileName), data.UnlockedCreationSlimesList ?? new List<string>());
    }

    /// <summary>One tile per catalogue entry, each a copy of the template under the template's parent.</summary>
    void BuildTiles()
    {
        _catalogue.BuildTiles(CreationSlimeTiles, initialCrSlimeListObj, IconSprites);
        // The base catalogue's template only serves as the pattern.
        initialCrSlimeListObj?.gameObject.SetActive(false);
    }
}
