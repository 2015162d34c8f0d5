using System.Runtime.Serialization;

namespace Gloopwise.Tests.Serialization;

/// <summary>Lets the binary formatter find the emitted phone records by class name, as the phone's binder does.</summary>
public sealed class PhoneFormatterBinder(PhoneTypes types) : SerializationBinder
{
    /// <summary>The record type of the class name, or null to let the formatter resolve system types itself.</summary>
    public override Type? BindToType(string assemblyName, string typeName) => types.Bind(assemblyName, typeName);
}
