using System.Numerics;
using Gloopwise.Platform.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Gloopwise.Benchmarks;

/// <summary>The game's main scene in a real window, and next to it a bare raylib loop that draws the same meshes with
/// the same instance matrices through one flat shader: the yardstick that says what the look itself costs. Both draw
/// small riders with the same coarser mesh levels; either can also draw every mesh in full, to show what that saves.</summary>
public sealed class RenderBenchWindow : IDisposable
{
    /// <summary>Riders wanted for the crowded case (the slime's own count otherwise).</summary>
    public const int CrowdedRiders = 1000;

    readonly RaylibRenderBackend _backend = new();
    readonly RaylibWindow _window;
    readonly Host _host;
    readonly string _dir;
    readonly List<(Mesh Mesh, Matrix4x4[] Models)> _bare = new();
    readonly List<(Mesh Mesh, Matrix4x4[] Models)> _bareFull = new();
    Raylib_cs.Shader _flat;
    int _viewProjLoc;
    Matrix4x4 _viewProj;

    /// <summary>Opens a width × height window showing the slime; riders above zero rebuilds it with that many.</summary>
    public RenderBenchWindow(string slime, int riders = 0, int width = 540, int height = 960, bool smoothEdges = false)
    {
        _dir = Path.Combine(Path.GetTempPath(), "gloopwise-renderbench-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        _host = GameHost.Create(_backend, new SilentAudioDevice(), _dir, 5, null, slime, scripted: true);
        _host.targetFrameRate = 0;
        _window = new RaylibWindow(_host, width, height, smoothEdges: smoothEdges);
        _host.Input = new ManualInputSource();
        _host.LoadSceneNow(MainScene.Name);
        GameFrame();
        GameManager.Instance?.HelperItems?.SetActive(false);
        var physics = SlimePhysics.Instance!;
        if (riders > 0) { physics.DecorationCount = riders; physics.Init(); }
        // The game asks for 60 frames a second when it starts; uncapped, the timings show the work itself rather
        // than the wait for the next sixtieth of a second.
        _host.targetFrameRate = 0;
        for (int i = 0; i < 5; i++) GameFrame();
        Riders = physics.children?.Count ?? 0;
        CollectBare();
    }

    /// <summary>Samples per pixel the window got.</summary>
    public int Samples => _window.Samples;

    /// <summary>The meshes drawn, with their vertex and triangle counts and instances.</summary>
    public string MeshSummary => string.Join(", ", _bare.Select(b => $"{b.Mesh.name} {b.Mesh.vertexCount}v {b.Mesh.triangles.Length / 3}t x{b.Models.Length}"));
    /// <summary>Whether the game draws small riders with coarser mesh levels (on, as in play).</summary>
    public bool GameUsesDetailLevels { get => _backend.UseDetailLevels; set => _backend.UseDetailLevels = value; }
    /// <summary>Riders on the slime.</summary>
    public int Riders { get; }
    /// <summary>Mesh draw calls of the last game frame.</summary>
    public int DrawCalls => _backend.DrawCallsLastFrame;

    /// <summary>One whole game frame: step, draw, present.</summary>
    public void GameFrame()
    {
        _window.BeginFrame();
        _host.Frame(1f / 60f);
        _window.EndFrame();
    }

    /// <summary>One frame of the bare loop: clear, the same meshes and instances with a flat shader, present.</summary>
    public void BareFrame() => Bare(_bare);

    /// <summary>The bare loop drawing every mesh in full.</summary>
    public void BareFullFrame() => Bare(_bareFull);

    void Bare(List<(Mesh Mesh, Matrix4x4[] Models)> draws)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(40, 40, 40, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_flat.Id);
        Rlgl.SetUniformMatrix(_viewProjLoc, Matrix4x4.Transpose(_viewProj));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        foreach (var (mesh, models) in draws) GpuMesh.Sync(mesh)?.DrawInstanced(models, models.Length);
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Raylib_cs.Raylib.EndDrawing();
    }

    void CollectBare()
    {
        var cam = _host.ActiveScene!.MainCamera!;
        _viewProj = MeshPass.ViewProjection(cam, cam.transform.position, cam.transform.rotation, _host.Screen.width / (float)_host.Screen.height);
        var byMesh = new Dictionary<Mesh, List<Matrix4x4>>();
        var byFullMesh = new Dictionary<Mesh, List<Matrix4x4>>();
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, cam.transform.rotation));
        // The same instances the game draws: those inside the view.
        float halfH = cam.orthographicSize, halfW = halfH * _host.Screen.width / _host.Screen.height;
        var invRot = System.Numerics.Quaternion.Inverse(cam.transform.rotation);
        void Walk(Transform t)
        {
            var o = t.gameObject;
            if (!o.activeSelf) return;
            var f = o.GetComponent<MeshFilter>();
            var r = o.GetComponent<MeshRenderer>();
            var model = t.localToWorldMatrix;
            if (f?.mesh != null && r != null && r.enabled && (cam.cullingMask & (1 << (o.layer & 31))) != 0
                && !MeshPass.OutsideView(f.mesh.bounds, in model, cam.transform.position, invRot, halfW, halfH))
            {
                // The level the game picks for this object in this view.
                var drawn = MeshPass.DetailFor(f.mesh, in model, cam, cam.transform.position, forward, _host.Screen.height);
                if (!byMesh.TryGetValue(drawn, out var list)) byMesh[drawn] = list = new List<Matrix4x4>();
                if (!byFullMesh.TryGetValue(f.mesh, out var full)) byFullMesh[f.mesh] = full = new List<Matrix4x4>();
                foreach (var m in r.sharedMaterials) if (m != null) { list.Add(model); full.Add(model); }
            }
            foreach (var c in t.Children) Walk(c);
        }
        foreach (var root in _host.ActiveScene.RootObjects) Walk(root.transform);
        foreach (var kv in byMesh) _bare.Add((kv.Key, kv.Value.ToArray()));
        foreach (var kv in byFullMesh) _bareFull.Add((kv.Key, kv.Value.ToArray()));
        const string fs = "#version 330\nin vec2 fragUV; in vec3 fragNormal; out vec4 finalColor; uniform sampler2D _MainTex;\n"
                          + "void main() { finalColor = vec4(texture(_MainTex, fragUV).rgb * (0.5 + 0.5 * abs(normalize(fragNormal).z)), 1.0); }\n";
        _flat = Raylib_cs.Raylib.LoadShaderFromMemory("#version 330\n" + ShaderSources.MeshVertex, fs);
        _viewProjLoc = Raylib_cs.Raylib.GetShaderLocation(_flat, "viewProj");
    }

    /// <summary>Closes the window and removes the data folder.</summary>
    public void Dispose()
    {
        if (_flat.Id != 0) Raylib_cs.Raylib.UnloadShader(_flat);
        _host.Shutdown();
        _window.Close();
        Log.CloseFile();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
