using System.Numerics;

namespace Gloopwise.Platform.Rendering;

/// <summary>What the host needs from a graphics backend.</summary>
public interface IRenderBackend
{
    /// <summary>Text naming the graphics API and version.</summary>
    string DeviceVersion { get; }
    /// <summary>Milliseconds the last frame spent handing its picture to the screen, with any wait for the display
    /// or the frame-rate cap in it.</summary>
    double LastPresentMilliseconds { get; }
    /// <summary>Draws every camera of the scene and its user interface to the screen.</summary>
    void RenderFrame(Scene scene);
    /// <summary>Draws one camera into its target texture.</summary>
    void RenderCamera(Camera camera);
    /// <summary>Copies an area of a render texture into a readable texture at (dx, dy).</summary>
    void ReadPixels(RenderTexture source, Rect area, Texture2D destination, int dx, int dy);
    /// <summary>Copies any texture into a render texture of the same size.</summary>
    void Blit(Texture source, RenderTexture destination);
    /// <summary>Sends a texture's pixels to the GPU now rather than at its first draw, so that work spread over
    /// frames pays for its uploads in its own share of a frame.</summary>
    void Prepare(Texture2D texture);
    /// <summary>Blends a brush stamp over a render texture: a shape (its alpha is the coverage; none is a hard disc)
    /// in a colour at an opacity, centred at a texture coordinate (0..1 from the bottom-left), over a square of side
    /// 2 × radius × the texture's width; the picture's alpha stays. The backend may draw it later, before the next
    /// frame's cameras; whatever reads or draws the texture sees it first.</summary>
    void Stamp(RenderTexture target, Vector2 uv, float radius, float opacity, Texture2D? shape, Color color);
    /// <summary>Moves a band of rows of a render texture a step (0..1) towards another picture sampled to its size, at
    /// least one level a time, as <see cref="Painting.PictureFade"/> does; queued as stamps are.</summary>
    void Fade(RenderTexture target, Texture2D towards, int firstRow, int rows, float step);
    /// <summary>Frees the GPU copy of a render texture.</summary>
    void Release(RenderTexture rt);
    /// <summary>Frees the GPU copy of a texture and lets its pixels go (<see cref="Texture2D.Unload"/>): nothing of
    /// the picture is held until new pixels are loaded into it.</summary>
    void Release(Texture2D texture);
    /// <summary>The last frame drawn to the screen, as a readable texture.</summary>
    Texture2D? CaptureScreen();
}
