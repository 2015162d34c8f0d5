/*
 * Measures the contrast between text and background, first for fixed colour pairs and then for the
 * texts in a running game's scene. The colour helpers turn sRGB into luminance, luminance into a
 * ratio, and stacked translucent colours into one opaque colour. The scene test climbs from each
 * text through its parents to collect their image colours, blends them from the outermost inwards,
 * and lists the texts that fall below the limit, so one run reports them together.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.UI;

/// <summary>Every text reads against what is behind it: at least 4.5 : 1 between the text's colour and its
/// background's, in the relative luminance of sRGB colours (the usual measure of legibility for body text).</summary>
public class TextContrastTests
{
    const double Least = 4.5;

    /// <summary>
    /// Undoes the sRGB curve, which is a straight line near black and a power above it; the
    /// luminance weights apply to linear values only.
    /// </summary>
    static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    /// <summary>
    /// The order of the colours doesn't matter, and alpha is ignored, so blend translucent colours
    /// first. Black and white give 1.05 / 0.05 = 21.
    /// </summary>
    static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
    /// <summary>
    /// Expects an opaque colour underneath, which is why the result's alpha is 1.
    /// </summary>
    static Color Over(Color top, Color under) => new(
        top.r * top.a + under.r * (1f - top.a), top.g * top.a + under.g * (1f - top.a), top.b * top.a + under.b * (1f - top.a), 1f);

    [Fact]
    public void TheMeasure_GivesTheKnownRatios()
    {
        Assert.Equal(21.0, Ratio(Color.Black, Color.White), 2);
        Assert.Equal(1.0, Ratio(Ui.Card, Ui.Card), 6);
        // This grey has a luminance of about 0.181, so 1.05 / 0.231 = 4.54, just above the limit.
        Assert.Equal(4.54, Ratio(new Color(0.4627f, 0.4627f, 0.4627f, 1f), Color.White), 2);
    }

    // The pairs the interface is drawn with: a label colour on a fill.
    public static TheoryData<string, Color, Color> PalettePairs => new()
    {
        { "ink on the card", Ui.Ink, Ui.Card },
        { "ink on soft", Ui.Ink, Ui.Soft },
        { "ink on warm", Ui.Ink, Ui.Warm },
        { "ink on white", Ui.Ink, Color.White },
        { "white on accent", Color.White, Ui.Accent },
        { "white on dark accent", Color.White, Ui.AccentDark },
        { "white on danger", Color.White, Ui.Danger },
        { "white on mint", Color.White, Ui.Mint },
        { "dark accent on the card", Ui.AccentDark, Ui.Card },
    };

    [Theory]
    [MemberData(nameof(PalettePairs))]
    public void EveryPairOfThePalette_Reads(string pair, Color text, Color fill) =>
        Assert.True(Ratio(text, fill) >= Least, $"{pair}: {Ratio(text, fill):0.00} : 1");

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void EveryTextOfTheInterface_ReadsAgainstItsBackground(string language)
    {
        using var g = new Game();
        Assert.True(g.Host.Strings.Use(language));
        // Runs after the language is chosen; OfType drops the nulls from objects that have no
        // switch.
        foreach (var s in g.Host.ActiveScene!.RootObjects.SelectMany(r => All(r.transform)).Select(t => t.gameObject.GetComponent<LanguageSwitch>()).OfType<LanguageSwitch>()) s.Mark();
        var faults = new List<string>();
        foreach (var root in g.Host.ActiveScene!.RootObjects)
            foreach (var t in All(root.transform))
            {
                // Skips texts without a letter or digit, such as bare symbols, and fully
                // transparent ones.
                if (t.gameObject.GetComponent<Text>() is not { } text || !text.ShownText.Any(char.IsLetterOrDigit) || text.color.a <= 0f) continue;
                // The backgrounds from the text outwards, until an opaque one; an open end is the scene behind,
                // taken at its worst, black or white.
                var layers = new List<Color>();
                bool opaque = false;
                // Starts at the text's own object, but images sharing an object with a text are
                // passed over, as are nearly invisible ones. Siblings are not looked at.
                for (Transform? p = t; p != null && !opaque; p = p.parent)
                    if (p.gameObject.GetComponent<Image>() is { } image && image.color.a > 0.02f && p.gameObject.GetComponent<Text>() == null)
                    {
                        layers.Add(image.color);
                        opaque = image.color.a >= 0.999f;
                    }
                // Under an opaque layer the colour behind has next to no effect, so one pass is
                // enough. Otherwise both extremes count: black at alpha 0.6 gives 0.4 grey over
                // white but 0 over black.
                foreach (var behind in opaque ? new[] { Color.White } : new[] { Color.Black, Color.White })
                {
                    var bg = behind;
                    // Layers were collected from the inside out, so blending runs backwards
                    // through the list.
                    for (int i = layers.Count - 1; i >= 0; i--) bg = Over(layers[i], bg);
                    // Translucent text takes on some of its background, which lowers its real
                    // contrast.
                    var ink = Over(text.color, bg);
                    double r = Ratio(ink, bg);
                    if (r < Least) faults.Add($"{Path(t)} \"{text.ShownText}\": {r:0.00} : 1{(opaque ? "" : " over the scene")}");
                }
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// Parent first, then each child's subtree. Active state is not checked, so hidden panels are
    /// measured too.
    /// </summary>
    static IEnumerable<Transform> All(Transform t)
    {
        yield return t;
        for (int i = 0; i < t.childCount; i++) foreach (var c in All(t.GetChild(i))) yield return c;
    }

    static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
