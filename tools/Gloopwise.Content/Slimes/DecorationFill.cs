namespace Gloopwise.Content.Slimes;

/// <summary>Decorations scattered through a slime: which mesh, in which materials, how many, how big, tilting or not.</summary>
/// <param name="Prefab">Decoration mesh in "Prefabs/".</param>
/// <param name="Looks">Materials picked at random for each piece.</param>
/// <param name="Count">Number of pieces (a few hundred at most: each is a scene object riding the surface).</param>
public sealed record DecorationFill(string Prefab, IReadOnlyList<DecorationLook> Looks, int Count)
{
    /// <summary>Scale factor of the pieces.</summary>
    public float Size { get; init; } = 1f;
    /// <summary>Pieces tilt with the surface.</summary>
    public bool Tilt { get; init; } = true;
}
