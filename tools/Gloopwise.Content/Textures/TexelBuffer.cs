namespace Gloopwise.Content.Textures;

/// <summary>A square image of float channels, row 0 at the top, kept in float until it is written.</summary>
public sealed class TexelBuffer
{
    /// <summary>Width and height in texels.</summary>
    public int Size { get; }

    /// <summary>Channels per texel.</summary>
    public int Channels { get; }

    /// <summary>Interleaved channel values, row by row.</summary>
    public float[] Data { get; }

    /// <summary>A zeroed buffer.</summary>
    public TexelBuffer(int size, int channels)
    {
        Size = size;
        Channels = channels;
        Data = new float[size * size * channels];
    }

    /// <summary>Index of channel 0 of texel (x, y).</summary>
    public int Index(int x, int y) => (y * Size + x) * Channels;

    /// <summary>Box-filtered copy at 1/factor of the size; factor must divide the size.</summary>
    public TexelBuffer Downsample(int factor)
    {
        if (factor < 1 || Size % factor != 0) throw new ArgumentException("The factor must divide the size.", nameof(factor));
        var small = new TexelBuffer(Size / factor, Channels);
        float weight = 1f / (factor * factor);
        for (int y = 0; y < small.Size; y++)
        {
            for (int x = 0; x < small.Size; x++)
            {
                int o = small.Index(x, y);
                for (int sy = 0; sy < factor; sy++)
                {
                    for (int sx = 0; sx < factor; sx++)
                    {
                        int i = Index(x * factor + sx, y * factor + sy);
                        for (int c = 0; c < Channels; c++) small.Data[o + c] += Data[i + c] * weight;
                    }
                }
            }
        }
        return small;
    }

    /// <summary>Rescales each texel's first three channels to unit length (after averaging normals).</summary>
    public void NormalizeVectors()
    {
        for (int i = 0; i < Data.Length; i += Channels)
        {
            float x = Data[i], y = Data[i + 1], z = Data[i + 2];
            float len = MathF.Sqrt(x * x + y * y + z * z);
            if (len < 1e-6f)
            {
                Data[i] = 0;
                Data[i + 1] = 0;
                Data[i + 2] = 1;
            }
            else
            {
                Data[i] = x / len;
                Data[i + 1] = y / len;
                Data[i + 2] = z / len;
            }
        }
    }

    /// <summary>A copy of a one-channel buffer smoothed by two passes of a wrapping box filter of the given radius along
    /// rows and columns (close to a Gaussian), so it tiles as the original does.</summary>
    public TexelBuffer SmoothWrapped(int radius)
    {
        if (Channels != 1) throw new InvalidOperationException("Only one-channel buffers are smoothed.");
        var a = new TexelBuffer(Size, 1);
        Array.Copy(Data, a.Data, Data.Length);
        var b = new TexelBuffer(Size, 1);
        for (int pass = 0; pass < 2; pass++)
        {
            BoxPass(a.Data, b.Data, radius, alongRows: true);
            BoxPass(b.Data, a.Data, radius, alongRows: false);
        }
        return a;
    }

    void BoxPass(float[] src, float[] dst, int radius, bool alongRows)
    {
        int n = Size;
        float weight = 1f / (2 * radius + 1);
        Parallel.For(0, n, line =>
        {
            int At(int k) => alongRows ? line * n + (k % n + n) % n : (k % n + n) % n * n + line;
            float sum = 0;
            for (int k = -radius; k <= radius; k++) sum += src[At(k)];
            for (int k = 0; k < n; k++)
            {
                dst[At(k)] = sum * weight;
                sum += src[At(k + radius + 1)] - src[At(k - radius)];
            }
        });
    }
}
