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

    /// <summary>Coarser levels of the round riders, from fine to coarse, by the name of the full mesh. A thousand riders
    /// may share a frame, each a few dozen pixels across: there the full meshes' triangles are a few pixels each, and
    /// the game draws these instead wherever they stay within a pixel of the full shape. Flat cut shapes (star,
    /// flake, confetti) are already as plain as their outline, and the gems' facets are their look, so they have none.</summary>
    public static IReadOnlyList<(string Name, Func<MeshBuilder>[] Levels)> LowerDetail { get; } =
    [
        ("Heart", [() => DecorationShapes.Heart(32), () => DecorationShapes.Heart(16)]),
        ("Bead", [() => DecorationShapes.Bead(12, 6), () => DecorationShapes.Bead(8, 4)]),
        ("Pearl", [() => DecorationShapes.Pearl(14, 7), () => DecorationShapes.Pearl(8, 4)]),
        ("FoamBall", [() => DecorationShapes.FoamBall(8, 4), () => DecorationShapes.FoamBall(6, 4)]),
        ("Sequin", [() => DecorationShapes.Sequin(16), () => DecorationShapes.Sequin(10)]),
        ("Sprinkle", [() => DecorationShapes.Sprinkle(8, 2), () => DecorationShapes.Sprinkle(6, 2)]),
        ("Coin", [() => DecorationShapes.Coin(24), () => DecorationShapes.Coin(12)]),
    ];

    /// <summary>Writes every mesh into dirs[0], the prefab folder, with its coarser levels beside it
    /// ("Bead.lod1.obj", …).</summary>
    public static void WriteAll(params string[] dirs)
    {
        if (dirs.Length < 1) throw new ArgumentException("Expected the prefab folder.", nameof(dirs));
        Directory.CreateDirectory(dirs[0]);
        foreach (var (name, build) in All) ObjWriter.Write(Path.Combine(dirs[0], name + ".obj"), name, build());
        foreach (var (name, levels) in LowerDetail)
            for (int k = 0; k < levels.Length; k++)
            {
                string levelName = name + MeshDetail.LevelSuffix(k + 1);
                ObjWriter.Write(Path.Combine(dirs[0], levelName + ".obj"), levelName, levels[k]());
            }
    }
}
