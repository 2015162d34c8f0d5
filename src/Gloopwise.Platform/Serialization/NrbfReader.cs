using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Gloopwise.Platform.Serialization;

/// <summary>
/// Reads an MS-NRBF object graph of plain classes (as written by <see cref="NrbfWriter"/> or by the standard
/// .NET binary formatter) into new instances, without running any constructor or code of the stream's choosing.
/// </summary>
/// <remarks>
/// Classes are bound by class name through the caller's binder; the library name and version recorded in the
/// stream are passed on and may be ignored. Members are matched to public fields by name: a member missing
/// from the stream leaves the field at zero, false or null (field initializers do not run), an unknown member
/// is skipped. Every failure, including a stream beyond the configured limits, is an <see cref="NrbfFormatException"/>.
/// </remarks>
public sealed class NrbfReader
{
    /// <summary>A reader with the default limits.</summary>
    public static NrbfReader Default { get; } = new();

    /// <summary>Largest stream accepted, in bytes (default 64 MiB).</summary>
    public int MaxStreamLength { get; init; } = 64 * 1024 * 1024;

    /// <summary>Most elements accepted in an array of objects or strings (default 1,000,000).</summary>
    public int MaxArrayLength { get; init; } = 1_000_000;

    /// <summary>Most bytes accepted in one byte array (default 16 MiB).</summary>
    public int MaxByteArrayLength { get; init; } = 16 * 1024 * 1024;

    /// <summary>Deepest nesting of class, struct and array records accepted, the root counting 1 (default 64).</summary>
    public int MaxDepth { get; init; } = 64;

    /// <summary>Reads the graph from the stream's position to its end; null for a null root.</summary>
    /// <param name="stream">The stream; it is read to its end and not closed.</param>
    /// <param name="binder">Maps (library name, class name) to a type, or null for a class the program does not know.</param>
    /// <exception cref="NrbfFormatException">The stream is not a readable graph, or its root is not a <typeparamref name="T"/>.</exception>
    public T? Read<T>(Stream stream, Func<string, string, Type?> binder) where T : class =>
        (T?)Read(stream, typeof(T), binder);

    /// <summary>Reads the graph whose root must be an instance of <paramref name="rootType"/>; null for a null root.</summary>
    /// <exception cref="NrbfFormatException">The stream is not a readable graph, or its root is not of the root type.</exception>
    public object? Read(Stream stream, Type rootType, Func<string, string, Type?> binder)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(rootType);
        ArgumentNullException.ThrowIfNull(binder);

        byte[] bytes = ReadAll(stream);
        if (IsNullRoot(bytes))
            return null;

        SerializationRecord root;
        try
        {
            var options = new PayloadOptions
            {
                UndoTruncatedTypeNames = false,
                // Our class names are simple or one generic list; deeper type names are refused while parsing.
                TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 10 },
            };
            using var input = new MemoryStream(bytes, writable: false);
            root = NrbfDecoder.Decode(input, options, leaveOpen: false);
        }
        catch (Exception ex)
        {
            throw new NrbfFormatException($"Not a readable object graph: {ex.Message}", ex);
        }

        if (root is not ClassRecord rootClass)
            throw new NrbfFormatException($"The root is a {root.RecordType} record, not a class record of {rootType.Name}.");
        try
        {
            return new NrbfReadSession(this, binder).ReadRoot(rootClass, rootType);
        }
        catch (Exception ex) when (ex is not NrbfFormatException)
        {
            // The session reports what it expects to go wrong; anything else still means an unreadable graph.
            throw new NrbfFormatException($"The object graph could not be mapped onto {rootType.Name}: {ex.Message}", ex);
        }
    }

    private byte[] ReadAll(Stream stream)
    {
        try
        {
            if (stream.CanSeek && stream.Length - stream.Position > MaxStreamLength)
                throw new NrbfFormatException($"The stream is longer than {MaxStreamLength} bytes.");
            using var buffer = new MemoryStream();
            byte[] chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > MaxStreamLength)
                    throw new NrbfFormatException($"The stream is longer than {MaxStreamLength} bytes.");
                buffer.Write(chunk, 0, read);
            }
            return buffer.ToArray();
        }
        catch (IOException ex)
        {
            throw new NrbfFormatException($"The stream could not be read: {ex.Message}", ex);
        }
    }

    /// <summary>The format cannot express a null root; a header followed only by a null record stands for one.</summary>
    private static bool IsNullRoot(byte[] bytes) =>
        bytes.Length == 19
        && NrbfDecoder.StartsWithPayloadHeader(bytes)
        && bytes[17] == (byte)SerializationRecordType.ObjectNull
        && bytes[18] == (byte)SerializationRecordType.MessageEnd;
}
