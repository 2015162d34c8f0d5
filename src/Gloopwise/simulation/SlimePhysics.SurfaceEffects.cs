using System.Numerics;

namespace Gloopwise.Simulation;

/// <summary>The slime's surface effects under their names: the work is <see cref="SurfaceEffects"/>'.</summary>
public partial class SlimePhysics
{
    readonly SurfaceEffects _surface;

    /// <summary>Gloss and emission blink, ambient light, hue recolouring and refraction of this slime.</summary>
    public SurfaceEffects Surface => _surface;
    /// <summary>The hue of the loaded texture's average colour.</summary>
    public float DefaultTextureHue => _surface.DefaultTextureHue;
    /// <summary>The hue applied now.</summary>
    public float CurrentTextureHue => _surface.CurrentTextureHue;
    /// <summary>Current gloss blink value.</summary>
    public float MaterialMetallicBlinkVal => _surface.MaterialMetallicBlinkVal;
    /// <summary>Emission colour last sent to the material.</summary>
    public Color FinalColorMaterialEmission => _surface.FinalColorMaterialEmission;
    /// <summary>The texture coordinates written by the refraction pass.</summary>
    public ReadOnlySpan<Vector2> RefractionUVs => _surface.RefractionUVs;

    /// <summary>Hue, saturation and value of every pixel, three floats per pixel.</summary>
    public static float[] GetPixelHSV(ReadOnlySpan<Color> pixels) => SurfaceEffects.GetPixelHSV(pixels);

    /// <summary>The hue of the colour whose channels are the averages of all pixels (alpha ignored).</summary>
    public static float FindAverageHue(ReadOnlySpan<Color> pixels) => SurfaceEffects.FindAverageHue(pixels);

    /// <summary>Recolours the main texture to a hue and saturation (−1 keeps either).</summary>
    public void UpdateTextureHueAndSaturation(float hue, float saturation) => _surface.UpdateTextureHueAndSaturation(hue, saturation);

    /// <summary>The recolouring pass over all pixels.</summary>
    public static void RecolourPixels(float[] hsv, Color[] dst, bool changeHue, float shift, bool changeSat, float saturation) =>
        SurfaceEffects.RecolourPixels(hsv, dst, changeHue, shift, changeSat, saturation);

    /// <summary>Rewrites the texture coordinates from the particles' positions and slopes while refraction is on (or was until now).</summary>
    public void CheckRefractionUV() => _surface.CheckRefractionUV();
}
