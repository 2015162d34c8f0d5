/*
 * Tests the painting mode from touch to saved file in a running Game. Open shows the painter panel
 * and returns its SlimePaintGameManager; after that the slime object carries a MeshCollider, which
 * turns a screen point into a texture coordinate, and a PaintableTexture, which takes stamps at
 * such coordinates. DonePainting takes the screenshot that saving and sharing write out, so it has
 * to come before either. The last test exercises IsolateChild and GradualFade's row function
 * without a Game.
 */
using System.Numerics;
using Gloopwise.Modes;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Modes;

public class PaintingTests
{
    /// <summary>
    /// The twelve frames let the painting slime load and receive its components; tests that fetch
    /// them from the slime right after Open depend on that wait.
    /// </summary>
    static SlimePaintGameManager Open(Game g)
    {
        g.Frames(2);
        g.GM.OpenSlimePainterPanel();
        g.Frames(12);
        return g.GM.SlimePainterPanel!.GetComponent<SlimePaintGameManager>()!;
    }

    [Fact]
    public void After_a_picture_the_sliders_keep_the_players_values_while_the_brushes_are_back_at_the_start()
    {
        using var g = new Game();
        var p = Open(g);
        p.SliderOpacity!.value = 0.3f;
        p.SliderRadius!.value = 0.07f;
        // Sliders act on the brushes immediately, with no frame in between.
        Assert.Equal(0.3f, p.Brushes[0].Opacity);
        Assert.Equal(0.07f, p.Brushes[0].Radius);
        p.SetBrushShape(3);
        Assert.Same(p.BrushTextures[3], p.Brushes[0].Shape);
        // The chosen shape's button is enlarged to 160 while the others stay at 140.
        Assert.Equal(new Vector2(160, 160), p.BrushRects[3]!.sizeDelta);
        Assert.Equal(new Vector2(140, 140), p.BrushRects[0]!.sizeDelta);
        p.DonePainting();
        g.Frames(3);
        Assert.True(p.DonePanel!.activeSelf);
        // Finishing resets brush opacity, radius and shape but leaves the sliders alone, so from
        // here the two disagree on purpose: the slider says 0.3 while the brush has its initial
        // value.
        Assert.Equal(p.OPACITY_INITIAL_VAL, p.Brushes[0].Opacity);
        Assert.Equal(p.RADIUS_INITIAL_VAL, p.Brushes[0].Radius);
        Assert.Same(p.BrushTextures[0], p.Brushes[0].Shape);
        Assert.Equal(0.3f, p.SliderOpacity.value);
        Assert.Equal(0.07f, p.SliderRadius.value);
        Assert.Equal((g.Host.Screen.width, g.Host.Screen.height), (p.screenShot!.width, p.screenShot.height));
    }

    [Fact]
    public void Leaving_the_painting_slime_strips_the_painting_and_coming_back_starts_clean()
    {
        using var g = new Game();
        var p = Open(g);
        var slime = g.Slime.gameObject;
        Assert.NotNull(slime.GetComponent<PaintableTexture>());
        Assert.NotNull(slime.GetComponent<MeshCollider>());
        var shared = slime.GetComponent<MaterialCloner>()!.Clone!;
        // Kept before the first stamp, because stamping replaces _MainTex in the cloned material
        // with the picture being painted on.
        var original = shared.GetTexture("_MainTex");
        // The picture is created by the first stamp, so this has to come before Picture is read.
        Assert.True(slime.GetComponent<PaintableTexture>()!.Stamp(new Vector2(0.5f, 0.5f), new DecalBrush { Radius = 0.1f, Opacity = 1f }, new Color(1f, 0f, 0f, 1f)));
        // The material of the slime's own copy samples the render texture painted on, which starts as its picture.
        var picture = slime.GetComponent<PaintableTexture>()!.Picture!;
        Assert.Same(picture, shared.GetTexture("_MainTex"));
        Assert.Equal((original!.width, original.height), (picture.width, picture.height));
        Assert.NotNull(picture.CpuPixels);
        // Stripping happens within this call; no frames run before the checks below.
        g.Slime.ChangeSlime("DefaultGoo");
        // Stripped, the picture is released and the copy gets its own texture back.
        Assert.Null(picture.CpuPixels);
        Assert.Same(original, shared.GetTexture("_MainTex"));
        Assert.Null(slime.GetComponent<PaintableTexture>());
        Assert.Null(slime.GetComponent<MaterialCloner>());
        Assert.Null(slime.GetComponent<Paintable>());
        Assert.Null(slime.GetComponent<MeshCollider>());
        // Brings the painting slime back. Its components are new ones, so the clone differs from
        // the earlier one.
        p.ResetState();
        g.Frames(12);
        var paint = slime.GetComponent<PaintableTexture>()!;
        Assert.Null(paint.Picture); // taken at the first stamp, from the freshly loaded picture
        Assert.NotSame(shared, slime.GetComponent<MaterialCloner>()!.Clone);
    }

    [Fact]
    public void Saving_writes_numbered_pictures_into_the_album_and_says_so_at_once()
    {
        // Albums go into a temporary folder through the replaced PicturesFolder, which keeps the
        // test out of the user's own pictures and makes the numbering start at 1.
        string pictures = Path.Combine(Path.GetTempPath(), "gloopwise-paint-" + Guid.NewGuid().ToString("N"));
        using var g = new Game(beforeLoad: h => h.Services.Replace(new PicturesFolder(pictures)));
        try
        {
            var p = Open(g);
            p.DonePainting();
            g.Frames(3);
            p.SaveToGallery();
            g.Frames(2);
            Assert.Equal("图片已保存！", g.GM.GenericDialogMessage!.text);
            // A second save of the same picture must take the next number and not overwrite the
            // first file.
            p.SaveToGallery();
            g.Frames(2);
            var album = Path.Combine(pictures, "GloopwiseTime");
            Assert.True(File.Exists(Path.Combine(album, "SlimeColours1.png")));
            Assert.True(File.Exists(Path.Combine(album, "SlimeColours2.png")));
        }
        finally { if (Directory.Exists(pictures)) Directory.Delete(pictures, true); }
    }

    [Fact]
    public void A_fast_stroke_is_continuous_on_the_sheet_and_hides_the_controls_while_it_lasts()
    {
        using var g = new Game();
        var p = Open(g);
        var controls = p.PainterUIElements[0]!;
        var from = g.Screen(0.25f, 0.5f);
        var to = g.Screen(0.75f, 0.45f);
        g.Input.Down(0, from);
        g.Frames(1);
        Assert.False(controls.activeSelf);
        // One frame for the whole way: the stroke must still be painted in between.
        g.Input.Move(0, to);
        g.Frames(1);
        var slime = g.Slime.gameObject;
        var collider = slime.GetComponent<MeshCollider>()!;
        var paint = slime.GetComponent<PaintableTexture>()!;
        var cam = g.Host.ActiveScene!.MainCamera!;
        g.Input.Up(0);
        g.Frames(1);
        Assert.True(controls.activeSelf);
        var tex = paint.ReadBack()!;
        // Checks nine points, at each tenth of the way between the ends. The ends are left out,
        // since stamps at the two touch positions alone would colour those.
        for (int i = 1; i < 10; i++)
        {
            var screen = Vector2.Lerp(from, to, i / 10f);
            Assert.True(collider.Raycast(cam.ScreenPointToRay(screen), out var hit, 1000f));
            var uv = paint.TextureCoordinate(hit.textureCoord);
            // Turns the coordinate into a row-major index, row times width plus column, with both
            // parts cut down to whole pixels.
            var px = tex.RawPixels[(int)(uv.Y * tex.height) * tex.width + (int)(uv.X * tex.width)];
            Assert.True(px.r > 180 && px.g < 120, "unpainted at step " + i + ": " + px.r + "," + px.g + "," + px.b);
        }
    }

    [Fact]
    public void A_finger_dragged_across_the_painting_slime_leaves_the_sheet_where_it_was()
    {
        using var g = new Game();
        Open(g);
        var slime = g.Slime.gameObject;
        var collider = slime.GetComponent<MeshCollider>()!;
        var cam = g.Host.ActiveScene!.MainCamera!;
        var start = g.Screen(0.5f, 0.5f);
        var end = start + new Vector2(160f, 0f);
        // Gives the texture coordinate of the sheet under a screen point. As the ray hits the
        // deformed mesh, a change at a fixed point shows how far the sheet has moved there.
        Vector2 UvAt(Vector2 screen) { Assert.True(collider.Raycast(cam.ScreenPointToRay(screen), out var hit, 1000f)); return hit.textureCoord; }
        var before = UvAt(end);
        g.Input.Down(0, start);
        g.Frames(1);
        // Sixteen moves of 10 pixels, a frame each, so the slime reacts to a steady drag and not
        // to one jump.
        for (int i = 1; i <= 16; i++) { g.Input.Move(0, Vector2.Lerp(start, end, i / 16f)); g.Frames(1); }
        // Still pressing: the sheet under the finger is the part that was there before, pressed and rippled, not the
        // part the finger first touched carried along.
        var during = UvAt(end);
        // If the sheet were carried along, the part first touched would now lie under the finger
        // and the distance would be close to the whole way from start to end. A fifth of that way
        // is allowed for the press and its ripples.
        Assert.True(Vector2.Distance(before, during) < Vector2.Distance(UvAt(start), before) * 0.2f, "carried by " + Vector2.Distance(before, during));
        g.Input.Up(0);
        // Four seconds' worth at 60 frames a second for the sheet to settle; what remains may be
        // at most 0.004 of the texture.
        g.Frames(240);
        Assert.True(Vector2.Distance(before, UvAt(end)) < 0.004f, "moved by " + Vector2.Distance(before, UvAt(end)));
    }

    [Fact]
    public void Share_writes_the_picture_to_the_data_folder_and_opens_the_share_panel_with_it()
    {
        using var g = new Game();
        var p = Open(g);
        p.DonePainting();
        g.Frames(3);
        p.ShareImage();
        g.Frames(2);
        var share = g.GM.SharePanelUI!;
        Assert.True(share.gameObject.activeSelf);
        Assert.True(share.IsFile);
        Assert.Equal(Path.Combine(g.Host.Paths.PersistentDataPath, "MyPaintedSlime.png"), Path.GetFullPath(share.Shared));
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(share.Shared), out int w, out int h, out _));
        // Decoding the file proves that it is a complete picture of the screen's size, not just
        // that something was written.
        Assert.Equal((g.Host.Screen.width, g.Host.Screen.height), (w, h));
    }

    [Fact]
    public void A_fade_on_the_slime_moves_its_painted_picture_back_through_the_renderer()
    {
        using var g = new Game();
        Open(g);
        var paint = g.Slime.gameObject.GetComponent<PaintableTexture>()!;
        Assert.True(paint.Stamp(new Vector2(0.5f, 0.5f), new DecalBrush { Radius = 0.2f, Opacity = 1f }, new Color(1f, 0f, 0f, 1f)));
        var picture = paint.ReadBack()!;
        // The stamp was given in mesh coordinates, so the same point is converted to the picture's
        // own before the pixel is looked up.
        var uv = paint.TextureCoordinate(new Vector2(0.5f, 0.5f));
        int at = (int)(uv.Y * picture.height) * picture.width + (int)(uv.X * picture.width);
        Assert.Equal(new Color32(255, 0, 0, picture.RawPixels[at].a), picture.RawPixels[at]);
        // One flat colour makes the goal the same wherever the small picture is sampled.
        var towards = new Texture2D(8, 8);
        towards.RawPixels.Fill(new Color32(0, 0, 255, 255));
        // Set up while inactive: activated with the flag set, it keeps the pictures it was given.
        var holder = new SceneObject("Fade", g.Host.ActiveScene!);
        holder.SetActive(false);
        var fade = holder.AddComponent<GradualFade>();
        fade.isSlimeRenderTex = true;
        fade.Target = paint;
        fade.Towards = towards;
        fade.Step = 0.5f;
        // With all rows in one frame, each frame is a full pass, and the values after one frame
        // can be predicted exactly.
        fade.RowsPerFrame = picture.height;
        holder.SetActive(true);
        g.Frames(1);
        // One pass over every row: half way from red to blue (halves rounded to even: 127.5 down, 127.5 up).
        var once = paint.ReadBack()!.RawPixels[at];
        Assert.Equal((127, 0, 128), (once.r, once.g, once.b));
        // Red halves from 127 with each pass and is gone after about eight, so twelve frames reach
        // the goal with some to spare.
        g.Frames(12);
        var done = paint.ReadBack()!.RawPixels[at];
        Assert.Equal((0, 0, 255), (done.r, done.g, done.b));
    }

    [Fact]
    public void The_colour_children_show_one_at_a_time_and_a_fade_moves_paint_back_a_step_a_pass()
    {
        var root = new SceneObject("PainterSystem");
        var isolate = root.AddComponent<IsolateChild>();
        // The reds are 0, 0.5 and 1, so the value 1 read below identifies the child at index 2.
        for (int i = 0; i < 3; i++) new SceneObject("c" + i, root.transform).AddComponent<PaintColour>().Colour = new Color(i / 2f, 0f, 0f, 1f);
        isolate.Show(2);
        Assert.Equal(new[] { false, false, true }, root.transform.Children.Select(c => c.gameObject.activeSelf).ToArray());
        Assert.Equal(1f, isolate.Shown!.Colour.r);
        // An index beyond the children hides them all and leaves Shown null; it doesn't throw or
        // keep the last one.
        isolate.Show(7);
        Assert.All(root.transform.Children, c => Assert.False(c.gameObject.activeSelf));
        Assert.Null(isolate.Shown);

        var painted = new Texture2D(4, 4);
        painted.RawPixels.Fill(new Color32(0, 0, 0, 255));
        var towards = new Texture2D(2, 2);
        towards.RawPixels.Fill(new Color32(200, 100, 255, 255));
        // Half way from black gives 200 to 100, 100 to 50 and 255 to 127.5, rounded to 128. Rows 0
        // and 1 are covered, so the first pixel of row 2, index 2 * 4, stays black.
        GradualFade.FadeRows(painted, towards, 0, 2, 0.5f);
        Assert.Equal(new Color32(100, 50, 128, 255), painted.RawPixels[0]);
        Assert.Equal(new Color32(0, 0, 0, 255), painted.RawPixels[2 * 4]);
        // Close to the goal a pass still moves by one, so the fade ends on the goal.
        for (int i = 0; i < 40; i++) GradualFade.FadeRows(painted, towards, 0, 4, 0.5f);
        // Index 15 is the last pixel, in a row the first call left out, so it made the whole way
        // from black in the loop.
        Assert.Equal(new Color32(200, 100, 255, 255), painted.RawPixels[15]);
    }
}
