using Xunit;

// Every game runs its own host on its own thread with its own data folder, and the class-wide look-ups find the
// host of the calling thread, so test classes run in parallel. Tests that open a real window live in
// Gloopwise.WindowTests, a process of their own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Gloopwise.Tests.Support;

/// <summary>Tests that count every byte a frame allocates. The game runs one host per process; side by side with
/// other tests' hosts, the process-wide caches and queues they share grow on whichever thread touches them first,
/// which would charge another test's garbage to the frame being counted. These run alone, after the rest.</summary>
[CollectionDefinition("Allocation", DisableParallelization = true)]
public sealed class AllocationCollection { }
/// <summary>Tests of the log file and the launcher's in-process runs: the log file is one per process, so they run
/// alone, where no other game's end closes it under them.</summary>
[CollectionDefinition("Launcher", DisableParallelization = true)]
public sealed class LauncherCollection { }

/// <summary>Tests of when the garbage collector runs. Its state is the process's: beside other tests' games, their
/// garbage would end a hold, or their collections move objects, at any moment. These run alone, after the rest.</summary>
[CollectionDefinition("Collector", DisableParallelization = true)]
public sealed class CollectorCollection { }
