/*
 * Checks ServiceRegistry, which keeps one instance for each type named at registration and returns
 * a disposable handle for taking it out again. Add leaves an existing instance in place while
 * Replace swaps it, and a handle acts only while its own instance is the registered one. IGreeter
 * and Greeter are a small service to register.
 */
using Xunit;

namespace Gloopwise.Tests.Platform;

public class ServiceRegistryTests
{
    interface IGreeter { string Greet(); }
    sealed class Greeter(string word) : IGreeter { public string Greet() => word; }

    [Fact]
    public void Handle_RemovesOnlyItsOwnInstance_AndIsHarmlessTwice()
    {
        var services = new ServiceRegistry();
        var first = new Greeter("first");
        var second = new Greeter("second");

        var firstHandle = services.Add<IGreeter>(first);
        var refusedHandle = services.Add<IGreeter>(second);
        Assert.Same(first, services.Find<IGreeter>());

        // The refused one's handle must not take the first away.
        refusedHandle.Dispose();
        Assert.Same(first, services.Find<IGreeter>());

        var replacingHandle = services.Replace<IGreeter>(second);
        Assert.Same(second, services.Find<IGreeter>());
        // The first left after another took its place: the newcomer stays.
        firstHandle.Dispose();
        Assert.Same(second, services.Find<IGreeter>());

        replacingHandle.Dispose();
        // Removing the replacement leaves nothing registered; the first instance does not come
        // back.
        Assert.Null(services.Find<IGreeter>());

        // Disposed twice, and after a third registered: nothing of the third is removed.
        var third = new Greeter("third");
        services.Add<IGreeter>(third);
        replacingHandle.Dispose();
        Assert.Same(third, services.Find<IGreeter>());
    }

    [Fact]
    public void Services_AreKeptByTheTypeNamed_NotByTheInstancesClass()
    {
        var services = new ServiceRegistry();
        var g = new Greeter("hi");
        services.Add<IGreeter>(g);
        // Lookup goes by the exact type argument: the instance is a Greeter, yet it is found only
        // under IGreeter.
        Assert.Null(services.Find<Greeter>());
        Assert.True(services.TryGet<IGreeter>(out var found));
        Assert.Same(g, found);
        Assert.False(services.TryGet<Greeter>(out _));
    }

    [Fact]
    public void Get_OfAMissingService_SaysWhichTypeIsMissing()
    {
        var services = new ServiceRegistry();
        // Find gives null for a missing service, whereas Get throws and names the type, so the
        // caller learns which registration is lacking.
        var e = Assert.Throws<InvalidOperationException>(() => services.Get<IGreeter>());
        Assert.Contains(nameof(IGreeter), e.Message);
        services.Add<IGreeter>(new Greeter("x"));
        Assert.Equal("x", services.Get<IGreeter>().Greet());
    }
}
