using System.Numerics;

namespace Gloopwise.Simulation;

/// <summary>The slime's surface effects under their names: the work is <see cref="SurfaceEffects"/>'.</summary>
public partial class SlimePhysics
{
    readonly SurfaceEffects _surface;

    /// <summary>Gloss and emission blink, ambient light, hue recolouring and refraction of this slime.</summary>
    public SurfaceEffects Surface => _surface;

    /// <summary>Hue, saturation and value of every pixel, three floats per pixel.</summary>
    public static float[] GetPixelHSV(ReadOnlySpan<Color> pixels) => SurfaceEffects.GetPixelHSV(pixels);

    /// <summary>The hue of the colour whose channels are the averages of all pixels (alpha ignored).</summary>
    public static float FindAverageHue(ReadOnlySpan<Color> pixels) => SurfaceEffects.FindAverageHue(pixels);

    /// <summary>Recolours the main texture to a hue and saturation (−1 keeps either).</summary>
    public void UpdateTextureHueAndSaturation(float hue, float saturation) => _surface.UpdateTextureHueAndSaturation(hue, saturation);

    /// <summary>Rewrites the texture coordinates from the particles' positions and slopes while refraction is on (or was until now).</summary>
    public void CheckRefractionUV() => _surface.CheckRefractionUV();
}
