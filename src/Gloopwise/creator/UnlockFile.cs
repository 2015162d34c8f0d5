using Gloopwise.Platform.Serialization;

namespace Gloopwise.Creator;

/// <summary>Reads and writes one kind of unlock file: a single unlock record (a list of names) in the object-graph
/// format of the slime files, under the same library name. Files of the phone-era writer read as well, since classes
/// are bound by class name alone.</summary>
public sealed class UnlockFile
{
    static readonly NrbfWriter Writer = new(SlimeStorage.LibraryName);
    static readonly VersionDeserializationBinder Binder = new();

    readonly Type _recordType;
    readonly Func<object, List<string>?> _namesOf;
    readonly Func<List<string>, object> _recordOf;

    UnlockFile(Type recordType, Func<object, List<string>?> namesOf, Func<List<string>, object> recordOf)
    {
        _recordType = recordType;
        _namesOf = namesOf;
        _recordOf = recordOf;
    }

    /// <summary>The file of unlocked creator bases.</summary>
    public static UnlockFile CreationSlimes { get; } = new(typeof(CreationSlimeUnlockableData),
        r => ((CreationSlimeUnlockableData)r).UnlockedCreationSlimesList,
        names => new CreationSlimeUnlockableData { UnlockedCreationSlimesList = names });

    /// <summary>The file of unlocked creator decorations.</summary>
    public static UnlockFile Decorations { get; } = new(typeof(DecUnlockableData),
        r => ((DecUnlockableData)r).UnlockedDecoList,
        names => new DecUnlockableData { UnlockedDecoList = names });

    /// <summary>The stored names, or none when there is no file or it cannot be read as this record (logged as an error;
    /// the caller then starts afresh). Names that are none are dropped.</summary>
    public List<string>? Read(string path) => Read(path, [], out _);

    /// <summary>The stored names, as <see cref="Read(string)"/>; when the file cannot be read, damaged is true, the file is
    /// kept aside under a name of its own, and the known names still found whole in its bytes are returned (maybe none),
    /// so that a few damaged bytes do not take back every unlock the player paid for.</summary>
    public List<string>? Read(string path, IReadOnlyList<string> known, out bool damaged)
    {
        damaged = false;
        if (!File.Exists(path)) return null;
        object? record;
        byte[] bytes = [];
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length <= MaxRecoveryBytes)
            {
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
                stream.Position = 0;
            }
            record = NrbfReader.Default.Read(stream, _recordType, (lib, cls) => Binder.BindToType(string.IsNullOrEmpty(lib) ? "?" : lib, cls));
        }
        catch (Exception e) when (e is NrbfFormatException or IOException or UnauthorizedAccessException)
        {
            damaged = true;
            var found = NamesIn(bytes, known);
            Log.Error("Unable to read the unlock file '" + path + "', starting with the first entries unlocked" + Recovered(found) + KeepAside(path) + ": " + e.Message);
            return found;
        }
        var names = record == null ? null : _namesOf(record);
        if (names == null)
        {
            damaged = true;
            var found = NamesIn(bytes, known);
            Log.Error("The unlock file '" + path + "' holds no list of names, starting with the first entries unlocked" + Recovered(found) + KeepAside(path) + ".");
            return found;
        }
        names.RemoveAll(n => n == null);
        return names;
    }

    // An unlock file is a few hundred bytes; a far larger one is not searched for names.
    const int MaxRecoveryBytes = 1 << 20;

    /// <summary>The known names whose stored form (a length byte, then the text) appears whole in the bytes.</summary>
    static List<string> NamesIn(byte[] bytes, IReadOnlyList<string> known)
    {
        var found = new List<string>();
        foreach (var name in known)
        {
            byte[] text = System.Text.Encoding.UTF8.GetBytes(name);
            if (text.Length == 0 || text.Length > 127 || found.Contains(name)) continue;
            byte[] stored = new byte[text.Length + 1];
            stored[0] = (byte)text.Length;
            text.CopyTo(stored, 1);
            if (bytes.AsSpan().IndexOf(stored) >= 0) found.Add(name);
        }
        return found;
    }

    static string Recovered(List<string> found) =>
        found.Count == 0 ? "" : " and the unlocks still readable in it (" + string.Join(", ", found) + ")";

    /// <summary>The suffix of the copy an unreadable unlock file is kept under; later copies add a number.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>Moves an unreadable file aside before the fresh start overwrites it, under the first name no earlier
    /// damaged copy holds, so the unlocks the player paid for can still be recovered by hand; the text for the log says
    /// where it went.</summary>
    static string KeepAside(string path)
    {
        string aside = path + DamagedSuffix;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = path + DamagedSuffix + "." + n;
        try
        {
            File.Move(path, aside);
            return " (the unreadable file is kept as '" + aside + "')";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return " (the unreadable file could not be kept aside: " + e.Message + ")";
        }
    }

    /// <summary>Writes the names as the file's record, atomically. False when the file system refused (logged); the
    /// old file then stays whole.</summary>
    public bool Write(string path, List<string> names)
    {
        try
        {
            AtomicFile.Write(path, s => Writer.Write(s, _recordOf(names)));
            return true;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning("Unlock file '" + path + "' not written (access refused): " + e.Message);
        }
        catch (IOException e)
        {
            Log.Error("Unable to write the unlock file '" + path + "': " + e.Message);
        }
        return false;
    }

    /// <summary>The file bytes of a record holding the names.</summary>
    public byte[] ToBytes(List<string> names) => Writer.ToBytes(_recordOf(names));
}
