using System.Globalization;
using System.Numerics;
using System.Text;

namespace Gloopwise.Platform.Scenes;

/// <summary>Looks at the user interface of a running scene from outside, for scripted runs and checks: the list of
/// active UI objects with their rectangles and texts, and the point a scripted tap on a named object lands on. It
/// reads only rectangles, canvas groups and texts, so widgets added later are seen without changes here.</summary>
public static class UiQuery
{
    /// <summary>One line per active UI object in hierarchy order: its path of names from the root joined by "/", its
    /// screen rectangle in pixels from the bottom-left (x y width height), its text in quotes when it has one, and for a
    /// button whether a press would reach it ("interactable=yes" or "interactable=no"). Then one line per active scene
    /// object with a renderer or a collider: "scene/" and its path, and the screen rectangle its bounds project to
    /// through the main camera (none without a main camera).</summary>
    public static string Dump(Scene scene)
    {
        var sb = new StringBuilder();
        foreach (var root in scene.RootObjects) DumpIn(root.transform, "", sb);
        if (scene.MainCamera is { } cam)
            foreach (var root in scene.RootObjects) DumpSceneIn(root.transform, "", cam, sb);
        return sb.ToString();
    }

    static void DumpSceneIn(Transform t, string parentPath, Camera cam, StringBuilder sb)
    {
        var o = t.gameObject;
        if (!o.activeInHierarchy || t is RectTransform) return;
        string path = parentPath.Length == 0 ? o.name : parentPath + "/" + o.name;
        if (ProjectedRect(o, cam) is { } r)
            sb.Append("scene/").Append(path).Append('\t').Append(N(r.x)).Append(' ').Append(N(r.y)).Append(' ').Append(N(r.width)).Append(' ').Append(N(r.height)).Append('\n');
        for (int i = 0; i < t.childCount; i++) DumpSceneIn(t.GetChild(i), path, cam, sb);
    }

    /// <summary>The screen rectangle (pixels from the bottom-left) that an object's enabled renderer's mesh bounds and
    /// enabled sphere colliders project to through a camera; none when it has neither.</summary>
    public static Rect? ProjectedRect(SceneObject o, Camera cam)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        bool any = false;
        void Add(Vector3 world)
        {
            var p = cam.WorldToScreenPoint(world);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            any = true;
        }
        if (o.GetComponent<MeshRenderer>() is { enabled: true } && o.GetComponent<MeshFilter>()?.mesh is { } mesh)
        {
            var b = mesh.bounds;
            var m = o.transform.localToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var corner = b.center + new Vector3((i & 1) == 0 ? -b.extents.X : b.extents.X, (i & 2) == 0 ? -b.extents.Y : b.extents.Y, (i & 4) == 0 ? -b.extents.Z : b.extents.Z);
                Add(Vector3.Transform(corner, m));
            }
        }
        foreach (var c in o.Components)
        {
            if (c is not Physics.SphereCollider { enabled: true } sphere) continue;
            var centre = sphere.WorldCenter;
            float r = sphere.WorldRadius;
            for (int i = 0; i < 8; i++)
                Add(centre + new Vector3((i & 1) == 0 ? -r : r, (i & 2) == 0 ? -r : r, (i & 4) == 0 ? -r : r));
        }
        return any ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    static void DumpIn(Transform t, string parentPath, StringBuilder sb)
    {
        var o = t.gameObject;
        if (!o.activeInHierarchy) return;
        string path = parentPath.Length == 0 ? o.name : parentPath + "/" + o.name;
        if (t is RectTransform rt)
        {
            var r = rt.GetScreenRect();
            sb.Append(path).Append('\t').Append(N(r.x)).Append(' ').Append(N(r.y)).Append(' ').Append(N(r.width)).Append(' ').Append(N(r.height));
            var text = o.GetComponent<Text>();
            if (text != null) sb.Append('\t').Append('"').Append(Escape(text.text)).Append('"');
            if (o.GetComponent<Button>() is { } button)
                sb.Append(button.interactable && CanvasGroup.AllowsInteraction(t) ? "\tinteractable=yes" : "\tinteractable=no");
            sb.Append('\n');
        }
        for (int i = 0; i < t.childCount; i++) DumpIn(t.GetChild(i), path, sb);
    }

    /// <summary>The centre of the first active, visible UI object of a name (pre-order), in pixels from the
    /// bottom-left; none when there is no such object. Visible: its rectangle has an area that reaches onto the
    /// screen and its canvas groups are not fully transparent.</summary>
    public static Vector2? FindTapPoint(Scene scene, string objectName)
    {
        foreach (var root in scene.RootObjects)
            if (FindIn(root.transform, objectName, scene.host.Screen) is { } p) return p;
        return null;
    }

    static Vector2? FindIn(Transform t, string n, ScreenInfo screen)
    {
        var o = t.gameObject;
        if (!o.activeInHierarchy) return null;
        if (t is RectTransform rt && o.name == n && VisiblePart(rt, screen) is { } part) return part.center;
        for (int i = 0; i < t.childCount; i++) if (FindIn(t.GetChild(i), n, screen) is { } p) return p;
        return null;
    }

    // The part of the object a finger can reach: its rectangle cut to the screen and to every mask above it (a tile
    // half scrolled out of a list is tapped in its shown half, not on whatever covers the rest). None when nothing shows.
    static Rect? VisiblePart(RectTransform rt, ScreenInfo screen)
    {
        var r = rt.GetScreenRect();
        if (!(r.width > 0f && r.height > 0f)) return null;
        float x0 = MathF.Max(r.x, 0f), y0 = MathF.Max(r.y, 0f), x1 = MathF.Min(r.xMax, screen.width), y1 = MathF.Min(r.yMax, screen.height);
        for (Transform? p = rt; p != null; p = p.parent)
        {
            if (p.gameObject.GetComponent<CanvasGroup>() is { } g && g.alpha <= 0f) return null;
            if (p != rt && p is RectTransform mask && p.gameObject.GetComponent<RectMask2D>() is { enabled: true })
            {
                var m = mask.GetScreenRect();
                x0 = MathF.Max(x0, m.x); y0 = MathF.Max(y0, m.y); x1 = MathF.Min(x1, m.xMax); y1 = MathF.Min(y1, m.yMax);
            }
        }
        if (x1 <= x0 || y1 <= y0) return null;
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static string N(float v) => MathF.Round(v, 1).ToString("0.#", CultureInfo.InvariantCulture);

    static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n").Replace("\r", "\\r").Replace("\t", "\\t");
}
