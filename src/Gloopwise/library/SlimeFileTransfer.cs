using System.Collections;

namespace Gloopwise.Library;

/// <summary>Slime files that travel: a ".slimedat" file dropped onto the window (or named on the command line)
/// becomes a new user slime and is shown; a player's own slime is exported, with its icon, to a folder the player
/// picks or to the pictures folder's album. Other dropped files are left to whoever wants them.</summary>
public sealed class SlimeFileTransfer : Component
{
    /// <summary>Shown when a slime file was imported.</summary>
    public const string ImportedMessage = "Slime imported!";
    /// <summary>Shown when a dropped file is not a slime file the game can read.</summary>
    public const string RefusedMessage = "That file is not a slime this game can read.";
    /// <summary>Shown when a readable slime file could not be written into the game's data folder.</summary>
    public const string NotImportedMessage = "The slime could not be imported.";
    /// <summary>Shown when a slime was exported to the pictures folder's album.</summary>
    public const string ExportedToAlbumMessage = "Slime saved to Pictures/GloopwiseTime.";
    /// <summary>Shown when a slime was exported to a folder the player picked.</summary>
    public const string ExportedToFolderMessage = "Slime saved to the folder you picked.";
    /// <summary>Shown when a slime could not be exported.</summary>
    public const string NotExportedMessage = "The slime could not be exported.";
    /// <summary>The title of the folder chooser.</summary>
    public const string PickFolderTitle = "Export slime to";

    /// <summary>The controller.</summary>
    public GameManager? GM;

    /// <summary>The last file export wrote (none before the first).</summary>
    public string? LastExported { get; private set; }

    /// <summary>The user slime the last import made (none before the first).</summary>
    public string? LastImported { get; private set; }

    string? _startMessage;
    Routine? _iconRoutine;

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        if (host != null) host.Drops.Dropped += OnDropped;
    }

    /// <inheritdoc/>
    protected override void OnDeactivated()
    {
        if (host != null) host.Drops.Dropped -= OnDropped;
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (_startMessage != null) GM?.ShowMessage(_startMessage);
        _startMessage = null;
    }

    /// <summary>Imports a file named at start, before the scene's first frame: on success the start shows it and the
    /// player keeps it as the last used slime; either way the outcome is told on the first frame.</summary>
    public void ImportAtStart(string path)
    {
        var outcome = SlimeFileImport.Import(path, out string? name, out bool iconTaken);
        _startMessage = MessageOf(outcome);
        if (name == null || GM?.slimePhysics is not { } physics) return;
        LastImported = name;
        physics.StartSlimeOverride = name;
        host?.Settings.SetString(SlimeSelection.LastUsedKey, name);
        if (!iconTaken) _iconRoutine = StartRoutine(MakeIconThenRebuild(name, physics));
    }

    void OnDropped(IReadOnlyList<string> files)
    {
        // Only slime files are ours; pictures and anything else are left alone for other listeners.
        string? shown = null;
        bool needIcon = false;
        SlimeImportOutcome? worst = null;
        foreach (var f in files)
        {
            if (!SlimeFileImport.IsSlimeFile(f)) continue;
            var outcome = SlimeFileImport.Import(f, out string? name, out bool iconTaken);
            if (outcome != SlimeImportOutcome.Imported) { worst = outcome; continue; }
            shown = name;
            needIcon = !iconTaken;
            worst ??= outcome;
        }
        if (worst == null) return;
        GM?.ShowMessage(MessageOf(worst.Value));
        if (shown == null || GM?.slimePhysics is not { } physics) return;
        LastImported = shown;
        // The new slime is shown where the slime is on screen; in the creator or painting the list alone learns of it.
        if (!PanelOperations.IsShown(GM.SlimeCreatorPanelIfBuilt) && !PanelOperations.IsShown(GM.SlimePainterPanel))
        {
            physics.ChangeSlime(shown);
            host?.Settings.SetString(SlimeSelection.LastUsedKey, shown);
            physics.Selection.ResetSlimePlacement();
            if (needIcon) { StopRoutine(_iconRoutine); _iconRoutine = StartRoutine(MakeIconThenRebuild(shown, physics)); return; }
        }
        physics.Library.Build(keepPlace: true);
    }

    /// <summary>A slime that came without an icon gets one of itself, drawn once it has settled on screen; the list
    /// is rebuilt after, so its tile shows it.</summary>
    IEnumerator MakeIconThenRebuild(string name, SlimePhysics physics)
    {
        for (int i = 0; i < 3; i++) yield return WaitForEndOfFrame.Instance;
        if (physics.slimeName == name) physics.SaveIcon(SlimeStorage.GetPersistentIconFname(name));
        physics.Library.Build(keepPlace: true);
    }

    static string MessageOf(SlimeImportOutcome outcome) => outcome switch
    {
        SlimeImportOutcome.Imported => ImportedMessage,
        SlimeImportOutcome.NotASlimeFile => RefusedMessage,
        _ => NotImportedMessage,
    };

    /// <summary>Exports a player's slime: to the folder the player picks where the desktop offers a chooser,
    /// otherwise (or when the chooser does not answer) to the pictures folder's album. A cancelled pick exports
    /// nothing.</summary>
    public void Export(string name)
    {
        if (!SlimeStorage.IsValidFilename(name) || !File.Exists(SlimeStorage.GetPersistentFname(name)))
        {
            Log.Warning("Only a player's own slime is exported, not " + SlimeStorage.Printable(name));
            return;
        }
        if (Picker() is { } picker)
            picker.PickFolder(PickFolderTitle, folder => { if (folder != null) ExportTo(name, folder, ExportedToFolderMessage); }, () => ExportToAlbum(name));
        else ExportToAlbum(name);
    }

    // A picker the host was given wins (a launcher's, a test's); else the system's chooser where the host has one.
    IFolderPicker? Picker()
    {
        if (host?.GetService<IFolderPicker>() is { } given) return given;
        if (gameObject.GetComponent<SystemFolderPicker>() is { } system) return system;
        if (host?.GetService<IFolderChooser>() is not { } chooser) return null;
        system = gameObject.AddComponent<SystemFolderPicker>();
        system.Chooser = chooser;
        return system;
    }

    void ExportToAlbum(string name)
    {
        string album;
        try { album = (GM?.Gallery ?? new PicturesFolder()).AlbumFolder(SlimeFileExport.Album); }
        catch (ArgumentException e) { Log.Error("No album to export to: " + e.Message); GM?.ShowMessage(NotExportedMessage); return; }
        ExportTo(name, album, ExportedToAlbumMessage);
    }

    void ExportTo(string name, string folder, string message)
    {
        string? written = SlimeFileExport.Export(name, folder);
        if (written != null) LastExported = written;
        GM?.ShowMessage(written != null ? message : NotExportedMessage);
    }
}
