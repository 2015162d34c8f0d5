namespace Gloopwise.Creator;

/// <summary>The catalogue of creator decorations: one entry per line of the decoration catalogue, and the decorations the
/// player has unlocked in "/DecoData.dec". A decoration named N is the stored slime ")" + N; the plain choice is no entry
/// and is always available.</summary>
public sealed class DecorativesMainManager : Component
{
    /// <summary>The unlock file in the persistent data folder.</summary>
    public const string UnlockFileName = "/DecoData.dec";
    /// <summary>The packed catalogue used when the scene sets no text.</summary>
    public const string CatalogueResource = "Creator/Decorations";

    /// <summary>The stored slime whose decorations the plain choice grows.</summary>
    public const string PlainDecorationSource = "DefaultGoo";

    /// <summary>The manager of the running game.</summary>
    public static DecorativesMainManager? Instance => Host.Current?.GetService<DecorativesMainManager>();

    /// <summary>The template tile in the scene; every catalogue tile is a copy of it under the same parent.</summary>
    public Decoration_Type? initialDecoListObj;
    /// <summary>Tile icons by catalogue line.</summary>
    public Sprite?[] IconSprites = Array.Empty<Sprite?>();
    /// <summary>The tiles made from the catalogue, in catalogue order (none without a template).</summary>
    public List<Decoration_Type> DecorationTiles { get; } = new();

    /// <summary>While on, the decoration tiles and the plain choice grow their decorations turned to the slime's colour
    /// (keeping their colour differences), through <c>OnCreateChildrenAutoColor</c>; while off, in their own colours.</summary>
    public bool MatchSlimeColour;

    /// <summary>The decoration catalogue text, one name per line; read from the packed catalogue when the scene sets none.</summary>
    public string? decoTxtFile;

    readonly CreatorCatalogue _catalogue = new(UnlockFileName, UnlockFile.Decorations);

    /// <summary>The entries made from the catalogue, in catalogue order.</summary>
    public List<CreatorCatalogueEntry> Decorations => _catalogue.Entries;

    /// <summary>The unlocked decoration names exactly as stored in the unlock file.</summary>
    public List<string> DecoUnlockedNameListLocalCopy => _catalogue.UnlockedNames;

    /// <inheritdoc/>
    protected override void OnCreated() => _registration = host?.Services.Add(this);
    ServiceHandle? _registration;

    /// <inheritdoc/>
    protected override void OnDestroyed() => _registration?.Dispose();

    /// <summary>Builds the entries from the catalogue and applies the unlock state.</summary>
    public void InitializeDecos()
    {
        decoTxtFile ??= host?.Resources.LoadText(CatalogueResource);
        if (decoTxtFile == null) Log.Error("The creator decoration catalogue \"" + CatalogueResource + "\" is missing.");
        _catalogue.Build(decoTxtFile);
        BuildTiles();
        CheckUnlockedDecorations();
    }

    /// <summary>Reloads the unlock file (or creates it with the first three decorations) and refreshes every entry.</summary>
    public void CheckUnlockedDecorations()
    {
        if (host == null) return;
        _catalogue.CheckUnlocked(host.Paths.PersistentDataPath);
        _catalogue.RefreshTiles(DecorationTiles);
    }

    /// <summary>Records the unlock of a decoration by its name: appended to the list, the file rewritten, every entry
    /// refreshed. False when the file could not be written, and the decoration stays locked.</summary>
    public bool ActualUnlockDeco(string name)
    {
        if (host == null) return false;
        return _catalogue.Unlock(name, host.Paths.PersistentDataPath);
    }

    /// <summary>Writes the unlock file of the running game with the record's names.</summary>
    public static void SerializeDecoSaveData(DecUnlockableData data)
    {
        var h = Host.Current;
        if (h == null) return;
        UnlockFile.Decorations.Write(Path.Join(h.Paths.PersistentDataPath, UnlockFileName), data.UnlockedDecoList ?? new List<string>());
    }

    /// <summary>Grows the decorations of the stored slime childname on the slime being made, in the slime's colour while
    /// <see cref="MatchSlimeColour"/> is on.</summary>
    public void ChooseDecoration(SlimePhysics slime, string childname)
    {
        if (MatchSlimeColour) slime.OnCreateChildrenAutoColor(childname);
        else slime.OnCreateChildren(childname);
    }

    /// <summary>One tile per catalogue entry, each a copy of the template under the template's parent.</summary>
    void BuildTiles()
    {
        _catalogue.BuildTiles(DecorationTiles, initialDecoListObj, IconSprites);
        // The template stays as the first tile: the plain choice, always available, outside the unlock check. Its
        // action is set afresh, not added, so a rebuild leaves it with exactly one.
        var plain = initialDecoListObj?.DecoButton;
        if (plain == null) return;
        plain.onClick.RemoveAllListeners();
        plain.onClick.AddListener(_ =>
        {
            var gm = GameManager.Instance;
            gm?.Sounds?.PlayTapSound();
            if ((gm?.slimePhysics ?? SlimePhysics.Instance) is { } slime) ChooseDecoration(slime, PlainDecorationSource);
        });
    }
}
