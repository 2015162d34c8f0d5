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
    public List<string>? Read(string path)
    {
        if (!File.Exists(path)) return null;
        object? record;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            record = NrbfReader.Default.Read(stream, _recordType, (lib, cls) => Binder.BindToType(string.IsNullOrEmpty(lib) ? "?" : lib, cls));
        }
        catch (Exception e) when (e is NrbfFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to read the unlock file '" + path + "', starting with the first entries unlocked" + KeepAside(path) + ": " + e.Message);
            return null;
        }
        var names = record == null ? null : _namesOf(record);
        if (names == null)
        {
            Log.Error("The unlock file '" + path + "' holds no list of names, starting with the first entries unlocked" + KeepAside(path) + ".");
            return null;
        }
        names.RemoveAll(n => n == null);
        return names;
    }

    /// <summary>The suffix of the copy an unreadable unlock file is kept under.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>Moves an unreadable file aside before the fresh start overwrites it, so the unlocks the player paid for can
    /// still be recovered by hand; the text for the log says where it went.</summary>
    static string KeepAside(string path)
    {
        try
        {
            File.Move(path, path + DamagedSuffix, overwrite: true);
            return " (the unreadable file is kept as '" + path + DamagedSuffix + "')";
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
