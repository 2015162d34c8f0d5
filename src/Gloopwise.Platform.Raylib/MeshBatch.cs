using System.Numerics;

namespace Gloopwise.Platform.Raylib;

/// <summary>Renderers sharing one mesh and one material, drawn in one instanced call. Its matrix array is kept and grown, never reallocated per frame.</summary>
public sealed class MeshBatch
{
    /// <summary>The shared mesh.</summary>
    public Mesh Mesh = null!;
    /// <summary>The shared material.</summary>
    public Material Material = null!;
    /// <summary>Model matrices of this frame's instances.</summary>
    public Matrix4x4[] Models = new Matrix4x4[4];
    /// <summary>Instances collected this frame.</summary>
    public int Count;
    /// <summary>Sum over this frame's instances of their distance along the camera's view.</summary>
    public float DistanceSum;
    /// <summary>Mean distance of this frame's instances along the camera's view.</summary>
    public float MeanDistance => Count > 0 ? DistanceSum / Count : 0f;
    /// <summary>The frame the batch last had instances (batches unused for a while are dropped).</summary>
    public int LastUsedFrame;

    /// <summary>True when some instance this frame is mirrored (a negative determinant turns its winding over).</summary>
    public bool AnyMirrored;

    /// <summary>Adds one instance.</summary>
    public void Add(in Matrix4x4 model)
    {
        if (model.GetDeterminant() < 0f) AnyMirrored = true;
        if (Count == Models.Length) Array.Resize(ref Models, Models.Length * 2);
        Models[Count++] = model;
    }
}
