using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>The sheet against what lies behind it: the backdrop and the shadow never show through or over the sheet.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class SheetFillWindowTests
{
    static MeshRenderer RendererOf(GameWindow w, string name) =>
        w.Host.ActiveScene!.Find(name)!.GetComponent<MeshRenderer>()!;

    [WindowTheory]
    [InlineData(1, 120)]
    [InlineData(2, 90)]
    public void DeepPress_NoPixelOfThePressedSheetTakesTheShadowsColour(int fingers, int heldFrames)
    {
        using var w = new GameWindow();
        w.Frames(3);
        w.Slime.TouchPressStrength = 1.5f;
        // One long press in the middle, or two fingers pulled apart.
        for (int f = 0; f < fingers; f++) w.Input.Down(f, w.Screen(fingers == 1 ? 0f : -0.6f + 1.2f * f, 0f));
        for (int i = 0; i < heldFrames; i++)
        {
            if (fingers == 2) for (int f = 0; f < 2; f++) w.Input.Move(f, w.Screen((f == 0 ? -1f : 1f) * (0.6f + i * 0.012f), 0f));
            w.Frames(1);
        }
        var shadow = RendererOf(w, "SlimeShadow");
        float shadowDepth = shadow.transform.position.Z;
        var verts = w.Slime.SlimeMesh!.vertices;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        int deep = 0;
        foreach (var v in verts)
        {
            if (v.Z <= shadowDepth) continue;
            deep++;
            var s = w.Screen(v.X, v.Y);
            minX = MathF.Min(minX, s.X); maxX = MathF.Max(maxX, s.X); minY = MathF.Min(minY, s.Y); maxY = MathF.Max(maxY, s.Y);
        }
        Assert.True(deep > 0, $"no particle went deeper than the shadow ({shadowDepth}); deepest {verts.Max(v => v.Z)}");

        // The same frame drawn again without the backdrop and the shadow: any pixel of the pressed region that changes
        // was covered or darkened by them.
        var with = w.Capture();
        var backdrop = RendererOf(w, "Backdrop");
        shadow.enabled = false;
        backdrop.enabled = false;
        RendererOf(w, "BackdropLight").enabled = false;
        var without = w.Capture();
        int changed = 0, total = 0;
        for (int y = Math.Max(0, (int)minY); y <= Math.Min(with.height - 1, (int)maxY); y++)
            for (int x = Math.Max(0, (int)minX); x <= Math.Min(with.width - 1, (int)maxX); x++)
            {
                total++;
                var a = with.GetPixel(x, y); var b = without.GetPixel(x, y);
                if (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) > 3f / 255f) changed++;
            }
        Assert.True(total > 0);
        Assert.True(changed == 0, $"{changed} of {total} pixels of the press ({deep} deep particles) show the shadow or backdrop");
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(800, 800)]
    [InlineData(1280, 720)]
    public void Sheet_FillsTheWindow_AtRestAndWhileDraggedTowardEveryEdge(int width, int height)
    {
        using var w = new GameWindow(null, width, height);
        // Everything that is not the sheet shows as pure green: the backdrop, the camera's clear colour; the shadow and
        // the interface are hidden so they cannot mask a gap.
        var green = new Color(0f, 1f, 0f, 1f);
        var backdrop = RendererOf(w, "Backdrop").material!;
        backdrop.mainTexture = null;
        backdrop.color = green;
        RendererOf(w, "SlimeShadow").enabled = false;
        RendererOf(w, "BackdropLight").enabled = false;
        w.Host.ActiveScene!.MainCamera!.backgroundColor = green;
        w.HideInterface();
        w.Frames(3);

        static int Green(Texture2D t)
        {
            int n = 0;
            var px = t.RawPixels;
            foreach (var c in px) if (c.g > 200 && c.r < 60 && c.b < 60) n++;
            return n;
        }
        Assert.Equal(0, Green(w.Capture()));

        // Hard drags from the middle to just inside each edge of the window, held there: the rim never comes into view.
        var corners = new (float X, float Y)[] { (0.02f, 0.5f), (0.98f, 0.5f), (0.5f, 0.02f), (0.5f, 0.98f), (0.02f, 0.02f), (0.98f, 0.98f) };
        w.Slime.TouchPressStrength = 1.5f;
        foreach (var (fx, fy) in corners)
        {
            w.Input.Down(0, new System.Numerics.Vector2(width * 0.5f, height * 0.5f));
            w.Frames(1);
            for (int i = 1; i <= 10; i++)
            {
                w.Input.Move(0, new System.Numerics.Vector2(width * (0.5f + (fx - 0.5f) * i / 10f), height * (0.5f + (fy - 0.5f) * i / 10f)));
                w.Frames(1);
            }
            Assert.True(Green(w.Capture()) == 0, $"background shows while dragging toward ({fx}, {fy})");
            w.Frames(20);
            Assert.True(Green(w.Capture()) == 0, $"background shows while held at ({fx}, {fy})");
            w.Input.Up(0);
            w.Frames(30);
        }
    }
}
