using System.Numerics;
using Xunit;
using Gloopwise.Tests.Library;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Shell;

/// <summary>Every screen of the game at every window shape a player may choose: each control a player can reach lies
/// wholly inside the window and nothing else lies over it. The controls are found by walking the whole interface, so
/// a control added anywhere is checked too.</summary>
public class WindowShapeTests
{
    public static readonly TheoryData<int, int> Shapes = new()
    {
        { 540, 960 }, { 800, 800 }, { 1280, 720 }, { 480, 480 }, { 1920, 1080 }, { 720, 1280 }, { 1000, 600 }, { 600, 1000 },
    };

    /// <summary>The screens, each reached from the main screen as a player would, by pressing its buttons.</summary>
    static readonly (string Name, Action<Game> Open)[] Screens =
    {
        ("main screen", _ => { }),
        ("library", g => Press(g, "LibraryButton")),
        ("settings", g => Press(g, "SettingsButton")),
        ("share", g => { Press(g, "SettingsButton"); Press(g, "ShareGameButton"); }),
        ("store", g => Press(g, "CoinsPill")),
        ("painting", g => Press(g, "ModeButton_Paint")),
        ("painting done", g => { Press(g, "ModeButton_Paint"); Press(g, "DonePaintingButton"); }),
        ("camera", g => Press(g, "ModeButton_Camera")),
        ("unlock dialog", g => { Press(g, "LibraryButton"); g.Slime.OnLockedSlimeClick(g.Tile("Lemon_Butter"), false); }),
        ("creator bases", g => { Press(g, "LibraryButton"); Press(g, "CreateNewSlimeButton", settle: 5f); }),
        ("creator stirring", g => { Press(g, "LibraryButton"); Press(g, "CreateNewSlimeButton", settle: 5f); Press(g, "Glossy", settle: 3f); }),
        ("creator colours", g => { Press(g, "LibraryButton"); Press(g, "CreateNewSlimeButton", settle: 5f); Press(g, "Glossy", settle: 3f); StirUntil(g, "CreateColorPanel"); }),
        ("creator done", g =>
        {
            Press(g, "LibraryButton"); Press(g, "CreateNewSlimeButton", settle: 5f); Press(g, "Glossy", settle: 3f);
            StirUntil(g, "CreateColorPanel"); Press(g, "Swatch5");
            StirUntil(g, "CreateChildrenPanel"); Press(g, "Hearts");
            StirUntil(g, "CreateDonePanel");
        }),
    };

    /// <summary>Circles a finger over the slime until the creator shows that panel.</summary>
    static void StirUntil(Game g, string panel)
    {
        bool Shown() => Utilities.FindRootedObject(g.GM.SlimeCreatorPanel!, panel) is { activeInHierarchy: true };
        for (int tick = 0; tick < 3000 && !Shown(); tick++)
        {
            g.Input.Down(0, g.Screen(1.5f * MathF.Cos(tick * 0.3f), 1.5f * MathF.Sin(tick * 0.3f)));
            g.Frames(1);
        }
        g.Input.Up(0);
        g.Frames(1);
        Assert.True(Shown(), panel + " did not open");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryReachableControl_IsInsideTheWindow_AndUncovered(int width, int height)
    {
        var faults = new List<string>();
        foreach (var (name, open) in Screens)
        {
            using var g = new Game();
            g.Host.Screen.width = width; g.Host.Screen.height = height;
            g.WaitForList();
            open(g);
            g.Seconds(1f);
            int reached = 0;
            foreach (var fault in Check(g, ref reached)) faults.Add(name + ": " + fault);
            if (reached == 0) faults.Add(name + ": no control can be reached");
        }
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults));
    }

    /// <summary>In the creator the bowl is whole inside the window, and neither its bar, its stirring title and
    /// progress bar, its hint nor a choice card lies over the slime in it (the wallet may sit over the bowl's rim in a
    /// tall window, where the bowl spans the width).</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheCreatorsBowl_IsWhole_AndNoPanelCoversTheSlime(int width, int height)
    {
        var faults = new List<string>();
        foreach (var stage in new[] { "bases", "stirring", "colours" })
        {
            using var g = new Game();
            g.Host.Screen.width = width; g.Host.Screen.height = height;
            g.WaitForList();
            Press(g, "LibraryButton"); Press(g, "CreateNewSlimeButton", settle: 5f);
            if (stage != "bases") Press(g, "Glossy", settle: 3f);
            if (stage == "colours") StirUntil(g, "CreateColorPanel");
            Canvas.ForceUpdateCanvases(g.Host.ActiveScene!);
            var cam = g.Host.ActiveScene!.MainCamera!;
            var centre = cam.WorldToScreenPoint(System.Numerics.Vector3.Zero);
            float Radius(float world) => cam.WorldToScreenPoint(new System.Numerics.Vector3(world, 0f, 0f)).X - centre.X;
            float bowl = Radius(CreatorLayout.BowlDiameter / 2f), slime = Radius(CreatorScene.WaterLine);
            if (centre.X - bowl < -1f || centre.X + bowl > width + 1f || centre.Y - bowl < -1f || centre.Y + bowl > height + 1f)
                faults.Add($"{stage}: the bowl (centre {centre.X:F0},{centre.Y:F0}, radius {bowl:F0}) is cut by the window");
            var panel = g.GM.SlimeCreatorPanel!;
            foreach (var g2 in panel.GetComponentsInChildren<Graphic>())
            {
                if (!g2.isActiveAndEnabled || g2.GroupAlpha <= 0.01f) continue;
                // Only the panel's own blocks: the bar, the stirring title and progress bar, the hint and the cards.
                if (g2.transform.parent != panel.transform && g2.transform.parent?.parent != panel.transform) continue;
                var r = g2.ScreenRect;
                float nx = Math.Clamp(centre.X, r.xMin, r.xMax), ny = Math.Clamp(centre.Y, r.yMin, r.yMax);
                float d = MathF.Sqrt((nx - centre.X) * (nx - centre.X) + (ny - centre.Y) * (ny - centre.Y));
                if (d < slime - 1f) faults.Add($"{stage}: {Path(g2.transform)} covers the slime");
            }
        }
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults));
    }

    /// <summary>Presses the button of the first active object of that name, as a tap would, and lets the screen settle.</summary>
    static void Press(Game g, string name, float settle = 1f)
    {
        var o = g.Host.ActiveScene!.FindAll<Button>().FirstOrDefault(b => b.gameObject.name == name && b.isActiveAndEnabled)
            ?? throw new InvalidOperationException("No active button " + name);
        o.Click();
        g.Seconds(settle);
    }

    static IEnumerable<string> Check(Game g, ref int reached)
    {
        var scene = g.Host.ActiveScene!;
        Canvas.ForceUpdateCanvases(scene);
        float w = g.Host.Screen.width, h = g.Host.Screen.height;
        var window = new Rect(0, 0, w, h);
        var hits = new List<Graphic>();
        var faults = new List<string>();
        foreach (var control in Controls(scene))
        {
            var graphic = control.gameObject.GetComponent<Graphic>();
            if (graphic == null || !graphic.raycastTarget || !graphic.BlocksRaycasts) continue;
            var shown = Visible(graphic);
            if (shown.width < 1f || shown.height < 1f) continue;
            // Sample the middle and four points a third of the way in from the corners.
            var points = new[] { shown.center, P(shown, 0.3f, 0.3f), P(shown, 0.7f, 0.3f), P(shown, 0.3f, 0.7f), P(shown, 0.7f, 0.7f) };
            string? over = null;
            bool underAWholeLayer = false;
            foreach (var p in points)
            {
                if (!window.Contains(p)) continue;
                EventSystem(g).RaycastAll(p, hits);
                // What lies above the control at this point, topmost first.
                for (int i = 0; i < hits.Count && !IsWithin(hits[i].transform, control.transform); i++)
                {
                    var r = hits[i].ScreenRect;
                    // A layer over the whole window (a pop-up's shade, the library) puts the screen below out of reach.
                    if (r.width >= w - 1f && r.height >= h - 1f) { underAWholeLayer = true; break; }
                    over ??= Path(hits[i].transform);
                }
                if (underAWholeLayer) break;
            }
            if (underAWholeLayer) continue;
            reached++;
            // What shows of it (all of it, unless a scrolled list's mask cuts it) lies in the window.
            if (shown.xMin < -1f || shown.yMin < -1f || shown.xMax > w + 1f || shown.yMax > h + 1f)
                faults.Add($"{Path(control.transform)} shows at {shown}, outside the {w}x{h} window");
            if (over != null) faults.Add($"{Path(control.transform)} is under {over}");
        }
        return faults;
    }

    static Gloopwise.Platform.UI.EventSystem EventSystem(Game g) => g.Host.Events;

    /// <summary>Every control a pointer can press: buttons, switches, sliders, text fields, active and enabled.</summary>
    static IEnumerable<Component> Controls(Scene scene) =>
        scene.FindAll<Component>().Where(c => c is IPointerHandler && c is not SetViewportTop && c.isActiveAndEnabled
            && c is not Button { interactable: false } && c is not Slider { interactable: false });

    /// <summary>The part of an element a mask lets show.</summary>
    static Rect Visible(Graphic g)
    {
        var r = g.ScreenRect;
        for (Transform? t = g.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<RectMask2D>() is { enabled: true } && t is RectTransform m)
            {
                var c = m.GetScreenRect();
                float x0 = MathF.Max(r.xMin, c.xMin), y0 = MathF.Max(r.yMin, c.yMin), x1 = MathF.Min(r.xMax, c.xMax), y1 = MathF.Min(r.yMax, c.yMax);
                r = x1 > x0 && y1 > y0 ? Rect.MinMaxRect(x0, y0, x1, y1) : new Rect(0, 0, 0, 0);
            }
        return r;
    }

    static Vector2 P(Rect r, float x, float y) => new(r.x + r.width * x, r.y + r.height * y);

    static bool IsWithin(Transform t, Transform ancestor)
    {
        for (Transform? a = t; a != null; a = a.parent) if (ReferenceEquals(a, ancestor)) return true;
        return false;
    }

    static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
