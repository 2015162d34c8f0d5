using System.Numerics;

namespace Gloopwise.Content.Meshes;

/// <summary>The meshes of the slime's decorations, its coin and gem collectables and the creator's bowl. Decorations
/// are about 0.25 units across (a 10-unit slime carries up to a thousand of them) and face −z. A piece shows some 50 to
/// 100 pixels across on a 1080p screen, so curved outlines get enough segments not to read as polygons there, and no
/// more: hundreds of pieces share the frame.</summary>
public static class DecorationShapes
{
    /// <summary>A five-pointed star with a faceted bevel rising to a ridge in the middle, 0.28 across.</summary>
    public static MeshBuilder Star()
    {
        var outline = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            double a = Math.PI / 2 + i * Math.PI / 5;
            float r = i % 2 == 0 ? 0.14f : 0.058f;
            outline.Add(new Vector2(r * (float)Math.Cos(a), r * (float)Math.Sin(a) - 0.012f));
        }
        return PlanarShapes.Cushion(outline, Vector2.Zero, [(1f, 0.01f), (0f, 0.04f)], faceted: true);
    }

    /// <summary>A puffy heart cushion, 0.26 across.</summary>
    public static MeshBuilder Heart() => Heart(64);

    /// <summary>The heart with its outline walked in the given number of points (its coarser levels have fewer).</summary>
    public static MeshBuilder Heart(int points)
    {
        var outline = new List<Vector2>();
        const float scale = 0.26f / 32f;
        for (int i = 0; i < points; i++)
        {
            // The classic heart curve, started at the bottom point and walked counter-clockwise.
            double t = Math.PI + i * Math.Tau / points;
            double x = 16 * Math.Pow(Math.Sin(t), 3);
            double y = 13 * Math.Cos(t) - 5 * Math.Cos(2 * t) - 2 * Math.Cos(3 * t) - Math.Cos(4 * t);
            outline.Add(new Vector2((float)x * scale, (float)(y + 2.5) * scale));
        }
        if (EarClipper.SignedDoubleArea(outline) < 0) outline.Reverse();
        return PlanarShapes.Cushion(outline, Vector2.Zero, [(1f, 0f), (0.6f, 0.04f), (0f, 0.05f)], faceted: false);
    }

    /// <summary>A round bead, 0.18 across.</summary>
    public static MeshBuilder Bead() => Sphere(0.09f, 20, 10);

    /// <summary>A coarser bead in segments around and bands from pole to pole, for small sizes on screen.</summary>
    public static MeshBuilder Bead(int segments, int bands) => CoarseSphere(0.09f, segments, bands);

    /// <summary>A smooth pearl, 0.2 across.</summary>
    public static MeshBuilder Pearl() => Sphere(0.1f, 24, 12);

    /// <summary>A coarser pearl in segments around and bands from pole to pole, for small sizes on screen.</summary>
    public static MeshBuilder Pearl(int segments, int bands) => CoarseSphere(0.1f, segments, bands);

    /// <summary>A small foam ball, 0.11 across.</summary>
    public static MeshBuilder FoamBall() => Sphere(0.055f, 14, 7);

    /// <summary>A coarser foam ball in segments around and bands from pole to pole, for small sizes on screen.</summary>
    public static MeshBuilder FoamBall(int segments, int bands) => CoarseSphere(0.055f, segments, bands);

    /// <summary>How far to set out the corners of a coarse copy of a round shape whose corners are the given angle
    /// apart: a polygon inside the circle cuts in by the whole sagitta r (1 − cos(θ/2)) between its corners, one set
    /// out by this factor sticks out at its corners as far as its flats cut in, so it strays half as far and keeps the
    /// shape's size where a ring inside it would shrink it.</summary>
    static float Straddle(double cornerAngle) => (float)(2 / (1 + Math.Cos(cornerAngle / 2)));

    /// <summary>A six-armed snowflake: a thin slab with a side spike on every arm, 0.27 across.</summary>
    public static MeshBuilder Flake()
    {
        const float hub = 0.035f, w = 0.014f, branchAt = 0.06f, branchLen = 0.035f, tip = 0.135f;
        var arm = new Vector2[]
        {
            new(branchAt, -w), new(branchAt + branchLen * 0.9f, -w - branchLen * 0.8f), new(branchAt + 0.022f, -w),
            new(tip, 0), new(branchAt + 0.022f, w), new(branchAt + branchLen * 0.9f, w + branchLen * 0.8f), new(branchAt, w),
        };
        var outline = new List<Vector2>();
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3;
            foreach (Vector2 p in arm) outline.Add(Rotate(p, a));
            outline.Add(Rotate(new Vector2(hub, 0), a + MathF.PI / 6));
        }
        return PlanarShapes.Slab(outline, 0.012f);
    }

    /// <summary>A thin square of confetti, 0.17 on a side.</summary>
    public static MeshBuilder Confetti() =>
        Lathe.Faceted(4, [new(0, -0.005f), new(0.12f, -0.005f), new(0.12f, 0.005f), new(0, 0.005f)], MathF.PI / 4);

    /// <summary>A sequin: a thin disc with a small hole, 0.22 across.</summary>
    public static MeshBuilder Sequin() => SequinIn(32);

    /// <summary>A coarser sequin in the given number of segments around, for small sizes on screen.</summary>
    public static MeshBuilder Sequin(int segments) => SetOut(SequinIn(segments), Math.Tau / segments);

    static MeshBuilder SequinIn(int segments) => Lathe.Smooth(segments,
        [new(0.03f, -0.004f), new(0.11f, -0.004f)],
        [new(0.11f, -0.004f), new(0.11f, 0.004f)],
        [new(0.11f, 0.004f), new(0.03f, 0.004f)],
        [new(0.03f, 0.004f), new(0.03f, -0.004f)]);

    /// <summary>A sprinkle: a capsule 0.24 long lying along x.</summary>
    public static MeshBuilder Sprinkle() => Sprinkle(14, 3, 0.032f);

    /// <summary>A coarser sprinkle in segments around and steps over each rounded end, for small sizes on screen.</summary>
    public static MeshBuilder Sprinkle(int segments, int capSteps) =>
        Sprinkle(segments, capSteps, 0.032f * Straddle(Math.Max(Math.Tau / segments, Math.PI / 2 / capSteps)));

    static MeshBuilder Sprinkle(int segments, int capSteps, float r)
    {
        const float half = 0.088f;
        var profile = new List<Vector2>();
        for (int i = 0; i <= capSteps; i++)
        {
            double a = Math.PI / 2 * i / capSteps;
            profile.Add(new Vector2(r * (float)Math.Sin(a), -half - r * (float)Math.Cos(a)));
        }
        for (int i = 0; i <= capSteps; i++)
        {
            double a = Math.PI / 2 * i / capSteps;
            profile.Add(new Vector2(r * (float)Math.Cos(a), half + r * (float)Math.Sin(a)));
        }
        return Lathe.Smooth(segments, profile.ToArray()).Transform(Matrix4x4.CreateRotationY(MathF.PI / 2));
    }

    /// <summary>A coin 0.5 across: recessed faces inside a raised rim.</summary>
    public static MeshBuilder Coin() => CoinIn(48);

    /// <summary>A coarser coin in the given number of segments around, for small sizes on screen.</summary>
    public static MeshBuilder Coin(int segments) => SetOut(CoinIn(segments), Math.Tau / segments);

    static MeshBuilder CoinIn(int segments)
    {
        const float outer = 0.25f, inner = 0.205f, face = 0.016f, rim = 0.028f;
        return Lathe.Smooth(segments,
            [new(0, -face), new(inner, -face)],
            [new(inner, -face), new(inner, -rim)],
            [new(inner, -rim), new(outer, -rim)],
            [new(outer, -rim), new(outer, rim)],
            [new(outer, rim), new(inner, rim)],
            [new(inner, rim), new(inner, face)],
            [new(inner, face), new(0, face)]);
    }

    /// <summary>A brilliant-cut gem 0.5 across: flat table towards the viewer, a crown of 24 star and kite facets, the
    /// girdle and a pavilion in two staggered tiers down to its point.</summary>
    public static MeshBuilder Gem() => Lathe.Staggered(24, GemProfile, [0f, 0f, 0.5f, 0f, 0f, 0.5f, 0f], MathF.PI / 24);

    /// <summary>The gem cut to lie in the jelly rather than ride on it, 0.6 across. A rider floats 0.2 to 0.25 in front
    /// of the surface point it is pinned to, so the stone is set that far back from its origin: its table then lies at
    /// the surface, give or take a few hundredths, and the rest of it under the surface.</summary>
    public static MeshBuilder SunkGem() => Gem().Transform(Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(0, 0, SunkGemDepth));

    /// <summary>How far behind its origin the sunk gem's table lies.</summary>
    public const float SunkGemDepth = 0.36f;

    static readonly Vector2[] GemProfile =
    [
        new(0, -0.1f), new(0.13f, -0.1f), new(0.2f, -0.065f), new(0.25f, -0.025f), new(0.25f, 0.005f),
        new(0.18f, 0.07f), new(0, 0.2f),
    ];

    /// <summary>The creator's mixing bowl: 12 units across and 2.3 deep, open towards −z, rim at z = 0.</summary>
    public static MeshBuilder Bowl()
    {
        const float rimInner = 5.75f, rimOuter = 6f, innerDepth = 1.95f, outerDepth = 2.2f, foot = 3f, baseZ = 2.35f;
        var wall = new List<Vector2>();
        for (int i = 0; i <= 8; i++)
        {
            float r = rimInner * i / 8;
            wall.Add(new Vector2(r, innerDepth * (1 - (r / rimInner) * (r / rimInner))));
        }
        // A rounded lip joins the inside to the outside.
        for (int i = 1; i <= 3; i++)
        {
            double a = Math.PI - Math.PI * i / 4;
            float half = (rimOuter - rimInner) / 2;
            wall.Add(new Vector2(rimInner + half + half * (float)Math.Cos(a), -half * (float)Math.Sin(a)));
        }
        for (int i = 0; i <= 5; i++)
        {
            float r = rimOuter - (rimOuter - foot) * i / 5;
            wall.Add(new Vector2(r, outerDepth * (1 - (r / rimOuter) * (r / rimOuter))));
        }
        Vector2 footTop = wall[^1];
        return Lathe.Smooth(48,
            wall.ToArray(),
            [footTop, new(foot - 0.1f, baseZ)],
            [new(foot - 0.1f, baseZ), new(0, baseZ)]);
    }

    static MeshBuilder CoarseSphere(float radius, int segments, int bands) =>
        Sphere(radius * Straddle(Math.Max(Math.Tau / segments, Math.PI / bands)), segments, bands);

    /// <summary>Sets a revolved shape's rings out from the axis (see <see cref="Straddle"/>); its normals, along the
    /// axis or away from it, keep their directions.</summary>
    static MeshBuilder SetOut(MeshBuilder mesh, double cornerAngle)
    {
        float f = Straddle(cornerAngle);
        for (int i = 0; i < mesh.Positions.Count; i++)
        {
            Vector3 p = mesh.Positions[i];
            mesh.Positions[i] = new Vector3(p.X * f, p.Y * f, p.Z);
        }
        return mesh;
    }

    static MeshBuilder Sphere(float radius, int segments, int bands)
    {
        var profile = new Vector2[bands + 1];
        for (int i = 0; i <= bands; i++)
        {
            double a = Math.PI * i / bands;
            profile[i] = new Vector2(radius * (float)Math.Sin(a), -radius * (float)Math.Cos(a));
        }
        return Lathe.Smooth(segments, profile);
    }

    static Vector2 Rotate(Vector2 p, float a) => new(p.X * MathF.Cos(a) - p.Y * MathF.Sin(a), p.X * MathF.Sin(a) + p.Y * MathF.Cos(a));
}
