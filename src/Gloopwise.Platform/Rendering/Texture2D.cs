using System.Runtime.InteropServices;

namespace Gloopwise.Platform.Rendering;

/// <summary>A texture with readable pixels in memory, row 0 at the bottom. Apply uploads changes.</summary>
public sealed class Texture2D : Texture
{
    Color32[] _pixels;
    int _w, _h;

    /// <summary>Makes a texture of a size, transparent black.</summary>
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        _w = width; _h = height; _pixels = new Color32[width * height];
    }

    /// <inheritdoc/>
    public override int width => _w;
    /// <inheritdoc/>
    public override int height => _h;
    /// <summary>True while the texture keeps its pixels in memory: always, unless it lets them go on upload.</summary>
    public bool isReadable => !PixelsReleased;

    /// <summary>Lets the pixels and their smaller levels go once the backend holds them (a picture that is only
    /// drawn, never read back or changed, like a slime's icon in the library: hundreds of them would otherwise keep
    /// a copy each in memory beside the one drawn). The size stays; the pixels read as empty from then on, and
    /// changes are not drawn until new pixels are loaded.</summary>
    public bool ReleasePixelsOnUpload { get; set; }

    /// <summary>True once the pixels were let go after an upload.</summary>
    public bool PixelsReleased { get; private set; }

    /// <summary>False for a picture drawn at its own size or larger (an icon decoded at the size it is shown): the
    /// backend then makes no smaller levels for it, which a software renderer would spend milliseconds on.</summary>
    public bool UseMipLevels { get; set; } = true;

    /// <summary>Lets the pixels and their smaller levels go at once, uploaded or not; the size stays and nothing new
    /// is drawn until pixels are loaded again (<see cref="LoadPixels"/>). The backend's copy is freed by
    /// <see cref="IRenderBackend.Release(Texture2D)"/>, which calls this.</summary>
    public void Unload()
    {
        _pixels = Array.Empty<Color32>();
        _mipChain = null;
        PixelsReleased = true;
    }

    /// <summary>The pixel buffer itself (row 0 at the bottom); call Apply after writing.</summary>
    public Span<Color32> RawPixels => _pixels;

    /// <summary>A copy of the pixels as float colours.</summary>
    public Color[] GetPixels()
    {
        var res = new Color[_pixels.Length];
        GetPixels(res);
        return res;
    }

    /// <summary>Writes the pixels as float colours into a buffer of the texture's size.</summary>
    public void GetPixels(Span<Color> dst)
    {
        const float k = 1f / 255f;
        for (int i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            dst[i] = new Color(p.r * k, p.g * k, p.b * k, p.a * k);
        }
    }

    /// <summary>A copy of the 8-bit pixels.</summary>
    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    /// <summary>Replaces all pixels from float colours (clamped, rounded).</summary>
    public void SetPixels(ReadOnlySpan<Color> src)
    {
        if (src.Length != _pixels.Length) throw new ArgumentException("Pixel count differs from the texture size.");
        for (int i = 0; i < src.Length; i++)
        {
            var c = src[i];
            _pixels[i] = new Color32(To8(c.r), To8(c.g), To8(c.b), To8(c.a));
        }
    }

    /// <summary>Replaces all pixels from float colours; a large picture is converted on all cores.</summary>
    public void SetPixels(Color[] src)
    {
        if (src.Length != _pixels.Length) throw new ArgumentException("Pixel count differs from the texture size.");
        const int block = 32768;
        if (src.Length <= block * 2) { SetPixels((ReadOnlySpan<Color>)src); return; }
        var dst = _pixels;
        Parallel.For(0, (src.Length + block - 1) / block, b =>
        {
            int end = Math.Min(src.Length, (b + 1) * block);
            for (int i = b * block; i < end; i++)
            {
                var c = src[i];
                dst[i] = new Color32(To8(c.r), To8(c.g), To8(c.b), To8(c.a));
            }
        });
    }

    static byte To8(float v)
    {
        float x = v * 255f + 0.5f;
        return x <= 0f ? (byte)0 : x >= 255f ? (byte)255 : (byte)x;
    }

    /// <summary>Replaces all pixels from 8-bit colours.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> src)
    {
        if (src.Length != _pixels.Length) throw new ArgumentException("Pixel count differs from the texture size.");
        src.CopyTo(_pixels);
    }

    /// <summary>The pixel at (x, y), clamped to the edges.</summary>
    public Color GetPixel(int x, int y) => _pixels[Math.Clamp(y, 0, _h - 1) * _w + Math.Clamp(x, 0, _w - 1)].ToColor();

    /// <summary>Sets one pixel; outside the texture nothing happens.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)_w || (uint)y >= (uint)_h) return;
        _pixels[y * _w + x] = c.ToColor32();
    }

    /// <summary>Sends the pixel changes to the GPU on the next draw: all of the picture.</summary>
    public void Apply()
    {
        _changedAll = true;
        MarkChanged();
        if (_keepLevels) RebuildLevels();
    }

    /// <summary>Sends the changes within a rectangle of pixels (x, y from the bottom-left; clipped to the texture) to
    /// the GPU on the next draw. Rectangles applied before the next upload add up to the one rectangle around them
    /// all, so the backend can send just that part; an empty rectangle changes nothing.</summary>
    public void ApplyRegion(int x, int y, int width, int height)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(_w, x + Math.Max(0, width)), y1 = Math.Min(_h, y + Math.Max(0, height));
        if (x0 >= x1 || y0 >= y1) return;
        if (_changedX0 >= _changedX1) { _changedX0 = x0; _changedY0 = y0; _changedX1 = x1; _changedY1 = y1; }
        else
        {
            _changedX0 = Math.Min(_changedX0, x0); _changedY0 = Math.Min(_changedY0, y0);
            _changedX1 = Math.Max(_changedX1, x1); _changedY1 = Math.Max(_changedY1, y1);
        }
        bool levelsCurrent = _keepLevels && MipLevels.Length > 0;
        MarkChanged();
        if (levelsCurrent) { MipChain.Update(_w, _h, _pixels, _mipChain!, x0, y0, x1 - x0, y1 - y0); _mipChainVersion = Version; }
        else if (_keepLevels) { _changedAll = true; RebuildLevels(); }
    }

    // What changed since the last upload: everything (a texture not yet uploaded, or a plain Apply), or the
    // rectangle [x0, x1) × [y0, y1), empty when x0 >= x1.
    bool _changedAll = true;
    int _changedX0, _changedY0, _changedX1, _changedY1;

    /// <summary>The rectangle of pixels changed since the backend last took the picture (<see cref="MarkUploaded"/>);
    /// false when all of it may have changed, or nothing did.</summary>
    public bool TryGetChangedRegion(out int x, out int y, out int width, out int height)
    {
        x = _changedX0; y = _changedY0; width = _changedX1 - _changedX0; height = _changedY1 - _changedY0;
        return !_changedAll && width > 0 && height > 0;
    }

    /// <summary>Called by the backend once it holds the current pixels: later changes are counted from here.</summary>
    public void MarkUploaded()
    {
        _changedAll = false;
        _changedX0 = _changedY0 = _changedX1 = _changedY1 = 0;
        UploadedVersion = Version;
        if (ReleasePixelsOnUpload && _pixels.Length > 0)
        {
            _pixels = Array.Empty<Color32>();
            _mipChain = null;
            PixelsReleased = true;
        }
    }

    /// <summary>The pixels as a byte span (RGBA, row 0 at the bottom).</summary>
    public ReadOnlySpan<byte> PixelBytes => MemoryMarshal.AsBytes(_pixels.AsSpan());

    /// <summary>PNG file bytes of the texture.</summary>
    public byte[] EncodeToPNG() => ImageCodec.EncodePng(this);

    /// <summary>JPEG file bytes of the texture at a quality of 1 … 100.</summary>
    public byte[] EncodeToJPG(int quality = 75) => ImageCodec.EncodeJpeg(this, quality);

    /// <summary>Replaces size and pixels from PNG or JPEG bytes; false when the bytes are no image.</summary>
    public bool LoadImage(byte[] data)
    {
        if (!ImageCodec.TryDecode(data, out int w, out int h, out var px)) return false;
        _w = w; _h = h; _pixels = px;
        PixelsReleased = false;
        _changedAll = true;
        MarkChanged();
        if (_keepLevels) RebuildLevels();
        return true;
    }

    /// <summary>Replaces size and pixels by a picture decoded elsewhere (on a worker, say), with its smaller levels
    /// when they were made there too (<see cref="MipChain.Build"/>); the texture keeps the arrays as its own.</summary>
    public void LoadPixels(int width, int height, Color32[] pixels, Color32[]? mipChain = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count differs from the texture size.", nameof(pixels));
        if (mipChain != null && mipChain.Length != MipChain.PixelsBelow(width, height)) throw new ArgumentException("The smaller levels do not fit the size.", nameof(mipChain));
        _w = width; _h = height; _pixels = pixels;
        PixelsReleased = false;
        _changedAll = true;
        MarkChanged();
        _mipChain = mipChain;
        _mipChainVersion = Version;
        if (_keepLevels && mipChain == null) RebuildLevels();
    }

    Color32[]? _mipChain;
    int _mipChainVersion;
    bool _keepLevels;

    /// <summary>Makes the smaller levels of the pixels as they are now, once, so that the first upload sends them with
    /// the picture instead of having the driver make them (on a software renderer the driver's way waits for every draw
    /// before it and costs milliseconds a texture); a later change drops them, as with <see cref="LoadPixels"/>. Meant
    /// for a texture made on a worker, before the frame loop sees it.</summary>
    public void PrepareMipLevels()
    {
        if (_keepLevels || MipLevels.Length > 0) return;
        _mipChain = MipChain.Build(_w, _h, _pixels);
        _mipChainVersion = Version;
    }

    /// <summary>Makes the smaller levels of the pixels as they are now and from then on keeps them current with each
    /// Apply (all levels made again) and ApplyRegion (only the texels the rectangle feeds), so a texture that changes
    /// in small parts, like a glyph page, never has the driver make its levels. The next upload sends it whole, with
    /// these levels.</summary>
    public void KeepMipLevels()
    {
        _keepLevels = true;
        _changedAll = true;
        MarkChanged();
        RebuildLevels();
    }

    void RebuildLevels()
    {
        if (_mipChain == null || _mipChain.Length != MipChain.PixelsBelow(_w, _h)) _mipChain = MipChain.Build(_w, _h, _pixels);
        else MipChain.Update(_w, _h, _pixels, _mipChain, 0, 0, _w, _h);
        _mipChainVersion = Version;
    }

    /// <summary>The smaller levels made with the pixels, largest first, while the pixels are unchanged since; empty
    /// when there are none (the backend then makes its own).</summary>
    public ReadOnlySpan<Color32> MipLevels => _mipChain != null && _mipChainVersion == Version ? _mipChain : ReadOnlySpan<Color32>.Empty;

    /// <summary>Copies a copy of the texture with the same name and pixels.</summary>
    public Texture2D Copy()
    {
        var t = new Texture2D(_w, _h) { name = name, repeat = repeat, bilinear = bilinear };
        _pixels.CopyTo(t._pixels, 0);
        return t;
    }
}
