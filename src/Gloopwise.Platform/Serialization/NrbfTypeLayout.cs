using System.Collections.Concurrent;
using System.Reflection;

namespace Gloopwise.Platform.Serialization;

/// <summary>The serialized members of a plain class, struct or enum, shared by the writer and the reader.</summary>
internal sealed class NrbfTypeLayout
{
    private static readonly ConcurrentDictionary<Type, NrbfTypeLayout> Cache = new();

    private NrbfTypeLayout(Type type, NrbfMember[] members)
    {
        Type = type;
        Members = members;
    }

    /// <summary>The described type.</summary>
    public Type Type { get; }

    /// <summary>Public instance fields in declaration order; an enum has its single "value__" field.</summary>
    public IReadOnlyList<NrbfMember> Members { get; }

    /// <summary>The layout of a class, struct or enum; throws NotSupportedException for any other type.</summary>
    public static NrbfTypeLayout For(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>The encoding of a field of the given type; throws NotSupportedException for unsupported types.</summary>
    public static NrbfMemberKind KindOf(Type type)
    {
        if (type == typeof(bool)) return NrbfMemberKind.Boolean;
        if (type == typeof(int)) return NrbfMemberKind.Int32;
        if (type == typeof(long)) return NrbfMemberKind.Int64;
        if (type == typeof(float)) return NrbfMemberKind.Single;
        if (type == typeof(double)) return NrbfMemberKind.Double;
        if (type == typeof(string)) return NrbfMemberKind.String;
        if (type == typeof(byte[])) return NrbfMemberKind.ByteArray;
        if (type == typeof(List<string>)) return NrbfMemberKind.StringList;
        if (type.IsEnum)
        {
            if (Enum.GetUnderlyingType(type) != typeof(int))
                throw new NotSupportedException($"Enum {type} is not backed by a 32-bit int.");
            return NrbfMemberKind.Enum;
        }
        if (IsPlainStruct(type)) return NrbfMemberKind.Struct;
        if (IsPlainClass(type)) return NrbfMemberKind.Class;
        if (type.IsSZArray && IsPlainClass(type.GetElementType()!)) return NrbfMemberKind.ClassArray;
        throw new NotSupportedException($"Type {type} cannot be stored in an object graph.");
    }

    private static bool IsPlainStruct(Type type) =>
        type.IsValueType && !type.IsPrimitive && !type.IsEnum && Nullable.GetUnderlyingType(type) is null;

    private static bool IsPlainClass(Type type) =>
        type.IsClass && !type.IsArray && type != typeof(string) && !type.IsGenericType
        && !typeof(Delegate).IsAssignableFrom(type);

    private static NrbfTypeLayout Build(Type type)
    {
        if (!type.IsEnum && !IsPlainStruct(type) && !IsPlainClass(type))
            throw new NotSupportedException($"Type {type} is not a plain class, struct or enum.");
        // Inherited fields would need the base-qualified member names of the format; plain records never inherit.
        if (type.IsClass && type.BaseType != typeof(object))
            throw new NotSupportedException($"Class {type} derives from {type.BaseType}; only classes deriving from object are supported.");

        FieldInfo[] fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        // Reflection returns fields in declaration order in practice; the metadata token makes it certain.
        Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));

        return new NrbfTypeLayout(type, Array.ConvertAll(fields, field => new NrbfMember(field, KindOf(field.FieldType))));
    }
}
