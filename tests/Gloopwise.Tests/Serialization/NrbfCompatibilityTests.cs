/*
 * Compares the project's binary writer and reader with BinaryFormatter in both directions, then
 * checks shared references and records whose member lists differ. Sample graphs come from
 * PhoneSamples, built on the run-time types of PhoneTypes. Each test writes with one side, reads
 * with either, and mostly compares GraphText strings, because records of the old and current type
 * sets are different Types with the same names. GraphText does not show sharing, so that has its
 * own test on instance identity.
 */
using System.Runtime.Serialization.Formatters.Binary;
using Gloopwise.Platform.Serialization;
using Xunit;

namespace Gloopwise.Tests.Serialization;

/// <summary>Our writer and reader against the standard binary formatter, on graphs shaped like phone files.</summary>
public class NrbfCompatibilityTests
{
    private static readonly PhoneTypes Phone = PhoneTypes.Current;

    private static byte[] FormatterBytes(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    /// <summary>
    /// The binder is needed because the record types exist only in a run-time assembly; it matches
    /// them by class name.
    /// </summary>
    private static object FormatterRead(byte[] bytes, PhoneTypes types) =>
        new BinaryFormatter { Binder = new PhoneFormatterBinder(types) }.Deserialize(new MemoryStream(bytes));

    private static object? OurRead(byte[] bytes, PhoneTypes types, Type root) =>
        NrbfReader.Default.Read(new MemoryStream(bytes), root, types.Bind);

    [Theory]
    [MemberData(nameof(PhoneSamples.Names), MemberType = typeof(PhoneSamples))]
    public void OurBytes_AreReadByTheFormatter_IntoEqualRecords(string sample)
    {
        object graph = PhoneSamples.Make(sample, Phone);
        // Another library name than the phone's: its reader binds by class name only.
        byte[] bytes = new NrbfWriter("Gloopwise, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null").ToBytes(graph);

        Assert.Equal(GraphText.Of(graph), GraphText.Of(FormatterRead(bytes, Phone)));
    }

    [Theory]
    [MemberData(nameof(PhoneSamples.Names), MemberType = typeof(PhoneSamples))]
    public void FormatterBytes_AreReadByUs_IntoEqualRecords(string sample)
    {
        object graph = PhoneSamples.Make(sample, Phone);

        Assert.Equal(GraphText.Of(graph), GraphText.Of(OurRead(FormatterBytes(graph), Phone, graph.GetType())));
    }

    /// <summary>
    /// Equality needs the phone's library name here, since the formatter writes the assembly name
    /// of the emitted types. Comparing hex strings makes a mismatch readable.
    /// </summary>
    [Theory]
    [MemberData(nameof(PhoneSamples.Names), MemberType = typeof(PhoneSamples))]
    public void OurBytes_EqualTheFormatterBytes(string sample)
    {
        object graph = PhoneSamples.Make(sample, Phone);

        Assert.Equal(
            Convert.ToHexString(FormatterBytes(graph)),
            Convert.ToHexString(new NrbfWriter(PhoneTypes.PhoneLibrary).ToBytes(graph)));
    }

    [Fact]
    public void OneRecordReferencedTwice_IsReadAsOneInstance()
    {
        object graph = PhoneSamples.Make("slime with shared and missing parts", Phone);

        object slime = OurRead(FormatterBytes(graph), Phone, graph.GetType())!;

        var decorations = (Array)PhoneSamples.Get(slime, "DecorationMaterials")!;
        // The sample puts the primary material in slot 3 and a separate one in slot 0. The second
        // assertion rules out a reader that hands out one instance for both.
        Assert.Same(PhoneSamples.Get(slime, "MaterialPrimary"), decorations.GetValue(3));
        Assert.NotSame(decorations.GetValue(0), decorations.GetValue(3));
    }

    [Fact]
    public void OldWriterStream_LeavesLateMembersAtZeroNotAtInitialValues()
    {
        object old = PhoneSamples.Filled(PhoneTypes.Old, "SlimeProperties");
        Type slimeType = Phone["SlimeProperties"];
        // The current record's constructor would set 1, true, 0.3, 35 and 45 in these members.
        Assert.Equal(0.3f, PhoneSamples.Get(Phone.New("SlimeProperties"), "Blinkfloor_M"));

        // The stream holds 36 slime members while the target type has 46, so the last ten get no
        // value from it.
        object slime = OurRead(FormatterBytes(old), Phone, slimeType)!;

        // Token order is declaration order, which makes the index 36 the border between stored and
        // late members.
        var fields = slimeType.GetFields().OrderBy(f => f.MetadataToken).ToArray();
        foreach (var field in fields[..PhoneTypes.OldSlimeMemberCount])
            Assert.Equal(GraphText.Of(PhoneSamples.Get(old, field.Name)), GraphText.Of(field.GetValue(slime)));
        foreach (var field in fields[PhoneTypes.OldSlimeMemberCount..])
        {
            // The emitted structs have no constructor of their own, so this gives all zeros, for
            // example a colour of four 0f values.
            object? zero = field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
            Assert.Equal(GraphText.Of(zero), GraphText.Of(field.GetValue(slime)));
        }
    }

    [Fact]
    public void NewerWriterStream_SkipsMembersTheRecordLacks()
    {
        object current = PhoneSamples.Filled(Phone, "SlimeProperties");
        byte[] bytes = new NrbfWriter(PhoneTypes.PhoneLibrary).ToBytes(current);

        object old = OurRead(bytes, PhoneTypes.Old, PhoneTypes.Old["SlimeProperties"])!;

        // Looping over the old type's fields compares just the 36 members both sides know; the ten
        // extra ones have no place to go.
        foreach (var field in old.GetType().GetFields())
            Assert.Equal(GraphText.Of(PhoneSamples.Get(current, field.Name)), GraphText.Of(field.GetValue(old)));
    }
}
