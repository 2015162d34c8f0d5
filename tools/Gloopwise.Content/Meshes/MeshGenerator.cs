namespace Gloopwise.Content.Meshes;

/// <summary>Writes the decoration, collectable and bowl meshes as OBJ files named after each shape.</summary>
public static class MeshGenerator
{
    /// <summary>Every mesh by resource name, in writing order.</summary>
    public static IReadOnlyList<(string Name, Func<MeshBuilder> Build)> All { get; } =
    [
        ("Star", DecorationShapes.Star),
        ("Heart", DecorationShapes.Heart),
        ("Bead", DecorationShapes.Bead),
        ("Pearl", DecorationShapes.Pearl),
        ("Flake", DecorationShapes.Flake),
        ("FoamBall", DecorationShapes.FoamBall),
        ("Confetti", DecorationShapes.Confetti),
        ("Sequin", DecorationShapes.Sequin),
        ("Sprinkle", DecorationShapes.Sprinkle),
        ("Coin", DecorationShapes.Coin),
        ("Gem", DecorationShapes.Gem),
        ("SunkGem", DecorationShapes.SunkGem),
        ("Bowl", CreatorShapes.Bowl),
        ("BowlWall", CreatorShapes.BowlWall),
        ("PourStream", CreatorShapes.PourStream),
        ("PourHeap", CreatorShapes.PourHeap),
    ];

    /// <summary>Writes every mesh into dirs[0], the prefab folder.</summary>
    public static void WriteAll(params string[] dirs)
    {
        if (dirs.Length < 1) throw new ArgumentException("Expected the prefab folder.", nameof(dirs));
        Directory.CreateDirectory(dirs[0]);
        foreach (var (name, build) in All) ObjWriter.Write(Path.Combine(dirs[0], name + ".obj"), name, build());
    }
}
