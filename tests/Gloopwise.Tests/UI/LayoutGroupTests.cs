/*
 * Checks the sizes and places that the horizontal, vertical and grid layout groups give their
 * children, and how a ContentSizeFitter sizes the container around them. A test configures a group
 * on a 1080 × 1920 stage, adds children, runs Layout once and compares screen rectangles. Screen y
 * grows upwards, so positions counted from the top are written as 1920 minus the offsets.
 */
using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Rounding to two decimals lets thirds such as 243.333 compare equal to the literals in the
    /// test data.
    /// </summary>
    static float[] Xs(IEnumerable<RectTransform> rts) => rts.Select(r => MathF.Round(r.GetScreenRect().x, 2)).ToArray();
    static float[] Ws(IEnumerable<RectTransform> rts) => rts.Select(r => MathF.Round(r.GetScreenRect().width, 2)).ToArray();

    // A 1000-unit row at the canvas's left with 20 padding each side and 10 spacing; children preferring 100, 200, 300.
    [Theory]
    // width, control, forceExpand, alignment, flexible of child 2 (-1 none) → x of each, width of each
    [InlineData(1000, true, false, TextAnchor.UpperLeft, -1, new float[] { 20, 130, 340 }, new float[] { 100, 200, 300 })]
    [InlineData(1000, true, false, TextAnchor.UpperCenter, -1, new float[] { 190, 300, 510 }, new float[] { 100, 200, 300 })]
    [InlineData(1000, true, false, TextAnchor.UpperRight, -1, new float[] { 360, 470, 680 }, new float[] { 100, 200, 300 })]
    [InlineData(1000, true, true, TextAnchor.UpperLeft, -1, new float[] { 20, 243.33f, 566.67f }, new float[] { 213.33f, 313.33f, 413.33f })]
    [InlineData(1000, true, false, TextAnchor.UpperLeft, 1, new float[] { 20, 130, 340 }, new float[] { 100, 200, 640 })]
    // Too narrow (390): 40% of the way from the minimums (50 each) to the preferred sizes.
    [InlineData(390, true, false, TextAnchor.UpperLeft, -1, new float[] { 20, 100, 220 }, new float[] { 70, 110, 150 })]
    // Sizes not controlled: children keep their own 80-unit widths.
    [InlineData(1000, false, false, TextAnchor.UpperLeft, -1, new float[] { 20, 110, 200 }, new float[] { 80, 80, 80 })]
    public void HorizontalGroup_SizesAndPlacesChildren(float width, bool control, bool expand, TextAnchor align, float flex, float[] xs, float[] ws)
    {
        using var s = new UiStage();
        var row = s.Add("Row");
        // Anchors and pivot in the top-left corner put the row's left edge at screen x 0, and make
        // sizeDelta its plain size.
        row.anchorMin = row.anchorMax = row.pivot = new Vector2(0f, 1f);
        row.sizeDelta = new Vector2(width, 150);
        var g = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.padding = new RectOffset(20, 20, 10, 10); g.spacing = 10; g.childAlignment = align;
        g.childControlWidth = control; g.childForceExpandWidth = expand;
        var kids = new List<RectTransform>();
        float[] prefs = { 100, 200, 300 };
        for (int i = 0; i < 3; i++)
        {
            var c = s.Add("C" + i, row);
            c.sizeDelta = new Vector2(80, 80);
            var le = c.gameObject.AddComponent<LayoutElement>();
            le.minWidth = 50; le.preferredWidth = prefs[i];
            // A negative flex leaves the property untouched, so the child keeps the element's
            // default.
            if (i == 2 && flex >= 0) le.flexibleWidth = flex;
            kids.Add(c);
        }
        s.Layout();
        // At 1000 wide, 960 lie inside the padding and the children with their gaps need 620,
        // leaving 340. Centring moves the row by 170 to x 190, forced expansion adds 113.33 to
        // each child, and a lone flexible child takes it whole: 300 + 340 = 640. At 390 wide, 330
        // remain for children, and (330 - 150) / (600 - 150) = 0.4.
        Assert.Equal(xs, Xs(kids));
        Assert.Equal(ws, Ws(kids));
    }

    [Fact]
    public void VerticalGroup_StacksFromTheTop_SkipsInactiveAndIgnoredChildren_AndFitterGrowsContent()
    {
        using var s = new UiStage();
        var col = s.Add("Column");
        // The column hangs from the top edge across the full width with no height of its own, so
        // the height measured below comes from the fitter.
        col.anchorMin = new(0f, 1f); col.anchorMax = new(1f, 1f); col.pivot = new(0.5f, 1f); col.sizeDelta = new(0, 0);
        var g = col.gameObject.AddComponent<VerticalLayoutGroup>();
        g.padding = new RectOffset(0, 0, 30, 30); g.spacing = 20; g.childForceExpandWidth = true;
        var fit = col.gameObject.AddComponent<ContentSizeFitter>();
        fit.verticalFit = FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (int i = 0; i < 4; i++)
        {
            var r = s.Add("Row" + i, col);
            r.gameObject.AddComponent<LayoutElement>().preferredHeight = 100;
            rows.Add(r);
        }
        rows[1].gameObject.SetActive(false);
        // Rows 1 and 3 drop out in different ways, one inactive and one ignored, and neither
        // leaves a gap: only rows 0 and 2 count, with a single spacing between them.
        rows[3].gameObject.GetComponent<LayoutElement>()!.ignoreLayout = true;
        s.Layout();
        Assert.Equal(30 + 100 + 20 + 100 + 30, col.GetScreenRect().height);
        Assert.Equal(1920 - 30 - 100, rows[0].GetScreenRect().y);
        Assert.Equal(1920 - 30 - 100 - 20 - 100, rows[2].GetScreenRect().y);
        Assert.Equal(1080, rows[0].GetScreenRect().width);
    }

    /// <summary>
    /// Flexible fits as many columns as it can: (960 + 20) / (300 + 20) gives 3, and at least 1
    /// even when 160 units cannot hold a cell. A fixed row count of 2 turns 7 cells into 4 columns,
    /// although these are wider than the grid.
    /// </summary>
    [Theory]
    // width, children, constraint, count → columns, content height
    [InlineData(1000, 7, GridConstraint.Flexible, 0, 3, 3 * 300 + 2 * 20 + 40)]
    [InlineData(1000, 6, GridConstraint.Flexible, 0, 3, 2 * 300 + 20 + 40)]
    [InlineData(1000, 7, GridConstraint.FixedColumnCount, 2, 2, 4 * 300 + 3 * 20 + 40)]
    [InlineData(1000, 7, GridConstraint.FixedRowCount, 2, 4, 2 * 300 + 20 + 40)]
    [InlineData(200, 3, GridConstraint.Flexible, 0, 1, 3 * 300 + 2 * 20 + 40)]
    public void Grid_FillsRowsFromTheTopLeft_AndFitsItsHeight(float width, int n, GridConstraint c, int count, int cols, float height)
    {
        using var s = new UiStage();
        var grid = s.Add("Grid");
        grid.anchorMin = grid.anchorMax = grid.pivot = new(0f, 1f);
        grid.sizeDelta = new(width, 10);
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new(300, 300); g.spacing = new(20, 20); g.padding = new RectOffset(20, 20, 20, 20);
        g.constraint = c; g.constraintCount = count;
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var kids = Enumerable.Range(0, n).Select(i => s.Add("Cell" + i, grid)).ToList();
        s.Layout();
        Assert.Equal(cols, g.ColumnCount(n));
        Assert.Equal(height, grid.GetScreenRect().height);
        Assert.Equal(20f, kids[0].GetScreenRect().x);
        Assert.Equal(1920f - 20f - 300f, kids[0].GetScreenRect().y);
        // Cell number cols is the first of the second row, and it exists only when there are more
        // cells than columns.
        if (n > cols)
        {
            Assert.Equal(20f, kids[cols].GetScreenRect().x);
            Assert.Equal(1920f - 20f - 300f - 20f - 300f, kids[cols].GetScreenRect().y);
        }
    }
}
