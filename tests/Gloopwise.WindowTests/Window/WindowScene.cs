/*
 * Sets up a small scene on a real window for tests to draw, alter and capture. The constructor
 * creates the backend, host and window, then loads a scene whose Build callback fills in the
 * camera, sheet and material that tests use afterwards. Tests advance it with Frames, and may
 * press the sheet with Dent between frames or turn world points into pixels with ToScreen. Dispose
 * must run at the end to close the window and remove the instance's temporary folder.
 */
using System.Numerics;
using Gloopwise.Platform.Raylib;

namespace Gloopwise.Tests.Window;

/// <summary>A real window on the raylib backend with a small scene: an orthographic camera, a point light, a 40 × 38
/// slime sheet with a striped texture and the slime material, and a canvas with one green image at the bottom-left.</summary>
public sealed class WindowScene : IDisposable
{
    /// <summary>
    /// GridX and GridY count vertices, not cells: 40 × 38 gives 1520 vertices and 39 × 37 cells.
    /// </summary>
    public const int Width = 360, Height = 640, GridX = 40, GridY = 38;
    public static readonly Color Background = new(0.95f, 0.90f, 0.98f, 1f);

    public Host Host { get; }
    public RaylibRenderBackend Backend { get; }
    public RaylibWindow Window { get; }
    public Scene Scene { get; }
    /// <summary>
    /// Camera, Sheet and SlimeMaterial are set by Build during the scene load rather than in the
    /// constructor body, hence the null! placeholders.
    /// </summary>
    public Camera Camera { get; private set; } = null!;
    public Mesh Sheet { get; private set; } = null!;
    public Material SlimeMaterial { get; private set; } = null!;
    readonly string _dir;

    public WindowScene()
    {
        // A fresh GUID gives each instance its own folder, so tests share no saved files and
        // Dispose can delete it whole.
        _dir = Path.Combine(Path.GetTempPath(), "gloopwise-window-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        Backend = new RaylibRenderBackend();
        Host = new Host(Backend, new SilentAudioDevice(), new GamePaths(_dir, _dir), 7) { targetFrameRate = 0 };
        Window = new RaylibWindow(Host, Width, Height);
        // Build has to be registered under the name before the load asks for it; only then is
        // there an active scene to keep.
        Host.RegisterScene("Window", Build);
        Host.LoadSceneNow("Window");
        Scene = Host.ActiveScene!;
    }

    void Build(Scene scene)
    {
        scene.ambientLight = new Color(0.45f, 0.45f, 0.5f, 1f);
        var camObj = new SceneObject("Main Camera", scene) { tag = "MainCamera" };
        // The viewer sits on the negative Z side, so larger Z means deeper into the screen. The
        // sheet at z = 0 is 10 units away, well within the clip planes at 0.1 and 100.
        camObj.transform.localPosition = new Vector3(0, 0, -10);
        Camera = camObj.AddComponent<Camera>();
        Camera.orthographic = true; Camera.orthographicSize = 9.5f; Camera.nearClipPlane = 0.1f; Camera.farClipPlane = 100f;
        Camera.backgroundColor = Background;
        var lightObj = new SceneObject("PointLight", scene);
        lightObj.transform.localPosition = new Vector3(-2.5f, 3.5f, -6f);
        var light = lightObj.AddComponent<Light>();
        light.type = LightType.Point; light.intensity = 1.1f; light.range = 40f;

        var slime = new SceneObject("Slime", scene);
        Sheet = Grid();
        slime.AddComponent<MeshFilter>().mesh = Sheet;
        SlimeMaterial = new Material(SlimeShaders.Slime) { name = "TestSlime" };
        SlimeMaterial.mainTexture = Stripes();
        SlimeMaterial.SetFloat("_Glossiness", 0.9f);
        SlimeMaterial.SetFloat("_Shininess", 0.95f);
        SlimeMaterial.SetFloat("_GlossMapScale", 0.95f);
        slime.AddComponent<MeshRenderer>().material = SlimeMaterial;

        var canvasObj = new SceneObject("Canvas", scene, isUI: true);
        canvasObj.AddComponent<Canvas>();
        var imgObj = new SceneObject("Badge", canvasObj.transform, isUI: true);
        ((RectTransform)imgObj.transform).Place(Vector2.Zero, new Vector2(200, 200), new Vector2(150, 150));
        var img = imgObj.AddComponent<Image>();
        img.color = new Color(0f, 1f, 0f, 1f);
        img.cornerRadius = 40f;
    }

    /// <summary>The slime's rest grid: 10 × 10 units, normals towards the viewer, vertex colours blue like the slime's.</summary>
    static Mesh Grid()
    {
        var v = new Vector3[GridX * GridY];
        var uv = new Vector2[v.Length];
        var col = new Color[v.Length];
        for (int y = 0; y < GridY; y++)
            for (int x = 0; x < GridX; x++)
            {
                int i = x + y * GridX;
                // Dividing by GridX - 1 puts the last column exactly on the rim: x = 0 gives -5
                // and x = 39 gives 5. Starting with 10f keeps the division out of integers.
                v[i] = new Vector3(10f * x / (GridX - 1) - 5f, 10f * y / (GridY - 1) - 5f, 0f);
                uv[i] = new Vector2(x / (GridX - 1f), y / (GridY - 1f));
                col[i] = new Color(0, 0, 1, 1);
            }
        var t = new List<int>();
        for (int y = 0; y < GridY - 1; y++)
            for (int x = 0; x < GridX - 1; x++)
            {
                int a = x + y * GridX;
                // Two triangles per cell, clockwise as the viewer sees them, which is what turns
                // the recalculated normals towards negative Z. The first cell gives 0, 40, 41 and
                // 41, 1, 0; reversing the order would face the sheet away from the camera.
                t.AddRange(new[] { a, a + GridX, a + GridX + 1, a + GridX + 1, a + 1, a });
            }
        var m = new Mesh { name = "Sheet" };
        m.SetVertices(v); m.SetUVs(uv); m.colors = col; m.triangles = t.ToArray();
        // Tangents are built against the normals, so the normals come first. The mesh is marked
        // dynamic because Dent rewrites its vertices.
        m.RecalculateNormals(); m.RecalculateTangents(); m.RecalculateBounds(); m.MarkDynamic();
        return m;
    }

    /// <summary>A unit quad facing the viewer (a stand-in for a decoration mesh).</summary>
    public static Mesh Quad()
    {
        var m = new Mesh { name = "Quad" };
        m.SetVertices(new[] { new Vector3(-1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0), new Vector3(1, -1, 0) });
        m.SetUVs(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) });
        // Wound clockwise from the viewer like the sheet's cells, so it faces the same way.
        // Corners at ±1 make it 2 units across.
        m.triangles = new[] { 0, 1, 2, 2, 3, 0 };
        m.RecalculateNormals(); m.RecalculateTangents(); m.RecalculateBounds();
        return m;
    }

    /// <summary>Saturated magenta and teal stripes: no texel is anywhere near white.</summary>
    static Texture2D Stripes()
    {
        var t = new Texture2D(64, 64) { name = "Stripes" };
        var px = t.RawPixels;
        // The stripes run diagonally, 8 texels wide: x + y = 7 is magenta, 8 is teal. The pattern
        // repeats every 16 texels, which divides 64, so it also tiles without a break.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                px[y * 64 + x] = ((x + y) / 8) % 2 == 0 ? new Color32(200, 40, 140, 255) : new Color32(30, 150, 170, 255);
        t.Apply();
        return t;
    }

    /// <summary>Pushes the sheet into the screen around a point (a finger's dent) and refreshes its normals.</summary>
    public void Dent(Vector2 centre, float depth, float radius)
    {
        var v = Sheet.vertices;
        for (int i = 0; i < v.Length; i++)
        {
            // Distance is measured in the sheet's plane, ignoring Z, so repeated dents add up. The
            // push is the full depth at the centre, about 37 % of it at one radius and 2 % at two;
            // radius must not be zero.
            float d2 = Vector2.DistanceSquared(new Vector2(v[i].X, v[i].Y), centre);
            v[i].Z += depth * MathF.Exp(-d2 / (radius * radius));
        }
        Sheet.SetVertices(v);
        Sheet.RecalculateNormals();
    }

    /// <summary>Runs frames on a fixed step.</summary>
    public void Frames(int n)
    {
        // The host gets 1/60 second per frame whatever the real time taken, so 60 frames are one
        // simulated second. Its work must stay between BeginFrame and EndFrame.
        for (int i = 0; i < n; i++)
        {
            Window.BeginFrame();
            Host.Frame(1f / 60f);
            Window.EndFrame();
        }
    }

    /// <summary>Screen pixel (from the bottom-left) of a world point.</summary>
    public Vector2 ToScreen(Vector3 world) { var p = Camera.WorldToScreenPoint(world); return new Vector2(p.X, p.Y); }

    public void Dispose()
    {
        // The host shuts down while the window is still open, and the folder goes last, once both
        // are done with it.
        Host.Shutdown();
        Window.Close();
        // A folder already gone or a file still in use raises an IOException, which is ignored so
        // that cleanup does not fail a test; other exceptions still surface.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
