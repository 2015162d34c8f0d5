using System.Numerics;

namespace Gloopwise;

/// <summary>Mesh upkeep: the two fold tests used by the finger pass, and the per-frame upload with normals facing the viewer.</summary>
public partial class SlimePhysics
{
    /// <summary>Shortens a movement from a1 to a2 to 90 % of the way to where it crosses the line through b1 and b2 (x and y only).</summary>
    public static Vector3 HandleTriangleFlip(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2) => SlimeBody.HandleTriangleFlip(a1, a2, b1, b2);

    /// <summary>True when the triangle spanned by p and q (from the proposed position to a ring edge) is turned over.</summary>
    public static bool IsFlip(Vector3 p, Vector3 q) => SlimeBody.IsFlip(p, q);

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
