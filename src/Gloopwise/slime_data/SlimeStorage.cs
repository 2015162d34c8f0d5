using Gloopwise.Platform.Serialization;

namespace Gloopwise.SlimeData;

/// <summary>Names, writes, finds and reads slime files: a six-byte header (identifier, writer version) and one
/// slime description in the object-graph format.</summary>
public static class SlimeStorage
{
    /// <summary>Resource folder of sound clips.</summary>
    public const string AUDIO_PATH = "Audio/";
    /// <summary>Base materials at the high graphics level.</summary>
    public const string MATERIAL_HIGH_PATH = "Materials/";
    /// <summary>Base materials at the low graphics level.</summary>
    public const string MATERIAL_LOW_PATH = "Materials-Low/";
    /// <summary>Decoration templates.</summary>
    public const string MESH_PATH = "Prefabs/";
    /// <summary>Textures.</summary>
    public const string TEXTURE_PATH = "Textures/";
    /// <summary>Low-detail textures.</summary>
    public const string TEXTURE_LOW_PATH = "Textures-Low/";
    /// <summary>Sub-folder of slime files.</summary>
    public const string SLIME_PATH = "Data/";
    /// <summary>Sub-folder of slime icons.</summary>
    public const string ICON_PATH = "Icons/";
    /// <summary>Name prefix of user slimes.</summary>
    public const string USER_SLIME_PREFIX = "__user_";
    /// <summary>The default and fallback slime.</summary>
    public const string DefaultSlime = "DefaultGoo";
    /// <summary>The fixed 12-character identifying text every record carries.</summary>
    public const string UFileCode = "GLOOPWISE-SL";
    /// <summary>The library name recorded for the program's classes in written graphs.</summary>
    public const string LibraryName = "Gloopwise, Version=1.4.0.0, Culture=neutral, PublicKeyToken=null";
    /// <summary>The version this program writes.</summary>
    public static readonly byte[] currentVersion = { 1, 4, 0 };
    /// <summary>The first three bytes of every slime file.</summary>
    public static readonly byte[] FileIdentifier = { 0x01, 0x00, 0x00 };

    static readonly VersionDeserializationBinder Binder = new();
    static readonly NrbfWriter Writer = new(LibraryName);

    /// <summary>Base-material folder of the current graphics level.</summary>
    public static string MATERIAL_PATH => SlimePhysics.Graphics_Level == GraphicsLevel.Low ? MATERIAL_LOW_PATH : MATERIAL_HIGH_PATH;

    /// <summary>major × 65536 + minor × 256 + patch; 0 for no version.</summary>
    public static long ConvertVersionToLongNumber(byte[]? v) => v == null || v.Length < 3 ? 0 : ConvertVersionToLongNumber(v[0], v[1], v[2]);
    /// <summary>major × 65536 + minor × 256 + patch.</summary>
    public static long ConvertVersionToLongNumber(byte major, byte minor = 0, byte patch = 0) => major * 65536L + minor * 256L + patch;
    /// <summary>The three bytes in decimal joined by "."; empty for no version.</summary>
    public static string ConvertVersionToString(byte[]? v) => v == null ? "" : string.Join(".", v.Select(b => b.ToString()));

    /// <summary>prefix + whole seconds from now (UTC) until 2100-01-01 00:00:00 UTC (+ "." + suffix).</summary>
    public static string GetSortableFilename(string prefix, string suffix = "") => GetSortableFilename(prefix, suffix, DateTime.UtcNow);

    /// <summary>The sortable name at a given instant.</summary>
    public static string GetSortableFilename(string prefix, string suffix, DateTime utcNow)
    {
        long secs = (long)(new DateTime(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc) - utcNow.ToUniversalTime()).TotalSeconds;
        return prefix + secs + (string.IsNullOrEmpty(suffix) ? "" : "." + suffix);
    }

    /// <summary>A new user slime name.</summary>
    public static string CreateUserFname() => GetSortableFilename(USER_SLIME_PREFIX, "");

    static GamePaths Paths => Host.Current?.Paths ?? throw new InvalidOperationException("No host is running.");

    /// <summary>Folder of user slime files.</summary>
    public static string GetPersistentFilePath() => Path.Combine(Paths.PersistentDataPath, SLIME_PATH);
    /// <summary>Folder of user icons.</summary>
    public static string GetPersistentIconPath() => Path.Combine(Paths.PersistentDataPath, ICON_PATH);
    /// <summary>User slime file of a name.</summary>
    public static string GetPersistentFname(string name) => Path.Combine(Paths.PersistentDataPath, SLIME_PATH + CheckedName(name) + ".slimedat");
    /// <summary>Built-in slime file of a name.</summary>
    public static string GetAssetFilenameWithPath(string name) => Path.Combine(Paths.PackagePath, SLIME_PATH + CheckedName(name) + ".slimedat");
    /// <summary>User slime icon of a name.</summary>
    public static string GetPersistentIconFname(string name) => Path.Combine(Paths.PersistentDataPath, ICON_PATH + CheckedName(name) + ".jpg");
    /// <summary>Built-in slime icon of a name.</summary>
    public static string GetAssetIconFilenameWithPath(string name) => Path.Combine(Paths.PackagePath, ICON_PATH + CheckedName(name) + ".jpg");

    static string CheckedName(string name)
    {
        // Names come from files, catalogues and the player; one that could step out of the folder never becomes a path.
        if (!IsValidFilename(name)) throw new ArgumentException("Invalid slime name: " + name);
        return name;
    }

    /// <summary>Longest name, in UTF-8 bytes, whose slime file and the temporary file written beside it both fit the
    /// usual 255-byte limit of a file name.</summary>
    public static readonly int MaxNameBytes = AtomicFile.MaxTargetNameLength - ".slimedat".Length;

    /// <summary>True when the text can be a file name: not empty, none of the platform's invalid characters, no separators,
    /// not "." or "..", no control characters or line breaks (a name is also written into the log), and short enough
    /// that its files can be made.</summary>
    public static bool IsValidFilename(string? text) => IsValidName(text, MaxNameBytes);

    static bool IsValidName(string? text, int maxBytes)
    {
        if (string.IsNullOrEmpty(text) || text == "." || text == "..") return false;
        if (text.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return false;
        foreach (char c in text)
            if (char.IsControl(c) || c is '\u2028' or '\u2029') return false;
        if (System.Text.Encoding.UTF8.GetByteCount(text) > maxBytes) return false;
        return text.IndexOf('/') < 0 && text.IndexOf('\\') < 0 && text.IndexOf(':') < 0;
    }

    /// <summary>The user file when it exists, otherwise the built-in path (not tested).</summary>
    public static string SolveSlimeFilename(string name)
    {
        string user = GetPersistentFname(name);
        return File.Exists(user) ? user : GetAssetFilenameWithPath(name);
    }

    /// <summary>Writes a snapshot of the simulation to a slime file, through a temporary file renamed over the old one.</summary>
    public static void Save(string filename, SlimePhysics slime)
    {
        if (string.IsNullOrEmpty(filename))
        {
            Log.Error("Invalid/Empty saving file name");
            return;
        }
        // The whole file name (with its extension) must fit beside its temporary file.
        if (!IsValidName(Path.GetFileName(filename), AtomicFile.MaxTargetNameLength))
        {
            Log.Error("Invalid/Empty saving file name");
            return;
        }
        if (ResolveWritable(filename) == null)
        {
            Log.Error("Refused to save '" + filename + "': it is outside the game's data and package folders");
            return;
        }
        var record = new SlimeProperties(slime);
        WriteRecord(filename, record);
        long size = new FileInfo(filename).Length;
        Log.Info("Cutout '" + filename + "' saved (size=" + size / 1024 + " KB)");
    }

    /// <summary>Writes a record as a slime file (header and graph), atomically. A path outside the game's data and
    /// package folders is refused with UnauthorizedAccessException.</summary>
    public static void WriteRecord(string filename, SlimeProperties record)
    {
        string full = ResolveWritable(filename) ?? throw new UnauthorizedAccessException("'" + filename + "' is outside the game's data and package folders.");
        AtomicFile.Write(full, s =>
        {
            s.Write(FileIdentifier);
            s.Write(currentVersion);
            Writer.Write(s, record);
        });
    }

    static string? ResolveWritable(string path) => Paths.ResolveWritable(path);

    /// <summary>The slime file bytes of a record.</summary>
    public static byte[] ToFileBytes(SlimeProperties record)
    {
        using var ms = new MemoryStream();
        ms.Write(FileIdentifier);
        ms.Write(currentVersion);
        Writer.Write(ms, record);
        return ms.ToArray();
    }

    /// <summary>Checks the identifier and reads the writer version; none for a wrong header (the caller shows the
    /// default slime instead).</summary>
    public static byte[]? RetrievePropertyFileVersion(Stream stream, byte[] identifier) => RetrievePropertyFileVersion(stream, identifier, null);

    static byte[]? RetrievePropertyFileVersion(Stream stream, byte[] identifier, string? askedName)
    {
        var version = new byte[currentVersion.Length];
        try
        {
            for (int i = 0; i < identifier.Length; i++)
            {
                int b = stream.ReadByte();
                if (b != identifier[i])
                {
                    Log.Warning("Unrecognized file header/Missing File");
                    LogAskedName(askedName);
                    return null;
                }
            }
            for (int i = 0; i < version.Length; i++)
            {
                int b = stream.ReadByte();
                if (b < 0) break;
                version[i] = (byte)b;
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            Log.Error("Unable to read the slime file header: " + e.Message);
        }
        return version;
    }

    /// <summary>Reads a slime's record (user file first, then the package); none when the file is missing, foreign or of
    /// an unreadable version, each logged (a caller in the scene then shows the default slime). A damaged body throws
    /// SlimeFileException.</summary>
    public static SlimeProperties? RetrieveSlimeProperties(string name)
    {
        if (!IsValidFilename(name))
        {
            Log.Warning("Unrecognized file header/Missing File");
            LogAskedName(name);
            return null;
        }
        string path = SolveSlimeFilename(name);
        if (name != DefaultSlime || path == GetAssetFilenameWithPath(name)) return ReadRecord(name, path);
        // The default slime is the way out of every unreadable file: a user copy of it that cannot be read must not
        // leave the player without a slime, so the built-in one is read in its place.
        SlimeProperties? user;
        try { user = ReadRecord(name, path); }
        catch (SlimeFileException) { user = null; }
        if (user != null) return user;
        Log.Warning("The user copy of \"" + DefaultSlime + "\" cannot be read; showing the built-in one.");
        return ReadRecord(name, GetAssetFilenameWithPath(name));
    }

    /// <summary>Reads a slime file that lies anywhere (a file the player brought), with every check a slime of the
    /// game's own folders gets: the size limit, the header, the version and the record's after-read check. None when
    /// it is missing, foreign, empty or of an unreadable version (logged); a damaged body throws SlimeFileException.
    /// Nothing in the scene changes.</summary>
    public static SlimeProperties? ReadSlimeFile(string path) => ReadRecord(Printable(Path.GetFileName(path)), path, shownInstead: false);

    // shownInstead: the caller shows the default slime when nothing comes back, and the log says so.
    static SlimeProperties? ReadRecord(string name, string path, bool shownInstead = true)
    {
        var bytes = ReadBounded(name, path, FileIdentifier.Length + currentVersion.Length + NrbfReader.Default.MaxStreamLength);
        using var stream = new MemoryStream(bytes, writable: false);
        var version = RetrievePropertyFileVersion(stream, FileIdentifier, shownInstead ? name : null);
        if (version == null) return null;
        long number = ConvertVersionToLongNumber(version);
        if (number < 65536 || number > ConvertVersionToLongNumber(currentVersion))
        {
            Log.Warning("File version not readable :- " + ConvertVersionToString(version) + ", Attempting to load default slime.");
            return null;
        }
        SlimeProperties? record;
        try
        {
            record = NrbfReader.Default.Read<SlimeProperties>(stream, (lib, cls) => Binder.BindToType(string.IsNullOrEmpty(lib) ? "?" : lib, cls));
        }
        catch (NrbfFormatException e)
        {
            Log.Error("Unable to read slime file '" + name + "': " + e.Message);
            throw new SlimeFileException("Unable to read slime file '" + name + "'", e);
        }
        if (record == null)
        {
            // A file that holds no description is as unreadable as a foreign one: the player gets the default slime.
            Log.Warning("Slime file '" + name + "' holds no slime description, Attempting to load default slime.");
            return null;
        }
        record.OnAfterRead();
        return record;
    }

    /// <summary>A slime file's bytes; empty for a missing or unopenable file (the header check then refuses it). A file
    /// larger than a slime file may be is refused from its size, before anything is read, and no more than the limit
    /// is ever read (the file may grow meanwhile).</summary>
    static byte[] ReadBounded(string name, string path, int maxBytes)
    {
        FileStream fs;
        try { fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return Array.Empty<byte>(); }
        using (fs)
        {
            long length;
            try { length = fs.Length; }
            catch (Exception e) when (e is IOException or NotSupportedException) { length = -1; }
            if (length > maxBytes) throw TooLarge(name, length, maxBytes);
            try
            {
                // One byte more than the size: a file that grew since is noticed without a second buffer.
                var buffer = new byte[length >= 0 ? (int)Math.Min(length + 1, (long)maxBytes + 1) : 64 * 1024];
                int total = 0;
                while (true)
                {
                    if (total == buffer.Length)
                    {
                        if (buffer.Length > maxBytes) throw TooLarge(name, total, maxBytes);
                        Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L + 1));
                    }
                    int n = fs.Read(buffer, total, buffer.Length - total);
                    if (n <= 0) break;
                    total += n;
                }
                if (total > maxBytes) throw TooLarge(name, total, maxBytes);
                if (total != buffer.Length) Array.Resize(ref buffer, total);
                return buffer;
            }
            catch (IOException e)
            {
                Log.Error("Unable to read slime file '" + name + "': " + e.Message);
                throw new SlimeFileException("Unable to read slime file '" + name + "'", e);
            }
        }
    }

    static SlimeFileException TooLarge(string name, long size, int maxBytes)
    {
        string text = "Unable to read slime file '" + name + "': it holds " + (size >= 0 ? size + " bytes" : "an unknown amount") + ", more than the " + maxBytes + " a slime file may have";
        Log.Error(text);
        return new SlimeFileException(text);
    }

    /// <summary>Reads a slime and applies it. False when no record came back (the reason is logged): the caller then
    /// shows the default slime, as <see cref="SlimeSelection.ShowDefaultSlimeInstead"/> does.</summary>
    public static bool LoadSlime(string name, SlimePhysics? slime)
    {
        var record = RetrieveSlimeProperties(name);
        if (record == null) return false;
        if (slime != null) record.SetSlime(slime);
        return true;
    }

    /// <summary>Names the slime that was asked for, so a mistyped name can be told from a damaged file. The name may
    /// come from the player or a command line: anything that could break the line is shown escaped.</summary>
    static void LogAskedName(string? name)
    {
        if (name != null) Log.Warning("The slime asked for was \"" + Printable(name) + "\"; showing \"" + DefaultSlime + "\".");
    }

    /// <summary>The text with control characters and line separators written as \uXXXX, at most 300 characters.</summary>
    public static string Printable(string text)
    {
        var sb = new System.Text.StringBuilder();
        foreach (char c in text.Length > 300 ? text[..300] : text)
        {
            if (char.IsControl(c) || c is '\u2028' or '\u2029') sb.Append("\\u").Append(((int)c).ToString("X4"));
            else sb.Append(c);
        }
        if (text.Length > 300) sb.Append('…');
        return sb.ToString();
    }
}
