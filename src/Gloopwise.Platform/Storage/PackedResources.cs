using System.Text.Json;

namespace Gloopwise.Platform.Storage;

/// <summary>Resources packed with the game, loaded by folder and name ("Textures/Marble") and shared once loaded.</summary>
public sealed class PackedResources
{
    readonly string _root;
    readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);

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
        if (_cache.TryGetValue(key, out var o)) return o as T;
        T? v;
        try { v = make(); }
        catch (Exception e) when (e is IOException or FormatException or JsonException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning("Unable to read resource " + key + ": " + e.Message);
            v = null;
        }
        _cache[key] = v;
        return v;
    }

    /// <summary>A texture (PNG or JPEG), or none.</summary>
    public Texture2D? LoadTexture(string path) => Cached("tex:" + path, () =>
    {
        var f = FileFor(path, ".png", ".jpg");
        if (f == null) return null;
        var t = new Texture2D(1, 1);
        if (!t.LoadImage(File.ReadAllBytes(f))) throw new InvalidDataException("not an image");
        t.name = Path.GetFileName(path);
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
