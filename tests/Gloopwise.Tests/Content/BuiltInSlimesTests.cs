using System.Text.RegularExpressions;
using Gloopwise.Content.Slimes;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Content;

/// <summary>Checks the shipped slime content as a whole: the catalogue, its categories, the clear slimes and the
/// creator lists. The checks of each slime on its own are in <see cref="BuiltInSlimeChecks{TShare}"/>.</summary>
[Trait("Category", "Content")]
public sealed class BuiltInSlimesTests
{
    [Theory]
    [MemberData(nameof(BuiltInSlimeCatalogue.CategoryNames), MemberType = typeof(BuiltInSlimeCatalogue))]
    public void Category_HasAtLeastFiveListedSlimesWithDistinctLooks(string category)
    {
        using var game = new Game();
        var entries = BuiltInSlimeCatalogue.Catalogue().Where(e => e.category == category && !e.name.StartsWith(')') && !e.name.StartsWith(']') && !e.name.StartsWith("PRIVATE")).ToList();
        Assert.True(entries.Count >= 5, category + " lists " + entries.Count + " slimes");
        var looks = new Dictionary<string, string>();
        foreach (var (_, name, _) in entries)
        {
            var p = SlimeStorage.RetrieveSlimeProperties(name)!;
            var m = p.MaterialPrimary!;
            string look = m.PrimaryTextureAlbedo + " " + m.Color + " hue " + (p.OverrideTextureHue ? p.TextureHue.ToString("R") : "own");
            Assert.False(looks.TryGetValue(look, out var other), name + " looks the same as " + other + ": " + look);
            looks[look] = name;
        }
    }

    [Fact]
    public void Catalogue_PricesGemSlimesAndLeavesSomeFree()
    {
        var listed = BuiltInSlimeCatalogue.Catalogue().Where(e => BuiltInSlimeCatalogue.Categories.Contains(e.category) && char.IsLetterOrDigit(e.name[0]) && !e.name.StartsWith("PRIVATE")).ToList();
        Assert.Contains(listed, e => e.name == SlimeStorage.DefaultSlime && e.cost == 0);
        Assert.All(listed.Where(e => e.category == SlimeCategory.GemCategory), e => Assert.InRange(e.cost, 1, 100));
        Assert.InRange(listed.Count(e => e.cost == 0), 1, listed.Count / 3);
    }

    [Theory]
    [MemberData(nameof(BuiltInSlimeCatalogue.ClearSlimeNames), MemberType = typeof(BuiltInSlimeCatalogue))]
    public void ClearSlime_LetsTheBackdropShowThroughIt(string name)
    {
        // A clear slime is drawn over the backdrop with the material colour's alpha as its cover where it faces the
        // viewer: at more than half it reads as a tinted opaque sheet rather than clear jelly.
        using var game = new Game();
        game.Slime.ChangeSlime(name);
        game.Frames(2);
        var material = game.Slime.gameObject.GetComponent<MeshRenderer>()!.material!;
        Assert.Equal("Gloopwise/SlimeTransparent", material.shader.name);
        Assert.InRange(material.color.a, 0.1f, 0.5f);
    }

    [Theory]
    [InlineData("Creator/CreationSlimes", "]")]
    [InlineData("Creator/Decorations", ")")]
    public void CreatorList_NamesStoredSlimesAfterTheCreatorCleansEachLine(string asset, string prefix)
    {
        using var game = new Game();
        string text = game.Host.Resources.LoadText(asset)!;
        Assert.False(text.EndsWith('\n'), "a trailing line break would make an empty tile");
        string[] lines = text.Split('\n');
        Assert.True(lines.Length >= 3);
        foreach (string line in lines)
        {
            string name = Regex.Replace(line, @"\s+", "").Replace("-", "").Replace("_", " ");
            Assert.True(File.Exists(Path.Combine(BuiltInSlimeCatalogue.PackageFolder, "Data", prefix + name + ".slimedat")), "no stored slime for tile " + name);
        }
    }
}
