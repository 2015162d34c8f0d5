namespace Gloopwise.SlimeData;

/// <summary>Binds stored classes by their class name to the program's own classes, whatever library and version the stream recorded.</summary>
public sealed class VersionDeserializationBinder
{
    static readonly Dictionary<string, Type> Known = new[]
    {
        typeof(SlimeProperties), typeof(MaterialProperties), typeof(SoundProperties), typeof(SerializableColor),
        typeof(SerializableVector3), typeof(SerializableQuaternion), typeof(ReverseTriFixLevel),
        typeof(CreationSlimeUnlockableData), typeof(DecUnlockableData),
    }.ToDictionary(t => t.Name, StringComparer.Ordinal);

    /// <summary>The class of that name among the program's own, or none (also for an empty library or class name).</summary>
    public Type? BindToType(string? assemblyName, string? typeName)
    {
        if (string.IsNullOrEmpty(assemblyName) || string.IsNullOrEmpty(typeName)) return null;
        return Known.TryGetValue(StripNamespace(typeName), out var t) ? t : null;
    }

    static string StripNamespace(string name)
    {
        int dot = name.LastIndexOf('.');
        return dot >= 0 ? name[(dot + 1)..] : name;
    }
}
