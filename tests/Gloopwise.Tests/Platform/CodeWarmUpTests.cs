using System.Collections;
using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>Compiling ahead takes what can be compiled (routines' state machines included) and passes over what
/// cannot, without calling anything.</summary>
public class CodeWarmUpTests
{
    abstract class Shapes
    {
        public static int Calls;
        public abstract int Sides();
        public int Twice() { Calls++; return Sides() * 2; }
        public T Echo<T>(T x) { Calls++; return x; }
        public IEnumerator Steps() { Calls++; yield return null; }
    }

    sealed class Generic<T> { T? _value; public T? Get() => _value; public void Set(T v) => _value = v; }

    [Fact]
    public async Task Prepares_Concrete_And_Nested_Methods_SkipsOpenOnes_AndCallsNothing()
    {
        int shapes = await CodeWarmUp.PrepareAsync(typeof(Shapes));
        // Twice, the constructor, Steps and the members of its state machine: never the
        // abstract or the generic method.
        Assert.True(shapes >= 4, shapes + " methods prepared");
        Assert.Equal(0, await CodeWarmUp.PrepareAsync(typeof(Generic<>)));
        Assert.True(await CodeWarmUp.PrepareAsync(typeof(Generic<int>)) >= 2);
        Assert.Equal(0, Shapes.Calls);
    }
}
