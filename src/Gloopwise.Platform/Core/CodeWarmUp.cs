using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gloopwise.Platform.Core;

/// <summary>Compiles the methods of some types on a worker thread, ahead of their first call. Code the frame loop runs
/// for the first time a few frames after start (building a list of hundreds of widgets, say) is otherwise compiled in
/// those frames, some milliseconds at a time. Nothing is called: preparing a method only compiles it.</summary>
public static class CodeWarmUp
{
    const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling every method, constructor and accessor of the types and of the types nested in them
    /// (the state machines of their routines); the task ends with the number of methods prepared.</summary>
    public static Task<int> PrepareAsync(params Type[] types) => Task.Run(() =>
    {
        int n = 0;
        foreach (var t in types) n += Prepare(t);
        return n;
    });

    static int Prepare(Type t)
    {
        // Open generic types have no code of their own until they are closed.
        if (t.ContainsGenericParameters) return 0;
        int n = 0;
        foreach (var m in t.GetMethods(All)) n += Prepare(m);
        foreach (var c in t.GetConstructors(All)) n += Prepare(c);
        foreach (var nested in t.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) n += Prepare(nested);
        return n;
    }

    static int Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) return 0;
        try { RuntimeHelpers.PrepareMethod(m.MethodHandle); return 1; }
        // A method the runtime will not compile ahead (one of a kind it makes itself) is simply left to its first call.
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException) { return 0; }
    }
}
