/*
 * Turns one in-memory object graph into NRBF records on a BinaryWriter. Write numbers the root,
 * emits the header and drains a queue: each queued object gets its own record, and the class
 * instances, lists and arrays it refers to are numbered and queued in turn, which makes the output
 * breadth-first. Strings, structs and enums are written in place instead. The id counter, metadata
 * table, library id and null run are shared by the methods, so moving or adding an IdOf call
 * changes the bytes. Ids and metadata are kept after Write, so a session serves one graph.
 */
using System.Formats.Nrbf;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Gloopwise.Platform.Serialization;

/// <summary>
/// The state of writing one graph. Object ids, record order, metadata reuse and null runs follow the
/// standard .NET binary formatter exactly, so equal graphs give equal bytes.
/// </summary>
internal sealed class NrbfWriteSession
{
    /// <summary>The class name the formatter records for List&lt;string&gt;, with the forwarded mscorlib identity.</summary>
    internal const string StringListClassName =
        "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    private const int HeaderId = -1;

    /// <summary>
    /// A private field of List read by reflection; it is null if the runtime has no field of that
    /// name, and WriteStringList then records 0.
    /// </summary>
    private static readonly FieldInfo? ListVersionField =
        typeof(List<string>).GetField("_version", BindingFlags.NonPublic | BindingFlags.Instance);

    /// <summary>
    /// Flushed at the end of Write but not closed; the caller owns it.
    /// </summary>
    private readonly BinaryWriter _out;
    private readonly string _libraryName;
    private readonly Func<Type, string> _classNameOf;
    /// <summary>
    /// Keyed by reference, so two distinct objects stay distinct in the stream even if their class
    /// overrides Equals.
    /// </summary>
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Maps a class name to the id of the first record that spelled out its members. That id is
    /// negative when the first record was a struct or enum.
    /// </summary>
    private readonly Dictionary<string, (int Id, Type Type)> _metadata = new(StringComparer.Ordinal);
    /// <summary>
    /// Objects that have an id, and may already be referred to, but whose record is still to be
    /// written.
    /// </summary>
    private readonly Queue<(object Value, int Id)> _pending = new();

    // The formatter draws object ids, value-type ids and library ids from one counter, and a lookup
    // of an object that already has an id still consumes a number, except when it repeats the
    // immediately preceding lookup.
    private int _nextId = 1;
    private object? _lastObject;
    private int _lastId;
    /// <summary>
    /// Zero means that no library record is written yet; real ids start at 1.
    /// </summary>
    private int _libraryId;
    /// <summary>
    /// Nulls counted since the last item written to the current array. It must be back at zero when
    /// an array ends, or the nulls would spill into the next one.
    /// </summary>
    private int _nullRun;

    public NrbfWriteSession(BinaryWriter output, string libraryName, Func<Type, string> classNameOf)
    {
        _out = output;
        _libraryName = libraryName;
        _classNameOf = classNameOf;
    }

    public void Write(object? root)
    {
        if (root is null)
        {
            // The format has no null root; this is the one encoding the reader maps back to null.
            WriteHeader(0);
            _out.Write((byte)SerializationRecordType.ObjectNull);
            _out.Write((byte)SerializationRecordType.MessageEnd);
            _out.Flush();
            return;
        }
        // Checked before the first byte goes out. Strings, lists, arrays and structs are refused
        // as roots even though they are allowed as fields.
        if (NrbfTypeLayout.KindOf(root.GetType()) != NrbfMemberKind.Class)
            throw new NotSupportedException($"The root of a graph must be a class instance, not {root.GetType()}.");

        int rootId = IdOf(root, out _);
        WriteHeader(rootId);
        _pending.Enqueue((root, rootId));
        // An object is queued only when IdOf reports it as new, so a cycle ends in a reference to
        // an existing id and the loop terminates.
        while (_pending.TryDequeue(out var next))
            WriteQueued(next.Value, next.Id);
        _out.Write((byte)SerializationRecordType.MessageEnd);
        _out.Flush();
    }

    /// <summary>
    /// Writes one tag byte and four 32-bit integers, 17 bytes. With the two tags of a null root
    /// that makes the 19 bytes NrbfReader.IsNullRoot looks for, at offsets 17 and 18.
    /// </summary>
    private void WriteHeader(int rootId)
    {
        _out.Write((byte)SerializationRecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(HeaderId);
        _out.Write(1); // major version
        _out.Write(0); // minor version
    }

    private void WriteQueued(object value, int id)
    {
        switch (value)
        {
            case byte[] bytes:
                _out.Write((byte)SerializationRecordType.ArraySinglePrimitive);
                _out.Write(id);
                _out.Write(bytes.Length);
                _out.Write((byte)NrbfPrimitiveType.Byte);
                _out.Write(bytes);
                break;
            // Only WriteStringList queues a string[]; KindOf refuses it as a field type. This case
            // must stay ahead of the general Array case, which would write the strings as class
            // references.
            case string[] strings:
                WriteStringArray(strings, id);
                break;
            case List<string> list:
                WriteStringList(list, id);
                break;
            case Array array:
                WriteClassArray(array, id);
                break;
            default:
                WriteObject(value, id);
                break;
        }
    }

    /// <summary>
    /// Returns the object's id, giving it one on first sight. Example with the counter at 3: A gets
    /// 3, B gets 4, A again returns 3 but uses up 5, and a new C gets 6. Had A been looked up twice
    /// in a row, the second lookup would have used no number. Callers must handle null first, since
    /// null would match the initial _lastObject.
    /// </summary>
    private int IdOf(object value, out bool isNew)
    {
        if (ReferenceEquals(value, _lastObject))
        {
            isNew = false;
            return _lastId;
        }
        int candidate = _nextId++;
        isNew = !_ids.TryGetValue(value, out int id);
        if (isNew)
        {
            id = candidate;
            _ids.Add(value, id);
        }
        _lastObject = value;
        _lastId = id;
        return id;
    }

    /// <summary>
    /// Negates the number taken and then advances the counter: at 7 it returns -7 and leaves 8. The
    /// value is not entered in _ids, because a boxed struct or enum is never referred to again.
    /// </summary>
    private int NextValueTypeId() => -_nextId++;

    /// <summary>
    /// Must run before the tag of a record that names the library, since it may emit a whole record
    /// itself. The new object is a placeholder that draws a number through IdOf and becomes the
    /// last lookup. As the root takes 1 and is always a class, the library gets 2.
    /// </summary>
    private void EnsureLibrary()
    {
        if (_libraryId != 0)
            return;
        _libraryId = IdOf(new object(), out _);
        _out.Write((byte)SerializationRecordType.BinaryLibrary);
        _out.Write(_libraryId);
        _out.Write(_libraryName);
    }

    private string ClassNameOf(Type type) =>
        type.IsArray ? _classNameOf(type.GetElementType()!) + "[]" : _classNameOf(type);

    /// <summary>Writes a class, struct or enum record with its member values; structs and enums have negative ids.</summary>
    private void WriteObject(object value, int id)
    {
        Type type = value.GetType();
        NrbfTypeLayout layout = NrbfTypeLayout.For(type);
        EnsureLibrary();
        string name = ClassNameOf(type);
        if (!WriteClassWithId(id, name, type))
        {
            _out.Write((byte)SerializationRecordType.ClassWithMembersAndTypes);
            _out.Write(id);
            _out.Write(name);
            _out.Write(layout.Members.Count);
            // The format groups this data: first the names, then the type bytes, then the extra
            // type details, hence three passes over the same member order. The values below must
            // follow that order too.
            foreach (NrbfMember member in layout.Members)
                _out.Write(member.Name);
            foreach (NrbfMember member in layout.Members)
                _out.Write((byte)BinaryTypeOf(member.Kind));
            foreach (NrbfMember member in layout.Members)
                WriteAdditionalTypeInfo(member);
            _out.Write(_libraryId);
            // TryAdd keeps the first entry, so if two types map to one class name, the second is
            // written with full metadata each time.
            _metadata.TryAdd(name, (id, type));
        }
        foreach (NrbfMember member in layout.Members)
            WriteMemberValue(member, member.Field.GetValue(value));
    }

    /// <summary>Writes a ClassWithId record when the class's metadata has been written before.</summary>
    private bool WriteClassWithId(int id, string name, Type type)
    {
        // The type is compared as well as the name, so that a record never borrows the member list
        // of another type with the same name.
        if (!_metadata.TryGetValue(name, out var seen) || seen.Type != type)
            return false;
        _out.Write((byte)SerializationRecordType.ClassWithId);
        _out.Write(id);
        _out.Write(seen.Id);
        return true;
    }

    /// <summary>
    /// The last arm covers Struct, Enum, Class and ClassArray. It must agree with the default case
    /// of WriteAdditionalTypeInfo, because the type byte tells a reader which details follow.
    /// </summary>
    private static NrbfBinaryType BinaryTypeOf(NrbfMemberKind kind) => kind switch
    {
        NrbfMemberKind.Boolean or NrbfMemberKind.Int32 or NrbfMemberKind.Int64
            or NrbfMemberKind.Single or NrbfMemberKind.Double => NrbfBinaryType.Primitive,
        NrbfMemberKind.String => NrbfBinaryType.String,
        NrbfMemberKind.ByteArray => NrbfBinaryType.PrimitiveArray,
        NrbfMemberKind.StringList => NrbfBinaryType.SystemClass,
        _ => NrbfBinaryType.Class,
    };

    /// <summary>
    /// String adds nothing, since its type byte says it all. A byte too many or too few here shifts
    /// everything read after it.
    /// </summary>
    private void WriteAdditionalTypeInfo(NrbfMember member)
    {
        switch (member.Kind)
        {
            case NrbfMemberKind.Boolean: _out.Write((byte)NrbfPrimitiveType.Boolean); break;
            case NrbfMemberKind.Int32: _out.Write((byte)NrbfPrimitiveType.Int32); break;
            case NrbfMemberKind.Int64: _out.Write((byte)NrbfPrimitiveType.Int64); break;
            case NrbfMemberKind.Single: _out.Write((byte)NrbfPrimitiveType.Single); break;
            case NrbfMemberKind.Double: _out.Write((byte)NrbfPrimitiveType.Double); break;
            case NrbfMemberKind.String: break;
            case NrbfMemberKind.ByteArray: _out.Write((byte)NrbfPrimitiveType.Byte); break;
            case NrbfMemberKind.StringList: _out.Write(StringListClassName); break;
            default:
                _out.Write(ClassNameOf(member.Type));
                _out.Write(_libraryId);
                break;
        }
    }

    private void WriteMemberValue(NrbfMember member, object? value)
    {
        switch (member.Kind)
        {
            case NrbfMemberKind.Boolean: _out.Write((bool)value!); break;
            case NrbfMemberKind.Int32: _out.Write((int)value!); break;
            case NrbfMemberKind.Int64: _out.Write((long)value!); break;
            case NrbfMemberKind.Single: _out.Write((float)value!); break;
            case NrbfMemberKind.Double: _out.Write((double)value!); break;
            case NrbfMemberKind.String: WriteString((string?)value); break;
            case NrbfMemberKind.Struct:
            case NrbfMemberKind.Enum:
                // Written inline, so the nested record sits among the outer record's values. An
                // enum becomes a record with the single Int32 member value__. The recursion ends
                // because a struct cannot contain itself.
                WriteObject(value!, NextValueTypeId());
                break;
            default:
                // The metadata has already announced the declared type, so a derived instance, or
                // a Derived[] in a Base[] field, is refused. By then earlier records have gone to
                // the output.
                if (value is not null && value.GetType() != member.Type)
                    throw new NotSupportedException(
                        $"Field {member.Field.DeclaringType}.{member.Name} holds a {value.GetType()}; only its declared type {member.Type} can be stored.");
                WriteReference(value);
                break;
        }
    }

    private void WriteString(string? value)
    {
        if (value is null)
        {
            _out.Write((byte)SerializationRecordType.ObjectNull);
            return;
        }
        // Strings are shared by reference only, as the formatter does: equal texts in distinct
        // string objects are written twice.
        int id = IdOf(value, out bool isNew);
        if (isNew)
        {
            _out.Write((byte)SerializationRecordType.BinaryObjectString);
            _out.Write(id);
            _out.Write(value);
        }
        else
        {
            WriteMemberReference(id);
        }
    }

    /// <summary>
    /// Writes only a reference; the object's own record follows later from the queue. Unlike
    /// WriteString, it never puts content in place.
    /// </summary>
    private void WriteReference(object? value)
    {
        if (value is null)
        {
            _out.Write((byte)SerializationRecordType.ObjectNull);
            return;
        }
        int id = IdOf(value, out bool isNew);
        if (isNew)
            _pending.Enqueue((value, id));
        WriteMemberReference(id);
    }

    private void WriteMemberReference(int id)
    {
        _out.Write((byte)SerializationRecordType.MemberReference);
        _out.Write(id);
    }

    /// <summary>
    /// Records the list as its three private fields. A list with capacity 4 holding "a" and "b"
    /// gives a reference to a four-slot array, size 2 and the version; the queued array later
    /// writes both strings and a run of two nulls.
    /// </summary>
    private void WriteStringList(List<string> list, int id)
    {
        if (!WriteClassWithId(id, StringListClassName, typeof(List<string>)))
        {
            _out.Write((byte)SerializationRecordType.SystemClassWithMembersAndTypes);
            _out.Write(id);
            _out.Write(StringListClassName);
            _out.Write(3);
            _out.Write("_items");
            _out.Write("_size");
            _out.Write("_version");
            _out.Write((byte)NrbfBinaryType.StringArray);
            _out.Write((byte)NrbfBinaryType.Primitive);
            _out.Write((byte)NrbfBinaryType.Primitive);
            _out.Write((byte)NrbfPrimitiveType.Int32);
            _out.Write((byte)NrbfPrimitiveType.Int32);
            _metadata.TryAdd(StringListClassName, (id, typeof(List<string>)));
        }
        // The list's backing array is written whole: its length is the capacity, slots past the count are null.
        // Lists that never held an item share one empty array, and so are written as references to one array.
        string[] items = list.Capacity == 0 ? Array.Empty<string>() : new string[list.Capacity];
        CollectionsMarshal.AsSpan(list).CopyTo(items);
        WriteReference(items);
        _out.Write(list.Count);
        // The version counts changes to the list, so the way a list was built shows in the bytes
        // as well as its contents.
        _out.Write(ListVersionField?.GetValue(list) is int version ? version : 0);
    }

    private void WriteStringArray(string?[] strings, int id)
    {
        _out.Write((byte)SerializationRecordType.ArraySingleString);
        _out.Write(id);
        _out.Write(strings.Length);
        foreach (string? item in strings)
        {
            if (item is null)
            {
                _nullRun++;
                continue;
            }
            // Pending nulls must go out before the item, or it would land in an earlier slot.
            FlushNullRun();
            WriteString(item);
        }
        FlushNullRun();
    }

    /// <summary>
    /// Items are written as references and queued when new, so an item that occurs twice in the
    /// array has one record and two references.
    /// </summary>
    private void WriteClassArray(Array array, int id)
    {
        Type elementType = array.GetType().GetElementType()!;
        EnsureLibrary();
        _out.Write((byte)SerializationRecordType.BinaryArray);
        _out.Write(id);
        _out.Write((byte)0); // single-dimension array
        _out.Write(1); // rank
        _out.Write(array.Length);
        _out.Write((byte)NrbfBinaryType.Class);
        _out.Write(ClassNameOf(elementType));
        _out.Write(_libraryId);
        foreach (object? item in array)
        {
            if (item is null)
            {
                _nullRun++;
                continue;
            }
            if (item.GetType() != elementType)
                throw new NotSupportedException($"An array of {elementType} holds a {item.GetType()}; only its element type can be stored.");
            FlushNullRun();
            int itemId = IdOf(item, out bool isNew);
            if (isNew)
                _pending.Enqueue((item, itemId));
            WriteMemberReference(itemId);
        }
        // Writes the nulls at the end of the array, which no later item would flush.
        FlushNullRun();
    }

    /// <summary>
    /// Picks the shortest form for the run: one null is a bare tag, 2 to 255 add a count byte, and
    /// 256 or more need a 32-bit count. A run of 300 thus takes five bytes.
    /// </summary>
    private void FlushNullRun()
    {
        switch (_nullRun)
        {
            case 0:
                return;
            case 1:
                _out.Write((byte)SerializationRecordType.ObjectNull);
                break;
            case < 256:
                _out.Write((byte)SerializationRecordType.ObjectNullMultiple256);
                _out.Write((byte)_nullRun);
                break;
            default:
                _out.Write((byte)SerializationRecordType.ObjectNullMultiple);
                _out.Write(_nullRun);
                break;
        }
        _nullRun = 0;
    }
}
