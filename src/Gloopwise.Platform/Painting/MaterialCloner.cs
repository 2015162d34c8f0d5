namespace Gloopwise.Platform.Painting;

/// <summary>Gives the object's renderer its own copy of its first material, so painting never changes a material other
/// objects share; the shared material is put back when the component goes.</summary>
public sealed class MaterialCloner : Component
{
    Material? _shared;

    /// <summary>The copy the renderer draws with, or none when there was no material to copy.</summary>
    public Material? Clone { get; private set; }

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        var r = gameObject.GetComponent<MeshRenderer>();
        if (r?.material == null) return;
        _shared = r.material;
        Clone = new Material(_shared) { name = _shared.name + " (own copy)" };
        r.material = Clone;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        var r = gameObject.GetComponent<MeshRenderer>();
        // Only our copy is swapped back: a slime loaded since has set a material of its own, which stays.
        if (r != null && Clone != null && ReferenceEquals(r.material, Clone)) r.material = _shared;
    }
}
