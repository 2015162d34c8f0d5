using System.Numerics;
using System.Runtime.CompilerServices;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>Surface effects: gloss and emission blink, ambient light, hue recolouring of the texture, and refraction.</summary>
public partial class SlimePhysics
{
    float materialEmissionVal, materialMetallicBlinkVal;
    Color finalColor_MaterialEmission;
    bool isRefractionAltered;
    float defaultTextureHue, currentTextureHue;
    Color[] ReusablePixels = Array.Empty<Color>();
    // Hue, saturation and value per pixel, three floats per pixel in pixel order: one flat array keeps a
    // million-pixel texture to one allocation and lets the recolouring loop run over contiguous memory.
    float[] DefaultHSValues = Array.Empty<float>();

    /// <summary>The hue of the loaded texture's average colour.</summary>
    public float DefaultTextureHue => defaultTextureHue;
    /// <summary>The hue applied now.</summary>
    public float CurrentTextureHue => currentTextureHue;
    /// <summary>Current gloss blink value.</summary>
    public float MaterialMetallicBlinkVal => materialMetallicBlinkVal;
    /// <summary>Emission colour last sent to the material.</summary>
    public Color FinalColorMaterialEmission => finalColor_MaterialEmission;
    /// <summary>The texture coordinates written by the refraction pass.</summary>
    public ReadOnlySpan<Vector2> RefractionUVs => AllUVs;

    Material? SlimeMaterial => gameObject.GetComponent<MeshRenderer>()?.material;

    void GlossBlink()
    {
        if (!BlinkMetallicMap) return;
        materialMetallicBlinkVal = Blinkfloor_M + MathUtil.PingPong(host!.Time.time * metallicBlinkRate, Blinkceiling_M - Blinkfloor_M);
        SlimeMaterial?.SetFloat("_GlossMapScale", materialMetallicBlinkVal);
    }

    void EmissionBlink()
    {
        if (!BlinkEmissiveMap) return;
        materialEmissionVal = Blinkfloor_E + MathUtil.PingPong(host!.Time.time * emissiveBlinkRate, Blinkceiling_E - Blinkfloor_E);
        finalColor_MaterialEmission = GlowEmissionColor * Color.LinearToGammaSpace(materialEmissionVal);
        SlimeMaterial?.SetColor("_EmissionColor", finalColor_MaterialEmission);
    }

    void UpdateAmbientLight()
    {
        var scene = gameObject.scene;
        if (scene != null && scene.ambientLight != AmbientLightingColor) scene.ambientLight = AmbientLightingColor;
    }

    void HueFollowUp()
    {
        float hue = OverrideMaterialHue ? MaterialHue : defaultTextureHue;
        if (hue != currentTextureHue) UpdateTextureHueAndSaturation(hue, hue == -1f ? 0f : -1f);
    }

    /// <summary>Hue, saturation and value of every pixel, three floats per pixel.</summary>
    public static float[] GetPixelHSV(ReadOnlySpan<Color> pixels)
    {
        var hsv = new float[pixels.Length * 3];
        for (int i = 0; i < pixels.Length; i++)
        {
            Color.RGBToHSV(pixels[i], out hsv[3 * i], out hsv[3 * i + 1], out hsv[3 * i + 2]);
        }
        return hsv;
    }

    /// <summary>The hue of the colour whose channels are the averages of all pixels (alpha ignored).</summary>
    public static float FindAverageHue(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length == 0) return 0f;
        double r = 0, g = 0, b = 0;
        foreach (var p in pixels) { r += p.r; g += p.g; b += p.b; }
        Color.RGBToHSV(new Color((float)(r / pixels.Length), (float)(g / pixels.Length), (float)(b / pixels.Length), 1f), out float h, out _, out _);
        return h;
    }

    void AnalyseMainTexture()
    {
        var mat = SlimeMaterial;
        if (mat?.mainTexture == null) return;
        var readable = Utilities.TextureToReadable(mat.mainTexture);
        ReusablePixels = readable.GetPixels();
        DefaultHSValues = GetPixelHSV(ReusablePixels);
        var second = Utilities.TextureToReadable(mat.mainTexture);
        mat.mainTexture = second;
        defaultTextureHue = currentTextureHue = FindAverageHue(second.GetPixels());
        if (OverrideMaterialHue) UpdateTextureHueAndSaturation(MaterialHue, MaterialHue == -1f ? 0f : -1f);
    }

    /// <summary>Recolours the main texture from the loaded hue, saturation and value: the hue turned so the average lands on
    /// the wanted hue (−1 keeps it), the saturation scaled and wrapped (−1 or 0 keep it).</summary>
    public void UpdateTextureHueAndSaturation(float hue, float saturation)
    {
        var mat = SlimeMaterial;
        if (mat?.mainTexture is not Texture2D tex) return;
        float shift = hue - defaultTextureHue;
        if (shift > 1f) shift -= 1f;
        else if (shift < 0f) shift += 1f;
        RecolourPixels(DefaultHSValues, ReusablePixels, hue != -1f, shift, saturation != -1f && saturation != 0f, saturation);
        if (ReusablePixels.Length == tex.width * tex.height)
        {
            tex.SetPixels(ReusablePixels);
            tex.Apply();
        }
        currentTextureHue = hue;
    }

    /// <summary>The recolouring pass over all pixels. Large textures are split into blocks worked on by all cores, so a
    /// million-pixel texture recolours within a frame; small ones run on the calling thread.</summary>
    public static void RecolourPixels(float[] hsv, Color[] dst, bool changeHue, float shift, bool changeSat, float saturation)
    {
        int n = Math.Min(dst.Length, hsv.Length / 3);
        const int block = 16384;
        if (n <= block * 2) { RecolourRange(hsv, dst, 0, n, changeHue, shift, changeSat, saturation); return; }
        int blocks = (n + block - 1) / block;
        Parallel.For(0, blocks, b => RecolourRange(hsv, dst, b * block, Math.Min(n, (b + 1) * block), changeHue, shift, changeSat, saturation));
    }

    static void RecolourRange(float[] hsv, Color[] dst, int from, int to, bool changeHue, float shift, bool changeSat, float saturation)
    {
        for (int i = from; i < to; i++)
        {
            float h = hsv[3 * i], s = hsv[3 * i + 1], v = hsv[3 * i + 2];
            if (changeSat) s = (s * saturation) % 1f;
            if (changeHue) h = (shift + h) % 1f;
            dst[i] = Color.HSVToRGB(h, s, v);
        }
    }

    /// <summary>Rewrites the texture coordinates from the particles' positions and slopes while refraction is on (or was until now).</summary>
    public void CheckRefractionUV()
    {
        if (LevelOfRefraction == 0f && !isRefractionAltered) return;
        var p = newPos;
        for (int y = 0; y < LimitY; y++)
            for (int x = 0; x < LimitX; x++)
            {
                int i = x + y * LimitX;
                float gx = x > 0 ? (p[i].Z - p[i - 1].Z) * LevelOfRefraction : 0f;
                float gy = y > 0 ? (p[i].Z - p[i - LimitX].Z) * LevelOfRefraction : 0f;
                AllUVs[i] = new Vector2((p[i].X + xSize / 2f) / xSize - gx, (p[i].Y + ySize / 2f) / ySize - gy);
            }
        slimeMesh?.SetUVs(AllUVs);
        isRefractionAltered = LevelOfRefraction != 0f;
    }
}
