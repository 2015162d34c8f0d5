using System.Text;

namespace Gloopwise.Content.Slimes;

/// <summary>Writes the library catalogue "Elements.txt" into the package folder and the creator's two name lists into
/// the packed resources.</summary>
public static class CatalogueFiles
{
    /// <summary>Resource name of the creator's base list.</summary>
    public const string CreationSlimesAsset = "Creator/CreationSlimes";
    /// <summary>Resource name of the creator's decoration list.</summary>
    public const string DecorationsAsset = "Creator/Decorations";

    /// <summary>The library catalogue: the mode slimes (never listed), every category header with its entries (name, or
    /// name;price for priced ones), then the creator bases and decoration sources as development entries (never listed,
    /// but the catalogue then names every slime file that ships).</summary>
    public static string ElementsText()
    {
        var sb = new StringBuilder();
        sb.Append(BuiltInSlimes.PaintingSlime.Name).Append('\n');
        sb.Append(BuiltInSlimes.CameraSlime.Name).Append('\n');
        foreach (var category in BuiltInSlimes.Categories)
        {
            sb.Append("--->").Append(category.Name).Append("<---\n");
            foreach (var s in category.Slimes)
            {
                sb.Append(s.Design.Name);
                if (s.Cost > 0) sb.Append(';').Append(s.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture));
                sb.Append('\n');
            }
        }
        foreach (var d in BuiltInSlimes.CreatorBases.Concat(BuiltInSlimes.DecorationSources)) sb.Append(d.Name).Append('\n');
        // Ends with a line break so that the authoring save can append a line.
        return sb.ToString();
    }

    /// <summary>A creator list: one name per line without its "]" or ")" prefix, joined by line feeds, no line break after
    /// the last (every line, even an empty one, becomes a tile).</summary>
    public static string CreatorList(IEnumerable<SlimeDesign> designs, char prefix)
    {
        var names = new List<string>();
        foreach (var d in designs)
        {
            if (d.Name.Length < 2 || d.Name[0] != prefix) throw new InvalidOperationException("Creator entry without its prefix: " + d.Name);
            string name = d.Name[1..];
            // The creator turns "_" into a blank and drops "-" and white space when it reads a line; a name must come
            // through that unchanged, or its tile would ask for a slime file that does not exist.
            if (name.Any(c => c == '_' || c == '-' || char.IsWhiteSpace(c))) throw new InvalidOperationException("Creator name changes when read: " + name);
            names.Add(name);
        }
        if (names.Count < 3) throw new InvalidOperationException("A creator list needs at least three entries (the first three are free).");
        return string.Join("\n", names);
    }

    /// <summary>Writes Elements.txt and the two creator lists.</summary>
    public static void WriteAll(string resources, string package)
    {
        Directory.CreateDirectory(package);
        File.WriteAllText(Path.Combine(package, "Elements.txt"), ElementsText());
        string creator = Path.Combine(resources, "Creator");
        Directory.CreateDirectory(creator);
        File.WriteAllText(Path.Combine(resources, CreationSlimesAsset + ".txt"), CreatorList(BuiltInSlimes.CreatorBases, ']'));
        File.WriteAllText(Path.Combine(resources, DecorationsAsset + ".txt"), CreatorList(BuiltInSlimes.DecorationSources, ')'));
    }
}
