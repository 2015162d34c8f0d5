namespace Gloopwise.Creator;

/// <summary>Recolours the shown slime straight from a colour wheel: the wheel is drawn as a centred square two thirds of
/// the screen wide, and while the player holds the pointer on it, the wheel's pixel under the pointer becomes the colour
/// of the slime's first material. Active while its object is.</summary>
public sealed class ColorPicker : Component, IImmediateGui
{
    /// <summary>The wheel picture; its pixels are read. A generated wheel is used when the scene sets none.</summary>
    public Texture2D? colorPicker;
    /// <summary>Where the wheel is drawn, in GUI pixels from the top-left.</summary>
    public Rect colorPanelRect = new(0f, 0f, 200f, 200f);

    /// <summary>Pixels at most this opaque lie outside the wheel's circle and pick nothing.</summary>
    public const float OutsideWheelAlpha = 0.5f;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        var screen = host?.Screen;
        if (screen != null)
        {
            float side = screen.width / 1.5f;
            colorPanelRect = new Rect(screen.width / 2 - side / 2f, screen.height / 2 - side / 2f, side, side);
        }
        colorPicker ??= ColorWheelPicture.Create();
    }

    /// <inheritdoc/>
    public void OnGUI(ImmediateGui gui)
    {
        var wheel = colorPicker;
        if (wheel == null) return;
        gui.DrawTexture(colorPanelRect, wheel);
        if (!gui.HoldArea(colorPanelRect)) return;
        if (!TryPick(wheel, colorPanelRect, gui.PointerPosition, out var colour)) return;
        var material = SlimePhysics.Instance?.gameObject.GetComponent<MeshRenderer>()?.material;
        if (material != null) material.color = colour;
    }

    /// <summary>The wheel's colour under a GUI point of the rectangle the wheel fills (pixel rows count from the bottom).
    /// False where the picture is transparent, around the circle: picking there would make the slime clear black.</summary>
    public static bool TryPick(Texture2D wheel, Rect rect, System.Numerics.Vector2 guiPoint, out Color colour)
    {
        int u = (int)((guiPoint.X - rect.x) * (wheel.width / rect.width));
        int v = (int)((rect.height - (guiPoint.Y - rect.y)) * (wheel.height / rect.height));
        // The rectangle's top edge maps one row past the picture; the nearest row is the one meant.
        colour = wheel.GetPixel(Math.Clamp(u, 0, wheel.width - 1), Math.Clamp(v, 0, wheel.height - 1));
        if (colour.a <= OutsideWheelAlpha) return false;
        colour.a = 1f;
        return true;
    }
}
