namespace Gloopwise.Platform.Rendering;

/// <summary>Draws the object's mesh with its materials (one per pass, each over the whole mesh).</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The materials, drawn in order.</summary>
    public Material?[] sharedMaterials = Array.Empty<Material?>();

    /// <summary>The first material.</summary>
    public Material? material
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set { if (sharedMaterials.Length == 0) sharedMaterials = new Material?[1]; sharedMaterials[0] = value; }
    }

    /// <summary>Alias of the materials array.</summary>
    public Material?[] materials { get => sharedMaterials; set => sharedMaterials = value ?? Array.Empty<Material?>(); }

    /// <summary>Draw order among transparent objects: higher later.</summary>
    public int sortingOrder;

    /// <inheritdoc/>
    protected internal override Component CloneComponent()
    {
        var c = (MeshRenderer)base.CloneComponent();
        c.sharedMaterials = (Material?[])sharedMaterials.Clone();
        return c;
    }
}
