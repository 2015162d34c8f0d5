/*
 * Drives a test UiStage frame by frame and checks that UI work is done only when it is needed. Two
 * tests build the scene into a UiDrawList and watch the font atlas's glyph count, once while a
 * popup grows in and once with texts outside a mask. A third builds a ListPanel, applies one named
 * entry of Changes and reads the canvas's LayoutPasses counter to see whether layout ran. Frames
 * must be run before a counter is read, and the baseline count must be taken before the change
 * under test.
 */
using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.UI;

/// <summary>What a panel costs while it grows and fades in: the scale and fade of the opening must not make the
/// interface rasterise text again or lay itself out again.</summary>
public class OpeningTests
{
    /// <summary>
    /// Centres a text on its parent at height y. The box is one and a half times the font size
    /// high, so that a single line fits, and the object is named after its size.
    /// </summary>
    static Text AddText(UiStage s, Transform parent, string text, float size, float y)
    {
        var rt = s.Add("Text" + size, parent).Place(new(0.5f, 0.5f), new(900, size * 1.5f), new(0, y));
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        return t;
    }

    /// <summary>
    /// The first build may rasterise what it needs and sets the baseline; later frames must reuse
    /// those glyphs although the panel's scale changes under them.
    /// </summary>
    [Fact]
    public void AGrowIn_RasterisesNoGlyphsPastItsFirstFrame_AndAScaledTextKeepsItsPixels()
    {
        using var s = new UiStage();
        var panel = s.Add("Panel").Place(new(0.5f, 0.5f), new(1000, 1400), Vector2.Zero);
        // Sizes on raster steps: the grow-in's overshoot takes them just past their step.
        AddText(s, panel, "Library 12345", 28f, 300f);
        // Mixes Chinese and Latin characters. The three texts hold 12, 8 and 4 characters besides
        // spaces, 24 in all, which is what the check for more than 20 quads relies on.
        AddText(s, panel, "图鉴 Slimes", 40f, 0f);
        AddText(s, panel, "Open", 56f, -300f);
        var list = new UiDrawList();
        var builder = new UiDrawBuilder();
        var atlas = s.Host.Fonts.Atlas;
        PopupAnimation.Attach(panel.gameObject, "Close");
        // Minus one means no baseline yet: frame 0 stores the atlas's count after its build, and
        // frames 1 to 29 are compared with it.
        int glyphs = -1;
        for (int f = 0; f < 30; f++)
        {
            s.Frames(1);
            builder.Build(s.Scene, list);
            // Without this check a panel that draws nothing would pass, since it would add no
            // glyphs either.
            Assert.True(list.QuadCount > 20, $"frame {f} drew {list.QuadCount} quads");
            if (glyphs < 0) glyphs = atlas.GlyphCount;
            else Assert.True(glyphs == atlas.GlyphCount, $"frame {f} (scale {panel.localScale.X:F3}) rasterised {atlas.GlyphCount - glyphs} more glyphs");
        }
        // Thirty frames must be enough for the animation to end, and it has to end on exactly one,
        // not merely near it.
        Assert.Equal(Vector3.One, panel.localScale);

        // Held at twice its size, a text is drawn from a raster of the size it shows at, not magnified from a small one.
        panel.localScale = new Vector3(2f, 2f, 1f);
        s.Frames(1);
        builder.Build(s.Scene, list);
        var v = list.Vertices;
        var page = atlas.Pages[0];
        // The largest number of screen pixels that one atlas texel covers in height, over the
        // quads measured. About 1 means drawn at raster size; a raster made for scale 1 and shown
        // at scale 2 would give about 2.
        float worst = 0f;
        for (int q = 0; q < list.QuadCount; q++)
        {
            // A quad takes four vertices in a row, and the first and third are opposite corners,
            // so their differences give its height on screen and in the atlas.
            ref readonly var a = ref v[q * 4];
            ref readonly var c = ref v[q * 4 + 2];
            // The v coordinate is a fraction of the page, so multiplying by the page height gives
            // texels: a span of 0.05 on a page 1000 high is 50 texels.
            float texels = MathF.Abs(c.v - a.v) * page.height;
            // Quads of four texels or less are left out, which also keeps a quad without texture
            // height from dividing by zero.
            if (texels > 4f) worst = MathF.Max(worst, MathF.Abs(c.y - a.y) / texels);
        }
        // The lower bound also fails the test when no quad was measured, because worst would still
        // be 0.
        Assert.InRange(worst, 0.5f, 1.1f);
    }

    /// <summary>
    /// Builds the same scene with the mask on and then off. The unmasked quads that overlap the
    /// viewport are the expected result for the masked build, so a letter on the edge has to keep
    /// its full quad.
    /// </summary>
    [Fact]
    public void TextsAMaskCutsAway_AreNeitherDrawnNorRasterised_AndTextsPartlyInsideDrawAsUnmasked()
    {
        using var s = new UiStage();
        // The viewport reaches 300 units to either side of its centre and 150 up and down, so
        // labels at y 150 and -150 straddle an edge while those at y 600 and -600 lie wholly
        // outside.
        var view = s.Add("Viewport").Place(new(0.5f, 0.5f), new(600, 300), Vector2.Zero);
        var mask = view.gameObject.AddComponent<RectMask2D>();
        void Label(string text, float x, float y, float h = 60f)
        {
            var t = s.Add("Label", view).Place(new(0.5f, 0.5f), new(500, h), new(x, y)).gameObject.AddComponent<Text>();
            t.text = text; t.fontSize = 40f;
        }
        Label("abc def", 0, 0);
        Label("ghi", 0, 150);                         // across the top edge
        Label("jkl\nmno\npqr", 0, -150, 180f);       // three lines across the bottom edge
        Label("XYZ", 0, 600);                         // above
        Label("789", 0, -600);                        // below
        Label("QW", 900, 0);                          // to the right
        var atlas = s.Host.Fonts.Atlas;
        var list = new UiDrawList();
        var builder = new UiDrawBuilder();
        s.Frames(1);
        builder.Build(s.Scene, list);
        // Copied out now because the next build writes to the same list. The glyph count below
        // must likewise be read before the mask is switched off.
        var masked = Quads(list);
        int glyphs = atlas.GlyphCount;
        var clip = view.GetScreenRect();

        mask.enabled = false;
        // No frame is run in between, so the mask is the only thing that differs between the two
        // builds.
        builder.Build(s.Scene, list);
        // The three outside labels hold eight characters not used in the other labels (XYZ, 789,
        // QW). At least six new glyphs show that the masked build had left them alone.
        Assert.True(atlas.GlyphCount >= glyphs + 6, "the texts outside the mask had been rasterised already");
        // Strict comparisons: a quad that only touches the edge of the viewport does not count as
        // inside.
        var expected = Quads(list).Where(q => q.X1 > clip.x && q.X0 < clip.xMax && q.Y1 > clip.y && q.Y0 < clip.yMax).ToList();
        // The first two labels have nine letters between them, so twelve quads require some of the
        // three-line label too. It also stops two empty lists from passing as equal.
        Assert.True(expected.Count >= 12);
        Assert.Equal(expected, masked);
    }

    /// <summary>
    /// Reduces a draw list to two opposite corners and one texture coordinate per quad. Sorting
    /// makes the comparison independent of draw order, and the tuples compare by value.
    /// </summary>
    static List<(float X0, float Y0, float X1, float Y1, float U, float V)> Quads(UiDrawList list)
    {
        var v = list.Vertices;
        var q = new List<(float, float, float, float, float, float)>();
        for (int i = 0; i < list.QuadCount; i++) q.Add((v[i * 4].x, v[i * 4].y, v[i * 4 + 2].x, v[i * 4 + 2].y, v[i * 4].u, v[i * 4].v));
        q.Sort();
        return q;
    }

    /// <summary>A list panel as the library has one: a fading, scaling panel over a column of rows (text and icon)
    /// sized to its content, and a grid of tiles.</summary>
    sealed class ListPanel
    {
        public RectTransform Panel = null!, List = null!, Grid = null!;
        public CanvasGroup Group = null!;
        public VerticalLayoutGroup Column = null!;
        public GridLayoutGroup Cells = null!;
        public readonly List<RectTransform> Rows = new();
        public readonly List<Text> Labels = new();
        public readonly List<Image> Icons = new();

        public ListPanel(UiStage s)
        {
            Panel = s.Add("Panel").Place(new(0.5f, 0.5f), new(900, 1600), Vector2.Zero);
            Group = Panel.gameObject.AddComponent<CanvasGroup>();
            List = s.Add("List", Panel);
            // Anchored along the panel's top edge with no extra width, so the list follows the
            // panel's width and hangs down from the top; the fitter below sets its height from the
            // rows.
            List.anchorMin = new(0, 1); List.anchorMax = new(1, 1); List.pivot = new(0.5f, 1); List.sizeDelta = Vector2.Zero;
            Column = List.gameObject.AddComponent<VerticalLayoutGroup>();
            Column.spacing = 10; Column.padding = new RectOffset(20, 20, 20, 20);
            List.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
            for (int i = 0; i < 4; i++) AddRow(s, "Row " + i);
            Grid = s.Add("Grid", Panel);
            Grid.anchorMin = Grid.anchorMax = new(0, 0); Grid.pivot = Vector2.Zero; Grid.sizeDelta = new(900, 500);
            Cells = Grid.gameObject.AddComponent<GridLayoutGroup>();
            // Four cells fit in the width of 900 (4 × 200 + 3 × 20 = 860). The change to 260
            // leaves room for three (820), so the tiles have to move.
            Cells.cellSize = new(200, 200); Cells.spacing = new(20, 20);
            for (int i = 0; i < 6; i++) s.Add("Tile" + i, Grid).gameObject.AddComponent<Image>();
        }

        /// <summary>
        /// Used by the constructor and by the "child added" change. A row, its label and its icon
        /// are appended together, so one index means the same row in Rows, Labels and Icons.
        /// </summary>
        public RectTransform AddRow(UiStage s, string label)
        {
            var row = s.Add("Row", List);
            var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
            // With forced expansion off, the spare width goes to the label through its flexible
            // width, and the icon stays at its preferred 80.
            h.spacing = 12; h.childForceExpandWidth = false;
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 80;
            var text = s.Add("Label", row);
            var t = text.gameObject.AddComponent<Text>();
            t.text = label; t.fontSize = 36;
            text.gameObject.AddComponent<LayoutElement>().flexibleWidth = 1;
            var icon = s.Add("Icon", row);
            Icons.Add(icon.gameObject.AddComponent<Image>());
            icon.gameObject.AddComponent<LayoutElement>().preferredWidth = 80;
            Rows.Add(row); Labels.Add(t);
            return row;
        }
    }

    /// <summary>
    /// The keys must match the theory's inline data: a name missing here throws on lookup, and an
    /// entry without inline data is never run. The actions work only on the stage and panel passed
    /// in, so the shared dictionary carries nothing from one case to the next.
    /// </summary>
    static readonly Dictionary<string, Action<UiStage, ListPanel>> Changes = new()
    {
        ["nothing"] = (_, _) => { },
        ["scale"] = (_, p) => p.Panel.localScale = new Vector3(0.9f, 0.9f, 1f),
        ["alpha"] = (_, p) => p.Group.alpha = 0.4f,
        ["colour"] = (_, p) => p.Icons[1].color = new Color(1f, 0f, 0f, 1f),
        ["text"] = (_, p) => p.Labels[2].text = "A label long enough to wrap onto a second and a third line of this row",
        ["font size"] = (_, p) => p.Labels[0].fontSize = 60,
        ["number"] = (_, p) => p.Labels[1].SetNumber(123456789),
        ["child added"] = (s, p) => p.AddRow(s, "New row"),
        ["child hidden"] = (_, p) => p.Rows[1].gameObject.SetActive(false),
        ["child moved last"] = (_, p) => p.Rows[0].SetAsLastSibling(),
        ["size"] = (_, p) => p.Panel.sizeDelta = new Vector2(700, 1600),
        ["anchor"] = (_, p) => p.List.anchorMin = new Vector2(0.2f, 1f),
        ["spacing"] = (_, p) => p.Column.spacing = 40,
        ["cell size"] = (_, p) => p.Cells.cellSize = new Vector2(260, 200),
        ["layout element"] = (_, p) => p.Rows[3].gameObject.GetComponent<LayoutElement>()!.preferredHeight = 160,
        ["screen"] = (s, _) => s.Host.Screen.width = 1200,
        ["child moved first"] = (_, p) => p.Rows[3].SetSiblingIndex(0),
        ["sprite set"] = (_, p) => p.Icons[0].sprite = new Sprite(new Texture2D(64, 32)),
        ["group disabled"] = (_, p) => p.Column.enabled = false,
        ["fitter added"] = (_, p) => p.Grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize,
        ["child destroyed"] = (_, p) => SceneObject.DestroyImmediate(p.Rows[2].gameObject),
    };

    /// <summary>
    /// The false cases alter only how things are drawn, or nothing at all; the true ones alter
    /// something that layout reads. Both directions matter: a needless pass costs time, a missing
    /// one leaves stale rectangles.
    /// </summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("scale", false)]
    [InlineData("alpha", false)]
    [InlineData("colour", false)]
    [InlineData("text", true)]
    [InlineData("font size", true)]
    [InlineData("number", true)]
    [InlineData("child added", true)]
    [InlineData("child hidden", true)]
    [InlineData("child moved last", true)]
    [InlineData("size", true)]
    [InlineData("anchor", true)]
    [InlineData("spacing", true)]
    [InlineData("cell size", true)]
    [InlineData("layout element", true)]
    [InlineData("screen", true)]
    [InlineData("child moved first", true)]
    [InlineData("sprite set", true)]
    [InlineData("group disabled", true)]
    [InlineData("fitter added", true)]
    [InlineData("child destroyed", true)]
    public void AChange_RelaysOutOnlyWhenLayoutReadsIt_AndLeavesTheRectsAsAFullLayoutWould(string change, bool relayout)
    {
        using var s = new UiStage();
        var p = new ListPanel(s);
        // Lets the first layout settle. The two frames after it must add no pass, or the counter
        // could not tell the change's effect from ordinary running.
        s.Frames(2);
        int passes = s.Canvas.LayoutPasses;
        s.Frames(2);
        Assert.Equal(passes, s.Canvas.LayoutPasses);

        Changes[change](s, p);
        s.Frames(1);
        // More than one pass is accepted in the frame after the change, but the frame after that
        // must add none, so layout has to settle at once.
        Assert.Equal(relayout, s.Canvas.LayoutPasses > passes);
        passes = s.Canvas.LayoutPasses;
        s.Frames(1);
        Assert.Equal(passes, s.Canvas.LayoutPasses);

        // Skipped or not, every rectangle is what laying the whole canvas out again gives.
        var kept = Rects(s.Root);
        // The rectangles must be captured before this call, which lays everything out afresh and
        // would hide a pass that was wrongly skipped.
        UiLayout.Rebuild(s.Root);
        Assert.Equal(Rects(s.Root), kept);
    }

    /// <summary>
    /// Lists the rectangles depth first, parents before children, as text that names the object, so
    /// a mismatch shows which one moved. Inactive objects are listed too, since the walk does not
    /// look at their state.
    /// </summary>
    static List<string> Rects(Transform root)
    {
        var all = new List<string>();
        void Walk(Transform t)
        {
            if (t is RectTransform rt)
                all.Add($"{t.gameObject.name}: {rt.anchorMin} {rt.anchorMax} {rt.sizeDelta} {rt.anchoredPosition} {rt.GetScreenRect()}");
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        Walk(root);
        return all;
    }
}
