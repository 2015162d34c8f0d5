using Xunit;
using System.Reflection;

namespace Gloopwise.Tests.Serialization;

/// <summary>Record graphs shaped like the phone's slime and unlock files.</summary>
public static class PhoneSamples
{
    /// <summary>The names of the samples, for table-driven tests.</summary>
    public static TheoryData<string> Names => new(
        "full slime", "slime with shared and missing parts", "base unlocks", "empty decoration unlocks", "grown decoration unlocks");

    /// <summary>A sample graph of the given record types.</summary>
    public static object Make(string name, PhoneTypes types) => name switch
    {
        "full slime" => Filled(types, "SlimeProperties"),
        "slime with shared and missing parts" => SlimeWithSharedAndMissingParts(types),
        "base unlocks" => Unlocks(types, "CreationSlimeUnlockableData", ["Classic", "Glitter Star", "SeaShell Pink"]),
        "empty decoration unlocks" => Unlocks(types, "DecUnlockableData", []),
        "grown decoration unlocks" => Unlocks(types, "DecUnlockableData", ["Star", "Heart", "Bead", "Flake", "Foam"]),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>A record whose every field, down the whole graph, holds a distinct non-default value.</summary>
    public static object Filled(PhoneTypes types, string className)
    {
        int counter = 1;
        return Fill(types[className], ref counter)!;
    }

    /// <summary>Sets a public field by name.</summary>
    public static void Set(object record, string field, object? value) => record.GetType().GetField(field)!.SetValue(record, value);

    /// <summary>Gets a public field by name.</summary>
    public static object? Get(object record, string field) => record.GetType().GetField(field)!.GetValue(record);

    private static object SlimeWithSharedAndMissingParts(PhoneTypes types)
    {
        object slime = Filled(types, "SlimeProperties");
        object primary = Get(slime, "MaterialPrimary")!;
        object decoration = Filled(types, "MaterialProperties");
        var decorations = Array.CreateInstance(types["MaterialProperties"], 4);
        decorations.SetValue(decoration, 0);
        decorations.SetValue(primary, 3); // the same record twice in the graph
        Set(slime, "DecorationMaterials", decorations);
        Set(slime, "MaterialSecondary", null);
        Set(slime, "StartingSoundSrc", null);
        Set(slime, "DecorationObj", "");
        // One string object in two places is written once; equal texts in two string objects are written twice.
        string shared = new('M', 3);
        Set(primary, "NormalTexture", shared);
        Set(primary, "HeightTexture", shared);
        Set(decoration, "PrimaryTextureAlbedo", new string("Marble"));
        Set(decoration, "NormalTexture", new string("Marble"));
        Set(decoration, "DetailNormalTexture", null);
        return slime;
    }

    private static object Unlocks(PhoneTypes types, string className, string[] names)
    {
        object record = types.New(className);
        var list = new List<string>();
        foreach (string name in names)
            list.Add(name);
        Set(record, record.GetType().GetFields()[0].Name, list);
        return record;
    }

    private static object? Fill(Type type, ref int n)
    {
        if (type == typeof(string)) return $"name{n++}";
        if (type == typeof(byte[])) return new byte[] { 1, 4, (byte)n++ };
        if (type == typeof(int)) return n++ * 3;
        if (type == typeof(float)) return n++ + 0.25f;
        if (type == typeof(bool)) return n++ % 2 == 0;
        if (type == typeof(List<string>)) return new List<string> { $"name{n++}", $"name{n++}" };
        if (type.IsEnum) return Enum.ToObject(type, 75);
        if (type.IsArray)
        {
            var array = Array.CreateInstance(type.GetElementType()!, 2);
            for (int i = 0; i < array.Length; i++)
                array.SetValue(Fill(type.GetElementType()!, ref n), i);
            return array;
        }
        object record = Activator.CreateInstance(type)!;
        foreach (FieldInfo field in type.GetFields().OrderBy(f => f.MetadataToken))
            field.SetValue(record, Fill(field.FieldType, ref n));
        return record;
    }
}
