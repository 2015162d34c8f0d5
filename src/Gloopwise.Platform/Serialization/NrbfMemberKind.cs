namespace Gloopwise.Platform.Serialization;

/// <summary>How one field is encoded in an object graph.</summary>
internal enum NrbfMemberKind
{
    Boolean,
    Int32,
    Int64,
    Single,
    Double,
    String,
    ByteArray,
    StringList,
    Enum,
    Struct,
    Class,
    ClassArray,
}
