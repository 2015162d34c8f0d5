namespace Gloopwise.Content.Textures;

/// <summary>A rendered surface: albedo (RGBA), height, and gloss (metallic, smoothness) buffers of one size.</summary>
public sealed class SurfaceImage
{
    /// <summary>Colour and alpha.</summary>
    public TexelBuffer Albedo { get; }

    /// <summary>One height value per texel.</summary>
    public TexelBuffer Height { get; }

    /// <summary>Metallic and smoothness per texel.</summary>
    public TexelBuffer Gloss { get; }

    /// <summary>Empty buffers of one size.</summary>
    public SurfaceImage(int size)
    {
        Albedo = new TexelBuffer(size, 4);
        Height = new TexelBuffer(size, 1);
        Gloss = new TexelBuffer(size, 2);
    }

    /// <summary>Samples the recipe at every texel centre. Rows run in parallel; each texel depends only on its
    /// coordinates, so the result is the same whatever the scheduling.</summary>
    public static SurfaceImage Render(SurfaceRecipe recipe, int size)
    {
        var image = new SurfaceImage(size);
        Parallel.For(0, size, y =>
        {
            double v = (y + 0.5) / size;
            for (int x = 0; x < size; x++)
            {
                SurfaceSample s = recipe.Sample((x + 0.5) / size, v);
                int a = image.Albedo.Index(x, y);
                image.Albedo.Data[a] = TextureMath.Clamp01(s.Color.R);
                image.Albedo.Data[a + 1] = TextureMath.Clamp01(s.Color.G);
                image.Albedo.Data[a + 2] = TextureMath.Clamp01(s.Color.B);
                image.Albedo.Data[a + 3] = 1f;
                image.Height.Data[y * size + x] = s.Height;
                int g = image.Gloss.Index(x, y);
                image.Gloss.Data[g] = TextureMath.Clamp01(s.Metallic);
                image.Gloss.Data[g + 1] = TextureMath.Clamp01(s.Smoothness);
            }
        });
        return image;
    }
}
