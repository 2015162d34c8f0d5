namespace Gloopwise.Platform.Rendering;

/// <summary>Holds the mesh a renderer on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh (shared by copies of a template).</summary>
    public Mesh? mesh;
}
