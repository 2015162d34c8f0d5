using System.Numerics;
using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>The GPU renderer: cameras (meshes batched into instanced draws, lit by the scene's lights), render
/// textures, the user interface and screen captures, through raylib and rlgl. Needs an open window (RaylibWindow)
/// before the first call; GL objects are made lazily.</summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    readonly MeshShaderLibrary _shaders = new();
    readonly TextureCache _textures = new();
    readonly MeshPass _meshes;
    readonly UiPass _ui;
    readonly ImmediateGuiPass _gui;
    readonly PaintStampPass _paint;
    readonly SceneLights _lights = new();
    readonly List<Camera> _cameras = new();
    Scene? _lastScene;
    string? _screenshotPath;
    string? _deviceVersion;
    RenderTexture2D _capture;
    RenderTexture2D _glow;
    RenderTexture2D _behind;
    Raylib_cs.Shader _bloom;
    int _bloomTexel = -1;

    /// <summary>Makes the backend (GL objects are made on first use).</summary>
    public RaylibRenderBackend()
    {
        _meshes = new MeshPass(_shaders, _textures);
        _ui = new UiPass(_textures);
        _gui = new ImmediateGuiPass(_textures);
        _paint = new PaintStampPass(_textures);
    }

    /// <inheritdoc/>
    public string DeviceVersion => _deviceVersion ??= GlInfo.VersionString() is { } v ? "OpenGL " + v : "OpenGL " + Rlgl.GetVersion();
    /// <summary>Whether objects small on screen draw with their meshes' coarser detail levels (on by default).</summary>
    public bool UseDetailLevels { get => _meshes.UseDetailLevels; set => _meshes.UseDetailLevels = value; }
    /// <summary>Mesh draw calls (instanced) of the last frame, over all cameras.</summary>
    public int DrawCallsLastFrame { get; private set; }
    /// <summary>Copies made so far of the frame behind a see-through surface (each draws the opaque scene again).</summary>
    public int FramesCopiedBehind { get; private set; }
    /// <summary>Interface quads of the last frame.</summary>
    public int UiQuadsLastFrame { get; private set; }
    /// <summary>Time the last frame spent in raylib's end of drawing: the swap, and the wait for the frame-rate cap.</summary>
    public double LastPresentMilliseconds { get; private set; }
    /// <summary>Frames drawn to the screen.</summary>
    public int FramesRendered { get; private set; }
    /// <summary>Texture uploads so far that sent only the rectangle that changed.</summary>
    public int TextureRegionUploads => _textures.RegionUploads;
    /// <summary>Shader variants compiled so far.</summary>
    public int ShaderVariantCount => _shaders.CompiledCount;
    /// <summary>Shader programs the background blur has compiled.</summary>
    public int BlurProgramsCompiled => _ui.Blur.ProgramsCompiled;
    /// <summary>The pop-ups' background blur pass.</summary>
    public BlurPass UiBlur => _ui.Blur;
    /// <summary>Render targets the background blur has made.</summary>
    public int BlurTargetsMade => _ui.Blur.TargetsMade;
    /// <summary>Interface draw calls of the last frame (batches and blur passes).</summary>
    public int UiDrawCallsLastFrame { get; private set; }
    /// <summary>Milliseconds the last frame spent building the interface's draw list.</summary>
    public double UiBuildMsLastFrame { get; private set; }
    /// <summary>Milliseconds the last frame spent in the background blur (its one-time set-up included).</summary>
    public double BlurMsLastFrame { get; private set; }
    /// <summary>Milliseconds the last frame spent drawing, the present included.</summary>
    public double RenderMsLastFrame { get; private set; }
    /// <summary>The interface draw list of the last frame.</summary>
    public UiDrawList UiDrawList => _ui.List;
    /// <summary>The painting's queued stamps and fades.</summary>
    public PaintStampPass Paint => _paint;
    /// <summary>Path of the last screenshot written.</summary>
    public string? LastScreenshotPath { get; private set; }

    /// <summary>Asks for the next frame to be saved as a PNG file (written before the frame is shown).</summary>
    public void RequestScreenshot(string pngPath) => _screenshotPath = pngPath;

    /// <inheritdoc/>
    public void RenderFrame(Scene scene)
    {
        _lastScene = scene;
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        _meshes.DrawCalls = 0;
        _ui.QuadsDrawn = 0;
        _ui.DrawCalls = 0;
        _ui.BuildTicks = _ui.BlurTicks = 0;
        _meshes.Frame++;
        if (FramesRendered == 0) _textures.LevelsOnProcessor = GlInfo.IsSoftware(GlInfo.VersionString());
        // The frame's brush stamps land in their pictures before any camera draws them.
        _paint.Flush();
        Raylib_cs.Raylib.BeginDrawing();
        try
        {
            int w = Raylib_cs.Raylib.GetRenderWidth(), h = Raylib_cs.Raylib.GetRenderHeight();
            // The blur's set-up (50 to 60 ms on a software renderer) is done on the game's second frame and on the
            // frame the window takes a new size, where a long frame is expected anyway, rather than on the first
            // frame a blurred panel opens; not on the first frame, which the player waits for with nothing on
            // screen. It draws over the frame, which is cleared next.
            if (FramesRendered > 0 && _ui.Blur.NeedsPreparing(w, h)) _ui.Blur.Prepare(w, h);
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            DrawScene(scene, w, h, Raylib_cs.Raylib.GetScreenHeight(), null);
            if (_screenshotPath != null)
            {
                var path = _screenshotPath;
                _screenshotPath = null;
                SaveScreenshot(path);
            }
        }
        finally
        {
            long shown = System.Diagnostics.Stopwatch.GetTimestamp();
            if (FramesRendered == 0) LaunchTimeline.Mark("render: before present");
            Raylib_cs.Raylib.EndDrawing();
            LastPresentMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(shown).TotalMilliseconds;
            RenderMsLastFrame = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        }
        DrawCallsLastFrame = _meshes.DrawCalls;
        UiQuadsLastFrame = _ui.QuadsDrawn;
        UiDrawCallsLastFrame = _ui.DrawCalls;
        UiBuildMsLastFrame = _ui.BuildTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        BlurMsLastFrame = _ui.BlurTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        FramesRendered++;
        if (FramesRendered % 120 == 0) { _meshes.Sweep(); _textures.Sweep(); }
    }

    /// <summary>Draws the screen cameras and the interface of a scene on the current target.</summary>
    void DrawScene(Scene scene, int targetWidth, int targetHeight, float uiHeight, RenderTexture2D? target)
    {
        Collect(scene);
        foreach (var cam in _cameras)
        {
            if (cam.targetTexture != null) continue;
            DrawCamera(cam, targetWidth, targetHeight, target, halo: true);
            if (FramesRendered == 0) LaunchTimeline.Mark("render: camera " + cam.gameObject.name);
        }
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        _ui.Draw(scene, targetWidth, targetHeight, uiHeight);
        if (FramesRendered == 0) LaunchTimeline.Mark("render: interface");
        if (scene.host is { } host) _gui.Draw(host.Gui);
    }

    /// <summary>One walk over the scene: the cameras by depth, the lights and the mesh renderers.</summary>
    void Collect(Scene scene)
    {
        _cameras.Clear();
        _lights.Reset(scene);
        _meshes.BeginCollect();
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i].transform);
        // Insertion sort keeps equal depths in scene order and allocates nothing.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].depth > c.depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
    }

    void Walk(Transform t)
    {
        var o = t.gameObject;
        if (!o.activeSelf || o.IsDestroyed) return;
        var comps = o.Components;
        MeshRenderer? renderer = null;
        Mesh? mesh = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled) continue;
            switch (c)
            {
                case MeshRenderer r: renderer = r; break;
                case MeshFilter f: mesh = f.mesh; break;
                case Camera cam: _cameras.Add(cam); break;
                case Light l: _lights.Offer(l); break;
            }
        }
        if (renderer != null && mesh != null) _meshes.Collect(renderer, mesh);
        var ch = t.Children;
        for (int i = 0; i < ch.Count; i++) Walk(ch[i]);
    }

    /// <summary>Clears a camera's viewport and draws its meshes; the target is bound and its size given.</summary>
    void DrawCamera(Camera cam, int targetWidth, int targetHeight, RenderTexture2D? target = null, bool halo = false)
    {
        var r = cam.rect;
        int vx = (int)MathF.Round(r.x * targetWidth), vy = (int)MathF.Round(r.y * targetHeight);
        int vw = (int)MathF.Round(r.width * targetWidth), vh = (int)MathF.Round(r.height * targetHeight);
        if (vw <= 0 || vh <= 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        if (cam.clearColor)
        {
            var bg = cam.backgroundColor.ToColor32();
            Rlgl.ClearColor(bg.r, bg.g, bg.b, bg.a);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            // Depth only: the colour mask also masks clears.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.DisableScissorTest();
        _meshes.Draw(cam, vw / (float)vh, vh, _lights);
        if (halo && _meshes.GlowDrawn)
        {
            DrawGlowHalo(cam, targetWidth, targetHeight, target);
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(vx, vy, vw, vh);
        }
        if (halo && _meshes.HasClearSurface)
        {
            uint copy = CopyBehind(vx, vy, vw, vh, target);
            Rlgl.Viewport(vx, vy, vw, vh);
            _meshes.DrawTransparent(copy, new Vector4(vx, vy, 1f / vw, 1f / vh));
        }
        else _meshes.DrawTransparent();
    }

    /// <summary>Draws the opaque objects and the background of the camera once more, into a texture of the view's
    /// size, for clear slimes to show refracted (the frame itself keeps its own copy and its depth). Only frames with
    /// a clear slime pay for it.</summary>
    uint CopyBehind(int vx, int vy, int vw, int vh, RenderTexture2D? target)
    {
        FramesCopiedBehind++;
        if (_behind.Id == 0 || _behind.Texture.Width != vw || _behind.Texture.Height != vh)
        {
            if (_behind.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_behind);
            _behind = Raylib_cs.Raylib.LoadRenderTexture(vw, vh);
            Raylib_cs.Raylib.SetTextureFilter(_behind.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(_behind.Texture, TextureWrap.Clamp);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginTextureMode(_behind);
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rlgl.Viewport(0, 0, vw, vh);
        _meshes.DrawOpaqueAndBackground(markRiders: true);
        Raylib_cs.Raylib.EndTextureMode();
        if (target is { } t) Raylib_cs.Raylib.BeginTextureMode(t);
        return _behind.Texture.Id;
    }

    /// <summary>The halo of glowing slimes: their glow drawn again into a target an eighth of the view's size, then
    /// stretched over the view through a small blur and added to it. Costs nothing for slimes that do not glow.</summary>
    void DrawGlowHalo(Camera cam, int targetWidth, int targetHeight, RenderTexture2D? target)
    {
        var r = cam.rect;
        int vx = (int)MathF.Round(r.x * targetWidth), vy = (int)MathF.Round(r.y * targetHeight);
        int vw = (int)MathF.Round(r.width * targetWidth), vh = (int)MathF.Round(r.height * targetHeight);
        int gw = Math.Max(8, vw / 8), gh = Math.Max(8, vh / 8);
        if (_glow.Id == 0 || _glow.Texture.Width != gw || _glow.Texture.Height != gh)
        {
            if (_glow.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_glow);
            _glow = Raylib_cs.Raylib.LoadRenderTexture(gw, gh);
            Raylib_cs.Raylib.SetTextureFilter(_glow.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(_glow.Texture, TextureWrap.Clamp);
        }
        if (_bloom.Id == 0)
        {
            _bloom = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.UiVertex, ShaderSources.BloomFragment);
            _bloomTexel = Raylib_cs.Raylib.GetShaderLocation(_bloom, "texel");
        }
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginTextureMode(_glow);
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        _meshes.DrawGlow(cam, vw / (float)vh, _lights);
        Raylib_cs.Raylib.EndTextureMode();
        // Back on the frame's own target (the screen, or the off-screen copy of a capture).
        if (target is { } t) Raylib_cs.Raylib.BeginTextureMode(t);
        Raylib_cs.Raylib.SetShaderValue(_bloom, _bloomTexel, new Vector2(1f / gw, 1f / gh), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.BeginShaderMode(_bloom);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib_cs.Raylib.DrawTexturePro(_glow.Texture, new Rectangle(0, 0, gw, -gh),
            new Rectangle(vx, targetHeight - vy - vh, vw, vh), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndShaderMode();
    }

    /// <inheritdoc/>
    public void RenderCamera(Camera camera)
    {
        var rt = camera.targetTexture;
        var scene = camera.gameObject.scene;
        if (rt == null || scene == null) return;
        _paint.Flush();
        var target = _textures.Target(rt);
        Collect(scene);
        _meshes.DrawCalls = 0;
        Raylib_cs.Raylib.BeginTextureMode(target.Target);
        DrawCamera(camera, target.Width, target.Height);
        Raylib_cs.Raylib.EndTextureMode();
        rt.MarkChanged();
    }

    /// <inheritdoc/>
    public unsafe void ReadPixels(RenderTexture source, Rect area, Texture2D destination, int dx, int dy)
    {
        _paint.Flush();
        if (source.BackendHandle is not GpuRenderTexture g) { FillBlack(area, destination, dx, dy); return; }
        int w = g.Width, h = g.Height;
        Rlgl.DrawRenderBatchActive();
        var px = (byte*)Rlgl.ReadTexturePixels(g.Target.Texture.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
        if (px == null) { FillBlack(area, destination, dx, dy); return; }
        try
        {
            var dst = destination.RawPixels;
            int ax = (int)area.x, ay = (int)area.y, aw = (int)area.width, ah = (int)area.height;
            for (int y = 0; y < ah; y++)
            {
                int sy = ay + y, ty = dy + y;
                if ((uint)sy >= (uint)h || (uint)ty >= (uint)destination.height) continue;
                for (int x = 0; x < aw; x++)
                {
                    int sx = ax + x, tx = dx + x;
                    if ((uint)sx >= (uint)w || (uint)tx >= (uint)destination.width) continue;
                    byte* s = px + (sy * w + sx) * 4;
                    dst[ty * destination.width + tx] = new Color32(s[0], s[1], s[2], s[3]);
                }
            }
        }
        finally { Raylib_cs.Raylib.MemFree(px); }
    }

    static void FillBlack(Rect area, Texture2D destination, int dx, int dy)
    {
        var dst = destination.RawPixels;
        for (int y = 0; y < (int)area.height; y++)
            for (int x = 0; x < (int)area.width; x++)
            {
                int tx = dx + x, ty = dy + y;
                if ((uint)tx < (uint)destination.width && (uint)ty < (uint)destination.height) dst[ty * destination.width + tx] = new Color32(0, 0, 0, 255);
            }
    }

    /// <inheritdoc/>
    public void Blit(Texture source, RenderTexture destination)
    {
        _paint.Flush();
        uint id = _textures.Resolve(source);
        if (id == 0) return;
        var target = _textures.Target(destination);
        Raylib_cs.Raylib.BeginTextureMode(target.Target);
        Rlgl.DisableColorBlend();
        // A straight copy: the interface quad without rounding or fill, over the whole target.
        _ui.DrawTexture(new Rect(0, 0, target.Width, target.Height), id, target.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib_cs.Raylib.EndTextureMode();
        destination.MarkChanged();
    }

    /// <inheritdoc/>
    public void Prepare(Texture2D texture) => _textures.Upload(texture);

    /// <inheritdoc/>
    public void Stamp(RenderTexture target, Vector2 uv, float radius, float opacity, Platform.Rendering.Texture2D? shape, Platform.Core.Color color)
        => _paint.Stamp(target, uv, radius, opacity, shape, color);

    /// <inheritdoc/>
    public void Fade(RenderTexture target, Platform.Rendering.Texture2D towards, int firstRow, int rows, float step)
        => _paint.Fade(target, towards, firstRow, rows, step);

    /// <summary>Frees the GPU copy of a render texture; stamps still queued for it are dropped.</summary>
    public void Release(RenderTexture rt)
    {
        _paint.Drop(rt);
        _textures.Release(rt);
    }

    /// <inheritdoc/>
    public void Release(Texture2D texture) => _textures.Release(texture);

    /// <summary>The last scene drawn, drawn again into an off-screen target of the screen's size and read back
    /// (the frame on screen is gone once it is shown, and end-of-frame code asks for it after that).</summary>
    public unsafe Texture2D? CaptureScreen()
    {
        var scene = _lastScene;
        if (scene == null) return null;
        _paint.Flush();
        int w = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth()), h = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        if (_capture.Id == 0 || _capture.Texture.Width != w || _capture.Texture.Height != h)
        {
            if (_capture.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_capture);
            _capture = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        }
        int draws = _meshes.DrawCalls;
        Raylib_cs.Raylib.BeginTextureMode(_capture);
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        DrawScene(scene, w, h, h, _capture);
        Raylib_cs.Raylib.EndTextureMode();
        _meshes.DrawCalls = draws;
        var px = (byte*)Rlgl.ReadTexturePixels(_capture.Texture.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
        if (px == null) return null;
        var tex = new Texture2D(w, h) { name = "Screen" };
        try
        {
            var dst = tex.RawPixels;
            for (int i = 0; i < w * h; i++) dst[i] = new Color32(px[i * 4], px[i * 4 + 1], px[i * 4 + 2], 255);
        }
        finally { Raylib_cs.Raylib.MemFree(px); }
        tex.Apply();
        return tex;
    }

    /// <summary>Reads the frame drawn so far on the screen (before it is shown) into a texture, row 0 at the bottom.</summary>
    unsafe Texture2D ReadBackBuffer()
    {
        Rlgl.DrawRenderBatchActive();
        int w = Raylib_cs.Raylib.GetRenderWidth(), h = Raylib_cs.Raylib.GetRenderHeight();
        var px = Rlgl.ReadScreenPixels(w, h);
        var tex = new Texture2D(w, h) { name = "Screen" };
        try
        {
            // raylib hands the rows top first; ours start at the bottom. The screen is opaque whatever alpha the blending left.
            var dst = tex.RawPixels;
            for (int y = 0; y < h; y++)
            {
                byte* row = px + (h - 1 - y) * w * 4;
                for (int x = 0; x < w; x++) dst[y * w + x] = new Color32(row[x * 4], row[x * 4 + 1], row[x * 4 + 2], 255);
            }
        }
        finally { Raylib_cs.Raylib.MemFree(px); }
        return tex;
    }

    void SaveScreenshot(string path)
    {
        try
        {
            var tex = ReadBackBuffer();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, ImageCodec.EncodePng(tex));
            LastScreenshotPath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Screenshot could not be written: " + path + ": " + e.Message);
        }
    }

    /// <summary>Frees every GPU object (call before the window closes).</summary>
    public void Dispose()
    {
        _paint.Dispose();
        _meshes.Unload();
        _textures.Unload();
        _shaders.Unload();
        _ui.Dispose();
        if (_capture.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_capture);
        _capture = default;
        if (_glow.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_glow);
        _glow = default;
        if (_behind.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_behind);
        _behind = default;
        if (_bloom.Id != 0) Raylib_cs.Raylib.UnloadShader(_bloom);
        _bloom = default;
    }
}
