using Xunit;

namespace Gloopwise.Tests.Support;

/// <summary>A test that needs a real window: without a display it is reported as skipped with the reason, never as
/// passed. The test script always provides a virtual screen, so there they run; where they must run (CI sets
/// GLOOPWISE_REQUIRE_WINDOW=1) a missing display is a failure, not a skip.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplayReason = "No display (DISPLAY and WAYLAND_DISPLAY are unset): run under xvfb-run, as run-tests.sh does.";

    public WindowFactAttribute()
    {
        if (!HasDisplay && Environment.GetEnvironmentVariable("GLOOPWISE_REQUIRE_WINDOW") != "1") Skip = NoDisplayReason;
    }

    /// <summary>True when a display is there to open a window on.</summary>
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                                     || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

/// <summary>The table-of-cases form of <see cref="WindowFactAttribute"/>: skipped with the same reason without a display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay && Environment.GetEnvironmentVariable("GLOOPWISE_REQUIRE_WINDOW") != "1")
            Skip = WindowFactAttribute.NoDisplayReason;
    }
}
