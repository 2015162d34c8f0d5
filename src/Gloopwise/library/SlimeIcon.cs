namespace Gloopwise.Library;

/// <summary>The one way a slime icon is made, for user slimes, the authoring save and the content tool alike: the icon
/// camera is switched on, renders the slime once into a 256 × 256 texture and is switched off again; the picture is
/// stored as a JPEG of quality 75.</summary>
public static class SlimeIcon
{
    /// <summary>Icon side in pixels.</summary>
    public const int Size = 256;
    /// <summary>JPEG quality of icon files.</summary>
    public const int JpegQuality = 75;

    /// <summary>The layers the icon shows: "Default" holds the riding decorations; the slime's body is drawn on a layer
    /// of its own, without which the icon would show the decorations alone.</summary>
    public static IReadOnlyList<string> LayerNames { get; } = ["Default", "Slime"];

    /// <summary>The colour behind the slime in every icon, so the player's slimes sit in the library like the built-in ones.</summary>
    public static readonly Color Background = new(0.95f, 0.9f, 0.98f, 1f);

    /// <summary>Renders the icon picture with the camera (its object is active only for the render) over the icon background.</summary>
    public static Texture2D Render(Camera camera)
    {
        var (clear, background) = (camera.clearColor, camera.backgroundColor);
        camera.clearColor = true;
        camera.backgroundColor = Background;
        camera.gameObject.SetActive(true);
        try { return Utilities.RenderToTexture(camera, Size, Size, [.. LayerNames]); }
        finally
        {
            camera.gameObject.SetActive(false);
            (camera.clearColor, camera.backgroundColor) = (clear, background);
        }
    }

    /// <summary>The icon file bytes of a picture.</summary>
    public static byte[] Encode(Texture2D picture) => picture.EncodeToJPG(JpegQuality);

    /// <summary>Renders and writes the icon to path, replacing any file there through a renamed temporary file.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder refuses the write.</exception>
    public static void Write(Camera camera, string path) => AtomicFile.WriteAllBytes(path, Encode(Render(camera)));
}
