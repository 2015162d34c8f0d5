using Xunit;

namespace Gloopwise.Tests.Support;

/// <summary>A table of cases that runs a private message bus: skipped where dbus-daemon is not installed.</summary>
public sealed class DBusTheoryAttribute : TheoryAttribute
{
    public DBusTheoryAttribute()
    {
        if (!File.Exists(DBusFactAttribute.Daemon)) Skip = "dbus-daemon is not installed";
    }
}
