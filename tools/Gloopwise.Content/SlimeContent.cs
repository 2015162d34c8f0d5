using Gloopwise.Content.Slimes;

namespace Gloopwise.Content;

/// <summary>Makes the built-in slime content: the base materials, the creator's name lists, the catalogue
/// "Elements.txt", every built-in slime file (a snapshot of the slime the game makes from each design, read back and
/// checked) and, where a drawing backend is given, their icons.</summary>
public static class SlimeContent
{
    /// <summary>Writes everything into resources (materials, creator lists) and package (catalogue, slime files, icons);
    /// icons are drawn in a window when the GPU backend can open one, otherwise they are left as they are.</summary>
    public static void WriteAll(string resources, string package) => WriteAll(resources, package, HeadlessHosts.Create, GpuHosts.TryCreate);

    /// <summary>Writes everything with hosts from the given factories: files made and checked on fileHosts, icons drawn on
    /// iconHosts (none: no icons are drawn).</summary>
    public static void WriteAll(string resources, string package, HostFactory fileHosts, HostFactory? iconHosts)
    {
        // The game logs every load and save; the tool reports its own summary, and any warning or error stops it.
        bool console = Gloopwise.Platform.Core.Log.WriteToConsole;
        Gloopwise.Platform.Core.Log.WriteToConsole = false;
        try { Write(resources, package, fileHosts, iconHosts); }
        finally { Gloopwise.Platform.Core.Log.WriteToConsole = console; }
    }

    static void Write(string resources, string package, HostFactory fileHosts, HostFactory? iconHosts)
    {
        string contentRoot = ContentRootOf(resources, package);
        var designs = BuiltInSlimes.All.ToList();
        CheckNames(designs);
        BaseMaterials.WriteAll(resources);
        CatalogueFiles.WriteAll(resources, package);
        RemoveStale(Path.Combine(package, "Data"), "*.slimedat", designs);
        SlimeFiles.WriteAll(designs, contentRoot, fileHosts);
        SlimeFiles.VerifyAll(designs, contentRoot, fileHosts);
        Console.WriteLine($"Wrote and checked {designs.Count} slime files, {BaseMaterials.All.Count} base materials and the catalogues.");
        if (iconHosts == null)
        {
            Console.WriteLine("No drawing backend: slime icons were not rendered.");
            return;
        }
        RemoveStale(Path.Combine(package, "Icons"), "*.jpg", designs);
        SlimeIcons.WriteAll(designs.Select(d => d.Name), contentRoot, iconHosts);
        Console.WriteLine($"Rendered {designs.Count} slime icons.");
    }

    static string ContentRootOf(string resources, string package)
    {
        // The game finds both folders beside each other under one content root, and so must the hosts made here.
        string root = Path.GetDirectoryName(Path.GetFullPath(resources).TrimEnd(Path.DirectorySeparatorChar))
            ?? throw new ArgumentException("The resources folder has no parent: " + resources);
        if (Path.GetFullPath(resources).TrimEnd(Path.DirectorySeparatorChar) != Path.Combine(root, "Resources")
            || Path.GetFullPath(package).TrimEnd(Path.DirectorySeparatorChar) != Path.Combine(root, "Package"))
            throw new ArgumentException("Expected ROOT/Resources and ROOT/Package, got " + resources + " and " + package);
        return root;
    }

    static void CheckNames(List<SlimeDesign> designs)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var d in designs)
        {
            if (!seen.Add(d.Name)) throw new InvalidOperationException("Two slimes are named " + d.Name);
            if (!SlimeStorage.IsValidFilename(d.Name) || d.Name.Any(char.IsWhiteSpace)) throw new InvalidOperationException("Not a slime file name: " + d.Name);
        }
        if (!seen.Contains(SlimeStorage.DefaultSlime)) throw new InvalidOperationException("The default slime is missing.");
    }

    static void RemoveStale(string folder, string pattern, List<SlimeDesign> designs)
    {
        // A slime renamed or dropped from the list must not linger in the package under its old name.
        if (!Directory.Exists(folder)) return;
        var names = designs.Select(d => d.Name).ToHashSet(StringComparer.Ordinal);
        foreach (string f in Directory.GetFiles(folder, pattern))
            if (!names.Contains(Path.GetFileNameWithoutExtension(f))) File.Delete(f);
    }
}
