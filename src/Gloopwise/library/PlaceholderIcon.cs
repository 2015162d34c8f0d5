namespace Gloopwise.Library;

/// <summary>The picture of a player's slime whose icon file is missing or unreadable: a plain grey drop on the icons'
/// background, so the tile is never an empty bowl and its slime can still be told apart and deleted.</summary>
public static class PlaceholderIcon
{
    /// <summary>Width and height of the picture in texels.</summary>
    public const int Size = 64;
    /// <summary>Colour of the drop.</summary>
    public static readonly Color32 Drop = new(150, 145, 160, 255);

    /// <summary>Draws the picture into a texture, its corners rounded to the bowl's shape.</summary>
    public static void DrawInto(Texture2D texture, System.Numerics.Vector2 corners)
    {
        var background = SlimeIcon.Background.ToColor32();
        var px = new Color32[Size * Size];
        float c = (Size - 1) * 0.5f, r = Size * 0.3f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x - c, dy = (y - c) * 1.25f;
                px[y * Size + x] = dx * dx + dy * dy <= r * r ? Drop : background;
            }
        IconShape.RoundCorners(Size, Size, px, corners);
        texture.LoadPixels(Size, Size, px, MipChain.Build(Size, Size, px));
    }
}
