using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>Draws the meshes a camera sees: opaque renderers batched by mesh and material into instanced draws,
/// then the background (only where the opaque ones left the screen empty), then transparent ones one by one from
/// back to front with alpha blending. Lists and batches are kept between
/// frames, so a steady scene draws without managed allocation.</summary>
public sealed class MeshPass
{
    struct Transparent
    {
        public Mesh Mesh;
        public Material Material;
        public Matrix4x4 Model;
        public float Distance;
        public int Order;
        public int Queue;
        public int Sequence;
        public bool Layer;
    }

    readonly struct Item(MeshRenderer renderer, Mesh mesh, int layer)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly Mesh Mesh = mesh;
        public readonly int Layer = layer;
    }

    static readonly Comparison<Transparent> BackToFront = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance);

    static readonly Comparison<Transparent> InQueueOrder = static (a, b) =>
        a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    readonly MeshShaderLibrary _shaders;
    readonly TextureCache _textures;
    readonly Dictionary<(Mesh, Material), MeshBatch> _batches = new();
    readonly List<MeshBatch> _activeBatches = new();
    readonly List<(Mesh, Material)> _dropScratch = new();
    readonly List<Transparent> _transparent = new();
    readonly List<Transparent> _background = new();
    readonly List<Item> _items = new();
    readonly ConditionalWeakTable<Material, MaterialUniforms> _uniforms = new();
    readonly List<(WeakReference<Mesh> Owner, GpuMesh Gpu)> _gpuMeshes = new();
    readonly Matrix4x4[] _single = new Matrix4x4[1];
    Matrix4x4 _viewProj;
    Vector3 _camPos, _forward;
    bool _ortho;
    SceneLights? _lights;
    uint _sceneColor;
    // True while the opaque pass draws into the copy behind clear slimes.
    bool _markRiders;
    Vector4 _sceneRect;

    /// <summary>Instanced draw calls issued since the counter was reset.</summary>
    public int DrawCalls;
    /// <summary>True when the last Draw collected a glowing material (one with emission switched on and not black).</summary>
    public bool GlowDrawn { get; private set; }
    /// <summary>Frame number, advanced by the backend once per rendered frame.</summary>
    public int Frame;
    /// <summary>Whether objects small on screen draw with their meshes' coarser levels (on; off draws every mesh in
    /// full, to compare against).</summary>
    public bool UseDetailLevels = true;

    /// <summary>Makes the pass on the shader library and texture cache.</summary>
    public MeshPass(MeshShaderLibrary shaders, TextureCache textures) { _shaders = shaders; _textures = textures; }

    /// <summary>Forgets last frame's renderers.</summary>
    public void BeginCollect() => _items.Clear();

    /// <summary>Adds a renderer found in the scene walk (its object active, itself enabled).</summary>
    public void Collect(MeshRenderer r, Mesh mesh) => _items.Add(new Item(r, mesh, r.gameObject.layer));

    /// <summary>Draws the collected renderers that the camera's culling mask lets through into a viewport of the given
    /// aspect and height in pixels (set by the caller).</summary>
    public void Draw(Camera cam, float aspect, float viewHeightPixels, SceneLights lights)
    {
        var camPos = cam.transform.position;
        var camRot = cam.transform.rotation;
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, camRot));
        var viewProj = ViewProjection(cam, camPos, camRot, aspect);

        foreach (var b in _activeBatches) b.Count = 0;
        _activeBatches.Clear();
        GlowDrawn = false;
        _transparent.Clear();
        _background.Clear();
        int mask = cam.cullingMask;
        // Objects wholly outside an orthographic view are left out: in a tall window half the riders lie beyond
        // its sides, and drawing them costs vertex work for nothing.
        var invRot = Quaternion.Inverse(camRot);
        float viewHalfH = cam.orthographicSize, viewHalfW = viewHalfH * aspect;
        foreach (var it in _items)
        {
            if ((mask & (1 << (it.Layer & 31))) == 0) continue;
            var mats = it.Renderer.sharedMaterials;
            Matrix4x4 model = it.Renderer.transform.localToWorldMatrix;
            if (cam.orthographic && OutsideView(it.Mesh.bounds, in model, camPos, invRot, viewHalfW, viewHalfH)) continue;
            // Riders a few dozen pixels across draw with a coarser copy of their mesh: at that size the full one's
            // triangles are a few pixels each and the software rasteriser spends its time setting them up.
            var mesh = UseDetailLevels ? DetailFor(it.Mesh, in model, cam, camPos, forward, viewHeightPixels) : it.Mesh;
            for (int m = 0; m < mats.Length; m++)
            {
                var mat = mats[m];
                if (mat == null) continue;
                var mu = _uniforms.GetValue(mat, static _ => new MaterialUniforms());
                mu.Refresh(mat);
                if (Glows(mu)) GlowDrawn = true;
                if (mat.isBackground)
                {
                    _background.Add(new Transparent
                    {
                        Mesh = mesh, Material = mat, Model = model, Order = it.Renderer.sortingOrder,
                        Queue = mat.renderQueue, Sequence = _background.Count,
                    });
                    continue;
                }
                if (mat.shader.transparent)
                {
                    var centre = Vector3.Transform(mesh.bounds.center, model);
                    _transparent.Add(new Transparent
                    {
                        Mesh = mesh, Material = mat, Model = model, Order = it.Renderer.sortingOrder,
                        Distance = Vector3.Dot(centre - camPos, forward), Layer = m > 0,
                    });
                    continue;
                }
                if (!_batches.TryGetValue((mesh, mat), out var batch))
                {
                    batch = new MeshBatch { Mesh = mesh, Material = mat };
                    _batches[(mesh, mat)] = batch;
                }
                if (batch.Count == 0) { _activeBatches.Add(batch); batch.DistanceSum = 0f; batch.AnyMirrored = false; }
                batch.DistanceSum += Vector3.Dot(Vector3.Transform(mesh.bounds.center, model) - camPos, forward);
                batch.Add(model);
                batch.LastUsedFrame = Frame;
            }
        }

        // Nearest first: the riders on the sheet then hide the parts of it under them from its costly shading. The
        // sheets come last whatever their bounds say (a bulge can bring a sheet's centre nearer than its riders'),
        // so their top layer can be laid over everything sunk in them. An insertion sort on a handful of batches,
        // without garbage.
        for (int i = 1; i < _activeBatches.Count; i++)
        {
            var b = _activeBatches[i];
            float key = DrawOrder(b);
            int j = i - 1;
            while (j >= 0 && DrawOrder(_activeBatches[j]) > key) { _activeBatches[j + 1] = _activeBatches[j]; j--; }
            _activeBatches[j + 1] = b;
        }
        _viewProj = viewProj; _camPos = camPos; _forward = forward; _ortho = cam.orthographic; _lights = lights;
        _background.Sort(InQueueOrder);
        DrawOpaqueAndBackground();
    }

    /// <summary>Draws the opaque batches and the background collected by the last Draw again, on the bound target
    /// (the backend draws them a second time into a texture for clear slimes to show refracted; that copy marks
    /// where riders lie, for the clear sheet to see them whole).</summary>
    public void DrawOpaqueAndBackground(bool markRiders = false)
    {
        _markRiders = markRiders;
        if (_lights == null) return;
        var viewProj = _viewProj; var camPos = _camPos; var forward = _forward; var lights = _lights;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        bool nearerDrawn = false;
        foreach (var b in _activeBatches)
        {
            if (nearerDrawn && SinksNearer(b.Material)) DrawVeil(b.Mesh, b.Material, b.Models, b.Count, in viewProj, camPos, forward, lights);
            nearerDrawn = true;
            // A closed solid's far side is always behind its near side: skip its vertices' rasterising and shading.
            // The view matrix mirrors z, so outward faces, wound counter-clockwise in the world, reach the screen
            // clockwise; the culled side is therefore GL's front.
            bool cull = !b.AnyMirrored && b.Mesh.BackendHandle is GpuMesh { Closed: true };
            if (cull) { Rlgl.SetCullFace(0); Rlgl.EnableBackfaceCulling(); }
            DrawOne(b.Mesh, b.Material, b.Models, b.Count, in viewProj, camPos, forward, _ortho, lights);
            if (cull) { Rlgl.DisableBackfaceCulling(); Rlgl.SetCullFace(1); }
        }

        if (_background.Count > 0)
        {
            // Behind everything drawn so far (its shader puts it on the far plane) and under everything still to come.
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            foreach (var t in _background)
            {
                if (t.Material.shader.transparent) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
                _single[0] = t.Model;
                DrawOne(t.Mesh, t.Material, _single, 1, in viewProj, camPos, forward, _ortho, lights);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableColorBlend();
            Rlgl.EnableDepthMask();
        }
        _markRiders = false;

        RestoreState();
    }

    /// <summary>Draws the transparent renderers collected by the last Draw, back to front, over what is there (the
    /// backend lays the glow halo between the two, so it never veils what floats in front of the sheet).</summary>
    public void DrawTransparent(uint sceneColor = 0, Vector4 sceneRect = default)
    {
        _sceneColor = sceneColor; _sceneRect = sceneRect;
        if (_lights == null) return;
        var viewProj = _viewProj; var camPos = _camPos; var forward = _forward; var lights = _lights;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        if (_transparent.Count > 0)
        {
            _transparent.Sort(BackToFront);
            Rlgl.EnableColorBlend();
            // Colour blends over what is there; the target's alpha only grows, so a captured frame stays opaque.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            Rlgl.DisableDepthMask();
            foreach (var t in _transparent)
            {
                _single[0] = t.Model;
                if (_activeBatches.Count > 0 && SinksNearer(t.Material)) DrawSunkLayer(t.Mesh, t.Material, _single, 1, in viewProj, camPos, forward, lights);
                DrawOne(t.Mesh, t.Material, _single, 1, in viewProj, camPos, forward, _ortho, lights, layer: t.Layer);
            }
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
        }

        RestoreState();
        _lights = null;
        _sceneColor = 0;
    }

    /// <summary>True when the last Draw collected a transparent lit (slime) surface that shows the frame behind it.
    /// A layer on a surface (a renderer's later material) blends by its own alpha and never
    /// reads that frame, so it alone asks for no copy of it: making one draws the whole opaque scene a second time.</summary>
    public bool HasClearSurface
    {
        get
        {
            foreach (var t in _transparent) if (t.Material.shader.program != "unlit" && !t.Layer) return true;
            return false;
        }
    }

    static void RestoreState()
    {
        // Give raylib its own state back for the interface.
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>True for a lit sheet (not a rider, not the backdrop): what lies in front of it within the jelly is
    /// drawn as sunk in it, under its top layer.</summary>
    static bool SinksNearer(Material m) => !m.isBackground && m.shader.sinksNearer;

    static float DrawOrder(MeshBatch b) => SinksNearer(b.Material) ? float.MaxValue : b.MeanDistance;

    /// <summary>The sheet's top layer over the riders drawn before it: the sheet again, only where something nearer
    /// is already drawn, blended over it. The sheet's own pass then fills the rest, where nothing lies in front.</summary>
    void DrawVeil(Mesh mesh, Material mat, Matrix4x4[] models, int count, in Matrix4x4 viewProj, Vector3 camPos, Vector3 forward, SceneLights lights)
    {
        if (!GlDepthTest.Available) return;
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        DrawSunkLayer(mesh, mat, models, count, in viewProj, camPos, forward, lights);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The top layer itself, with blending already set: only where something nearer is already drawn.</summary>
    void DrawSunkLayer(Mesh mesh, Material mat, Matrix4x4[] models, int count, in Matrix4x4 viewProj, Vector3 camPos, Vector3 forward, SceneLights lights)
    {
        GlDepthTest.Behind();
        DrawOne(mesh, mat, models, count, in viewProj, camPos, forward, _ortho, lights, veil: true);
        GlDepthTest.Restore();
    }

    // Tells the lit shaders a transparent surface is a layer on another (its frame-copy size is negative).
    static readonly Vector4 LayerRect = new(0f, 0f, -1f, 0f);

    uint[] _slotIds = new uint[8];

    void DrawOne(Mesh mesh, Material mat, Matrix4x4[] models, int count, in Matrix4x4 viewProj, Vector3 camPos, Vector3 forward, bool ortho, SceneLights lights, bool glowOnly = false, bool veil = false, bool layer = false)
    {
        var gpu = GpuMesh.Sync(mesh);
        if (gpu == null) return;
        Track(mesh, gpu);
        var u = _uniforms.GetValue(mat, static _ => new MaterialUniforms());
        u.Refresh(mat);
        if (glowOnly && !Glows(u)) return;
        // The glow alone has no spot in it: the spot is not lit from inside.
        int key = glowOnly ? (u.VariantKey & ~MeshShaderLibrary.SpotBit) | MeshShaderLibrary.BloomBit : u.VariantKey;
        // The layer over a rider covers a few pixels each: the sheet's cheap variant (no relief maps) serves it.
        if (veil) key = (key & ~MeshShaderLibrary.ProgramMask) | MeshShaderLibrary.LowSheetProgram | MeshShaderLibrary.VeilBit;
        var v = _shaders.Get(key);
        if (v == null) return;
        Rlgl.EnableShader(v.Shader.Id);
        Rlgl.SetUniformMatrix(v.ViewProj, Matrix4x4.Transpose(viewProj));
        MeshShaderVariant.Set(v.Color, u.Color);
        MeshShaderVariant.Set(v.MainST, u.MainST);
        if (v.Lit)
        {
            MeshShaderVariant.Set(v.DetailST, u.DetailST);
            MeshShaderVariant.Set(v.Emission, u.Emission);
            if (v.SpotColor >= 0)
            {
                MeshShaderVariant.Set(v.SpotColor, u.SpotColor);
                MeshShaderVariant.Set(v.SpotST, u.SpotST);
                MeshShaderVariant.Set(v.SpotSurface, u.SpotSurface);
            }
            for (int i = 0; i < u.Floats.Length; i++) MeshShaderVariant.Set(v.FloatLocs[i], u.Floats[i]);
            MeshShaderVariant.Set(v.CamPos, camPos);
            MeshShaderVariant.Set(v.CamForward, forward);
            MeshShaderVariant.Set(v.CamOrtho, ortho ? 1 : 0);
            MeshShaderVariant.Set(v.Ambient, lights.Ambient);
            MeshShaderVariant.Set(v.PointPos, lights.PointPosition);
            MeshShaderVariant.Set(v.PointColor, lights.PointColor);
            MeshShaderVariant.Set(v.DirDir, lights.DirDirection);
            MeshShaderVariant.Set(v.DirColor, lights.DirColor);
            // A later material of a renderer is a layer on the surface its first one drew:
            // it blends by its own alpha alone. Seeing through to the frame behind would repaint the whole surface
            // with a tinted copy of it, and reflections counted into its alpha would veil it.
            MeshShaderVariant.Set(v.RiderMark, _markRiders ? 1f : 0f);
            MeshShaderVariant.Set(v.SceneRect, layer ? LayerRect : _sceneColor != 0 ? _sceneRect : Vector4.Zero);
            if (_sceneColor != 0 && !layer && v.SceneRect >= 0)
            {
                Rlgl.ActiveTextureSlot(MeshShaderVariant.SceneColorUnit);
                Rlgl.EnableTexture(_sceneColor);
            }
        }
        // Sending a texture up binds it and then unbinds it on the active unit: every texture of the draw goes up
        // (and every stand-in is made) before any unit is bound, or the upload of the second would unbind the first
        // (the first frame drew the sheet without its picture, black, as its pictures went up in that frame).
        if (_slotIds.Length < v.TextureLocs.Length) _slotIds = new uint[v.TextureLocs.Length];
        for (int i = 0; i < v.TextureLocs.Length; i++)
        {
            if (v.TextureLocs[i] < 0) continue;
            uint id = _textures.Resolve(u.Textures[i]);
            if (id == 0) id = i switch
            {
                MeshShaderVariant.NormalSlot or MeshShaderVariant.DetailNormalSlot => _textures.FlatNormal,
                MeshShaderVariant.DetailAlbedoSlot or MeshShaderVariant.ParallaxSlot => _textures.Grey,
                MeshShaderVariant.MetallicGlossSlot => _textures.Black,
                _ => _textures.White,
            };
            _slotIds[i] = id;
        }
        for (int i = 0; i < v.TextureLocs.Length; i++)
        {
            if (v.TextureLocs[i] < 0) continue;
            Rlgl.ActiveTextureSlot(i);
            Rlgl.EnableTexture(_slotIds[i]);
        }
        gpu.DrawInstanced(models, count);
        DrawCalls++;
    }

    /// <summary>The mesh an object draws with this frame: the coarsest of its detail levels that still looks the same at
    /// its size on screen (its bounds across, in pixels, where it lies in a view viewHeightPixels tall).</summary>
    public static Mesh DetailFor(Mesh mesh, in Matrix4x4 model, Camera cam, Vector3 camPos, Vector3 forward, float viewHeightPixels)
    {
        if (mesh.detailLevels.Length == 0) return mesh;
        float pixelsPerUnit;
        if (cam.orthographic) pixelsPerUnit = viewHeightPixels / (2f * cam.orthographicSize);
        else
        {
            float depth = Vector3.Dot(Vector3.Transform(mesh.bounds.center, model) - camPos, forward);
            if (depth <= cam.nearClipPlane) return mesh;
            pixelsPerUnit = viewHeightPixels / (2f * depth * MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f));
        }
        return MeshDetail.Pick(mesh, MeshDetail.ProjectedSize(mesh.bounds, in model, pixelsPerUnit));
    }

    /// <summary>True when a mesh's bounds, placed by a model matrix, lie wholly outside an orthographic view of the
    /// given half sizes (camera position and inverse rotation given).</summary>
    public static bool OutsideView(Bounds b, in Matrix4x4 model, Vector3 camPos, Quaternion invRot, float halfW, float halfH)
    {
        var centre = Vector3.Transform(b.center, model);
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        float r = b.extents.Length() * scale;
        var local = Vector3.Transform(centre - camPos, invRot);
        return MathF.Abs(local.X) > halfW + r || MathF.Abs(local.Y) > halfH + r;
    }

    static bool Glows(MaterialUniforms u) =>
        (u.VariantKey & MeshShaderLibrary.EmissionBit) != 0 && (u.VariantKey & MeshShaderLibrary.ProgramMask) != MeshShaderLibrary.UnlitProgram
        && u.Emission.X + u.Emission.Y + u.Emission.Z > 0.002f;

    /// <summary>Draws again, into the bound small target, only the glow of the glowing objects the last Draw drew
    /// (the nearer objects still hide it through the depth they write here).</summary>
    public void DrawGlow(Camera cam, float aspect, SceneLights lights)
    {
        var camPos = cam.transform.position;
        var camRot = cam.transform.rotation;
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, camRot));
        var viewProj = ViewProjection(cam, camPos, camRot, aspect);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        foreach (var b in _activeBatches)
            DrawOne(b.Mesh, b.Material, b.Models, b.Count, in viewProj, camPos, forward, cam.orthographic, lights, glowOnly: true);
        foreach (var t in _transparent)
        {
            _single[0] = t.Model;
            DrawOne(t.Mesh, t.Material, _single, 1, in viewProj, camPos, forward, cam.orthographic, lights, glowOnly: true);
        }
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    void Track(Mesh mesh, GpuMesh gpu)
    {
        // Remember each GPU copy once, so copies of meshes that are gone (or were rebuilt) can be freed.
        if (gpu.Tracked) return;
        gpu.Tracked = true;
        _gpuMeshes.Add((new WeakReference<Mesh>(mesh), gpu));
    }

    /// <summary>Drops batches unused for a while and frees GPU meshes whose meshes are gone or were rebuilt.</summary>
    public void Sweep()
    {
        _dropScratch.Clear();
        foreach (var kv in _batches)
            if (Frame - kv.Value.LastUsedFrame > 30) _dropScratch.Add(kv.Key);
        foreach (var k in _dropScratch) _batches.Remove(k);
        for (int i = _gpuMeshes.Count - 1; i >= 0; i--)
        {
            var (owner, gpu) = _gpuMeshes[i];
            if (owner.TryGetTarget(out var m) && ReferenceEquals(m.BackendHandle, gpu)) continue;
            gpu.Dispose();
            _gpuMeshes.RemoveAt(i);
        }
    }

    /// <summary>Frees every GPU mesh.</summary>
    public void Unload()
    {
        foreach (var (owner, gpu) in _gpuMeshes)
        {
            gpu.Dispose();
            if (owner.TryGetTarget(out var m)) { m.BackendHandle = null; m.UploadedVersion = -1; }
        }
        _gpuMeshes.Clear();
        _batches.Clear();
        _activeBatches.Clear();
    }

    /// <summary>World to clip space (row-vector) for a camera: the left-handed camera space with z flipped into GL's
    /// eye space (looking down −z), then a standard GL orthographic or perspective projection.</summary>
    public static Matrix4x4 ViewProjection(Camera cam, Vector3 pos, Quaternion rot, float aspect)
    {
        var view = Matrix4x4.CreateTranslation(-pos) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rot)) * Matrix4x4.CreateScale(1f, 1f, -1f);
        float n = cam.nearClipPlane, f = cam.farClipPlane;
        Matrix4x4 proj;
        if (cam.orthographic)
        {
            float hh = cam.orthographicSize, hw = hh * aspect;
            proj = new Matrix4x4(
                1f / hw, 0, 0, 0,
                0, 1f / hh, 0, 0,
                0, 0, -2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        else
        {
            float t = 1f / MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f);
            proj = new Matrix4x4(
                t / aspect, 0, 0, 0,
                0, t, 0, 0,
                0, 0, (f + n) / (n - f), -1,
                0, 0, 2f * f * n / (n - f), 0);
        }
        return view * proj;
    }
}
