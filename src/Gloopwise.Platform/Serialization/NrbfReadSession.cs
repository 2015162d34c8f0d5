/*
 * Maps the records of one decoded binary object graph onto instances of program types. ReadRoot
 * binds the root and passes it to ReadClass, which asks the binder for a type, creates an instance
 * and fills its fields through ReadMemberValue; that calls back into ReadClass, or into the array
 * and list readers, for nested records. The readers share a map of finished values and a set of
 * records in progress, both keyed by record id, so a session belongs to a single graph. Mismatched
 * shapes, exceeded limits and decoder errors come out as NrbfFormatException.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;

namespace Gloopwise.Platform.Serialization;

/// <summary>The state of mapping one decoded graph onto program types.</summary>
internal sealed class NrbfReadSession
{
    /// <summary>
    /// Used here for its caps alone: nesting depth, byte array length and array length.
    /// </summary>
    private readonly NrbfReader _limits;
    /// <summary>
    /// Takes the assembly name (empty when the record has none) and the class name; a null result
    /// means the class is unknown.
    /// </summary>
    private readonly Func<string, string, Type?> _binder;
    // Records already mapped, so an object referenced twice is read once and stays shared.
    private readonly Dictionary<SerializationRecordId, object> _done = new();
    // Records being mapped; meeting one again is a cycle, which the plain records never contain.
    private readonly HashSet<SerializationRecordId> _open = new();

    public NrbfReadSession(NrbfReader limits, Func<string, string, Type?> binder)
    {
        _limits = limits;
        _binder = binder;
    }

    /// <summary>
    /// Binds the root ahead of ReadClass so that a wrong root gets its own message; ReadClass then
    /// binds it again, so the binder is asked twice for that record. The root counts as depth 1,
    /// and a subclass of rootType is accepted.
    /// </summary>
    public object ReadRoot(ClassRecord record, Type rootType)
    {
        Type bound = Bind(record);
        if (!rootType.IsAssignableFrom(bound))
            throw new NrbfFormatException($"The root is a {ClassName(record)}, not a {rootType.Name}.");
        return ReadClass(record, rootType, 1);
    }

    private static string ClassName(SerializationRecord record) => record.TypeName.FullName;

    /// <summary>
    /// A binder that throws and one that returns null both end as a format error, so callers get a
    /// usable type.
    /// </summary>
    private Type Bind(ClassRecord record)
    {
        TypeName name = record.TypeName;
        Type? type;
        try
        {
            type = _binder(name.AssemblyName?.FullName ?? string.Empty, name.FullName);
        }
        catch (Exception ex)
        {
            throw new NrbfFormatException($"Class {name.FullName} could not be bound: {ex.Message}", ex);
        }
        return type ?? throw new NrbfFormatException($"Unknown class {name.FullName}.");
    }

    /// <summary>Maps a class, struct or enum record onto an instance of the expected type (or a subclass the binder names).</summary>
    private object ReadClass(ClassRecord record, Type expected, int depth)
    {
        // Stops the mutual recursion before it can exhaust the stack. It comes ahead of the lookup
        // below, so a reference to an already mapped record is also refused past the limit.
        if (depth > _limits.MaxDepth)
            throw new NrbfFormatException($"The graph nests deeper than {_limits.MaxDepth} records.");
        if (_done.TryGetValue(record.Id, out object? existing))
        {
            // The first use fixed the object's type; a second field may declare another one, which
            // must be caught before the value is assigned to it.
            if (!expected.IsInstanceOfType(existing))
                throw new NrbfFormatException($"Record of {ClassName(record)} is used both as {existing.GetType().Name} and as {expected.Name}.");
            return existing;
        }
        // Finished records were answered above, so an id still in the set means one of this
        // record's own fields led back to it. An exception leaves ids in the set, so a session
        // cannot be reused after a failure.
        if (!_open.Add(record.Id))
            throw new NrbfFormatException($"The graph is cyclic at a {ClassName(record)} record.");

        Type type = Bind(record);
        // A struct or enum slot holds exactly its own type, while a reference slot also takes
        // subclasses.
        bool exact = expected.IsValueType;
        if (exact ? type != expected : !expected.IsAssignableFrom(type))
            throw new NrbfFormatException($"A {ClassName(record)} record stands where a {expected.Name} is expected.");

        object value;
        if (type.IsEnum)
        {
            // An enum record keeps its number in the single member value__, read as Int32; another
            // stored width is a format error. Enum.ToObject does not check that the number has a
            // name, so undefined values pass through.
            value = Enum.ToObject(type, ReadMember(record, "value__", r => r.GetInt32("value__")));
        }
        else
        {
            NrbfTypeLayout layout;
            try
            {
                layout = NrbfTypeLayout.For(type);
                // No constructor runs: fields absent from the stream stay zero, false or null.
                value = RuntimeHelpers.GetUninitializedObject(type);
            }
            catch (Exception ex) when (ex is NotSupportedException or ArgumentException or MemberAccessException)
            {
                throw new NrbfFormatException($"Class {type.Name} cannot be read: {ex.Message}", ex);
            }
            // The loop follows the type's layout, not the record, so extra members in the stream
            // are ignored. For a struct, value is a box and SetValue writes into that box;
            // unboxing it earlier would lose the writes.
            foreach (NrbfMember member in layout.Members)
            {
                if (record.HasMember(member.Name))
                    member.Field.SetValue(value, ReadMemberValue(record, member, depth));
            }
        }

        _open.Remove(record.Id);
        // Stored only once the fields are filled, so no other reference can pick up a half-read
        // object.
        _done[record.Id] = value;
        return value;
    }

    /// <summary>
    /// Nested records get depth + 1; byte arrays and string lists take no depth because they never
    /// recurse.
    /// </summary>
    private object? ReadMemberValue(ClassRecord record, NrbfMember member, int depth)
    {
        string name = member.Name;
        // The last arm serves structs and enums: their fields cannot hold null, so a null record
        // is an error there, whereas a null class, array, string or list is passed on.
        return member.Kind switch
        {
            NrbfMemberKind.Boolean => ReadMember(record, name, r => r.GetBoolean(name)),
            NrbfMemberKind.Int32 => ReadMember(record, name, r => r.GetInt32(name)),
            NrbfMemberKind.Int64 => ReadMember(record, name, r => r.GetInt64(name)),
            NrbfMemberKind.Single => ReadMember(record, name, r => r.GetSingle(name)),
            NrbfMemberKind.Double => ReadMember(record, name, r => r.GetDouble(name)),
            NrbfMemberKind.String => ReadMember(record, name, r => r.GetString(name)),
            NrbfMemberKind.ByteArray => ReadByteArray(ReadMember(record, name, r => r.GetArrayRecord(name))),
            NrbfMemberKind.ClassArray => ReadClassArray(ReadMember(record, name, r => r.GetArrayRecord(name)), member.Type, depth + 1),
            NrbfMemberKind.StringList => ReadStringList(ReadMember(record, name, r => r.GetClassRecord(name))),
            NrbfMemberKind.Class => ReadMember(record, name, r => r.GetClassRecord(name)) is { } nested
                ? ReadClass(nested, member.Type, depth + 1)
                : null,
            _ => ReadClass(
                ReadMember(record, name, r => r.GetClassRecord(name))
                    ?? throw new NrbfFormatException($"Member {ClassName(record)}.{name} is null but holds a {member.Type.Name} value."),
                member.Type,
                depth + 1),
        };
    }

    /// <summary>Gets one member through the decoder, turning its type-mismatch errors into format errors.</summary>
    private static TValue ReadMember<TValue>(ClassRecord record, string name, Func<ClassRecord, TValue> get)
    {
        try
        {
            return get(record);
        }
        catch (Exception ex) when (ex is not NrbfFormatException)
        {
            // Members read without a HasMember test, such as value__ and _size, also end here when
            // they are missing.
            throw new NrbfFormatException($"Member {ClassName(record)}.{name} has the wrong kind of value: {ex.Message}", ex);
        }
    }

    private byte[]? ReadByteArray(ArrayRecord? record)
    {
        if (record is null)
            return null;
        if (record is not SZArrayRecord<byte> bytes)
            throw new NrbfFormatException($"A {ClassName(record)} record stands where a byte array is expected.");
        // The length is checked before GetArray, so an oversized claim is refused before the array
        // is built.
        CheckLength(bytes.Length, _limits.MaxByteArrayLength, "byte array");
        if (_done.TryGetValue(record.Id, out object? existing))
            return existing as byte[] ?? throw new NrbfFormatException("A byte array record is also used as another kind of value.");
        byte[] value = Decode(() => bytes.GetArray());
        _done[record.Id] = value;
        return value;
    }

    private Array? ReadClassArray(ArrayRecord? record, Type arrayType, int depth)
    {
        if (record is null)
            return null;
        // The array uses one level and its elements another: for a field of the root the array is
        // at depth 2 and its elements at 3, so a limit of 2 admits an empty array but no objects
        // in it.
        if (depth > _limits.MaxDepth)
            throw new NrbfFormatException($"The graph nests deeper than {_limits.MaxDepth} records.");
        if (record is not SZArrayRecord<SerializationRecord> items)
            throw new NrbfFormatException($"A {ClassName(record)} record stands where an array of {arrayType.GetElementType()!.Name} is expected.");
        CheckLength(items.Length, _limits.MaxArrayLength, "array");
        if (_done.TryGetValue(record.Id, out object? existing))
            return arrayType.IsInstanceOfType(existing)
                ? (Array)existing
                : throw new NrbfFormatException("An array record is also used as another kind of value.");
        // Arrays are tracked like classes, since an element's field may point back to the array
        // holding it.
        if (!_open.Add(record.Id))
            throw new NrbfFormatException("The graph is cyclic at an array record.");

        Type elementType = arrayType.GetElementType()!;
        SerializationRecord?[] elements = Decode(() => items.GetArray());
        var value = Array.CreateInstance(elementType, elements.Length);
        for (int i = 0; i < elements.Length; i++)
        {
            // Null elements keep their place, so indexes match the stream; strings or arrays as
            // elements are refused.
            value.SetValue(elements[i] switch
            {
                null => null,
                ClassRecord element => ReadClass(element, elementType, depth + 1),
                var other => throw new NrbfFormatException($"A {other.RecordType} record stands in an array of {elementType.Name}."),
            }, i);
        }
        _open.Remove(record.Id);
        _done[record.Id] = value;
        return value;
    }

    private List<string>? ReadStringList(ClassRecord? record)
    {
        if (record is null)
            return null;
        // The list is read through its private fields _size and _items, which is sound only once
        // the type is known to be a list of strings.
        if (!IsStringList(record.TypeName))
            throw new NrbfFormatException($"A {ClassName(record)} record stands where a list of strings is expected.");
        if (_done.TryGetValue(record.Id, out object? existing))
            return existing as List<string> ?? throw new NrbfFormatException("A list record is also used as another kind of value.");

        int size = ReadMember(record, "_size", r => r.GetInt32("_size"));
        string?[] items = ReadMember(record, "_items", r => r.GetArrayRecord("_items")) switch
        {
            null => [],
            SZArrayRecord<string> strings => ReadStrings(strings),
            var other => throw new NrbfFormatException($"The list's items are a {other.RecordType} record, not an array of strings."),
        };
        // The backing array may be longer than the list: with _size 3 and four slots, the first
        // three are copied and the spare is dropped. Null items count as no slots, so only size 0
        // passes then.
        if (size < 0 || size > items.Length)
            throw new NrbfFormatException($"The list claims {size} names but holds room for {items.Length}.");
        var value = new List<string>(size);
        for (int i = 0; i < size; i++)
            value.Add(items[i]!);
        _done[record.Id] = value;
        return value;
    }

    private string?[] ReadStrings(SZArrayRecord<string> record)
    {
        // The cap applies to the backing array, so spare capacity counts towards it as well.
        CheckLength(record.Length, _limits.MaxArrayLength, "string array");
        return Decode(() => record.GetArray());
    }

    /// <summary>A generic list of strings, whatever library version the writer's runtime recorded for it.</summary>
    private static bool IsStringList(TypeName name) =>
        name.IsConstructedGenericType
        && name.GetGenericTypeDefinition().FullName == "System.Collections.Generic.List`1"
        && name.GetGenericArguments() is [{ FullName: "System.String" }];

    /// <summary>
    /// The limit is inclusive: with a limit of 100, a length of 100 passes and 101 fails.
    /// </summary>
    private static void CheckLength(int length, int limit, string what)
    {
        if (length > limit)
            throw new NrbfFormatException($"A {what} claims {length} elements; at most {limit} are accepted.");
    }

    /// <summary>
    /// Wraps whatever the decoder throws while building an array; the length check must already
    /// have run, as nothing here bounds the size.
    /// </summary>
    private static TValue Decode<TValue>(Func<TValue> get)
    {
        try
        {
            return get();
        }
        catch (Exception ex)
        {
            throw new NrbfFormatException($"An array could not be read: {ex.Message}", ex);
        }
    }
}
