using System.Numerics;

namespace Gloopwise.Content.Meshes;

/// <summary>The creator's scene pieces besides the dish itself: the bowl's inner wall that the slime sits under, the
/// stream the base is poured in by, and the heap it piles up where it lands. The bowl's pieces share one top-down picture, so
/// their texture coordinates are the plan view of the bowl: (x, y) over <see cref="PlanExtent"/> either side.</summary>
public static class CreatorShapes
{
    /// <summary>Half the side of the square the bowl's picture covers, in mesh units: the rim (6) and the soft shadow
    /// the bowl throws down and to the right.</summary>
    public const float PlanExtent = 7.2f;

    /// <summary>Radius (mesh units) where the slime meets the inner wall: the bowl is drawn at 1.3 times its mesh size,
    /// so this is 4.7 in the scene, inside the 5 of the sheet's half side, and the sheet's square edge lies under it.</summary>
    public const float WaterLine = 3.62f;

    /// <summary>The dish with plan-view texture coordinates, so its baked shading lines up with the wall's.</summary>
    public static MeshBuilder Bowl() => Plan(DecorationShapes.Bowl());

    /// <summary>The inner wall above the slime, the rim and the bowl's shadow, as one thin flat ring facing the viewer
    /// (−z): from just inside the water line (a soft shade laid over the slime's edge) out past the rim (the shadow).
    /// A closed slab 0.1 thick, so it can be culled like any solid.</summary>
    public static MeshBuilder BowlWall()
    {
        const float inner = WaterLine - 0.45f, outer = PlanExtent, h = 0.05f;
        return Plan(Lathe.Smooth(96,
            [new(inner, -h), new(outer, -h)],
            [new(outer, -h), new(outer, h)],
            [new(outer, h), new(inner, h)],
            [new(inner, h), new(inner, -h)]));
    }

    /// <summary>Length of the stream along its axis, enough to reach past the top of the tallest window from the bowl.</summary>
    public const float StreamLength = 22f;

    /// <summary>The pouring stream: a long tapered rope of slime along +y from its tip at the origin, rounded at both
    /// ends, thinner where it has fallen furthest and lightly rippled so the flowing texture catches the light
    /// unevenly. Texture v runs along it in units of 3, u around it.</summary>
    public static MeshBuilder PourStream()
    {
        const int rings = 110, caps = 6;
        var profile = new List<Vector2>();
        // Tip: a half-round cap of the bottom radius.
        float r0 = Radius(0f);
        for (int i = 0; i <= caps; i++)
        {
            double a = Math.PI / 2 * i / caps;
            profile.Add(new Vector2(r0 * (float)Math.Sin(a), r0 * (1 - (float)Math.Cos(a))));
        }
        for (int i = 1; i < rings; i++)
        {
            float s = r0 + (StreamLength - r0 - Radius(StreamLength)) * i / rings;
            profile.Add(new Vector2(Radius(s), s));
        }
        float r1 = Radius(StreamLength), top = StreamLength - r1;
        for (int i = 0; i <= caps; i++)
        {
            double a = Math.PI / 2 * i / caps;
            profile.Add(new Vector2(r1 * (float)Math.Cos(a), top + r1 * (float)Math.Sin(a)));
        }
        // The lathe turns about z with the profile running front to back; lay the axis along +y afterwards. The
        // profile walks from the tip to the top, which a quarter turn about x carries from +z to +y.
        var mesh = Lathe.Smooth(32, profile.ToArray());
        for (int i = 0; i < mesh.Uvs.Count; i++)
            mesh.Uvs[i] = new Vector2(mesh.Uvs[i].X, mesh.Positions[i].Z / 3f);
        return mesh.Transform(Matrix4x4.CreateRotationX(-MathF.PI / 2));
    }

    // Wider at the source, narrowing as it falls and speeds up, with a slow ripple.
    static float Radius(float s)
    {
        float t = s / StreamLength;
        return (0.3f + 0.2f * MathF.Sqrt(t)) * (1f + 0.035f * MathF.Sin(s * 1.3f) * MathF.Min(1f, s));
    }

    /// <summary>The heap the stream piles up where it lands: a low lens of radius 1 (scaled and raised as it is fed),
    /// its dome towards the viewer with a rounded edge, as a liquid's is, and flat behind.</summary>
    public static MeshBuilder PourHeap()
    {
        const int bands = 12;
        const float dome = 0.12f;
        var front = new Vector2[bands + 1];
        for (int i = 0; i <= bands; i++)
        {
            // A rounded edge catches the light all round.
            double a = Math.PI / 2 * i / bands;
            front[i] = new Vector2((float)Math.Sin(a), -dome * (float)Math.Cos(a));
        }
        var mesh = Lathe.Smooth(64, front, [new(1f, 0f), new(0f, 0f)]);
        for (int i = 0; i < mesh.Uvs.Count; i++)
            mesh.Uvs[i] = new Vector2(mesh.Positions[i].X * 0.5f + 0.5f, mesh.Positions[i].Y * 0.5f + 0.5f);
        return mesh;
    }

    /// <summary>Replaces the texture coordinates by the plan view over ±<see cref="PlanExtent"/>, +y at the top.</summary>
    static MeshBuilder Plan(MeshBuilder mesh)
    {
        for (int i = 0; i < mesh.Uvs.Count; i++)
        {
            var p = mesh.Positions[i];
            mesh.Uvs[i] = new Vector2(p.X / (2 * PlanExtent) + 0.5f, p.Y / (2 * PlanExtent) + 0.5f);
        }
        return mesh;
    }
}
