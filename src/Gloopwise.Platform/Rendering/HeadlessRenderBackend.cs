using System.Numerics;
using Gloopwise.Platform.Painting;

namespace Gloopwise.Platform.Rendering;

/// <summary>The renderer of the headless host: draws nothing, keeps render-texture pixels in memory so reads work.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    /// <inheritdoc/>
    public string DeviceVersion => "Headless 1.0";
    /// <summary>Frames drawn (counted, so tests can see the render step ran).</summary>
    public int FramesRendered { get; private set; }

    /// <summary>Nothing is shown, so nothing is waited for.</summary>
    public double LastPresentMilliseconds => 0;

    /// <inheritdoc/>
    public void RenderFrame(Scene scene) => FramesRendered++;

    /// <inheritdoc/>
    public void RenderCamera(Camera camera)
    {
        var rt = camera.targetTexture;
        if (rt == null) return;
        var px = rt.CpuPixels ??= new Color32[rt.width * rt.height];
        var c = camera.backgroundColor.ToColor32();
        if (camera.clearColor) Array.Fill(px, c);
    }

    /// <inheritdoc/>
    public void ReadPixels(RenderTexture source, Rect area, Texture2D destination, int dx, int dy)
    {
        var px = source.CpuPixels;
        var dst = destination.RawPixels;
        for (int y = 0; y < (int)area.height; y++)
            for (int x = 0; x < (int)area.width; x++)
            {
                int sx = (int)area.x + x, sy = (int)area.y + y, tx = dx + x, ty = dy + y;
                if (sx >= source.width || sy >= source.height || tx >= destination.width || ty >= destination.height) continue;
                dst[ty * destination.width + tx] = px == null ? new Color32(0, 0, 0, 255) : px[sy * source.width + sx];
            }
    }

    /// <summary>Copies a texture into a render texture; a picture of another size is stretched over it, each pixel
    /// taking the source's nearest one, as the GPU's copy covers the whole target too.</summary>
    public void Blit(Texture source, RenderTexture destination)
    {
        var px = destination.CpuPixels ??= new Color32[destination.width * destination.height];
        if (source is Texture2D t && t.width == destination.width && t.height == destination.height) t.RawPixels.CopyTo(px);
        else if (source is RenderTexture r && r.CpuPixels != null && r.CpuPixels.Length == px.Length) r.CpuPixels.CopyTo(px, 0);
        else if (source is Texture2D s && s.RawPixels.Length == s.width * s.height)
        {
            ReadOnlySpan<Color32> sp = s.RawPixels;
            int w = destination.width, h = destination.height;
            for (int y = 0; y < h; y++)
            {
                int sy = (int)((long)y * s.height / h);
                for (int x = 0; x < w; x++) px[y * w + x] = sp[sy * s.width + (int)((long)x * s.width / w)];
            }
        }
        destination.MarkChanged();
    }

    /// <summary>Stamps at once, on the CPU, into the render texture's pixels in memory.</summary>
    public void Stamp(RenderTexture target, Vector2 uv, float radius, float opacity, Texture2D? shape, Color color)
    {
        var px = target.CpuPixels ??= new Color32[target.width * target.height];
        if (BrushStamp.Stamp(px, target.width, target.height, uv, radius, opacity, shape, color, out _, out _, out _, out _) > 0) target.MarkChanged();
        StampsDrawn++;
    }

    /// <summary>Stamps done so far.</summary>
    public int StampsDrawn { get; private set; }

    /// <summary>Fades at once, on the CPU, the render texture's pixels in memory.</summary>
    public void Fade(RenderTexture target, Texture2D towards, int firstRow, int rows, float step)
    {
        var px = target.CpuPixels ??= new Color32[target.width * target.height];
        if (PictureFade.FadeRows(px, target.width, target.height, towards.RawPixels, towards.width, towards.height, firstRow, rows, step) > 0) target.MarkChanged();
    }

    /// <summary>Counts the texture as sent: the headless host keeps every texture in memory only.</summary>
    public void Prepare(Texture2D texture) => TexturesPrepared++;
    /// <summary>Textures sent to the GPU ahead of their first draw (counted, so tests can see a build does it).</summary>
    public int TexturesPrepared { get; private set; }

    /// <inheritdoc/>
    public void Release(RenderTexture rt) => rt.CpuPixels = null;

    /// <inheritdoc/>
    public void Release(Texture2D texture) { texture.Unload(); TexturesReleased++; }
    /// <summary>Textures let go of (counted, so tests can see a picture was freed).</summary>
    public int TexturesReleased { get; private set; }

    /// <inheritdoc/>
    public Texture2D? CaptureScreen() => null;
}
