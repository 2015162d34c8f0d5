/*
 * Checks the text rules of the slime catalogue (category headers, entries with a cost, hidden
 * entries, line splitting) and the step sequence of the glide to the top of the list. All of it
 * calls static methods directly, with no game running.
 */
using Xunit;
namespace Gloopwise.Tests.Library;

public class CatalogueTests
{
    [Theory]
    [InlineData("--->Plain<---", "Plain")]
    [InlineData("---> Gem Unlocks <---", "Gem Unlocks")]
    [InlineData("Plain", null)]
    [InlineData("--->Plain", null)]
    public void Header_IsTheTrimmedTextBetweenTheMarkers(string line, string? category) => Assert.Equal(category, SlimeCatalogue.Header(line));

    /// <summary>
    /// A failed parse still fills its outputs: "Broken;lots" returns false with the name "Broken"
    /// and cost 0.
    /// </summary>
    [Theory]
    [InlineData("DefaultGoo", "DefaultGoo", 0, true)]
    [InlineData("Lemon_Butter;300", "Lemon_Butter", 300, true)]
    [InlineData("Ocean_Breeze.slimedat ; 400", "Ocean_Breeze", 400, true)]
    [InlineData("Broken;lots", "Broken", 0, false)]
    public void Entry_NameWithoutExtensionAndDecimalCost(string line, string name, int cost, bool ok)
    {
        Assert.Equal(ok, SlimeCatalogue.TryParseEntry(line, out var n, out var c));
        Assert.Equal(name, n);
        Assert.Equal(cost, c);
    }

    /// <summary>
    /// The marks count only at the start of a line, so "Plain_Private" stays listed.
    /// </summary>
    [Theory]
    [InlineData(")Stars", true)]
    [InlineData("]Water", true)]
    [InlineData("PRIVATE_painting_slime", true)]
    [InlineData("Plain_Private", false)]
    public void DevelopmentAndSpecialEntries_AreNeverListed(string line, bool hidden) => Assert.Equal(hidden, SlimeCatalogue.IsHidden(line));

    [Fact]
    public void Lines_SplitAtCrLfOrLf_DropEmptyOnes() => Assert.Equal(new[] { "a", " b ", "c" }, SlimeCatalogue.Lines("a\r\n\r\n b \nc\n"));

    [Fact]
    public void GlideToTop_FallsInShrinkingStepsToZero()
    {
        var steps = SetViewportTop.GlideSteps().ToList();
        Assert.Equal(2000f, steps[0]);
        Assert.Equal(1920f, steps[1]);
        // 2000 → 720 by 80, → 640, then by 50 down to 90, by 20 down to 10 and one more to −10, where it stops
        // (the test is made before each step, so the 1.01 steps are never reached from these numbers).
        Assert.Equal(-10f, steps.Last(), 3);
        Assert.Equal(17 + 11 + 5, steps.Count - 1);
        // Rounding removes float noise that would make equal steps look distinct. Distinct yields
        // sizes in the order first met, so the comparison also checks that they shrink.
        var sizes = steps.Zip(steps.Skip(1), (a, b) => MathF.Round(a - b, 2)).Distinct().ToList();
        Assert.Equal(new[] { 80f, 50f, 20f }, sizes);
    }
}
