using System.Text;

namespace Gloopwise.Platform.Serialization;

/// <summary>
/// Writes an object graph of plain classes in MS-NRBF, record for record as the standard .NET binary
/// formatter writes it, so that readers on other platforms that expect that formatter's output accept it.
/// </summary>
/// <remarks>
/// Supported field types: string, byte[], int, long, float, double, bool, int-backed enums, structs,
/// classes (deriving from object), single-dimension arrays of classes and List&lt;string&gt;.
/// Members are the public instance fields in declaration order.
/// A field holding an instance of a type other than its declared type is refused.
/// </remarks>
public sealed class NrbfWriter
{
    /// <summary>Creates a writer that records every program class under one library name.</summary>
    /// <param name="libraryName">The library name of the program's classes, for example
    /// "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null".</param>
    /// <param name="classNameOf">The class name recorded for a program class, struct or enum; by default the type's
    /// simple name without namespace. Arrays are recorded as the element's name followed by "[]".</param>
    public NrbfWriter(string libraryName, Func<Type, string>? classNameOf = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        LibraryName = libraryName;
        ClassNameOf = classNameOf ?? (type => type.Name);
    }

    /// <summary>The library name recorded for the program's classes.</summary>
    public string LibraryName { get; }

    /// <summary>Maps a program type to the class name recorded in the stream.</summary>
    public Func<Type, string> ClassNameOf { get; }

    /// <summary>Writes the graph rooted at a class instance (or a null root) to the stream, from header to message end.</summary>
    /// <exception cref="NotSupportedException">A type in the graph cannot be stored.</exception>
    public void Write(Stream output, object? root)
    {
        ArgumentNullException.ThrowIfNull(output);
        // The formatter's own encoding: invalid surrogates become U+FFFD instead of failing the save.
        using var writer = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        new NrbfWriteSession(writer, LibraryName, ClassNameOf).Write(root);
    }

    /// <summary>Writes the graph to a new byte array.</summary>
    public byte[] ToBytes(object? root)
    {
        using var buffer = new MemoryStream();
        Write(buffer, root);
        return buffer.ToArray();
    }
}
