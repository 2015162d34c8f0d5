using System.Numerics;

namespace Gloopwise.Platform.Gui;

/// <summary>The small immediate-mode GUI: components place controls in rectangles of GUI pixels (origin at the top-left
/// of the screen, y down) each frame; the layer records the textures to draw for the backend and answers from the
/// pointer. Only the first pointer counts, as with a mouse.</summary>
public sealed class ImmediateGui
{
    readonly List<GuiTextureDraw> _draws = new();
    bool _wasHeld;
    Vector2 _pressedAt;

    /// <summary>The screen's width in GUI pixels this frame.</summary>
    public int ScreenWidth { get; private set; }
    /// <summary>The screen's height in GUI pixels this frame.</summary>
    public int ScreenHeight { get; private set; }
    /// <summary>True while the pointer is down.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>Where the pointer is (while it is down), in GUI pixels.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Where the pointer went down, in GUI pixels.</summary>
    public Vector2 PressPosition => _pressedAt;

    /// <summary>The textures placed this frame, in the order they were placed (later ones on top).</summary>
    public IReadOnlyList<GuiTextureDraw> TextureDraws => _draws;

    /// <summary>Starts a frame: forgets the last frame's drawing and takes the pointer from this frame's raw pointers
    /// (screen pixels from the bottom-left).</summary>
    public void BeginFrame(IReadOnlyList<PointerState> pointers, int screenWidth, int screenHeight)
    {
        _draws.Clear();
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        int first = -1;
        for (int i = 0; i < pointers.Count; i++)
            if (first < 0 || pointers[i].Index < pointers[first].Index) first = i;
        PointerHeld = first >= 0;
        if (PointerHeld)
        {
            var p = pointers[first].ScreenPosition;
            PointerPosition = ToGui(p, screenHeight);
        }
        PointerPressed = PointerHeld && !_wasHeld;
        if (PointerPressed) _pressedAt = PointerPosition;
        _wasHeld = PointerHeld;
    }

    /// <summary>A screen point (pixels from the bottom-left) in GUI pixels.</summary>
    public static Vector2 ToGui(Vector2 screen, int screenHeight) => new(screen.X, screenHeight - screen.Y);

    /// <summary>Draws the texture into the rectangle, scaled to fit inside it with its own aspect and centred.</summary>
    public void DrawTexture(Rect position, Texture2D texture)
    {
        if (position.width <= 0f || position.height <= 0f || texture.width <= 0 || texture.height <= 0) return;
        float aspect = texture.width / (float)texture.height;
        var fitted = position;
        if (position.width / position.height > aspect)
        {
            fitted.width = position.height * aspect;
            fitted.x += (position.width - fitted.width) * 0.5f;
        }
        else
        {
            fitted.height = position.width / aspect;
            fitted.y += (position.height - fitted.height) * 0.5f;
        }
        _draws.Add(new GuiTextureDraw(fitted, texture));
    }

    /// <summary>An invisible press-and-hold area: true in every frame the pointer is down inside it after going down inside
    /// it. A press that began elsewhere and slides in does not count, nor does one that slides out.</summary>
    public bool HoldArea(Rect position) => PointerHeld && position.Contains(_pressedAt) && position.Contains(PointerPosition);
}
