using System.Numerics;
using Gloopwise.Modes;
using Gloopwise.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Gloopwise.Tests.Window;

/// <summary>Painting on the GPU: stamps and fades drawn into a render texture and read back agree with the CPU forms
/// the headless host uses, level for level within the GPU's rounding; a stroke on the painting slime shows where the
/// finger went, upright; and painting frames allocate nothing.</summary>
[Trait("Category", "Window")]
[Collection("Window")]
public sealed class PaintWindowTests(ITestOutputHelper output)
{
    const int Size = 256;

    /// <summary>A picture with a colour gradient and an alpha that is not 255, so a stamp that changed alpha shows.</summary>
    static Texture2D Base()
    {
        var t = new Texture2D(Size, Size) { name = "Base", bilinear = false };
        var px = t.RawPixels;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) px[y * Size + x] = new Color32((byte)x, (byte)(255 - y), (byte)((x + y) / 2), 200);
        t.Apply();
        return t;
    }

    /// <summary>A shape lopsided both ways (opaque towards the right, weaker in the lower half) with colours that must
    /// not reach the picture: only its alpha is coverage.</summary>
    static Texture2D Lopsided()
    {
        const int n = 37;
        var t = new Texture2D(n, n) { name = "Lopsided" };
        var px = t.RawPixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++) px[y * n + x] = new Color32(10, 200, 30, (byte)(x * 255 / (n - 1) * (y >= n / 2 ? 1f : 0.3f)));
        t.Apply();
        return t;
    }

    // Centre (u, v), radius, opacity, lopsided shape or disc, colour.
    static readonly (float u, float v, float r, float o, bool shape, Color c)[] Stamps =
    {
        (0.25f, 0.75f, 0.06f, 1f, false, new Color(1f, 0f, 0f, 1f)),          // a hard red disc high on the left
        (0.70f, 0.30f, 0.10f, 0.37f, true, new Color(0.1f, 0.2f, 0.9f, 1f)),  // the lopsided shape, faint, low on the right
        (0.01f, 0.50f, 0.05f, 0.8f, false, new Color(0f, 0f, 0f, 1f)),        // cut by the left edge
        (0.55f, 0.55f, 0.004f, 1f, true, new Color(1f, 1f, 1f, 1f)),          // smaller than a pixel: half a pixel's radius
        (0.72f, 0.33f, 0.08f, 0.6f, true, new Color(0.95f, 0.8f, 0.1f, 1f)),  // over the earlier one: order matters
    };

    [WindowFact]
    public void Stamps_drawn_on_the_GPU_and_read_back_match_the_CPU_stamp_in_colour_place_radius_and_opacity()
    {
        using var w = new WindowScene();
        w.Frames(2);
        var shape = Lopsided();
        var rt = new RenderTexture(Size, Size, 0) { name = "Picture", bilinear = false };
        var basePicture = Base();
        w.Backend.Blit(basePicture, rt);
        var cpu = basePicture.Copy();
        foreach (var s in Stamps)
        {
            w.Backend.Stamp(rt, new Vector2(s.u, s.v), s.r, s.o, s.shape ? shape : null, s.c);
            BrushStamp.Stamp(cpu, new Vector2(s.u, s.v), new DecalBrush { Radius = s.r, Opacity = s.o, Shape = s.shape ? shape : null }, s.c);
        }
        Assert.Equal(Stamps.Length, w.Backend.Paint.Pending);
        // Drawn with the next frame, before its cameras.
        w.Frames(1);
        Assert.Equal(0, w.Backend.Paint.Pending);
        var gpu = new Texture2D(Size, Size);
        w.Backend.ReadPixels(rt, new Rect(0, 0, Size, Size), gpu, 0, 0);

        int worst = 0, off = 0, painted = 0;
        for (int i = 0; i < Size * Size; i++)
        {
            var a = gpu.RawPixels[i]; var b = cpu.RawPixels[i]; var o = basePicture.RawPixels[i];
            Assert.Equal(200, a.a);
            int d = Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));
            worst = Math.Max(worst, d);
            if (d > 2) off++;
            if (!b.Equals(o)) painted++;
        }
        output.WriteLine($"painted {painted} pixels; worst difference {worst} levels; {off} pixels more than 2 levels off");
        // Pixels exactly on a stamp's edge may fall either way between the two: a handful at most.
        Assert.True(off <= painted / 200, $"{off} of {painted} painted pixels differ by more than 2 levels (worst {worst})");

        // Where: the red disc is high on the left (row 0 at the bottom), its radius 0.06 × 256 = 15.4 pixels.
        Color32 At(int x, int y) => gpu.RawPixels[y * Size + x];
        Assert.Equal(new Color32(255, 0, 0, 200), At(64, 192));
        Assert.Equal(new Color32(255, 0, 0, 200), At(64 + 14, 192));
        Assert.Equal(basePicture.RawPixels[192 * Size + 64 + 17], At(64 + 17, 192));
        Assert.Equal(basePicture.RawPixels[64 * Size + 64], At(64, 64)); // not mirrored to the bottom
        // The lopsided shape is strongest on its right and in its upper half, as on the CPU.
        int Moved(int x, int y) { var p = At(x, y); var q = basePicture.RawPixels[y * Size + x]; return Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b); }
        int cx = (int)(0.70f * Size), cy = (int)(0.30f * Size);
        Assert.True(Moved(cx + 20, cy + 10) > Moved(cx - 20, cy + 10), "the shape is mirrored left to right");
        Assert.True(Moved(cx + 20, cy + 10) > Moved(cx + 20, cy - 10), "the shape is upside down");
        w.Backend.Release(rt);
    }

    [WindowFact]
    public void A_fade_on_the_GPU_moves_each_level_as_the_CPU_fade_does()
    {
        using var w = new WindowScene();
        w.Frames(2);
        var rt = new RenderTexture(Size, Size, 0) { name = "Picture" };
        var basePicture = Base();
        w.Backend.Blit(basePicture, rt);
        var towards = new Texture2D(64, 32) { name = "Towards" };
        for (int i = 0; i < towards.RawPixels.Length; i++) towards.RawPixels[i] = new Color32((byte)(i * 37), (byte)(i * 11), (byte)(255 - i % 256), 255);
        towards.Apply();
        var cpu = basePicture.Copy();
        foreach (var (first, rows, step) in new[] { (0, 40, 0.02f), (30, 64, 0.5f), (200, 100, 0.13f), (0, 40, 0.02f) })
        {
            w.Backend.Fade(rt, towards, first, rows, step);
            PictureFade.FadeRows(cpu.RawPixels, Size, Size, towards.RawPixels, 64, 32, first, rows, step);
        }
        w.Frames(1);
        var gpu = new Texture2D(Size, Size);
        w.Backend.ReadPixels(rt, new Rect(0, 0, Size, Size), gpu, 0, 0);
        int off = 0;
        for (int i = 0; i < Size * Size; i++)
            if (!gpu.RawPixels[i].Equals(cpu.RawPixels[i])) off++;
        Assert.True(off == 0, $"{off} pixels differ; first row 100, pixel 3: gpu {Show(gpu.RawPixels[100 * Size + 3])} cpu {Show(cpu.RawPixels[100 * Size + 3])}");
        w.Backend.Release(rt);
    }

    static string Show(Color32 c) => $"{c.r},{c.g},{c.b},{c.a}";

    static Vector2 SlimeScreen(GameWindow w, float x, float y)
    {
        var p = w.Host.ActiveScene!.MainCamera!.WorldToScreenPoint(w.Slime.transform.TransformPoint(new Vector3(x, y, 0f)));
        return new Vector2(p.X, p.Y);
    }

    [WindowFact]
    public void A_stroke_on_the_painting_slime_shows_where_the_finger_went_upright_and_its_frames_allocate_nothing()
    {
        using var w = new GameWindow(width: 540, height: 960);
        GameManager.Instance!.NoCollectablesOrOffersDuringTesting = true;
        GameManager.Instance.StopAllRoutines();
        GameManager.Instance.OpenSlimePainterPanel();
        w.Frames(12);
        var painter = GameManager.Instance.SlimePainterPanel!.GetComponent<SlimePaintGameManager>()!;
        var stroke = painter.PainterSystem!.GetComponent<BrushStroke>()!;
        stroke.color = new Color(0.1f, 0.2f, 1f, 1f);
        w.Frames(60);
        var before = SceneAlone(w);
        // A stroke across the upper half of the slime, left to right.
        var from = SlimeScreen(w, -1.5f, 1.2f);
        var to = SlimeScreen(w, 1.5f, 1.2f);
        w.Input.Down(0, from);
        w.Frames(1);
        for (int i = 1; i <= 20; i++) { w.Input.Move(0, Vector2.Lerp(from, to, i / 20f)); w.Frames(1); }
        Assert.True(stroke.Stroking);
        // Warm now: a loop over the same place, every frame casting and stamping, then 60 frames measured.
        int t = 0;
        void LoopFrame() { t++; w.Input.Move(0, Vector2.Lerp(from, to, 0.5f + 0.45f * MathF.Sin(t * 0.3f))); w.Frames(1); }
        for (int i = 0; i < 120; i++) LoopFrame();
        long bytes = 0; var where = new List<string>();
        long stamps = stroke.StampCount;
        for (int i = 0; i < 60; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            LoopFrame();
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (b != 0 && where.Count < 5) where.Add($"frame {i}: {b} bytes");
            bytes += b;
        }
        Assert.True(stroke.StampCount - stamps > 60, "stamps: " + (stroke.StampCount - stamps));
        Assert.True(bytes == 0, $"60 painting frames allocated {bytes} bytes: " + string.Join("; ", where));
        w.Input.Up(0);
        w.Frames(240);
        var after = SceneAlone(w);
        // Blue along the stroke; the same places mirrored below the middle of the slime untouched.
        int blue = 0, mirroredBlue = 0;
        for (int i = 1; i < 10; i++)
        {
            var p = Vector2.Lerp(from, to, i / 10f);
            var m = SlimeScreen(w, -1.5f + 3f * i / 10f, -1.2f);
            if (IsBluer(after, before, p)) blue++;
            if (IsBluer(after, before, m)) mirroredBlue++;
        }
        output.WriteLine($"blue along the stroke at {blue} of 9 points, at {mirroredBlue} of 9 mirrored points");
        Assert.True(blue >= 8, $"the stroke shows at {blue} of 9 points");
        Assert.Equal(0, mirroredBlue);

        // Leaving the painting slime lets its render texture go on the GPU at once, stamps still queued with it.
        var picture = w.Slime.gameObject.GetComponent<PaintableTexture>()!.Picture!;
        Assert.NotNull(picture.BackendHandle);
        w.Slime.gameObject.GetComponent<PaintableTexture>()!.Stamp(new Vector2(0.5f, 0.5f), new DecalBrush(), Color.Black);
        w.Slime.ChangeSlime("DefaultGoo");
        Assert.Null(picture.BackendHandle);
        Assert.Equal(0, w.Backend.Paint.Pending);
    }

    /// <summary>A capture of the scene without the interface, which is then shown again.</summary>
    static Texture2D SceneAlone(GameWindow w)
    {
        var canvas = w.Host.ActiveScene!.Find("Canvas");
        var ads = w.Host.ActiveScene!.Find("AdCanvas");
        w.HideInterface();
        w.Frames(1);
        var shot = w.Capture();
        canvas?.SetActive(true);
        ads?.SetActive(true);
        return shot;
    }

    static bool IsBluer(Texture2D after, Texture2D before, Vector2 p)
    {
        var a = after.GetPixel((int)p.X, (int)p.Y); var b = before.GetPixel((int)p.X, (int)p.Y);
        return a.b - (a.r + a.g) / 2f > b.b - (b.r + b.g) / 2f + 0.15f;
    }
}
