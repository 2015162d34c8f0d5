namespace Gloopwise.Platform.Serialization;

/// <summary>The primitive type codes of the format (PrimitiveTypeEnumeration) that the writer uses.</summary>
internal enum NrbfPrimitiveType : byte
{
    Boolean = 1,
    Byte = 2,
    Double = 6,
    Int32 = 8,
    Int64 = 9,
    Single = 11,
}
