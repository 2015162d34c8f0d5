using System.Numerics;

namespace Gloopwise;

/// <summary>Mesh upkeep: the two fold tests used by the finger pass, and the per-frame upload with normals facing the viewer.</summary>
public partial class SlimePhysics
{
    /// <summary>Shortens a movement from a1 to a2 to 90 % of the way to where it crosses the line through b1 and b2 (x and y only).</summary>
    public static Vector3 HandleTriangleFlip(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2)
    {
        float den = (a1.X - a2.X) * (b1.Y - b2.Y) - (a1.Y - a2.Y) * (b1.X - b2.X);
        if (den == 0f) return a2;
        float ca = a1.X * a2.Y - a2.X * a1.Y;
        float cb = b1.X * b2.Y - b1.Y * b2.X;
        float ix = (ca * (b1.X - b2.X) - cb * (a1.X - a2.X)) / den;
        float iy = (ca * (b1.Y - b2.Y) - cb * (a1.Y - a2.Y)) / den;
        bool onMovement;
        if (a1.X < a2.X) onMovement = a1.X <= ix && ix < a2.X;
        else if (a1.X > a2.X) onMovement = a2.X < ix && ix <= a1.X;
        else if (a1.Y < a2.Y) onMovement = a1.Y <= iy && iy < a2.Y;
        else if (a1.Y > a2.Y) onMovement = a2.Y < iy && iy <= a1.Y;
        else onMovement = false;
        if (!onMovement) return a2;
        return new Vector3(a1.X + 0.9f * (ix - a1.X), a1.Y + 0.9f * (iy - a1.Y), a2.Z);
    }

    /// <summary>True when the triangle spanned by p and q (from the proposed position to a ring edge) is turned over.</summary>
    public static bool IsFlip(Vector3 p, Vector3 q) => p.X * q.Y - p.Y * q.X > 0f;

    /// <summary>Writes the new shape into the mesh, recomputes its normals facing the viewer and refreshes the refraction coordinates.</summary>
    public void RecalculateNormals()
    {
        var mesh = slimeMesh;
        if (mesh == null) return;
        mesh.SetVertices(newPos);
        mesh.RecalculateNormals();
        var normals = mesh.normals;
        for (int i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            if (n.Z > 0f)
            {
                n.Z = -n.Z;
                float len = Magnitude(n);
                normals[i] = len > 0f ? n / len : n;
            }
        }
        mesh.MarkChanged();
        CheckRefractionUV();
    }
}
