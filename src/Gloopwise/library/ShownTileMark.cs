namespace Gloopwise.Library;

/// <summary>Marks the library tile of the slime on show: its "ShownMark" is on, every other tile's off. It looks again
/// only when the slime shown or the list of tiles changes, so an idle frame costs two comparisons.</summary>
public sealed class ShownTileMark : Component
{
    /// <summary>Name of the mark object inside a tile.</summary>
    public const string MarkName = "ShownMark";

    /// <summary>The controller, whose slime component has the shown slime and the tiles.</summary>
    public GameManager? GM;

    string? _shown;
    List<SlimeUIElement>? _tiles;
    int _count = -1;

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        var p = GM?.slimePhysics;
        if (p == null) return;
        var tiles = p.Library.Tiles;
        if (ReferenceEquals(_shown, p.slimeName) && ReferenceEquals(_tiles, tiles) && _count == tiles.Count) return;
        _shown = p.slimeName; _tiles = tiles; _count = tiles.Count;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i].SlimeBowlListButton;
            if (tile == null || tile.IsDestroyed) continue;
            var t = tile.transform;
            for (int c = 0; c < t.childCount; c++)
                if (t.GetChild(c).name == MarkName) t.GetChild(c).gameObject.SetActive(tiles[i].name == _shown);
        }
    }
}
