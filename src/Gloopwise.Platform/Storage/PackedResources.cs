using System.Collections.Concurrent;
using System.Text.Json;

namespace Gloopwise.Platform.Storage;

/// <summary>Resources packed with the game, loaded by folder and name ("Textures/Marble") and shared once loaded;
/// safe to ask from several threads (a read-ahead worker and the frame loop).</summary>
public sealed class PackedResources
{
    readonly string _root;
    readonly ConcurrentDictionary<string, Lazy<object?>> _cache = new(StringComparer.Ordinal);

    /// <summary>Makes the loader over a resources folder.</summary>
    public PackedResources(string root) => _root = root;

    /// <summary>The folder the resources come from.</summary>
    public string Root => _root;

    string? FileFor(string path, params string[] exts)
    {
        if (string.IsNullOrEmpty(path) || path.Contains("..") || Path.IsPathRooted(path)) return null;
        foreach (var e in exts)
        {
            string f = Path.Combine(_root, path + e);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    T? Cached<T>(string key, Func<T?> make) where T : class
    {
        // One entry per resource, made once: a resource asked for while a read-ahead worker is making it waits for
        // that worker instead of being read a second time.
        if (!_cache.TryGetValue(key, out var entry)) entry = _cache.GetOrAdd(key, k => new Lazy<object?>(() => Make(k, make), LazyThreadSafetyMode.ExecutionAndPublication));
        return entry.Value as T;
    }

    static object? Make<T>(string key, Func<T?> make) where T : class
    {
        try { return make(); }
        catch (Exception e) when (e is IOException or FormatException or JsonException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning("Unable to read resource " + key + ": " + e.Message);
            return null;
        }
    }

    /// <summary>A texture (PNG or JPEG), or none.</summary>
    public Texture2D? LoadTexture(string path) => LoadTexture(path, withLevels: false);

    /// <summary>A texture (PNG or JPEG), or none; read by this call, it is given its smaller levels as well
    /// (<see cref="Texture2D.PrepareMipLevels"/>), which is worth it on a worker for a texture the first frame draws.</summary>
    public Texture2D? LoadTexture(string path, bool withLevels) => Cached("tex:" + path, () =>
    {
        var f = FileFor(path, ".png", ".jpg");
        if (f == null) return null;
        var t = new Texture2D(1, 1);
        if (!t.LoadImage(File.ReadAllBytes(f))) throw new InvalidDataException("not an image");
        t.name = Path.GetFileName(path);
        if (withLevels && t.bilinear) t.PrepareMipLevels();
        return t;
    });

    /// <summary>A sound clip (16-bit WAV), or none.</summary>
    public AudioClip? LoadAudioClip(string path) => Cached("clip:" + path, () =>
    {
        var f = FileFor(path, ".wav");
        return f == null ? null : AudioClip.FromWav(Path.GetFileName(path), File.ReadAllBytes(f)) ?? throw new InvalidDataException("not a WAV");
    });

    /// <summary>A mesh (OBJ), or none. Coarser copies beside it ("Bead.lod1.obj", "Bead.lod2.obj" …) become its detail
    /// levels, each allowed up to the size on screen at which it starts to differ from the full mesh.</summary>
    public Mesh? LoadMesh(string path) => Cached("mesh:" + path, () =>
    {
        var f = FileFor(path, ".obj");
        if (f == null) return null;
        var mesh = ObjMeshReader.Parse(Path.GetFileName(path), File.ReadAllText(f));
        var levels = new List<MeshDetailLevel>();
        for (int k = 1; FileFor(path + MeshDetail.LevelSuffix(k), ".obj") is { } lf; k++)
        {
            var coarse = ObjMeshReader.Parse(Path.GetFileName(path) + MeshDetail.LevelSuffix(k), File.ReadAllText(lf));
            levels.Add(MeshDetail.Level(mesh, coarse));
        }
        mesh.detailLevels = levels.ToArray();
        return mesh;
    });

    /// <summary>A text asset, or none.</summary>
    public string? LoadText(string path) => Cached("txt:" + path, () =>
    {
        var f = FileFor(path, ".txt");
        return f == null ? null : File.ReadAllText(f);
    });

    /// <summary>A material (JSON .mat naming its shader, values, textures and keywords), or none. The packed material is shared: copy before changing.</summary>
    public Material? LoadMaterial(string path) => Cached("mat:" + path, () =>
    {
        var f = FileFor(path, ".mat");
        return f == null ? null : MaterialFile.Read(Path.GetFileName(path), File.ReadAllText(f), this);
    });

    /// <summary>The packed material the template objects made from meshes draw with (none leaves their renderer without one).</summary>
    public string? PrefabMaterialPath { get; set; }

    /// <summary>A template object made from a mesh (OBJ) with a mesh filter and renderer, or none. Copy it with Instantiate.</summary>
    public SceneObject? LoadPrefab(string path) => Cached("prefab:" + path, () =>
    {
        var mesh = LoadMesh(path);
        if (mesh == null) return null;
        var o = new SceneObject(Path.GetFileName(path));
        o.AddComponent<MeshFilter>().mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        var def = PrefabMaterialPath == null ? null : LoadMaterial(PrefabMaterialPath);
        if (def != null) r.material = def;
        return o;
    });

    /// <summary>The engine's "unload unused assets" request. Packed resources stay cached and shared for the whole run
    /// (they are small and reloaded slimes reuse them); copies nobody holds any more are reclaimed by the collector, so
    /// there is nothing further to free here.</summary>
    public void UnloadUnused() { }
}
