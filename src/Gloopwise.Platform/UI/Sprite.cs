using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>A picture for images: a texture, the part of it used and the borders that stay unstretched when sliced.</summary>
public sealed class Sprite
{
    /// <summary>The texture.</summary>
    public Texture texture;
    /// <summary>The part of the texture in pixels from the bottom-left (zero size: the whole texture).</summary>
    public Rect rect;
    /// <summary>Unstretched borders in texture pixels: left, bottom, right, top.</summary>
    public Vector4 border;
    /// <summary>Texture pixels per canvas unit × 100 (100: one texture pixel is one canvas unit).</summary>
    public float pixelsPerUnit = 100f;
    /// <summary>Name (the texture's by default).</summary>
    public string name;

    /// <summary>Makes a sprite over a whole texture, optionally with nine-slice borders.</summary>
    public Sprite(Texture texture, Vector4 border = default)
    {
        this.texture = texture;
        this.border = border;
        name = texture.name;
    }

    /// <summary>A sprite over a whole texture (so textures can be set where sprites are asked for).</summary>
    public static implicit operator Sprite(Texture2D texture) => new(texture);

    /// <summary>The used part of the texture in pixels (the whole texture when no rectangle is set).</summary>
    public Rect PixelRect => rect.width > 0f && rect.height > 0f ? rect : new Rect(0, 0, texture.width, texture.height);
}
