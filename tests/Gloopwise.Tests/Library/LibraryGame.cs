using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Library;

/// <summary>Helpers for games whose library list matters.</summary>
static class LibraryGame
{
    /// <summary>Runs frames until the list build has finished and the icons near the view have arrived from the
    /// workers that read them.</summary>
    public static void WaitForList(this Game g)
    {
        for (int i = 0; i < 2000 && g.Slime.Library.IsBuilding; i++) g.Frames(1);
        Assert.False(g.Slime.Library.IsBuilding, "the list build did not finish");
        g.WaitForIcons();
    }

    /// <summary>Runs frames until no icon read is under way (within a generous bound: a busy machine may hold the
    /// workers back for a while).</summary>
    public static void WaitForIcons(this Game g)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        do { g.Frames(1); if (g.Slime.Library.Icons?.Reading > 0) Thread.Sleep(1); }
        while (g.Slime.Library.Icons?.Reading > 0 && clock.Elapsed.TotalSeconds < 30);
        Assert.Equal(0, g.Slime.Library.Icons?.Reading ?? 0);
        g.Frames(1);
    }

    public static SlimeUIElement Tile(this Game g, string name) => g.Slime.slimeListElems.Single(e => e.name == name);

    /// <summary>Copies a built-in slime into the user folder under a name, with or without an icon.</summary>
    public static void AddUserSlime(this Game g, string name, bool withIcon, string from = "Minty_Fresh")
    {
        var pkg = g.Host.Paths.PackagePath;
        var data = g.Host.Paths.PersistentDataPath;
        Directory.CreateDirectory(Path.Combine(data, "Data"));
        Directory.CreateDirectory(Path.Combine(data, "Icons"));
        File.Copy(Path.Combine(pkg, "Data", from + ".slimedat"), Path.Combine(data, "Data", name + ".slimedat"), true);
        if (withIcon) File.Copy(Path.Combine(pkg, "Icons", from + ".jpg"), Path.Combine(data, "Icons", name + ".jpg"), true);
    }

    public static int Unlocked(this Game g, string name) => g.Host.Settings.GetInt("Unlocked=" + name, -1);

    public static IEnumerable<SceneObject> Children(this Transform t) { for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i).gameObject; }

    /// <summary>Runs frames for a number of seconds of game time.</summary>
    public static void Seconds(this Game g, float s) => g.Frames((int)MathF.Ceiling(s / g.Dt) + 1);
}
