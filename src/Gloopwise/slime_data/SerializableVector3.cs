using System.Numerics;

namespace Gloopwise.SlimeData;

/// <summary>A storable 3-vector: three 32-bit floats.</summary>
[Serializable]
public struct SerializableVector3
{
    /// <summary>x.</summary>
    public float x;
    /// <summary>y.</summary>
    public float y;
    /// <summary>z.</summary>
    public float z;

    /// <summary>From three floats.</summary>
    public SerializableVector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
    /// <summary>From a 3-vector.</summary>
    public SerializableVector3(Vector3 v) : this(v.X, v.Y, v.Z) { }
    /// <summary>From a 2-vector (z = 0).</summary>
    public SerializableVector3(Vector2 v) : this(v.X, v.Y, 0f) { }
    /// <summary>From a colour (r, g, b).</summary>
    public SerializableVector3(Color c) : this(c.r, c.g, c.b) { }

    /// <summary>To a 3-vector.</summary>
    public readonly Vector3 ToVector3() => new(x, y, z);
    /// <summary>To a 2-vector (x, y).</summary>
    public readonly Vector2 ToVector2() => new(x, y);
    /// <summary>To a colour (x, y, z, alpha 1).</summary>
    public readonly Color ToColor() => new(x, y, z, 1f);
    /// <summary>From a 3-vector.</summary>
    public static implicit operator SerializableVector3(Vector3 v) => new(v);
    /// <summary>To a 3-vector.</summary>
    public static implicit operator Vector3(SerializableVector3 v) => v.ToVector3();
    /// <inheritdoc/>
    public override readonly string ToString() => string.Format("[{0}, {1}, {2}]", x, y, z);
}
