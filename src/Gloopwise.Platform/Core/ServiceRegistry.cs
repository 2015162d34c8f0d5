namespace Gloopwise.Platform.Core;

/// <summary>The host's services (gallery, share, cameras, ads, links…), one instance per type, the type being the
/// interface or class callers ask for. A registration is undone through the handle it returns, which removes the service
/// only while it is still the one registered: a component that leaves after another took its place does not take the
/// newcomer with it.</summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> _services = new();

    /// <summary>Registers an instance as the service of type T unless one is registered already (then the first stays
    /// and the handle this returns removes nothing). Name T when the instance is of a derived type: it is registered
    /// under T, not under its own class.</summary>
    public ServiceHandle Add<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        _services.TryAdd(typeof(T), instance);
        return new ServiceHandle(this, typeof(T), instance);
    }

    /// <summary>Registers an instance as the service of type T in place of any registered one.</summary>
    public ServiceHandle Replace<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        _services[typeof(T)] = instance;
        return new ServiceHandle(this, typeof(T), instance);
    }

    /// <summary>The service of type T; throws when none is registered.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException("No service of type " + typeof(T).FullName + " is registered.");

    /// <summary>The service of type T, or none.</summary>
    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>True, with the service, when one of type T is registered.</summary>
    public bool TryGet<T>(out T service) where T : class
    {
        var s = Find<T>();
        service = s!;
        return s != null;
    }

    /// <summary>Removes the service of a type when it is still the given instance.</summary>
    internal void RemoveIfCurrent(Type type, object instance)
    {
        if (_services.TryGetValue(type, out var s) && ReferenceEquals(s, instance)) _services.Remove(type);
    }
}
