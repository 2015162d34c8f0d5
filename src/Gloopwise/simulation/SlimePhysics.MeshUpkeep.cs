using System.Numerics;

namespace Gloopwise.Simulation;

/// <summary>Mesh upkeep under its names: the two fold tests of the finger pass are the body's, the upload is <see cref="BodyMesh"/>'s.</summary>
public partial class SlimePhysics
{
    readonly BodyMesh _mesh;

    /// <summary>Shortens a movement from a1 to a2 to 90 % of the way to where it crosses the line through b1 and b2 (x and y only).</summary>
    public static Vector3 HandleTriangleFlip(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2) => SlimeBody.HandleTriangleFlip(a1, a2, b1, b2);

    /// <summary>True when the triangle spanned by p and q (from the proposed position to a ring edge) is turned over.</summary>
    public static bool IsFlip(Vector3 p, Vector3 q) => SlimeBody.IsFlip(p, q);

    /// <summary>Writes the new shape into the mesh, recomputes its normals facing the viewer and refreshes the refraction coordinates.</summary>
    public void RecalculateNormals()
    {
        if (_mesh.Upload(newPos)) CheckRefractionUV();
    }
}
