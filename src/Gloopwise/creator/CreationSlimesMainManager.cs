using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>The catalogue of creator bases: one entry per line of the base catalogue, and the bases the player has unlocked
/// in "/CrSlimesData.crsl". A base named N is the stored slime "]" + N.</summary>
public sealed class CreationSlimesMainManager : Component
{
    /// <summary>The unlock file in the persistent data folder.</summary>
    public const string UnlockFileName = "/CrSlimesData.crsl";
    /// <summary>The packed catalogue used when the scene sets no text.</summary>
    public const string CatalogueResource = "Creator/CreationSlimes";

    /// <summary>The manager of the running scene.</summary>
    public static CreationSlimesMainManager? Instance;

    /// <summary>The base catalogue text, one name per line; read from the packed catalogue when the scene sets none.</summary>
    public string? creationSLTxtFile;

    readonly CreatorCatalogue _catalogue = new(UnlockFileName, UnlockFile.CreationSlimes);

    /// <summary>The entries made from the catalogue, in catalogue order.</summary>
    public List<CreatorCatalogueEntry> CreationSlimes => _catalogue.Entries;

    /// <summary>The unlocked base names exactly as stored in the unlock file.</summary>
    public List<string> CrSlimesUnlockedNameListLocalCopy => _catalogue.UnlockedNames;

    /// <inheritdoc/>
    protected override void OnCreated() => Instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed() { if (Instance == this) Instance = null; }

    /// <summary>Builds the entries from the catalogue and applies the unlock state.</summary>
    public void InitializeCrSlimes()
    {
        creationSLTxtFile ??= host?.Resources.LoadText(CatalogueResource);
        if (creationSLTxtFile == null) Log.Error("The creator base catalogue \"" + CatalogueResource + "\" is missing.");
        _catalogue.Build(creationSLTxtFile);
        CheckUnlockedCreationSlimes();
    }

    /// <summary>Reloads the unlock file (or creates it with the first three bases) and refreshes every entry.</summary>
    public void CheckUnlockedCreationSlimes()
    {
        if (host == null) return;
        _catalogue.CheckUnlocked(host.Paths.PersistentDataPath);
    }

    /// <summary>Records the unlock of a base by its name: appended to the list, the file rewritten, every entry refreshed.</summary>
    public void ActualUnlockCreationSlime(string name)
    {
        if (host == null) return;
        _catalogue.Unlock(name, host.Paths.PersistentDataPath);
    }

    /// <summary>Writes the unlock file of the running game with the record's names.</summary>
    public static void SerializeCrSaveData(CreationSlimeUnlockableData data)
    {
        var h = Host.Current;
        if (h == null) return;
        UnlockFile.CreationSlimes.Write(Path.Join(h.Paths.PersistentDataPath, UnlockFileName), data.UnlockedCreationSlimesList ?? new List<string>());
    }
}
