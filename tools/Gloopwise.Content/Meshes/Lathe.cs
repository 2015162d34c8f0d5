using System.Numerics;

namespace Gloopwise.Content.Meshes;

/// <summary>Surfaces of revolution about the z axis. A profile is a list of (radius, z) points running from the front
/// (−z, towards the viewer) to the back; walked that way, the solid lies to its left, so faces point outward.</summary>
public static class Lathe
{
    /// <summary>Revolves the sections of a profile. Each section shades smoothly along itself; where two sections
    /// meet the edge is hard. Around the axis the shading is smooth.</summary>
    public static MeshBuilder Smooth(int segments, params Vector2[][] sections)
    {
        var mesh = new MeshBuilder();
        float total = sections.Sum(Length), done = 0;
        foreach (Vector2[] section in sections)
        {
            int rows = section.Length;
            int first = mesh.Positions.Count;
            float along = 0;
            for (int j = 0; j < rows; j++)
            {
                if (j > 0) along += Vector2.Distance(section[j], section[j - 1]);
                Vector2 tangent = section[Math.Min(j + 1, rows - 1)] - section[Math.Max(j - 1, 0)];
                // Outward normal in the (radius, z) plane for a profile walked front to back.
                var n = new Vector2(tangent.Y, -tangent.X);
                // On the axis every direction of the fan must agree: straight along the axis.
                if (MathF.Abs(section[j].X) < 1e-6f) n = new Vector2(0, -MathF.Sign(tangent.X));
                for (int k = 0; k <= segments; k++)
                {
                    double a = Math.Tau * k / segments;
                    float cs = (float)Math.Cos(a), sn = (float)Math.Sin(a);
                    var p = new Vector3(section[j].X * cs, section[j].X * sn, section[j].Y);
                    mesh.Vertex(p, new Vector3(n.X * cs, n.X * sn, n.Y), new Vector2((float)k / segments, (done + along) / total));
                }
            }
            done += along;
            for (int j = 0; j + 1 < rows; j++)
            {
                for (int k = 0; k < segments; k++)
                {
                    int a = first + j * (segments + 1) + k, b = a + 1, d = a + segments + 1, c = d + 1;
                    mesh.Triangle(a, b, c);
                    mesh.Triangle(a, c, d);
                }
            }
        }
        return mesh;
    }

    /// <summary>Revolves a profile into flat facets, for cut shapes such as gems.</summary>
    public static MeshBuilder Faceted(int segments, Vector2[] profile, float angleOffset = 0)
    {
        var mesh = new MeshBuilder();
        for (int j = 0; j + 1 < profile.Length; j++)
        {
            for (int k = 0; k < segments; k++)
            {
                Vector3 a = At(profile[j], k, segments, angleOffset), b = At(profile[j], k + 1, segments, angleOffset);
                Vector3 d = At(profile[j + 1], k, segments, angleOffset), c = At(profile[j + 1], k + 1, segments, angleOffset);
                Vector2 ua = Uv(a), ub = Uv(b), uc = Uv(c), ud = Uv(d);
                // A quad whose corners are not in one plane would crease; split it the same way every time.
                mesh.FlatTriangle(a, b, c, ua, ub, uc);
                mesh.FlatTriangle(a, c, d, ua, uc, ud);
            }
        }
        return mesh;
    }

    /// <summary>Revolves a profile into flat facets with each ring of corners turned by its own fraction of a facet (0 or
    /// ½). Between two rings turned half a facet apart the band becomes a zig-zag of triangles leaning alternately, as
    /// the star and kite facets of a cut stone do, so neighbouring facets catch the light differently.</summary>
    public static MeshBuilder Staggered(int segments, Vector2[] profile, float[] turns, float angleOffset = 0)
    {
        if (turns.Length != profile.Length) throw new ArgumentException("One turn per profile point.", nameof(turns));
        var mesh = new MeshBuilder();
        float step = MathF.Tau / segments;
        for (int j = 0; j + 1 < profile.Length; j++)
        {
            float rel = turns[j + 1] - turns[j];
            float ta = angleOffset + turns[j] * step, tb = angleOffset + turns[j + 1] * step;
            // The next ring's corner k sits half a facet behind this ring's corner k; renumber it to sit ahead.
            int shift = rel < -0.25f ? 1 : 0;
            for (int k = 0; k < segments; k++)
            {
                Vector3 a = Ring(profile[j], k, step, ta), b = Ring(profile[j], k + 1, step, ta);
                Vector3 d = Ring(profile[j + 1], k + shift, step, tb), c = Ring(profile[j + 1], k + 1 + shift, step, tb);
                if (MathF.Abs(rel) < 0.25f)
                {
                    mesh.FlatTriangle(a, b, c, Uv(a), Uv(b), Uv(c));
                    mesh.FlatTriangle(a, c, d, Uv(a), Uv(c), Uv(d));
                }
                else
                {
                    // d lies between a and b, c between b and the corner after it.
                    mesh.FlatTriangle(a, b, d, Uv(a), Uv(b), Uv(d));
                    mesh.FlatTriangle(b, c, d, Uv(b), Uv(c), Uv(d));
                }
            }
        }
        return mesh;
    }

    static Vector3 Ring(Vector2 rz, int k, float step, float turn)
    {
        double a = step * k + turn;
        return new Vector3(rz.X * (float)Math.Cos(a), rz.X * (float)Math.Sin(a), rz.Y);
    }

    static Vector3 At(Vector2 rz, int k, int segments, float angleOffset)
    {
        double a = Math.Tau * k / segments + angleOffset;
        return new Vector3(rz.X * (float)Math.Cos(a), rz.X * (float)Math.Sin(a), rz.Y);
    }

    static Vector2 Uv(Vector3 p) => new(p.X * 2 + 0.5f, p.Y * 2 + 0.5f);

    static float Length(Vector2[] section)
    {
        float l = 0;
        for (int i = 1; i < section.Length; i++) l += Vector2.Distance(section[i], section[i - 1]);
        return l;
    }
}
