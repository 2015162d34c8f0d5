using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>Uploads textures when their version changes, makes render targets, and provides the 1×1 neutral defaults
/// that stand in for empty texture slots. GPU copies of textures that were garbage-collected are freed by Sweep.</summary>
public sealed class TextureCache
{
    readonly List<(WeakReference<Texture> Owner, uint Id, GpuRenderTexture? Target)> _owned = new();
    uint _white, _grey, _flatNormal, _black;

    /// <summary>Number of GPU textures and targets alive.</summary>
    public int Count => _owned.Count;
    /// <summary>True where the renderer works in software: a new texture's smaller levels are then made on the
    /// processor, from its pixels, rather than drawn by the driver.</summary>
    public bool LevelsOnProcessor { get; set; }
    /// <summary>Uploads so far that sent only the changed rectangle of a texture.</summary>
    public int RegionUploads { get; private set; }

    /// <summary>White (albedo, occlusion).</summary>
    public uint White => _white != 0 ? _white : _white = Solid(255, 255, 255, 255);
    /// <summary>Middle grey (detail albedo: ×2 leaves the colour as it is).</summary>
    public uint Grey => _grey != 0 ? _grey : _grey = Solid(128, 128, 128, 128);
    /// <summary>Flat tangent-space normal (128, 128, 255).</summary>
    public uint FlatNormal => _flatNormal != 0 ? _flatNormal : _flatNormal = Solid(128, 128, 255, 255);
    /// <summary>Black with full alpha (metallic 0, smoothness 1 scaled by the gloss scale).</summary>
    public uint Black => _black != 0 ? _black : _black = Solid(0, 0, 0, 255);

    static unsafe uint Solid(byte r, byte g, byte b, byte a)
    {
        var px = stackalloc byte[4] { r, g, b, a };
        uint id = Rlgl.LoadTexture(px, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_REPEAT);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_REPEAT);
        return id;
    }

    /// <summary>The GL texture of any texture (uploading or creating it as needed), or 0 for none.</summary>
    public uint Resolve(Texture? t)
    {
        switch (t)
        {
            case Texture2D t2: return Upload(t2);
            case RenderTexture rt: return Target(rt).Target.Texture.Id;
            default: return 0;
        }
    }

    /// <summary>Uploads a readable texture when it changed; row 0 (the bottom) goes up as GL's first row, v = 0.</summary>
    public unsafe uint Upload(Texture2D t)
    {
        var g = t.BackendHandle as GpuTexture;
        if (g != null && t.UploadedVersion == t.Version) return g.Id;
        // Pixels let go after the upload cannot go up again: the GPU copy stays as it was.
        if (t.PixelsReleased) return g?.Id ?? 0;
        bool mip = t.bilinear && t.UseMipLevels;
        if (g != null && g.Width == t.width && g.Height == t.height && TryUploadRegion(t, g)) return Finish(t, g);
        if (mip && t.MipLevels.Length > 0) return UploadWithLevels(t, g);
        // A software renderer makes a texture's smaller levels by drawing them, once every draw before is done (the
        // first frame's first icon waited 60 to 80 ms for the scene under it): a new texture's levels are made here.
        if (mip && g == null && LevelsOnProcessor) return UploadWithLevels(t, null);
        fixed (byte* p = t.PixelBytes)
        {
            if (g == null || g.Width != t.width || g.Height != t.height)
            {
                if (g != null) Forget(g.Id);
                g = new GpuTexture { Id = Rlgl.LoadTexture(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1), Width = t.width, Height = t.height };
                t.BackendHandle = g;
                _owned.Add((new WeakReference<Texture>(t), g.Id, null));
            }
            else Rlgl.UpdateTexture(g.Id, 0, 0, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        if (mip)
        {
            int levels = 1;
            Rlgl.GenTextureMipmaps(g.Id, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, &levels);
            g.Mipmapped = levels > 1;
        }
        return Finish(t, g);
    }

    static uint Finish(Texture2D t, GpuTexture g)
    {
        int wrap = t.repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(g.Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(g.Id, Rlgl.TEXTURE_WRAP_T, wrap);
        Rlgl.TextureParameters(g.Id, Rlgl.TEXTURE_MAG_FILTER, t.bilinear ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(g.Id, Rlgl.TEXTURE_MIN_FILTER,
            !t.bilinear ? Rlgl.TEXTURE_FILTER_NEAREST : g.Mipmapped ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR);
        t.MarkUploaded();
        return g.Id;
    }

    Color32[] _regionScratch = Array.Empty<Color32>();

    /// <summary>Sends only the rectangle that changed since the last upload, and the texels of each smaller level it
    /// feeds, when the texture brings its levels or has none: a few glyphs on a large page then cost a fraction of a
    /// millisecond instead of the whole page and the driver making its levels again. False when the whole texture
    /// must go up.</summary>
    unsafe bool TryUploadRegion(Texture2D t, GpuTexture g)
    {
        if (!GlTextureRegion.Available || !t.TryGetChangedRegion(out int x, out int y, out int w, out int h)) return false;
        var below = t.MipLevels;
        bool levels = t.bilinear && g.Mipmapped;
        // Levels the driver made cannot be brought up to date in part: those textures go up whole, as before.
        if (levels && below.Length == 0) return false;
        if (!t.bilinear && g.Mipmapped) return false;
        int x1 = x + w, y1 = y + h;
        RegionUploads++;
        WriteRect(g.Id, 0, t.RawPixels, t.width, x, y, x1, y1);
        if (!levels) return true;
        int at = 0, lw = t.width, lh = t.height;
        for (int level = 1; lw > 1 || lh > 1; level++)
        {
            int dw = Math.Max(1, lw >> 1), dh = Math.Max(1, lh >> 1);
            MipChain.RegionBelow(dw, dh, ref x, ref y, ref x1, ref y1);
            WriteRect(g.Id, level, below.Slice(at, dw * dh), dw, x, y, x1, y1);
            at += dw * dh; lw = dw; lh = dh;
        }
        return true;
    }

    /// <summary>Copies the rows of a rectangle out of a level into one packed block, kept for the next upload, and
    /// writes it into that level of the texture.</summary>
    unsafe void WriteRect(uint id, int level, ReadOnlySpan<Color32> pixels, int stride, int x0, int y0, int x1, int y1)
    {
        int w = x1 - x0, h = y1 - y0;
        if (_regionScratch.Length < w * h) _regionScratch = new Color32[Math.Max(w * h, 64 * 1024)];
        for (int r = 0; r < h; r++) pixels.Slice((y0 + r) * stride + x0, w).CopyTo(_regionScratch.AsSpan(r * w, w));
        fixed (Color32* p = _regionScratch) GlTextureRegion.Write(id, level, x0, y0, w, h, p);
    }

    Color32[] _levelScratch = Array.Empty<Color32>();

    /// <summary>Uploads a texture together with the smaller levels it brought (or, without, made here), all in one go: the driver's own way of
    /// making them waits for the frames still being drawn, milliseconds per texture on a software renderer.</summary>
    unsafe uint UploadWithLevels(Texture2D t, GpuTexture? g)
    {
        var top = t.RawPixels;
        var below = t.MipLevels;
        int levelPixels = MipChain.PixelsBelow(t.width, t.height);
        int total = top.Length + levelPixels;
        // GL takes the levels one after another in one buffer; the buffer is kept for the next texture.
        if (_levelScratch.Length < total) _levelScratch = new Color32[total];
        top.CopyTo(_levelScratch);
        // A texture that brought no levels has them made here, with the same filter.
        if (below.Length == levelPixels) below.CopyTo(_levelScratch.AsSpan(top.Length));
        else MipChain.Update(t.width, t.height, top, _levelScratch.AsSpan(top.Length, levelPixels), 0, 0, t.width, t.height);
        if (g != null) Forget(g.Id);
        fixed (Color32* p = _levelScratch)
            g = new GpuTexture { Id = Rlgl.LoadTexture(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1 + MipChain.LevelsBelow(t.width, t.height)), Width = t.width, Height = t.height, Mipmapped = true };
        t.BackendHandle = g;
        _owned.Add((new WeakReference<Texture>(t), g.Id, null));
        return Finish(t, g);
    }

    /// <summary>The frame buffer of a render texture, made (and cleared to transparent black) on first use.</summary>
    public GpuRenderTexture Target(RenderTexture rt)
    {
        if (rt.BackendHandle is GpuRenderTexture g && g.Width == rt.width && g.Height == rt.height) return g;
        if (rt.BackendHandle is GpuRenderTexture old) Release(rt, old);
        g = new GpuRenderTexture { Target = Raylib_cs.Raylib.LoadRenderTexture(rt.width, rt.height) };
        var id = g.Target.Texture.Id;
        int wrap = rt.repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        int filter = rt.bilinear ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Raylib_cs.Raylib.BeginTextureMode(g.Target);
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib_cs.Raylib.EndTextureMode();
        rt.BackendHandle = g;
        _owned.Add((new WeakReference<Texture>(rt), id, g));
        return g;
    }

    /// <summary>Frees the frame buffer of a render texture (it is made again when next used).</summary>
    public void Release(RenderTexture rt)
    {
        if (rt.BackendHandle is GpuRenderTexture g) Release(rt, g);
    }

    /// <summary>Frees the GPU copy of a texture and its pixels; a later load of pixels goes up as a new texture.</summary>
    public void Release(Texture2D t)
    {
        if (t.BackendHandle is GpuTexture g) Forget(g.Id);
        t.BackendHandle = null;
        t.UploadedVersion = -1;
        t.Unload();
    }

    void Release(RenderTexture rt, GpuRenderTexture g)
    {
        Raylib_cs.Raylib.UnloadRenderTexture(g.Target);
        rt.BackendHandle = null;
        rt.UploadedVersion = -1;
        _owned.RemoveAll(o => o.Target == g);
    }

    void Forget(uint id)
    {
        Rlgl.UnloadTexture(id);
        _owned.RemoveAll(o => o.Id == id && o.Target == null);
    }

    /// <summary>Frees GPU copies whose textures no longer exist.</summary>
    public void Sweep()
    {
        for (int i = _owned.Count - 1; i >= 0; i--)
        {
            var o = _owned[i];
            if (o.Owner.TryGetTarget(out _)) continue;
            if (o.Target != null) Raylib_cs.Raylib.UnloadRenderTexture(o.Target.Target);
            else Rlgl.UnloadTexture(o.Id);
            _owned.RemoveAt(i);
        }
    }

    /// <summary>Frees everything.</summary>
    public void Unload()
    {
        foreach (var o in _owned)
        {
            if (o.Target != null) Raylib_cs.Raylib.UnloadRenderTexture(o.Target.Target);
            else Rlgl.UnloadTexture(o.Id);
            if (o.Owner.TryGetTarget(out var t)) { t.BackendHandle = null; t.UploadedVersion = -1; }
        }
        _owned.Clear();
        foreach (var id in new[] { _white, _grey, _flatNormal, _black }) if (id != 0) Rlgl.UnloadTexture(id);
        _white = _grey = _flatNormal = _black = 0;
    }
}
