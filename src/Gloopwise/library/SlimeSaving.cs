using System.Collections;
using System.Globalization;

namespace Gloopwise.Library;

/// <summary>Saving the shown slime: as a new user slime with its icon, and the authoring save of built-in slimes into the
/// package folder with the catalogue entry.</summary>
public sealed class SlimeSaving
{
    /// <summary>The catalogue of built-in slimes in the package folder.</summary>
    public const string CatalogueFileName = "Elements.txt";

    readonly SlimePhysics _physics;

    /// <summary>Makes the saving of a slime component.</summary>
    public SlimeSaving(SlimePhysics physics) => _physics = physics;

    /// <summary>Saves the shown slime as a new user slime and its icon, the icon first; the new name becomes slimeName.
    /// None when the icon or the slime file could not be written (logged; nothing is left behind), so a kept slime
    /// always has its icon. A name already taken by an earlier slime is never reused, so saving never replaces a slime
    /// the player made before.</summary>
    public string? SaveUserSlime()
    {
        string name = SlimeStorage.CreateUserFname();
        if (long.TryParse(name.AsSpan(SlimeStorage.USER_SLIME_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long number))
            while (File.Exists(SlimeStorage.GetPersistentFname(name)))
                name = SlimeStorage.USER_SLIME_PREFIX + (--number).ToString(CultureInfo.InvariantCulture);
        string file = SlimeStorage.GetPersistentFname(name);
        string icon = SlimeStorage.GetPersistentIconFname(name);
        string iconFolder = Path.GetDirectoryName(icon)!;
        bool hadIconFolder = Directory.Exists(iconFolder);
        // The icon is written first: a slime without one would show as an empty bowl.
        if (!SaveIcon(icon))
        {
            Log.Error("Unable to save slime '" + file + "': its icon could not be written");
            return null;
        }
        try
        {
            SlimeStorage.Save(file, _physics);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to save slime '" + file + "': " + e.Message);
            RemoveIcon(icon, hadIconFolder ? null : iconFolder);
            return null;
        }
        _physics.slimeName = name;
        return name;
    }

    // Takes back the icon of a slime that could not be saved, and the icon folder when this save made it.
    static void RemoveIcon(string icon, string? madeFolder)
    {
        try
        {
            File.Delete(icon);
            if (madeFolder != null && !Directory.EnumerateFileSystemEntries(madeFolder).Any()) Directory.Delete(madeFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Unable to remove the icon '" + icon + "' of an unsaved slime: " + e.Message);
        }
    }

    /// <summary>Renders the shown slime with the icon camera and writes the 256 × 256 JPEG icon to path. False when there
    /// is no icon camera or the file could not be written (logged).</summary>
    public bool SaveIcon(string path)
    {
        var cam = _physics.GM?.TxCamera;
        if (cam == null)
        {
            Log.Error("No icon camera: the icon '" + path + "' was not saved");
            return false;
        }
        try
        {
            SlimeIcon.Write(cam, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to save icon '" + path + "': " + e.Message);
            return false;
        }
    }

    /// <summary>The save panel's name field finished editing: the text becomes slimeName.</summary>
    public void TakeName(string text)
    {
        Log.Info("fname = " + text);
        _physics.slimeName = text;
    }

    /// <summary>Reloads the named slime (without the start sound or the library's badge and painting set-up).</summary>
    public void Reload()
    {
        if (string.IsNullOrWhiteSpace(_physics.slimeName)) return;
        if (!SlimeStorage.LoadSlime(_physics.slimeName, _physics)) _physics.Selection.ShowDefaultSlimeInstead(_physics.slimeName);
    }

    /// <summary>Starts the authoring save of the shown slime under slimeName, as a routine of the slime component.</summary>
    public Routine StartAuthoringSave() => _physics.StartRoutine(AuthoringSave());

    /// <summary>The authoring save: the slime file and icon into the package folder, the name added once to the catalogue,
    /// the list rebuilt. Only at the high graphics level, whose materials are the ones stored. Where the package folder
    /// cannot be written the save ends with an error and leaves the slime file, icon and catalogue as they were.</summary>
    IEnumerator AuthoringSave()
    {
        string name = _physics.slimeName;
        if (string.IsNullOrWhiteSpace(name)) yield break;
        if (SlimePhysics.Graphics_Level != GraphicsLevel.High)
        {
            Log.Error("Saving only allowed when RENDER_QUALITY == RenderQuality.High");
            yield break;
        }
        if (!IsCatalogueName(name))
        {
            Log.Error("Invalid/Empty saving file name");
            yield break;
        }
        if (!WriteSlimeAndIcon(SlimeStorage.GetAssetFilenameWithPath(name), SlimeStorage.GetAssetIconFilenameWithPath(name))) yield break;

        var h = _physics.host;
        if (h == null) yield break;
        string catalogue = Path.Combine(h.Paths.PackagePath, CatalogueFileName);
        var request = Utilities.ReadDataFromFile(catalogue);
        yield return new WaitUntil(() => request.isDone);
        if (request.error != null)
        {
            Log.Error(request.error);
            yield break;
        }
        string text = request.text;
        if (!CatalogueLists(text, name))
        {
            // The entry goes on a line of its own even when the catalogue's last line has no line end.
            string entry = (text.Length > 0 && text[^1] != '\n' ? Environment.NewLine : "") + name + Environment.NewLine;
            try
            {
                AtomicFile.WriteAllBytes(catalogue, [.. request.bytes, .. System.Text.Encoding.UTF8.GetBytes(entry)]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Unable to add '" + name + "' to " + catalogue + ": " + e.Message);
                yield break;
            }
        }
        _physics.CreateSlimeList();
        yield return null;
    }

    /// <summary>Writes the slime file and then its icon; when the icon fails the slime file is put back as it was, so
    /// nothing half-written stays.</summary>
    bool WriteSlimeAndIcon(string slimeFile, string iconFile)
    {
        byte[]? previous = null;
        try
        {
            if (File.Exists(slimeFile)) previous = File.ReadAllBytes(slimeFile);
            SlimeStorage.Save(slimeFile, _physics);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to save slime '" + slimeFile + "': " + e.Message);
            return false;
        }
        if (SaveIcon(iconFile)) return true;
        try
        {
            if (previous != null) AtomicFile.WriteAllBytes(slimeFile, previous);
            else File.Delete(slimeFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to put back slime '" + slimeFile + "': " + e.Message);
        }
        return false;
    }

    /// <summary>True when the name can be a slime file and a catalogue entry: a valid file name with no ";" (the price
    /// separator) and no control character (a line break would start another entry).</summary>
    public static bool IsCatalogueName(string name)
    {
        if (!SlimeStorage.IsValidFilename(name) || name.Contains(';')) return false;
        foreach (char c in name) if (char.IsControl(c)) return false;
        return true;
    }

    /// <summary>True when a catalogue line (CR LF or LF, empty lines ignored) has the name as its first ";"-separated
    /// field, compared exactly.</summary>
    public static bool CatalogueLists(string catalogue, string name)
    {
        foreach (var raw in catalogue.Split('\n'))
        {
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (line.Length == 0) continue;
            int semi = line.IndexOf(';');
            if ((semi < 0 ? line : line[..semi]) == name) return true;
        }
        return false;
    }
}
