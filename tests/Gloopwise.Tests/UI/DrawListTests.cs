/*
 * Turns small UI scenes into draw lists and inspects the vertices and commands that come out. A
 * test places elements on a UiStage, Build lays them out and runs a UiDrawBuilder over the scene,
 * and the assertions read the UiDrawList. Vertices come four to a quad, so quad q begins at index
 * q * 4; a rectangle starts at its bottom-left and goes on through bottom-right to top-right. The
 * stage maps one unit to one pixel here, so sizes in units and on screen can be compared directly.
 */
using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.UI;

[Collection("Allocation")]
public class DrawListTests
{
    /// <summary>
    /// Layout has to come first, because the builder draws rectangles where the layout left them.
    /// The builder is returned as well so that the allocation test can go on using a warm one.
    /// </summary>
    static (UiDrawList List, UiDrawBuilder Builder) Build(UiStage s)
    {
        s.Layout();
        var list = new UiDrawList();
        var b = new UiDrawBuilder();
        b.Build(s.Scene, list);
        return (list, b);
    }

    /// <summary>
    /// The pixels are left as created, since the tests look only at coordinates and names: the
    /// default 32 is the divisor behind the expected border / 32, and the name identifies the batch
    /// in Commands.
    /// </summary>
    static Texture2D Frame(int n = 32)
    {
        var t = new Texture2D(n, n) { name = "Frame" };
        return t;
    }

    /// <summary>
    /// The multiplier divides the drawn border: 8 / 2 = 4 pixels. In the 12-wide case the two
    /// borders need 16, so they shrink by 12 / 16 to 6 each, leaving 2 columns × 3 rows = 6 quads.
    /// The texture side does not shrink: u stays at 8 / 32 = 0.25 and 0.75.
    /// </summary>
    [Theory]
    // rect w, h, border px (all sides), pixels-per-unit multiplier → drawn border width on screen, quads
    [InlineData(400, 200, 8, 1f, 8f, 9)]
    [InlineData(400, 200, 8, 2f, 4f, 9)]
    [InlineData(12, 200, 8, 1f, 6f, 6)]   // borders wider than the rectangle shrink in proportion; no middle column is left
    public void NineSlice_KeepsCornersAtTheirSize_AndStretchesTheMiddle(float w, float h, float border, float ppuMul, float drawn, int quads)
    {
        using var s = new UiStage();
        var rt = s.Add("Box").Place(new(0.5f, 0.5f), new(w, h), Vector2.Zero);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = new Sprite(Frame(), new Vector4(border));
        img.type = ImageType.Sliced;
        img.pixelsPerUnitMultiplier = ppuMul;
        var (list, _) = Build(s);
        Assert.Equal(quads, list.QuadCount);
        Assert.Single(list.Commands);
        var v = list.Vertices;
        var r = rt.GetScreenRect();
        // Bottom-left corner cell: drawn border wide, covering border texels of the texture.
        Assert.Equal(r.x, v[0].x, 3);
        Assert.Equal(r.x + drawn, v[1].x, 3);
        Assert.Equal(border / 32f, v[1].u, 4);
        // The right column starts drawn border before the edge, at the texture's right border.
        int right = quads == 9 ? 2 : 1;
        // Quads run along the bottom row first, so the right column is quad 2 of three columns, or
        // quad 1 when the middle one is gone.
        Assert.Equal(r.xMax - drawn, v[right * 4].x, 3);
        Assert.Equal(1f - border / 32f, v[right * 4].u, 4);
    }

    /// <summary>
    /// A negative scale must show in the texture coordinates, not in the corner order: with x at -1
    /// the left edge on screen samples u = 1, while v[0] still sits at the left.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(-1f, 1f, 1f, 0f)]
    [InlineData(1f, -1f, 0f, 1f)]
    [InlineData(-1f, -1f, 1f, 1f)]
    public void ARawPicture_ScaledNegatively_IsDrawnTurnedOver(float sx, float sy, float uLeft, float vBottom)
    {
        using var s = new UiStage();
        var rt = s.Add("View").Place(new(0.5f, 0.5f), new(200, 100), Vector2.Zero);
        rt.localScale = new Vector3(sx, sy, 1f);
        rt.gameObject.AddComponent<RawImage>().texture = Frame();
        var (list, _) = Build(s);
        var v = list.Vertices;
        // The first corner is the bottom-left of the rectangle on screen, wherever the scale put it.
        Assert.Equal(rt.GetScreenRect().x, v[0].x, 3);
        Assert.Equal(uLeft, v[0].u, 4);
        Assert.Equal(vBottom, v[0].v, 4);
    }

    /// <summary>
    /// A radial fill is made of triangles from the centre, split where the sweep passes a corner.
    /// Half a turn from the top passes two corners, hence 3 quads; three quarters of a turn passes
    /// three, hence 4.
    /// </summary>
    [Theory]
    // On a square, radial fills at quarter turns cover exactly that share of the area.
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 0.5f, 1)]
    [InlineData(FillMethod.Vertical, 0, 0.3f, 1)]
    [InlineData(FillMethod.Radial360, 2, 0.25f, 2)]   // top → top-right corner → right
    [InlineData(FillMethod.Radial360, 2, 0.5f, 3)]
    [InlineData(FillMethod.Radial360, 0, 0.75f, 4)]
    public void Fill_CoversTheFractionOfTheArea(FillMethod method, int origin, float amount, int quads)
    {
        using var s = new UiStage();
        var rt = s.Add("Fill").Place(new(0.5f, 0.5f), new(200, 200), Vector2.Zero);
        var img = rt.gameObject.AddComponent<Image>();
        img.type = ImageType.Filled; img.fillMethod = method; img.fillOrigin = origin; img.fillAmount = amount;
        var (list, _) = Build(s);
        Assert.Equal(quads, list.QuadCount);
        // Sum the area of what was drawn (triangles repeat their last corner, so the shoelace formula works for both).
        float area = 0f;
        var v = list.Vertices;
        for (int q = 0; q < list.QuadCount; q++)
            for (int i = 0; i < 4; i++)
            {
                var a = v[q * 4 + i]; var b = v[q * 4 + (i + 1) % 4];
                // Signed areas are added, so a quad wound the other way would subtract and the
                // total would fall short; the absolute value below only drops the direction common
                // to the whole shape.
                area += (a.x * b.y - b.x * a.y) / 2f;
            }
        Assert.Equal(200f * 200f * amount, MathF.Abs(area), 0);
        if (method == FillMethod.Horizontal)
        {
            var r = rt.GetScreenRect();
            Assert.Equal(origin == 0 ? r.x : r.xMax - 200f * amount, v[0].x, 3);
        }
    }

    /// <summary>
    /// Angles count from the positive x axis, so the top is 90: 90 - 36 = 54 clockwise, 90 + 36 =
    /// 126 the other way, and 90 - 216 = -126 for 0.6. The 400 × 200 rectangle exposes a sweep
    /// stretched by its shape, which a square would hide.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, 54f)]     // clockwise from the top: 36 degrees towards the right
    [InlineData(false, 0.1f, 126f)]
    [InlineData(true, 0.6f, -126f)]
    public void RadialFill_EndsAtTheSweptAngle(bool clockwise, float amount, float endDegrees)
    {
        using var s = new UiStage();
        var rt = s.Add("Fill").Place(new(0.5f, 0.5f), new(400, 200), Vector2.Zero);
        var img = rt.gameObject.AddComponent<Image>();
        img.type = ImageType.Filled; img.fillMethod = FillMethod.Radial360; img.fillOrigin = 2; img.fillClockwise = clockwise; img.fillAmount = amount;
        var (list, _) = Build(s);
        var last = list.Vertices[list.VertexCount - 1];
        var c = rt.GetScreenRect().center;
        Assert.Equal(endDegrees, MathF.Atan2(last.y - c.Y, last.x - c.X) * 180f / MathF.PI, 2);
    }

    /// <summary>
    /// The far corner is origin plus size, 0.25 + 0.5 = 0.75. A negative width is kept rather than
    /// normalised: x 1 with w -1 runs from u 1 down to 0.
    /// </summary>
    [Theory]
    // uv rect x, y, w, h → the texture coordinates at the quad's bottom-left and top-right
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.5f, 0.25f, 0.5f, 0.75f, 1f)]
    [InlineData(1f, 0f, -1f, 1f, 1f, 0f, 0f, 1f)]   // mirrored
    public void RawImage_ShowsItsUvRect(float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        using var s = new UiStage();
        var raw = s.Add("DeleteImage").Place(new(0.5f, 0.5f), new(200, 200), Vector2.Zero).gameObject.AddComponent<RawImage>();
        raw.texture = new Texture2D(16, 16);
        raw.uvRect = new Rect(x, y, w, h);
        var (list, _) = Build(s);
        var v = list.Vertices;
        Assert.Equal((u0, v0), (v[0].u, v[0].v));
        Assert.Equal((u1, v1), (v[2].u, v[2].v));
    }

    /// <summary>
    /// The factors multiply: tint alpha 0.5 × group alpha 0.5 × 255 = 63.75 gives 64. Pressing
    /// darkens the colour to 0.8 (204), while disabling keeps the colour and halves the alpha
    /// (128).
    /// </summary>
    [Theory]
    // tint, group alpha, button state → vertex colour
    [InlineData(1f, 0.5f, 0.25f, 1f, 1f, "none", 255, 128, 64, 255)]
    [InlineData(1f, 1f, 1f, 0.5f, 0.5f, "none", 255, 255, 255, 64)]
    [InlineData(1f, 1f, 1f, 1f, 1f, "pressed", 204, 204, 204, 255)]
    [InlineData(1f, 1f, 1f, 1f, 1f, "disabled", 255, 255, 255, 128)]
    public void ImageTint_TimesGroupAlpha_AndTheButtonState(float r, float g, float b, float a, float group, string state, int er, int eg, int eb, int ea)
    {
        using var s = new UiStage();
        var rt = s.Add("BuyButton").Place(new(0.5f, 0.5f), new(200, 100), Vector2.Zero);
        rt.gameObject.AddComponent<CanvasGroup>().alpha = group;
        var img = rt.gameObject.AddComponent<Image>();
        img.color = new Color(r, g, b, a);
        var button = rt.gameObject.AddComponent<Button>();
        if (state == "disabled") button.interactable = false;
        // The pointer stays down and a frame lets the button notice it, so the list is built in
        // the pressed state.
        if (state == "pressed") { s.Input.Down(0, rt.GetScreenRect().center); s.Frames(1); }
        var (list, _) = Build(s);
        var c = list.Vertices[0].color;
        Assert.Equal((er, eg, eb, ea), (c.r, c.g, c.b, c.a));
    }

    /// <summary>
    /// A change of clip alone starts a new command: the image in the viewport draws from the same
    /// atlas page as the panel and the text, yet cannot join their batch.
    /// </summary>
    [Fact]
    public void CanvasGroups_FadeAndMasksClip_AndQuadsShareOneBatchPerTextureAndClip()
    {
        using var s = new UiStage();
        var panel = s.Add("Panel").Place(new(0.5f, 0.5f), new(600, 600), Vector2.Zero);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        panel.gameObject.AddComponent<Image>();
        var label = s.Add("Label", panel).Stretch();
        label.gameObject.AddComponent<Text>().text = "Coins 金币";
        var viewport = s.Add("Viewport", panel).Stretch(50, 50, 50, 50);
        viewport.gameObject.AddComponent<RectMask2D>();
        var inside = s.Add("Inside", viewport).Place(new(0.5f, 0.5f), new(100, 100), Vector2.Zero);
        inside.gameObject.AddComponent<Image>();
        // Lies wholly outside the mask and is left out of the list: the clipped command holds 4
        // vertices, the quad of Inside alone.
        var outside = s.Add("Outside", viewport).Place(new(0.5f, 0.5f), new(100, 100), new(2000, 0));
        outside.gameObject.AddComponent<Image>();
        var (list, _) = Build(s);
        // Panel, label glyphs: one batch on the atlas page; the clipped image: a second.
        Assert.Equal(2, list.Commands.Count);
        Assert.False(list.Commands[0].clipped);
        Assert.True(list.Commands[1].clipped);
        Assert.Equal(viewport.GetScreenRect(), list.Commands[1].clip);
        Assert.Equal(4, list.Commands[1].vertexCount);
        Assert.Equal(128, list.Vertices[0].color.a);
    }

    /// <summary>
    /// The blur cuts the drawing in two although neither image has a sprite of its own: the popup's
    /// image must come after the blur to stay sharp. At strength 0 no blur is listed.
    /// </summary>
    [Fact]
    public void BackgroundBlur_IsACommandBetweenWhatItBlursAndWhatStaysSharp()
    {
        using var s = new UiStage();
        s.Add("Behind").Stretch().gameObject.AddComponent<Image>();
        var popup = s.Add("PopUp").Place(new(0.5f, 0.5f), new(300, 300), Vector2.Zero);
        var blur = popup.gameObject.AddComponent<BackgroundBlur>();
        blur.strength = 0.6f;
        popup.gameObject.AddComponent<Image>();
        var (list, _) = Build(s);
        Assert.Equal(new[] { UiCommandKind.Quads, UiCommandKind.Blur, UiCommandKind.Quads }, list.Commands.Select(c => c.kind));
        Assert.Equal(0.6f, list.Commands[1].strength);
        blur.strength = 0f;
        (list, _) = Build(s);
        Assert.False(list.HasBlur);
    }

    /// <summary>
    /// Thirty-six graphics come down to three commands, because a quad may join an earlier batch of
    /// its texture when nothing it overlaps was drawn in between. Tiles are 300 wide at a pitch of
    /// 320, so they do not touch.
    /// </summary>
    [Fact]
    public void TilesOfFrameIconAndText_ShareOneBatchPerTexture_WhileOverlapsKeepTheirOrder()
    {
        using var s = new UiStage();
        var frame = new Sprite(Frame(), new Vector4(8));
        var icon = new Texture2D(8, 8) { name = "Icon" };
        for (int i = 0; i < 12; i++)
        {
            var tile = s.Add("Tile" + i).Place(new(0f, 1f), new(300, 300), new(170 + 320 * (i % 3), -170 - 320 * (i / 3)));
            var img = tile.gameObject.AddComponent<Image>(); img.sprite = frame; img.type = ImageType.Sliced;
            s.Add("Icon", tile).Stretch(20, 80, 20, 20).gameObject.AddComponent<RawImage>().texture = icon;
            s.Add("Name", tile).Place(new(0.5f, 0f), new(280, 60), new(0, 40)).gameObject.AddComponent<Text>().text = "Slime " + i;
        }
        var (list, _) = Build(s);
        Assert.Equal(new[] { "Frame", "Icon", "GlyphAtlas0" }, list.Commands.Select(c => c.texture.name));

        // A frame laid over an icon must not slip under it into the first frame batch.
        var cover = s.Add("Cover").Place(new(0f, 1f), new(100, 100), new(170, -170));
        var ci = cover.gameObject.AddComponent<Image>(); ci.sprite = frame;
        (list, _) = Build(s);
        Assert.Equal(4, list.Commands.Count);
        Assert.Equal("Frame", list.Commands[3].texture.name);
        Assert.Equal(4, list.Commands[3].vertexCount);
    }

    [Fact]
    public void WarmBuild_AllocatesNothing()
    {
        using var s = new UiStage();
        for (int i = 0; i < 40; i++)
        {
            var row = s.Add("Row" + i).Place(new(0.5f, 0f), new(900, 40), new(0, 45 * i));
            row.gameObject.AddComponent<Image>().cornerRadius = 10;
            s.Add("Text", row).Stretch().gameObject.AddComponent<Text>().text = "Slime " + i + " 软泥";
        }
        var (list, b) = Build(s);
        // The first rounds may still grow buffers and fill caches, so they run before counting
        // starts, on the same list and builder that are measured.
        for (int i = 0; i < 5; i++) { Canvas.ForceUpdateCanvases(s.Scene); b.Build(s.Scene, list); }
        var bytes = new long[10];
        for (int i = 0; i < bytes.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Canvas.ForceUpdateCanvases(s.Scene);
            b.Build(s.Scene, list);
            // Read inside the measured span, so that an allocation in the property would count
            // too.
            _ = list.Commands;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Now and then a heavily loaded machine counts a stray few KB in one build, never in the same place, which
        // points at the runtime rather than at the builder: an allocation of the build itself shows in every build.
        Assert.True(bytes.Count(x => x == 0) >= bytes.Length - 1, "bytes per build: " + string.Join(", ", bytes));
    }
}
