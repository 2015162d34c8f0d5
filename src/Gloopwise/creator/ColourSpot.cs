using System.Numerics;

namespace Gloopwise.Creator;

/// <summary>The spot of colour the colour stage drops onto the slime, drawn by the slime's own material in the same pass
/// as the sheet: a keyword switches its shading on while it shows, and its texture, colour, tiling and surface are
/// properties of that material. A second material over the sheet would shade every pixel of it twice, a cost the
/// colour stage's frames cannot carry on a software renderer.</summary>
public sealed class ColourSpot
{
    /// <summary>The keyword that draws the spot; off, the material draws as it does without one.</summary>
    public const string Keyword = "_COLOR_SPOT";
    /// <summary>The spot's picture: one drop, its alpha the spot's shape.</summary>
    public const string TextureProperty = "_SpotTex";
    /// <summary>The spot's colour (as set, gamma) and opacity.</summary>
    public const string ColorProperty = "_SpotColor";
    /// <summary>The spot's own gloss, film and metal, taken from its template material.</summary>
    public const string GlossinessProperty = "_SpotGlossiness", ShininessProperty = "_SpotShininess", MetallicProperty = "_SpotMetallic";

    readonly Material _surface;

    ColourSpot(Material surface) => _surface = surface;

    /// <summary>Puts a spot of that colour on the surface: the template's picture and surface (its texture, gloss, film
    /// and metal), or a plain spot over the whole surface without one.</summary>
    public static ColourSpot Show(Material surface, Material? template, Color colour)
    {
        surface.SetTexture(TextureProperty, template?.mainTexture);
        surface.SetFloat(GlossinessProperty, Value(template, "_Glossiness", 0.9f));
        surface.SetFloat(ShininessProperty, Value(template, "_Shininess", 0.9f));
        surface.SetFloat(MetallicProperty, Value(template, "_Metallic", 0f));
        var spot = new ColourSpot(surface) { Colour = colour };
        spot.Scale(1f);
        surface.EnableKeyword(Keyword);
        return spot;
    }

    static float Value(Material? m, string name, float fallback) => m != null && m.HasFloat(name) ? m.GetFloat(name) : fallback;

    /// <summary>The spot's colour and opacity.</summary>
    public Color Colour
    {
        get => _surface.GetColor(ColorProperty);
        set => _surface.SetColor(ColorProperty, value);
    }

    /// <summary>The spot's opacity.</summary>
    public float Alpha
    {
        get => Colour.a;
        set => Colour = Colour with { a = value };
    }

    /// <summary>Sets the spot's texture tiling (20: a pin-point, below 1: wider than the surface), kept centred.</summary>
    public void Scale(float s)
    {
        _surface.SetTextureScale(TextureProperty, new Vector2(s, s));
        _surface.SetTextureOffset(TextureProperty, CreatorAnimation.SpotOffset(s));
    }

    /// <summary>Takes the spot off its surface; the surface draws as before it was put on.</summary>
    public void Hide()
    {
        _surface.DisableKeyword(Keyword);
        _surface.SetTexture(TextureProperty, null);
    }
}
