using System.Numerics;

namespace Gloopwise.Platform.Painting;

/// <summary>Makes a texture of the object's first material paintable: a readable copy of the picture that brushes
/// stamp into and that is sent to the GPU one changed rectangle at a time. It brings a <see cref="Paintable"/> with it
/// and takes its copy when that says so.</summary>
public sealed class PaintableTexture : Component
{
    /// <summary>The material texture painted on.</summary>
    public string TextureProperty = "_MainTex";
    /// <summary>The size of the copy when the material has no readable texture to start from.</summary>
    public int BlankSize = 1024;

    Texture? _original;
    Material? _material;

    /// <summary>The picture painted on, made at activation; none before.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>The paintable component that came with this one.</summary>
    public Paintable? Paintable { get; private set; }

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        Paintable = gameObject.GetComponent<Paintable>() ?? gameObject.AddComponent<Paintable>();
    }

    /// <inheritdoc/>
    protected internal override void OnFirstFrame()
    {
        if (Paintable?.Activation == PaintableActivation.OnStart) Activate();
    }

    /// <summary>Takes the copy now unless it was taken: the renderer's material (whatever it is at this moment) gets
    /// the copy in place of its texture. False when the object has no material to paint.</summary>
    public bool Activate()
    {
        if (Texture != null) return true;
        var m = gameObject.GetComponent<MeshRenderer>()?.material;
        if (m == null) return false;
        _material = m;
        _original = m.GetTexture(TextureProperty);
        Texture2D copy;
        if (_original is Texture2D readable) copy = readable.Copy();
        else
        {
            copy = new Texture2D(BlankSize, BlankSize);
            copy.RawPixels.Fill(new Color32(255, 255, 255, 255));
        }
        copy.name = (_original?.name ?? "Blank") + " (painted)";
        copy.Apply();
        Texture = copy;
        m.SetTexture(TextureProperty, copy);
        return true;
    }

    /// <summary>The texture coordinate the material samples at a mesh coordinate (its scale and offset applied,
    /// wrapped into 0..1).</summary>
    public Vector2 TextureCoordinate(Vector2 meshUv)
    {
        var m = _material ?? gameObject.GetComponent<MeshRenderer>()?.material;
        var scale = m?.GetTextureScale(TextureProperty) ?? Vector2.One;
        var offset = m?.GetTextureOffset(TextureProperty) ?? Vector2.Zero;
        var t = meshUv * scale + offset;
        return new Vector2(t.X - MathF.Floor(t.X), t.Y - MathF.Floor(t.Y));
    }

    /// <summary>Stamps a brush at a mesh coordinate in a colour; activates the copy on first use. False when there
    /// is nothing to paint on.</summary>
    public bool Stamp(Vector2 meshUv, DecalBrush brush, Color color)
    {
        if (Texture == null && !Activate()) return false;
        BrushStamp.Stamp(Texture!, TextureCoordinate(meshUv), brush, color);
        return true;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        // The material gets its own picture back; the painting is gone with this component.
        if (_material != null && Texture != null && ReferenceEquals(_material.GetTexture(TextureProperty), Texture))
            _material.SetTexture(TextureProperty, _original);
    }
}
