using Xunit;

namespace Gloopwise.Tests.Support;

/// <summary>A test that runs a private message bus: skipped where dbus-daemon is not installed.</summary>
public sealed class DBusFactAttribute : FactAttribute
{
    /// <summary>The bus daemon the test starts.</summary>
    public const string Daemon = "/usr/bin/dbus-daemon";

    public DBusFactAttribute()
    {
        if (!File.Exists(Daemon)) Skip = "dbus-daemon is not installed";
    }
}
