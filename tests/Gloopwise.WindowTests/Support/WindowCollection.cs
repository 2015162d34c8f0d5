using Xunit;

namespace Gloopwise.Tests.Support;

/// <summary>The window tests: one real window at a time, as the window is one per process.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection { }
