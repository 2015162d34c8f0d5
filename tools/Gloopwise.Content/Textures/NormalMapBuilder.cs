namespace Gloopwise.Content.Textures;

/// <summary>Turns a height field into a tangent-space normal map. Neighbours wrap around the edges, so a tiling
/// height field gives a tiling normal map. +x points right, +y up the image (towards row 0), +z out of the surface.</summary>
public static class NormalMapBuilder
{
    /// <summary>Unit normals (three channels) from heights; strength scales the slope per texel.</summary>
    public static TexelBuffer FromHeight(TexelBuffer height, float strength)
    {
        int n = height.Size;
        var normals = new TexelBuffer(n, 3);
        float[] h = height.Data;
        for (int y = 0; y < n; y++)
        {
            int up = (y + n - 1) % n, down = (y + 1) % n;
            for (int x = 0; x < n; x++)
            {
                int left = (x + n - 1) % n, right = (x + 1) % n;
                float dx = (h[y * n + right] - h[y * n + left]) * 0.5f;
                float dy = (h[up * n + x] - h[down * n + x]) * 0.5f;
                float nx = -dx * strength, ny = -dy * strength;
                float len = MathF.Sqrt(nx * nx + ny * ny + 1);
                int o = normals.Index(x, y);
                normals.Data[o] = nx / len;
                normals.Data[o + 1] = ny / len;
                normals.Data[o + 2] = 1 / len;
            }
        }
        return normals;
    }
}
