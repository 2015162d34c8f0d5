using System.Numerics;

namespace Gloopwise.Content.Meshes;

/// <summary>Splits a simple polygon into triangles by cutting off ears; fine for the few dozen corners of a decoration.</summary>
public static class EarClipper
{
    /// <summary>Triangles as index triples into a counter-clockwise polygon; each triangle is counter-clockwise too.</summary>
    public static List<(int A, int B, int C)> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var result = new List<(int, int, int)>();
        var left = Enumerable.Range(0, polygon.Count).ToList();
        int guard = polygon.Count * polygon.Count;
        while (left.Count > 3 && guard-- > 0)
        {
            bool cut = false;
            for (int i = 0; i < left.Count; i++)
            {
                int a = left[(i + left.Count - 1) % left.Count], b = left[i], c = left[(i + 1) % left.Count];
                if (Cross(polygon[a], polygon[b], polygon[c]) <= 1e-12f) continue;
                bool blocked = false;
                foreach (int p in left)
                {
                    if (p == a || p == b || p == c) continue;
                    if (Inside(polygon[p], polygon[a], polygon[b], polygon[c])) { blocked = true; break; }
                }
                if (blocked) continue;
                result.Add((a, b, c));
                left.RemoveAt(i);
                cut = true;
                break;
            }
            if (!cut) throw new InvalidOperationException("The outline is not a simple counter-clockwise polygon.");
        }
        if (left.Count == 3) result.Add((left[0], left[1], left[2]));
        return result;
    }

    /// <summary>Twice the signed area of the polygon: positive when it runs counter-clockwise.</summary>
    public static float SignedDoubleArea(IReadOnlyList<Vector2> polygon)
    {
        float s = 0;
        for (int i = 0; i < polygon.Count; i++)
        {
            Vector2 a = polygon[i], b = polygon[(i + 1) % polygon.Count];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s;
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;
}
