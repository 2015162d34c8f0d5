/*
 * Runs the content generators named on the command line, in the order given, and all five of them
 * when no name is given. They write below one content root, which is the folder found by
 * FindContentRoot unless --out replaces it. The slime step alone also writes to Package beside
 * Resources.
 */
using Gloopwise.Content.Audio;
using Gloopwise.Content.Collectables;
using Gloopwise.Content.Meshes;
using Gloopwise.Content.Textures;

namespace Gloopwise.Content;

/// <summary>Makes the packed content of the game, deterministically, into the content folder.</summary>
public static class Program
{
    /// <summary>Usage: Gloopwise.Content [all|audio|textures|meshes|slimes|collectables]... [--out DIR]</summary>
    public static int Main(string[] args)
    {
        string root = FindContentRoot();
        var what = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // The ++i consumes the folder, so it is not read as a generator name; a second --out
            // replaces the first.
            if (args[i] == "--out" && i + 1 < args.Length) root = Path.GetFullPath(args[++i]);
            else what.Add(args[i]);
        }
        if (what.Count == 0) what.Add("all");
        string resources = Path.Combine(root, "Resources");
        string package = Path.Combine(root, "Package");
        foreach (string w in what)
        {
            bool all = w == "all";
            if (all || w == "audio") SoundGenerator.WriteAll(Path.Combine(resources, "Audio"));
            if (all || w == "textures") TextureGenerator.WriteAll(Path.Combine(resources, "Textures"), Path.Combine(resources, "Textures-Low"));
            if (all || w == "meshes") MeshGenerator.WriteAll(Path.Combine(resources, "Prefabs"));
            if (all || w == "slimes") SlimeContent.WriteAll(resources, package);
            if (all || w == "collectables") CollectableContent.WriteAll(resources);
        }
        return 0;
    }

    static string FindContentRoot()
    {
        // Climbs from the program's folder to the nearest one holding the solution file; past the
        // drive root dir is null and the working directory serves instead.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Gloopwise.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? Directory.GetCurrentDirectory(), "content");
    }
}
