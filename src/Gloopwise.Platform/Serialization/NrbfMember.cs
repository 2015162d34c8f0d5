using System.Reflection;

namespace Gloopwise.Platform.Serialization;

/// <summary>One serialized field of a class or struct, with its encoding.</summary>
internal sealed class NrbfMember(FieldInfo field, NrbfMemberKind kind)
{
    /// <summary>The field that holds the value.</summary>
    public FieldInfo Field { get; } = field;

    /// <summary>The member name in the stream: the field name.</summary>
    public string Name => Field.Name;

    /// <summary>How the value is encoded.</summary>
    public NrbfMemberKind Kind { get; } = kind;

    /// <summary>The declared field type.</summary>
    public Type Type => Field.FieldType;
}
