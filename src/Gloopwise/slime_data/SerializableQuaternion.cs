using System.Numerics;

namespace Gloopwise.SlimeData;

/// <summary>A storable rotation: four 32-bit floats.</summary>
[Serializable]
public struct SerializableQuaternion
{
    /// <summary>x.</summary>
    public float x;
    /// <summary>y.</summary>
    public float y;
    /// <summary>z.</summary>
    public float z;
    /// <summary>w.</summary>
    public float w;

    /// <summary>From four floats.</summary>
    public SerializableQuaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }
    /// <summary>From an engine rotation.</summary>
    public SerializableQuaternion(Quaternion q) : this(q.X, q.Y, q.Z, q.W) { }
    /// <summary>To an engine rotation.</summary>
    public readonly Quaternion ToQuaternion() => new(x, y, z, w);
    /// <summary>From an engine rotation.</summary>
    public static implicit operator SerializableQuaternion(Quaternion q) => new(q);
    /// <summary>To an engine rotation.</summary>
    public static implicit operator Quaternion(SerializableQuaternion q) => q.ToQuaternion();
}
