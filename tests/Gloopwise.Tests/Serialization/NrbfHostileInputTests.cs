/*
 * Feeds the reader damaged, oversized, cyclic and mistyped streams and expects NrbfFormatException
 * for each, with valid edge cases at the end to show that the limits do not reject good data. Most
 * bad streams start as valid output of Writer and are then cut, patched, or read with tighter
 * limits or another binder. Hostile maps a case name to the action that builds and reads the
 * stream, and HostileCases pairs the same name with a part of the expected message, so a new case
 * needs an entry in both.
 */
using Gloopwise.Platform.Serialization;
using Xunit;

namespace Gloopwise.Tests.Serialization;

/// <summary>Damaged and hostile streams end in one exception type, quickly, without exhausting memory or the stack.</summary>
public class NrbfHostileInputTests
{
    private static readonly PhoneTypes Phone = PhoneTypes.Current;
    private static readonly NrbfWriter Writer = new(PhoneTypes.PhoneLibrary);

    /// <summary>
    /// Filled restarts its counter on each call, so these bytes are the same every time.
    /// </summary>
    private static byte[] SlimeBytes() => Writer.ToBytes(PhoneSamples.Filled(Phone, "SlimeProperties"));

    private static object? ReadSlime(byte[] bytes, NrbfReader? reader = null, Func<string, string, Type?>? binder = null) =>
        (reader ?? NrbfReader.Default).Read(new MemoryStream(bytes), Phone["SlimeProperties"], binder ?? Phone.Bind);

    private static Node? ReadNode(byte[] bytes) => NrbfReader.Default.Read<Node>(new MemoryStream(bytes), Node.Bind);

    /// <summary>
    /// A fixed seed gives the same bytes on every run, so a failure can be repeated.
    /// </summary>
    private static byte[] Random(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>The valid stream with one byte sequence (given in hex) replaced; the sequence must occur once.</summary>
    private static byte[] Patched(byte[] valid, string from, string to)
    {
        // The hex text is in upper case, so the pattern must be too. Requiring one match makes the
        // test fail if the writer's layout changes, instead of reading an unpatched stream.
        string hex = Convert.ToHexString(valid);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(hex, from));
        return Convert.FromHexString(hex.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>
    /// The link back to a can be set only once a exists, hence the two steps.
    /// </summary>
    private static Node Cycle()
    {
        var a = new Node { Name = "a" };
        a.Next = new Node { Name = "b", Next = a };
        return a;
    }

    /// <summary>
    /// Here the loop runs through an array element rather than a field, so it covers the other way
    /// a record can contain itself.
    /// </summary>
    private static Node SelfInArray()
    {
        var a = new Node();
        a.Children = [a];
        return a;
    }

    /// <summary>
    /// The actions run only inside the test, so an exception surfaces there and not in the type's
    /// initializer. The first 17 bytes of a stream are its header, and 0x0A is a null record. In
    /// the patched array the bytes 00 94 35 77, lowest first, are 0x77359400, or 2,000,000,000.
    /// </summary>
    private static readonly Dictionary<string, Action> Hostile = new()
    {
        ["random bytes"] = () => ReadSlime(Random(4096, 7)),
        ["random body after a valid header"] = () => ReadSlime([.. SlimeBytes()[..17], .. Random(4096, 8)]),
        ["empty stream"] = () => ReadSlime([]),
        ["header and a null record but no end"] = () => ReadSlime([.. SlimeBytes()[..17], 0x0A]),
        // One element, then a null run, patched to claim two billion of each: five bytes that would
        // otherwise ask for a 16 GB array.
        ["array claiming two billion entries"] = () => ReadNode(Patched(
            Writer.ToBytes(new Node { Children = new Node?[1] }),
            "0100000001000000" + "04044E6F646502000000" + "0A",
            "0100000000943577" + "04044E6F646502000000" + "0E00943577")),
        ["byte array longer than the limit"] = () => ReadSlime(SlimeBytes(), new NrbfReader { MaxByteArrayLength = 2 }),
        ["stream longer than the limit"] = () => ReadSlime(SlimeBytes(), new NrbfReader { MaxStreamLength = 64 }),
        ["chain deeper than the limit"] = () => ReadNode(Writer.ToBytes(Node.Chain(10_000))),
        ["cycle of two records"] = () => ReadNode(Writer.ToBytes(Cycle())),
        ["record inside its own array"] = () => ReadNode(Writer.ToBytes(SelfInArray())),
        ["root of another class"] = () => ReadSlime(Writer.ToBytes(PhoneSamples.Filled(Phone, "SoundProperties"))),
        ["unknown class"] = () => ReadSlime(SlimeBytes(), binder: (library, name) => name == "MaterialProperties" ? null : Phone.Bind(library, name)),
        ["member of the wrong kind"] = () => NrbfReader.Default.Read<MistypedNode>(
            new MemoryStream(Writer.ToBytes(new Node { Name = "text" })), (_, _) => typeof(MistypedNode)),
    };

    /// <summary>
    /// The message parts show that a stream reached the intended check. The 3 is the length of the
    /// byte arrays that PhoneSamples fills in, one above the limit of 2, and "Node.Name" uses the
    /// class name from the stream, not MistypedNode.
    /// </summary>
    public static TheoryData<string, string> HostileCases => new()
    {
        { "random bytes", "Not a readable object graph" },
        { "random body after a valid header", "Not a readable object graph" },
        { "empty stream", "Not a readable object graph" },
        { "header and a null record but no end", "Not a readable object graph" },
        { "array claiming two billion entries", "claims 2000000000 elements" },
        { "byte array longer than the limit", "claims 3 elements" },
        { "stream longer than the limit", "longer than 64 bytes" },
        { "chain deeper than the limit", "deeper than 64" },
        { "cycle of two records", "cyclic" },
        { "record inside its own array", "cyclic" },
        { "root of another class", "not a SlimeProperties" },
        { "unknown class", "Unknown class MaterialProperties" },
        { "member of the wrong kind", "Member Node.Name" },
    };

    [Theory]
    [MemberData(nameof(HostileCases))]
    public void HostileStream_EndsInFormatException(string stream, string messagePart)
    {
        // Assert.Throws accepts this exact type only, so a leaked EndOfStreamException, for
        // example, fails the test.
        var error = Assert.Throws<NrbfFormatException>(Hostile[stream]);

        Assert.Contains(messagePart, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cuts fall inside the header (1), right after it (17) and in the body (300); -1 drops
    /// just the last byte, the end record.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(300)]
    [InlineData(-1)]
    public void TruncatedStream_EndsInFormatException(int keep)
    {
        byte[] valid = SlimeBytes();

        Assert.Throws<NrbfFormatException>(() => ReadSlime(valid[..(keep < 0 ? valid.Length + keep : keep)]));
    }

    [Fact]
    public void NullRoot_ReadsAsNull()
    {
        // A null root is valid when the end record follows it, unlike the hostile case that stops
        // after the null.
        Assert.Null(ReadNode(Writer.ToBytes(null)));
    }

    /// <summary>
    /// A chain of 60 stays under the depth limit of 64, and the children hang off the root, so they
    /// do not lengthen it. Meeting the same record twice side by side must not count as a cycle.
    /// </summary>
    [Fact]
    public void ChainWithinTheLimit_AndSharedRecords_AreRead()
    {
        var shared = new Node { Name = "shared" };
        var root = Node.Chain(60);
        root.Children = [shared, null, shared];

        Node read = ReadNode(Writer.ToBytes(root))!;

        Assert.Equal(GraphText.Of(root), GraphText.Of(read));
        // Equal texts would also result from two copies, so identity is checked separately.
        Assert.Same(read.Children![0], read.Children[2]);
    }
}
