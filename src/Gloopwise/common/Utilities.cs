using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Gloopwise.Common;

/// <summary>Small stateless helpers used everywhere: tree search, easing, smoothing factors, screen tests,
/// off-screen rendering, file reads, folder listings, the stored date text and the application reset.</summary>
public static class Utilities
{
    /// <summary>The frame rate at which per-frame change rates are defined.</summary>
    public static float referenceFPS { get => _referenceFPS ?? 60f; set => _referenceFPS = value; }
    [ThreadStatic] static float? _referenceFPS;
    const string DestroyedSuffix = "!Old";

    static Host? H => Host.Current;

    // ---- Scene-tree search ----

    /// <summary>The first node named name in t's subtree, depth-first pre-order; none for an empty name.</summary>
    public static Transform? FindDeepChild(Transform t, string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (t.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
        {
            var r = FindDeepChild(t.GetChild(i), name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>The object found by FindDeepChild under o's node.</summary>
    public static SceneObject? FindRootedObject(SceneObject o, string name) => FindDeepChild(o.transform, name)?.gameObject;

    /// <summary>As FindDeepChild, matching tags.</summary>
    public static Transform? FindDeepChildWithTag(Transform t, string tag)
    {
        if (string.IsNullOrEmpty(tag)) return null;
        if (t.gameObject.tag == tag) return t;
        for (int i = 0; i < t.childCount; i++)
        {
            var r = FindDeepChildWithTag(t.GetChild(i), tag);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>All nodes of t's subtree (t included, pre-order) with the tag; "*" matches all; empty gives none.</summary>
    public static List<Transform> FindDeepChildrenWithTag(Transform t, string tag)
    {
        var list = new List<Transform>();
        if (string.IsNullOrEmpty(tag)) return list;
        void Walk(Transform n)
        {
            if (tag == "*" || n.gameObject.tag == tag) list.Add(n);
            for (int i = 0; i < n.childCount; i++) Walk(n.GetChild(i));
        }
        Walk(t);
        return list;
    }

    /// <summary>The first node from t upward (t included) with that name.</summary>
    public static Transform? FindParent(Transform t, string name)
    {
        for (Transform? n = t; n != null; n = n.parent) if (n.name == name) return n;
        return null;
    }

    /// <summary>The first component of a kind on t or its ancestors, nearest first.</summary>
    public static T? FindParentComponent<T>(Transform t) where T : class
    {
        for (Transform? n = t; n != null; n = n.parent)
        {
            var c = n.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The part of a name before the first "(", trimmed.</summary>
    public static string CleanObjName(string name) => name.Split('(')[0].Trim();

    // ---- Numbers and easing ----

    /// <summary>A change rate per reference frame turned into the factor for this frame: 1 − (1 − rate)^(refFPS × dt).</summary>
    public static float LerpTimeFactor(float changeRate, float refFPS = -1f, float deltaTime = -1f)
    {
        if (refFPS == -1f) refFPS = referenceFPS;
        if (changeRate == 0f) return 0f;
        if (changeRate == 1f) return 1f;
        if (deltaTime == -1f) deltaTime = H?.Time.deltaTime ?? 0f;
        return 1f - (float)Math.Pow(1f - changeRate, refFPS * deltaTime);
    }

    /// <summary>A logistic curve rescaled through (0, 0) and (1, 1); s is the steepness, c the centre.</summary>
    public static float EaseSigmoid(float t, float s, float c = 0.5f)
    {
        static float Sig(float x, float s, float c) => 1f / (1f + (float)Math.Exp(-s * (x - c)));
        float s0 = Sig(0f, s, c), s1 = Sig(1f, s, c);
        return (Sig(t, s, c) - s0) / (s1 - s0);
    }

    /// <summary>t^p / (t^p + (1 − t)^p).</summary>
    public static float EasePower(float t, float p)
    {
        float a = (float)Math.Pow(t, p), b = (float)Math.Pow(1f - t, p);
        return a / (a + b);
    }

    /// <summary>v with the given components replaced.</summary>
    public static Vector3 SetV3xyz(Vector3 v, float? x = null, float? y = null, float? z = null) => new(x ?? v.X, y ?? v.Y, z ?? v.Z);
    /// <summary>v with the given components replaced.</summary>
    public static Vector2 SetV2xy(Vector2 v, float? x = null, float? y = null) => new(x ?? v.X, y ?? v.Y);

    /// <summary>False when |b| is below thresh; otherwise true when a and b have opposite signs.</summary>
    public static bool IsDiffSign(float a, float b, float thresh) => MathF.Abs(b) >= thresh && ((a > 0f && b < 0f) || (a < 0f && b > 0f));

    /// <summary>0 when mag exceeds 50 × |x| and 50 × |y|; otherwise atan2(y, x).</summary>
    public static float SafeAtan2(float y, float x, float mag) => mag > 50f * MathF.Abs(x) && mag > 50f * MathF.Abs(y) ? 0f : MathF.Atan2(y, x);

    /// <summary>atan2(x, y) in degrees, in [0, 360).</summary>
    public static float Angle(float x, float y)
    {
        float a = MathF.Atan2(x, y) * 57.29578f;
        return x < 0f ? a + 360f : a;
    }

    /// <summary>An angle brought into [0, 360).</summary>
    public static float StandardizeAngle(float a)
    {
        if (!float.IsFinite(a)) return a;
        while (a >= 360f) a -= 360f;
        while (a < 0f) a += 360f;
        return a;
    }

    /// <summary>A rectangle scaled about its centre; NaN scaleY means scaleX on both axes.</summary>
    public static Rect ScaleRect(Rect r, float scaleX, float scaleY = float.NaN)
    {
        if (float.IsNaN(scaleY)) scaleY = scaleX;
        var c = r.center;
        float w = r.width * scaleX, h = r.height * scaleY;
        return new Rect(c.X - w / 2f, c.Y - h / 2f, w, h);
    }

    /// <summary>The rectangle spanned by two corners in any order.</summary>
    public static Rect MinMaxRect(Vector2 a, Vector2 b) => Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

    /// <summary>Both corners of a local rectangle carried to world space (z = 0), spanned again.</summary>
    public static Rect TransformRect(Transform t, Rect r)
    {
        var a = t.TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        var b = t.TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        return MinMaxRect(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public static Rect Union(Rect a, Rect b) =>
        Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    /// <summary>v moved onto the sphere about centre when it lies farther out.</summary>
    public static Vector3 V3RadialClamp(Vector3 v, Vector3 centre, float radius)
    {
        var d = v - centre;
        float len = d.Length();
        return len > radius && len > 0f ? centre + d / len * radius : v;
    }

    /// <summary>Replaces the given components of t's local position.</summary>
    public static void SetLocalPosVals(Transform t, float? x = null, float? y = null, float? z = null) => t.localPosition = SetV3xyz(t.localPosition, x, y, z);
    /// <summary>Replaces the given components of t's world position.</summary>
    public static void SetWorldPosVals(Transform t, float? x = null, float? y = null, float? z = null) => t.position = SetV3xyz(t.position, x, y, z);

    /// <summary>Sets the square of pixels around (x, y), bounds included, to c, then applies the texture.</summary>
    public static void SetPixelArea(Texture2D tx, float x, float y, Color c, int size = 0)
    {
        int cx = (int)x, cy = (int)y;
        for (int py = cy - size; py <= cy + size; py++)
            for (int px = cx - size; px <= cx + size; px++) tx.SetPixel(px, py, c);
        tx.Apply();
    }

    /// <summary>SetPixelArea at a 2-vector position.</summary>
    public static void SetPixelArea(Texture2D tx, Vector2 pos, Color c, int size = 0) => SetPixelArea(tx, pos.X, pos.Y, c, size);

    /// <summary>Inches to screen points by the screen's dots per inch (10 per inch when that is implausible).</summary>
    public static float InchesToScreenPoints(float inches)
    {
        float dpi = H?.Screen.dpi ?? 0f;
        return dpi >= 25f && dpi <= 1000f ? inches * dpi : inches * 10f;
    }

    /// <summary>A screen movement turned into a world movement by an orthographic camera.</summary>
    public static Vector3 ScreenDeltaToWorld(Vector2 delta, Camera? cam = null)
    {
        cam ??= Camera.main;
        if (cam == null) return Vector3.Zero;
        if (!cam.orthographic) { Log.Error("Non orthographic camera not supported: " + cam.name); return Vector3.Zero; }
        var a = cam.ScreenToWorldPoint(new Vector3(1, 1, 1));
        var b = cam.ScreenToWorldPoint(new Vector3(0, 0, 0));
        return new Vector3(delta.X * MathF.Abs(a.X - b.X), delta.Y * MathF.Abs(a.Y - b.Y), 0f);
    }

    /// <summary>Anchors a UI rectangle at the viewport point of a world position through the camera's viewport rectangle.</summary>
    public static void PositionRectTransform(RectTransform rt, Vector3 worldPos, Camera cam)
    {
        var vp = cam.WorldToViewportPoint(worldPos);
        var r = cam.rect;
        var c = r.center;
        var p = new Vector2((vp.X - 0.5f) * r.width + c.X, (vp.Y - 0.5f) * r.height + c.Y);
        rt.anchorMin = rt.anchorMax = p;
    }

    /// <summary>Sends pointer enter, down and up events to every handler on the object.</summary>
    public static void TriggerPointerEnterDownUpEvents(SceneObject o)
    {
        foreach (var h in o.GetComponents<IPointerHandler>()) { h.OnPointerEnter(); h.OnPointerDown(); h.OnPointerUp(); }
    }

    /// <summary>Sends a pointer down event to every handler on the object.</summary>
    public static void TriggerPointerDownEvent(SceneObject o) { foreach (var h in o.GetComponents<IPointerHandler>()) h.OnPointerDown(); }

    /// <summary>Sends a pointer up event to every handler on the object.</summary>
    public static void TriggerPointerUpEvent(SceneObject o) { foreach (var h in o.GetComponents<IPointerHandler>()) h.OnPointerUp(); }

    /// <summary>Logs the message when the condition holds.</summary>
    public static void LogIf(bool condition, string message) { if (condition) Log.Info(message); }

    /// <summary>Sets o to def when o equals cond.</summary>
    public static void DefIf<T>(ref T o, T cond, T def) { if (EqualityComparer<T>.Default.Equals(o, cond)) o = def; }

    /// <summary>The elements' texts joined with ", ".</summary>
    public static string StringifyList<T>(IEnumerable<T> list) => string.Join(", ", list.Select(e => e?.ToString()));

    // ---- Screen and UI tests ----

    /// <summary>True when the world point lies within the main camera's view (x and y in [0, 1]; depth not tested).</summary>
    public static bool IsWorldVectorInScreen(Vector3 v)
    {
        var cam = Camera.main;
        if (cam == null) return false;
        var vp = cam.WorldToViewportPoint(v);
        return vp.X >= 0f && vp.X <= 1f && vp.Y >= 0f && vp.Y <= 1f;
    }

    /// <summary>True when an interface element lies over the world point's screen position.</summary>
    public static bool IsWorldVectorOverGUI(Vector3 v)
    {
        var ev = EventSystem.current;
        var cam = Camera.main;
        if (ev == null || cam == null) return false;
        var sp = cam.WorldToScreenPoint(v);
        return ev.IsPointerOverUI(new Vector2(sp.X, sp.Y));
    }

    // ---- Off-screen rendering ----

    /// <summary>Renders a camera once into a readable texture of width × height (optionally only some layers).</summary>
    public static Texture2D RenderToTexture(Camera cam, int width, int height, List<string>? layerNames = null, Texture2D? resTx = null)
    {
        if (resTx != null && (resTx.width != width || resTx.height != height))
            throw new ArgumentException("resTx dimensions differ from specified width / height");
        resTx ??= new Texture2D(width, height);
        int mask = cam.cullingMask;
        if (layerNames != null) cam.cullingMask = GetCullingMask(layerNames);
        var rt = new RenderTexture(width, height, 24);
        var oldTarget = cam.targetTexture;
        cam.targetTexture = rt;
        try
        {
            cam.Render();
        }
        finally
        {
            cam.targetTexture = oldTarget;
            cam.cullingMask = mask;
        }
        H?.Renderer.ReadPixels(rt, new Rect(0, 0, width, height), resTx, 0, 0);
        resTx.Apply();
        rt.Release();
        return resTx;
    }

    /// <summary>The OR of one bit per layer name (its index modulo 32).</summary>
    public static int GetCullingMask(IEnumerable<string> layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames) mask |= 1 << (Layers.IndexOf(n) % 32);
        return mask;
    }

    /// <summary>A new readable copy of any texture, carrying its name.</summary>
    public static Texture2D TextureToReadable(Texture texture)
    {
        if (texture is Texture2D t2) return t2.Copy();
        var rt = (RenderTexture)texture;
        var res = new Texture2D(rt.width, rt.height) { name = rt.name };
        H?.Renderer.ReadPixels(rt, new Rect(0, 0, rt.width, rt.height), res, 0, 0);
        res.Apply();
        return res;
    }

    /// <summary>The screen as the camera sees it (the main camera by default), on an opaque black background, as an RGB texture.</summary>
    public static Texture2D CaptureFrame(Camera? cam = null)
    {
        cam ??= Camera.main;
        int w = H?.Screen.width ?? 540, h = H?.Screen.height ?? 960;
        var res = new Texture2D(w, h);
        if (cam == null) return res;
        var bg = cam.backgroundColor;
        bool clear = cam.clearColor;
        cam.backgroundColor = new Color(0, 0, 0, 1);
        cam.clearColor = true;
        try { RenderToTexture(cam, w, h, null, res); }
        finally { cam.backgroundColor = bg; cam.clearColor = clear; }
        var px = res.RawPixels;
        for (int i = 0; i < px.Length; i++) px[i].a = 255;
        res.Apply();
        return res;
    }

    // ---- Files ----

    /// <summary>Reads a file by path or "File:" address, blocking; a missing file gives empty content.</summary>
    public static FileRequest ReadDataFromFile(string fname)
    {
        var (url, path) = DataFileAddress(fname);
        try
        {
            return File.Exists(path) ? new FileRequest(url, File.ReadAllBytes(path), null) : new FileRequest(url, Array.Empty<byte>(), "missing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new FileRequest(url, Array.Empty<byte>(), e.Message);
        }
    }

    /// <summary>Opens a file by path or "File:" address for reading, as <see cref="ReadDataFromFile"/> reads it; none,
    /// with the reason, when it cannot be opened ("missing" when it does not exist).</summary>
    public static FileStream? OpenDataFile(string fname, out string? error)
    {
        string path = DataFileAddress(fname).Path;
        error = null;
        try
        {
            if (File.Exists(path)) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 16384);
            error = "missing";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { error = e.Message; }
        return null;
    }

    /// <summary>The file address of a path ("File://" before it unless it is one already) and the path it names.</summary>
    static (string Url, string Path) DataFileAddress(string fname)
    {
        string url = fname.StartsWith("File:", StringComparison.Ordinal) || fname.StartsWith("jar:", StringComparison.Ordinal) ? fname : "File://" + fname;
        return (url, FileUrlToPath(url.StartsWith("File:", StringComparison.Ordinal) ? "file:" + url[5..] : url));
    }

    static readonly Regex FilePrefix = new("^file:(//)?", RegexOptions.CultureInvariant);

    /// <summary>Removes a leading "file:" and a "//" right after it (case-sensitive).</summary>
    public static string FileUrlToPath(string url) => FilePrefix.Replace(url, "", 1);

    /// <summary>Full paths of the files directly in a folder matching the extensions in order, sorted by name (1 ascending, 0 descending, else as listed).</summary>
    public static List<string> GetFileList(string path, string[] extensions, int sort = 1)
    {
        var list = new List<string>();
        if (!Directory.Exists(path)) return list;
        foreach (var ext in extensions)
        {
            string pattern = ext.Length == 0 ? "*" : "*." + ext;
            list.AddRange(Directory.GetFiles(path, pattern).Where(f => ext.Length == 0 || Path.GetExtension(f) == "." + ext).Select(Path.GetFullPath));
        }
        var cmp = CultureInfo.CurrentCulture.CompareInfo;
        if (sort == 1) list.Sort((a, b) => cmp.Compare(Path.GetFileNameWithoutExtension(a), Path.GetFileNameWithoutExtension(b)));
        else if (sort == 0) list.Sort((a, b) => cmp.Compare(Path.GetFileNameWithoutExtension(b), Path.GetFileNameWithoutExtension(a)));
        return list;
    }

    // ---- Dates ----

    /// <summary>The stored date text: the signed decimal of the 64-bit date value (ticks in bits 0–61, kind in 62–63).</summary>
    public static string DateToStr(DateTime date) => date.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the stored date text; a local value comes back in the current time zone.</summary>
    public static DateTime StrToDate(string text) => DateTime.FromBinary(long.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));

    // ---- Objects ----

    /// <summary>Marks the object destroyed by its name and asks for it to be destroyed at the end of the frame.</summary>
    public static void SafeDestroy(SceneObject? obj)
    {
        if (obj == null) return;
        if (!obj.name.EndsWith(DestroyedSuffix, StringComparison.Ordinal)) obj.name += DestroyedSuffix;
        SceneObject.Destroy(obj);
    }

    /// <summary>True when the object is gone or marked destroyed.</summary>
    public static bool IsDestroyed(SceneObject? obj) => obj == null || obj.IsDestroyed || obj.name.EndsWith(DestroyedSuffix, StringComparison.Ordinal);

    // ---- Reset ----

    /// <summary>Wipes everything the game stored: settings, its own temporary folder, every sub-folder and file of the data folder.</summary>
    public static void ResetApp()
    {
        var h = H;
        if (h == null) return;
        string root = h.Paths.PersistentDataPath;
        Log.Warning("Deleting everything from: " + root);
        h.Settings.DeleteAll();
        // The game's own temporary folder lives inside its data area: on the desktop the folder beside the data
        // folder holds other programs' files and must never be emptied.
        string tmp = h.Paths.TemporaryCachePath;
        try
        {
            if (Directory.Exists(tmp)) foreach (var f in Directory.GetFiles(tmp)) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to to delete files from: " + tmp + ", error:" + e.Message);
        }
        foreach (var dir in Directory.GetDirectories(root))
        {
            try { Directory.Delete(dir, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Unable to delete path: " + dir + ", error: " + e.Message);
            }
        }
        try
        {
            foreach (var f in Directory.GetFiles(root)) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to delete files from: " + root + ", error: " + e.Message);
        }
    }
}
