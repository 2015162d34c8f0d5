using System.Numerics;

namespace Gloopwise.Simulation;

/// <summary>A rider pinned to a random point inside one grid triangle: a decoration, a coin or a gem.</summary>
public sealed class Decorative
{
    SceneObject? go;
    /// <summary>Particle index of the anchor corner.</summary>
    public int v { get; }
    readonly float rPart1, rPart2, rPart3;
    readonly float zdelta;
    readonly float zrotation;
    readonly int p2IndexDelta, p3IndexDelta;
    readonly bool allow3dRotation;
    /// <summary>The rider is a gem.</summary>
    public bool isGem;
    /// <summary>The rider is a coin.</summary>
    public bool isCoin;
    /// <summary>Identity of the rider's object.</summary>
    public int instanceID;

    /// <summary>The rider's object (none once destroyed).</summary>
    public SceneObject? Object => go;
    /// <summary>Spin about z in degrees.</summary>
    public float ZRotation => zrotation;

    /// <summary>Pins an object to a random point of a triangle of the cell whose lower-left corner is vertex.</summary>
    public Decorative(SceneObject go, int vertex, int xmax, float scale, bool allow3dRotation, RandomSource rnd)
    {
        this.go = go;
        instanceID = go.instanceId;
        go.transform.localScale = go.transform.localScale * rnd.Range(0.8f, 1f) * scale;
        v = vertex;
        float r1 = rnd.Range(0f, 1f), r2 = rnd.Range(0f, 1f);
        float s = MathF.Sqrt(r1);
        rPart1 = 1f - s;
        rPart2 = (1f - r2) * s;
        rPart3 = r2 * s;
        p2IndexDelta = rnd.Range(0, 2) == 0 ? 1 : xmax;
        p3IndexDelta = xmax + 1;
        zdelta = -rnd.Range(0f, 0.05f);
        zrotation = rnd.Range(0f, 360f);
        this.allow3dRotation = allow3dRotation;
        go.transform.localRotation = MathUtil.Euler(0f, 0f, zrotation);
    }

    /// <summary>Places the rider on the surface given by the positions; a rider whose object is gone leaves the slime's list.</summary>
    public void Update(Vector3[] verts)
    {
        if (go == null || go.IsDestroyed)
        {
            SlimePhysics.Instance?.children?.Remove(this);
            return;
        }
        var P1 = verts[v];
        var P2 = verts[v + p2IndexDelta];
        var P3 = verts[v + p3IndexDelta];
        go.transform.position = new Vector3(
            rPart1 * P1.X + rPart2 * P2.X + rPart3 * P3.X,
            rPart1 * P1.Y + rPart2 * P2.Y + rPart3 * P3.Y,
            zdelta + rPart1 * P1.Z + rPart2 * P2.Z + rPart3 * P3.Z - 0.2f);
        if (allow3dRotation)
        {
            var tilt = Tilt(P1.Z, P2.Z, P3.Z);
            go.transform.localRotation = MathUtil.Euler(tilt.X, tilt.Y, zrotation);
        }
    }

    /// <summary>The tilt angles a rider takes for corner depths (x from the second corner, y from the third).</summary>
    public static Vector2 Tilt(float z1, float z2, float z3) =>
        new(Math.Clamp((z2 - z1) * 200f, -20f, 20f), Math.Clamp((z3 - z1) * 200f, -20f, 20f));

    /// <summary>Destroys the rider's object and forgets it.</summary>
    public void Destroy()
    {
        if (go != null) SceneObject.Destroy(go);
        go = null;
    }
}
