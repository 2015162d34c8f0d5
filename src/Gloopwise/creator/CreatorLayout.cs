using System.Numerics;

namespace Gloopwise.Creator;

/// <summary>Where the creator's bowl and panels go for a window's shape. A tall window keeps the bowl in the middle
/// with the bar above and the choices below it; while stirring, the title, its progress bar and the hint sit below
/// the slime. Any other shape puts the bowl whole at the left, under the wallet,
/// and the bar, the stirring title and the choices in a column at the right, shrunk to the column's width, so nothing
/// covers the bowl. Sizes are in canvas units, whose short side is always <see cref="ShortSide"/>.</summary>
public readonly record struct CreatorLayout(bool Side, float PanelScale, Vector2 BowlCentre, float BowlBox, Vector2 Canvas, float ColumnBottom, float StirY = 0f, float HintY = 0f)
{
    /// <summary>The canvas's short side in canvas units.</summary>
    public const float ShortSide = 1080f;
    /// <summary>The bowl's outer diameter in the scene, rim and shadow included.</summary>
    public const float BowlDiameter = 16.4f;
    /// <summary>Width of the widest panel of the column at full size.</summary>
    public const float PanelWidth = 1040f;
    /// <summary>Room kept at the window's edges and between the bowl and the column.</summary>
    public const float Margin = 40f;
    /// <summary>The wallet's row at the top of the window.</summary>
    public const float WalletRow = 215f;

    /// <summary>The canvas size of a window of that aspect (width / height).</summary>
    public static Vector2 CanvasOf(float aspect) =>
        aspect >= 1f ? new Vector2(ShortSide * aspect, ShortSide) : new Vector2(ShortSide, ShortSide / MathF.Max(aspect, 0.05f));

    /// <summary>The shortest canvas that takes the tall arrangement.</summary>
    public const float TallFrom = 1600f;
    /// <summary>Heights of the stirring title with its progress bar, and of the hint.</summary>
    public const float StirHeight = 250f, HintHeight = 120f;

    /// <summary>The top of the main screen's Reset button, which stays at the bottom middle of the window, with a gap.</summary>
    public const float ResetTop = 280f;
    /// <summary>Half the Reset button's width.</summary>
    public const float ResetHalfWidth = 210f;

    /// <summary>The layout for a canvas of that size.</summary>
    public static CreatorLayout For(Vector2 canvas)
    {
        // A canvas at least 1600 tall has room for the bar, the bowl and the choices one above the other, and while
        // stirring for the title, its progress bar and the hint between the slime and the Reset button.
        if (canvas.Y >= TallFrom)
        {
            float size = CreatorScene.TallViewSize(canvas.X / canvas.Y), perWorld = canvas.Y / 2f / size;
            float centreY = canvas.Y / 2f + CreatorScene.ViewDrop(size) * perWorld;
            float slimeBottom = centreY - CreatorScene.WaterLine * perWorld - 10f;
            float start = ResetTop + MathF.Max(0f, (slimeBottom - ResetTop - StirHeight - 10f - HintHeight) / 2f);
            float hint = start + HintHeight / 2f, stir = start + HintHeight + 10f + StirHeight / 2f;
            return new CreatorLayout(false, 1f, new Vector2(canvas.X / 2f, centreY), canvas.X, canvas, Margin, stir, hint);
        }
        float box = MathF.Min(canvas.Y - WalletRow - 2f * Margin, canvas.X * 0.48f);
        var centre = new Vector2(Margin + box / 2f, (canvas.Y - WalletRow) / 2f);
        if (MeetsReset(centre, box / 2f, canvas.X))
        {
            // The bowl rises above the Reset button instead.
            box = MathF.Min(canvas.Y - WalletRow - Margin - ResetTop, canvas.X * 0.48f);
            centre = new Vector2(Margin + box / 2f, ResetTop + box / 2f);
        }
        float scale = MathF.Min(0.85f, (canvas.X - box - 3f * Margin) / PanelWidth);
        float left = canvas.X - Margin - PanelWidth * scale;
        float bottom = left < canvas.X / 2f + ResetHalfWidth ? ResetTop : Margin;
        // The bar (130 tall) and the tallest card (640) one above the other between the wallet and the bottom.
        scale = MathF.Max(0.2f, MathF.Min(scale, (canvas.Y - WalletRow - 20f - bottom) / 790f));
        return new CreatorLayout(true, scale, centre, box, canvas, bottom);
    }

    static bool MeetsReset(Vector2 centre, float radius, float width)
    {
        float x = Math.Clamp(centre.X, width / 2f - ResetHalfWidth, width / 2f + ResetHalfWidth), y = MathF.Min(centre.Y, ResetTop);
        return Vector2.Distance(centre, new Vector2(x, y)) < radius;
    }

    /// <summary>The orthographic size of the creator's view.</summary>
    public float ViewSize(float tallSize) => Side ? BowlDiameter * Canvas.Y / (2f * BowlBox) : tallSize;

    /// <summary>How far the camera moves from where it stood on the main screen, for a view of that size.</summary>
    public Vector3 CameraShift(float size, float tallDrop)
    {
        if (!Side) return new Vector3(0f, -tallDrop, 0f);
        float perUnit = size / (Canvas.Y / 2f);
        return new Vector3((Canvas.X / 2f - BowlCentre.X) * perUnit, (Canvas.Y / 2f - BowlCentre.Y) * perUnit, 0f);
    }
}
