using System.Numerics;

namespace Gloopwise.Platform.Painting;

/// <summary>Makes a texture of the object's first material paintable: the material samples a render texture that
/// starts as a copy of its picture, and the brushes' stamps are blended into it by the renderer (on the GPU, queued and
/// drawn before the next frame's cameras; on the headless host, at once in memory). A readable copy is made only when
/// one is asked for (<see cref="ReadBack"/>). It brings a <see cref="Paintable"/> with it and takes its copy when that
/// says so; the render texture is released when the component goes.</summary>
public sealed class PaintableTexture : Component
{
    /// <summary>The material texture painted on.</summary>
    public string TextureProperty = "_MainTex";
    /// <summary>The size of the picture when the material has no texture to start from (it starts white).</summary>
    public int BlankSize = 1024;

    Texture? _original;
    Material? _material;
    IRenderBackend? _renderer;
    Texture2D? _readBack;

    /// <summary>The picture painted on, made at activation and released with the component; none before and after.</summary>
    public RenderTexture? Picture { get; private set; }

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

    /// <summary>Makes the picture now unless it was made: a render texture of the size of the renderer's material's
    /// texture (whatever it is at this moment), that texture copied in, takes its place on the material. False when the
    /// object has no material to paint or is in no running scene.</summary>
    public bool Activate()
    {
        if (Picture != null) return true;
        var m = gameObject.GetComponent<MeshRenderer>()?.material;
        var renderer = host?.Renderer;
        if (m == null || renderer == null) return false;
        _material = m;
        _renderer = renderer;
        _original = m.GetTexture(TextureProperty);
        int w = _original?.width ?? BlankSize, h = _original?.height ?? BlankSize;
        var rt = new RenderTexture(w, h, 0)
        {
            name = (_original?.name ?? "Blank") + " (painted)",
            repeat = _original?.repeat ?? true,
            bilinear = _original?.bilinear ?? true,
        };
        if (_original != null) renderer.Blit(_original, rt);
        else
        {
            var white = new Texture2D(1, 1) { name = "White", bilinear = false };
            white.RawPixels[0] = new Color32(255, 255, 255, 255);
            renderer.Blit(white, rt);
        }
        Picture = rt;
        m.SetTexture(TextureProperty, rt);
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

    /// <summary>Stamps a brush at a mesh coordinate in a colour; makes the picture on first use. False when there is
    /// nothing to paint on.</summary>
    public bool Stamp(Vector2 meshUv, DecalBrush brush, Color color)
    {
        if (Picture == null && !Activate()) return false;
        _renderer!.Stamp(Picture!, TextureCoordinate(meshUv), brush.Radius, brush.Opacity, brush.Shape, color);
        return true;
    }

    /// <summary>Moves a band of the picture's rows a step towards another picture (see <see cref="PictureFade"/>).
    /// False when there is no picture yet.</summary>
    public bool Fade(Texture2D towards, int firstRow, int rows, float step)
    {
        if (Picture == null) return false;
        _renderer!.Fade(Picture, towards, firstRow, rows, step);
        return true;
    }

    /// <summary>The picture as painted so far, read into a readable texture of its size (row 0 at the bottom). The
    /// same texture is filled again at each call; none before the picture is made. Costs a read from the GPU: for a
    /// test or a feature that needs the pixels, not for every frame.</summary>
    public Texture2D? ReadBack()
    {
        var rt = Picture;
        if (rt == null) return null;
        if (_readBack == null || _readBack.width != rt.width || _readBack.height != rt.height)
            _readBack = new Texture2D(rt.width, rt.height) { name = rt.name + " (read back)" };
        _renderer!.ReadPixels(rt, new Rect(0, 0, rt.width, rt.height), _readBack, 0, 0);
        _readBack.Apply();
        return _readBack;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        // The material gets its own picture back; the painting is gone with this component, and so is its GPU copy.
        if (_material != null && Picture != null && ReferenceEquals(_material.GetTexture(TextureProperty), Picture))
            _material.SetTexture(TextureProperty, _original);
        if (Picture != null) _renderer?.Release(Picture);
        Picture = null;
        _readBack = null;
    }
}
