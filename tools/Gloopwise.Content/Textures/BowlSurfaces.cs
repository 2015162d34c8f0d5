using System.Numerics;
using static Gloopwise.Content.Textures.TextureMath;

namespace Gloopwise.Content.Textures;

/// <summary>The creator's bowl seen from straight above, as the camera always sees it: glazed porcelain lit from the
/// upper left, with its shading, glaze highlights and the window it mirrors baked in, so an unlit material shows it
/// finished. Three layers share the plan view over ±<see cref="Extent"/> mesh units (row 0 at the top, +y up): the
/// dish (opaque), the wall over the slime with the rim and the shadow the bowl throws (alpha), and the soft shade the
/// wall lays on the slime's edge (alpha).</summary>
public static class BowlSurfaces
{
    /// <summary>Half the side of the pictured square, in mesh units (matches the meshes' plan coordinates).</summary>
    public const float Extent = 7.2f;

    const float Depth = 1.95f, RimInner = 5.75f, RimOuter = 6f, WaterLine = 3.62f, ShadeWidth = 0.45f;

    // The light the shading is made for: up, left and in front; the viewer looks along +z.
    static readonly Vector3 ToLight = Vector3.Normalize(new Vector3(-0.6f, 0.75f, -0.5f));
    static readonly Vector3 ToViewer = new(0, 0, -1);

    static readonly Vector3 Glaze = new(0.955f, 0.94f, 0.985f);
    static readonly Vector3 Band = new(0.80f, 0.64f, 0.93f);
    static readonly Vector3 ShadowTint = new(0.28f, 0.14f, 0.36f);

    /// <summary>Which layer to draw.</summary>
    public enum Layer { Dish, Wall, Shade }

    /// <summary>One layer at that size (RGBA, straight alpha).</summary>
    public static TexelBuffer Render(Layer layer, int size)
    {
        var image = new TexelBuffer(size, 4);
        float texel = 2 * Extent / size;
        Parallel.For(0, size, py =>
        {
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f) * texel - Extent, y = Extent - (py + 0.5f) * texel;
                Vector4 c = layer switch
                {
                    Layer.Dish => Dish(x, y),
                    Layer.Wall => Wall(x, y, texel),
                    _ => Shade(x, y),
                };
                int o = image.Index(px, py);
                image.Data[o] = c.X; image.Data[o + 1] = c.Y; image.Data[o + 2] = c.Z; image.Data[o + 3] = c.W;
            }
        });
        return image;
    }

    // Opaque everywhere: beyond the rim it repeats the rim's colour, so filtering at the dish's edge pulls in nothing dark.
    static Vector4 Dish(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r > RimOuter - 0.01f) { float k = (RimOuter - 0.01f) / r; x *= k; y *= k; }
        return new Vector4(Porcelain(x, y), 1f);
    }

    // Clear inside the water line; the porcelain from there out to the rim, with a wet line where the slime meets it;
    // the bowl's soft shadow beyond.
    static Vector4 Wall(float x, float y, float texel)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float inside = Smoothstep(WaterLine - texel, WaterLine + texel, r);
        float edge = Smoothstep(RimOuter + texel * 1.5f, RimOuter - texel * 1.5f, r);
        float bowlA = inside * edge;
        var rgb = Porcelain(MathF.Min(r, RimOuter - 0.01f) / MathF.Max(r, 1e-4f) * x, MathF.Min(r, RimOuter - 0.01f) / MathF.Max(r, 1e-4f) * y);

        // The shadow on the table: the bowl's footprint moved away from the light and blurred.
        float sx = x - 0.3f, sy = y + 0.45f;
        float sd = MathF.Sqrt(sx * sx + sy * sy);
        // Only on the table: inside the rim the bowl itself is seen.
        float shadowA = 0.34f * Smoothstep(RimOuter + 0.85f, RimOuter - 0.55f, sd) * Smoothstep(RimOuter - 0.3f, RimOuter, r);
        float a = bowlA + shadowA * (1 - bowlA);
        // Clear texels keep the colour next to them, so filtering at the wall's edges pulls in no dark fringe.
        if (a <= 0f) return new Vector4(r < RimOuter ? rgb : ShadowTint, 0f);
        Vector3 mixed = (rgb * bowlA + ShadowTint * shadowA * (1 - bowlA)) / a;
        return new Vector4(mixed, a);
    }

    // Inside the water line: the wall's shade on the slime, deepest where they meet, on the side away from the light.
    // Just above it: the glaze the slime wets, a thin bright meniscus and then a slightly darker band. Only shown with
    // slime in the bowl.
    static Vector4 Shade(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r >= WaterLine)
        {
            float above = r - WaterLine;
            float shine = MathF.Exp(-MathF.Pow((above - 0.03f) / 0.03f, 2));
            float wet = 0.12f * MathF.Exp(-above / 0.18f);
            float cover = Clamp01(shine * 0.75f + wet);
            if (cover < 1f / 255f) return new Vector4(1f, 1f, 1f, 0f);
            return new Vector4(Vector3.Lerp(ShadowTint, Vector3.One, shine * 0.75f / cover), cover);
        }
        float t = Clamp01((r - (WaterLine - ShadeWidth)) / ShadeWidth);
        // The wall on the lit side shades the slime less; on the far side a little more.
        float side = r > 1e-4f ? (x * 0.45f - y * 0.55f) / r : 0f;
        float a = t * t * (0.32f + 0.1f * side);
        return new Vector4(ShadowTint, Clamp01(a));
    }

    /// <summary>The glazed porcelain at plan point (x, y), inside the rim's outer edge: shaded, with its highlights and
    /// reflections, in display (gamma) values.</summary>
    static Vector3 Porcelain(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        Vector2 radial = r > 1e-5f ? new Vector2(x, y) / r : Vector2.Zero;
        Vector3 n;
        Vector3 albedo = Glaze;
        float depthShade;
        if (r < RimInner)
        {
            // The inside is a paraboloid z = D (1 − (r / Ri)²), deepest in the middle; its normal towards the viewer
            // leans in towards the middle as the wall steepens.
            float slope = -2 * Depth * r / (RimInner * RimInner);
            n = Vector3.Normalize(new Vector3(slope * radial.X, slope * radial.Y, -1));
            float depth = Depth * (1 - (r / RimInner) * (r / RimInner));
            // Less of the sky reaches the bottom of a deep bowl.
            depthShade = 1f - 0.1f * MathF.Pow(depth / Depth, 1.5f);
        }
        else
        {
            // The rim: a rounded lip, half a tube between the inner and outer radius.
            float rc = (RimInner + RimOuter) / 2, w = (RimOuter - RimInner) / 2;
            float u = Math.Clamp((r - rc) / w, -1f, 1f);
            n = Vector3.Normalize(new Vector3(u * radial.X, u * radial.Y, -MathF.Sqrt(MathF.Max(1 - u * u, 0.02f))));
            depthShade = 1f;
            // A coloured band glazed on the lip.
            albedo = Vector3.Lerp(Glaze, Band, Smoothstep(0.9f, 0.2f, MathF.Abs(u)) * 0.85f + 0.15f);
        }

        float nl = Vector3.Dot(n, ToLight);
        float diffuse = 0.8f + 0.24f * MathF.Max(nl, 0f) - 0.1f * MathF.Max(-nl, 0f);
        Vector3 H = Vector3.Normalize(ToLight + ToViewer);
        float nh = MathF.Max(Vector3.Dot(n, H), 0f);
        float sharp = MathF.Pow(nh, 260f) * 1.6f;
        float soft = MathF.Pow(nh, 22f) * 0.16f;

        // The glaze mirrors the room: the view ray, reflected, meets a bright window up and to the left.
        Vector3 view = new(0, 0, 1);
        Vector3 R = view - 2 * Vector3.Dot(view, n) * n;
        float cos = MathF.Max(-Vector3.Dot(view, n), 0f);
        float fresnel = 0.05f + 0.95f * MathF.Pow(1 - cos, 5);
        Vector3 env = Room(R);

        Vector3 colour = albedo * diffuse * depthShade + env * fresnel + new Vector3(sharp + soft);
        return Vector3.Clamp(colour, Vector3.Zero, Vector3.One);
    }

    // The room the glaze reflects, by direction: a soft bright window up and to the left, a pale ceiling, a darker floor.
    static Vector3 Room(Vector3 d)
    {
        if (d.Z > -0.02f) return new Vector3(0.5f, 0.46f, 0.55f);
        float px = d.X / -d.Z, py = d.Y / -d.Z;
        float window = Smoothstep(0.32f, 0.18f, MathF.Max(MathF.Abs(px + 0.9f) - 0.45f, MathF.Abs(py - 1.15f) - 0.3f) + 0.2f);
        Vector3 sky = Vector3.Lerp(new Vector3(0.55f, 0.5f, 0.6f), new Vector3(0.95f, 0.93f, 1f), Smoothstep(-0.6f, 1.2f, py));
        return sky + new Vector3(16f) * window;
    }
}
