using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gloopwise.Simulation;

/// <summary>The slime's look beyond its shape: gloss and emission blink, the scene's ambient light, the recolouring of
/// the texture to a hue, and the refraction that lets the texture stay on screen displaced by the surface's slope. It
/// reads the slime's own settings for each and keeps the values it works out.</summary>
public sealed class SurfaceEffects
{
    readonly SlimePhysics _slime;
    float materialEmissionVal, materialMetallicBlinkVal;
    Color finalColor_MaterialEmission;
    bool isRefractionAltered;
    float defaultTextureHue, currentTextureHue;
    Vector2[] AllUVs = Array.Empty<Vector2>();
    Color[] ReusablePixels = Array.Empty<Color>();
    // Hue, saturation and value per pixel, three floats per pixel in pixel order: one flat array keeps a
    // million-pixel texture to one allocation and lets the recolouring loop run over contiguous memory.
    float[] DefaultHSValues = Array.Empty<float>();

    /// <summary>The effects of one slime.</summary>
    public SurfaceEffects(SlimePhysics slime) => _slime = slime;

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

    Material? SlimeMaterial => _slime.gameObject.GetComponent<MeshRenderer>()?.material;

    /// <summary>The body was built anew: texture coordinates for its particles, written from the rest shape, and the
    /// texture's hue looked at afresh.</summary>
    public void BodyBuilt(int particles)
    {
        if (AllUVs.Length != particles) AllUVs = new Vector2[particles];
        isRefractionAltered = false;
        CheckRefractionUV();
    }

    /// <summary>Sets the gloss to its blink value at a game time, when the gloss blinks.</summary>
    public void GlossBlink(float time)
    {
        var s = _slime;
        if (!s.BlinkMetallicMap) return;
        materialMetallicBlinkVal = s.Blinkfloor_M + MathUtil.PingPong(time * s.metallicBlinkRate, s.Blinkceiling_M - s.Blinkfloor_M);
        SlimeMaterial?.SetFloat("_GlossMapScale", materialMetallicBlinkVal);
    }

    /// <summary>Sets the emission to its blink value at a game time, when the emission blinks.</summary>
    public void EmissionBlink(float time)
    {
        var s = _slime;
        if (!s.BlinkEmissiveMap) return;
        materialEmissionVal = s.Blinkfloor_E + MathUtil.PingPong(time * s.emissiveBlinkRate, s.Blinkceiling_E - s.Blinkfloor_E);
        finalColor_MaterialEmission = s.GlowEmissionColor * Color.LinearToGammaSpace(materialEmissionVal);
        SlimeMaterial?.SetColor("_EmissionColor", finalColor_MaterialEmission);
    }

    /// <summary>Gives the scene the slime's ambient light.</summary>
    public void UpdateAmbientLight()
    {
        var scene = _slime.gameObject.scene;
        if (scene != null && scene.ambientLight != _slime.AmbientLightingColor) scene.ambientLight = _slime.AmbientLightingColor;
    }

    /// <summary>Recolours the texture when the hue wanted is not the one applied.</summary>
    public void HueFollowUp()
    {
        float hue = _slime.OverrideMaterialHue ? _slime.MaterialHue : defaultTextureHue;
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

    /// <summary>What the hue pass knows of one texture at one content version: its average hue, and (made the first
    /// time a slime recolours it) the hue, saturation and value of every pixel. Shared by every slime that shows the
    /// texture, and only ever read once made.</summary>
    sealed class TextureHueAnalysis
    {
        public int Version, Width, Height;
        public float AverageHue;
        public float[]? Hsv;
    }

    // Keyed by the texture object, so an entry lives exactly as long as its texture; the lock makes the first
    // analysis of a texture happen once even if two scenes load it together.
    static readonly ConditionalWeakTable<Texture, TextureHueAnalysis> HueAnalyses = new();

    Texture? _hueSource;
    Texture2D? _hueCopy;
    TextureHueAnalysis? _hueAnalysis;

    static TextureHueAnalysis AnalysisOf(Texture tex)
    {
        lock (HueAnalyses)
        {
            if (HueAnalyses.TryGetValue(tex, out var a) && a.Version == tex.Version && a.Width == tex.width && a.Height == tex.height) return a;
            var pixels = Utilities.TextureToReadable(tex).GetPixels();
            a = new TextureHueAnalysis { Version = tex.Version, Width = tex.width, Height = tex.height, AverageHue = FindAverageHue(pixels) };
            HueAnalyses.AddOrUpdate(tex, a);
            return a;
        }
    }

    static float[] HsvOf(Texture tex, TextureHueAnalysis a)
    {
        lock (HueAnalyses) return a.Hsv ??= GetPixelHSV(Utilities.TextureToReadable(tex).GetPixels());
    }

    /// <summary>The body build's look at the texture: only its average hue is needed now. The per-pixel values, the
    /// pixel buffer and the private copy that recolouring uploads into are made the first time a hue is applied, so a
    /// slime that keeps its texture's own colours loads without touching its pixels.</summary>
    public void AnalyseMainTexture()
    {
        var mat = SlimeMaterial;
        _hueSource = null; _hueCopy = null; _hueAnalysis = null;
        if (mat?.mainTexture == null) return;
        _hueSource = mat.mainTexture;
        _hueAnalysis = AnalysisOf(_hueSource);
        defaultTextureHue = currentTextureHue = _hueAnalysis.AverageHue;
        if (_slime.OverrideMaterialHue) UpdateTextureHueAndSaturation(_slime.MaterialHue, _slime.MaterialHue == -1f ? 0f : -1f);
    }

    /// <summary>Makes the material's main texture a private copy that recolouring may overwrite, with the per-pixel
    /// values of its source; analyses the texture afresh when something else was put on the material since. False
    /// when there is no texture to recolour.</summary>
    bool PrepareRecolouring(Material mat)
    {
        var tex = mat.mainTexture;
        if (tex == null) return false;
        if (!ReferenceEquals(tex, _hueCopy) || _hueAnalysis == null || _hueSource == null)
        {
            if (!ReferenceEquals(tex, _hueSource) || _hueAnalysis == null || _hueAnalysis.Version != tex.Version)
            {
                // Another texture (painting, the camera, a creator step) or new content: its own average becomes
                // the one hues are turned from.
                _hueSource = tex;
                _hueAnalysis = AnalysisOf(tex);
                defaultTextureHue = _hueAnalysis.AverageHue;
            }
            _hueCopy = Utilities.TextureToReadable(tex);
            mat.mainTexture = _hueCopy;
        }
        DefaultHSValues = HsvOf(_hueSource, _hueAnalysis);
        int n = _hueCopy.width * _hueCopy.height;
        if (ReusablePixels.Length != n) ReusablePixels = new Color[n];
        return DefaultHSValues.Length == 3 * n;
    }

    /// <summary>Recolours the main texture from the loaded hue, saturation and value: the hue turned so the average lands
    /// on the wanted hue (−1 keeps it), the saturation scaled and wrapped (−1 or 0 keep it). The hue counts as applied
    /// only once the pixels were uploaded, so a texture that could not take them is tried again on the next frame.</summary>
    public void UpdateTextureHueAndSaturation(float hue, float saturation)
    {
        var mat = SlimeMaterial;
        if (mat == null || !PrepareRecolouring(mat)) return;
        var tex = _hueCopy!;
        float shift = hue - defaultTextureHue;
        if (shift > 1f) shift -= 1f;
        else if (shift < 0f) shift += 1f;
        RecolourPixels(DefaultHSValues, ReusablePixels, hue != -1f, shift, saturation != -1f && saturation != 0f, saturation);
        if (ReusablePixels.Length != tex.width * tex.height) return;
        tex.SetPixels(ReusablePixels);
        tex.Apply();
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

    /// <summary>Rewrites the texture coordinates from the particles' positions and slopes while refraction is on (or was
    /// until now).</summary>
    public void CheckRefractionUV()
    {
        var s = _slime;
        float level = s.LevelOfRefraction;
        if (level == 0f && !isRefractionAltered) return;
        var p = s.CurrentPositions;
        int limitX = s.LimitX, limitY = s.LimitY;
        float xSize = s.xSize, ySize = s.ySize;
        for (int y = 0; y < limitY; y++)
            for (int x = 0; x < limitX; x++)
            {
                int i = x + y * limitX;
                float gx = x > 0 ? (p[i].Z - p[i - 1].Z) * level : 0f;
                float gy = y > 0 ? (p[i].Z - p[i - limitX].Z) * level : 0f;
                AllUVs[i] = new Vector2((p[i].X + xSize / 2f) / xSize - gx, (p[i].Y + ySize / 2f) / ySize - gy);
            }
        s.SlimeMesh?.SetUVs(AllUVs);
        isRefractionAltered = level != 0f;
    }
}
