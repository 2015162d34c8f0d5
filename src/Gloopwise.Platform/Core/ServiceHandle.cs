namespace Gloopwise.Platform.Core;

/// <summary>One registration of a service. Disposing it removes the service only while that instance is still the one
/// registered for the type; disposing it again, or after another took the place, does nothing.</summary>
public sealed class ServiceHandle : IDisposable
{
    ServiceRegistry? _registry;
    readonly Type _type;
    readonly object _instance;

    internal ServiceHandle(ServiceRegistry registry, Type type, object instance)
    {
        _registry = registry; _type = type; _instance = instance;
    }

    /// <summary>Removes the service if it is still this registration's instance.</summary>
    public void Dispose()
    {
        _registry?.RemoveIfCurrent(_type, _instance);
        _registry = null;
    }
}
