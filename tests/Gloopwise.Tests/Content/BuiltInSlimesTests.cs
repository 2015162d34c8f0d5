using System.Numerics;
using System.Text.RegularExpressions;
using Gloopwise.Content.Slimes;
using Gloopwise.Platform;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Content;

/// <summary>Checks the shipped slime content: the catalogue, every slime file with its icon, the resources the files
/// name, the creator lists, and that each slime stays sound when dragged.</summary>
public sealed class BuiltInSlimesTests
{
    static readonly string[] Categories = ["Plain", "Animal", "Planet", "Designs", "Goo", "Special", "GemUnlocks"];

    static string PackageFolder => Path.Combine(GamePaths.DefaultContentRoot(), "Package");

    /// <summary>The catalogue as (category, name, cost), every line included: listed, private and development entries.</summary>
    static List<(string category, string name, int cost)> Catalogue()
    {
        var list = new List<(string, string, int)>();
        string category = "";
        foreach (string raw in File.ReadAllText(Path.Combine(PackageFolder, "Elements.txt")).Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0) continue;
            if (line.StartsWith("--->") && line.EndsWith("<---")) { category = line[4..^4].Trim(); continue; }
            string[] parts = line.Split(';');
            list.Add((category, Path.GetFileNameWithoutExtension(parts[0].Trim()), parts.Length > 1 ? int.Parse(parts[1].Trim()) : 0));
        }
        return list;
    }

    /// <summary>Every name in the catalogue.</summary>
    public static TheoryData<string> CatalogueNames() => [.. Catalogue().Select(e => e.name)];

    /// <summary>The library categories.</summary>
    public static TheoryData<string> CategoryNames() => [.. Categories];

    [Theory]
    [MemberData(nameof(CategoryNames))]
    public void Category_HasAtLeastFiveListedSlimesWithDistinctLooks(string category)
    {
        using var game = new Game();
        var entries = Catalogue().Where(e => e.category == category && !e.name.StartsWith(')') && !e.name.StartsWith(']') && !e.name.StartsWith("PRIVATE")).ToList();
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
        var listed = Catalogue().Where(e => Categories.Contains(e.category) && char.IsLetterOrDigit(e.name[0]) && !e.name.StartsWith("PRIVATE")).ToList();
        Assert.Contains(listed, e => e.name == SlimeStorage.DefaultSlime && e.cost == 0);
        Assert.All(listed.Where(e => e.category == SlimeCategory.GemCategory), e => Assert.InRange(e.cost, 1, 100));
        Assert.InRange(listed.Count(e => e.cost == 0), 1, listed.Count / 3);
    }

    [Theory]
    [MemberData(nameof(CatalogueNames))]
    public void CatalogueEntry_LoadsCleanlyAsItsDesignWithAnIconAndPackedResources(string name)
    {
        using var game = new Game();
        lock (game.Logs) game.Logs.Clear();
        var p = SlimeStorage.RetrieveSlimeProperties(name);
        Assert.NotNull(p);
        game.Slime.ChangeSlime(name);
        game.Frames(2);
        lock (game.Logs) Assert.DoesNotContain(game.Logs, l => l.level != LogLevel.Info);

        // The file is exactly its design: a stale file or a value lost on the way in shows up here by field.
        var design = BuiltInSlimes.All.Single(d => d.Name == name);
        Assert.Empty(RecordComparer.Differences(design.ToProperties(), p));

        var icon = new Texture2D(1, 1);
        Assert.True(icon.LoadImage(File.ReadAllBytes(Path.Combine(PackageFolder, "Icons", name + ".jpg"))), "icon does not decode");
        Assert.Equal((256, 256), (icon.width, icon.height));

        var res = game.Host.Resources;
        foreach (var m in new[] { p.MaterialPrimary! }.Concat(p.DecorationMaterials ?? []))
        {
            Assert.NotNull(res.LoadMaterial(SlimeStorage.MATERIAL_HIGH_PATH + m.NameOfMaterial));
            Assert.NotNull(res.LoadMaterial(SlimeStorage.MATERIAL_LOW_PATH + m.NameOfMaterial));
            foreach (string? t in new[] { m.PrimaryTextureAlbedo, m.NormalTexture, m.DetailNormalTexture, m.AmbientOcclusionTexture, m.HeightTexture, m.DetailTextureAlbedo, m.MetallicTexture })
                if (!string.IsNullOrEmpty(t)) Assert.True(res.LoadTexture(SlimeStorage.TEXTURE_PATH + t) != null, "missing texture " + t);
        }
        if (!string.IsNullOrEmpty(p.DecorationObj)) Assert.NotNull(res.LoadPrefab(SlimeStorage.MESH_PATH + p.DecorationObj));
        foreach (var s in new[] { p.MovingSoundSrc, p.StartingSoundSrc, p.StoppingSoundSrc })
            Assert.True(res.LoadAudioClip(SlimeStorage.AUDIO_PATH + s!.ClipIdentifier) != null, "missing clip " + s.ClipIdentifier);
    }

    [Theory]
    [MemberData(nameof(CatalogueNames))]
    public void Slime_StaysFiniteAndInPlaceWhileDraggedAndAfter(string name)
    {
        using var game = new Game();
        game.Slime.ChangeSlime(name);
        game.Frames(2);
        var path = new[] { new Vector2(-2.5f, -2f), new Vector2(2.5f, 1.5f), new Vector2(-1f, 2.5f) };
        for (int f = 0; f < 60; f++)
        {
            float t = f / 59f * (path.Length - 1);
            int k = Math.Min((int)t, path.Length - 2);
            var at = Vector2.Lerp(path[k], path[k + 1], t - k);
            game.Input.Down(0, game.Screen(at.X, at.Y));
            game.Frames(1);
            // The finger carries particles along its path and a deep press sinks them about 3.4 × the press strength;
            // anything outside the body's box or deeper than that means the springs are blowing up.
            foreach (var p in game.Slime.CurrentPositions)
                Assert.True(float.IsFinite(p.Z) && MathF.Abs(p.X) < 6f && MathF.Abs(p.Y) < 6f && MathF.Abs(p.Z) < 4f, name + " has a particle flung to " + p + " while dragged");
        }
        game.Input.Up(0);
        game.Frames(120);
        AssertWithin(game, name, 1.5f, "two seconds after the drag");
    }

    [Theory]
    [Trait("Category", "Content")]
    [MemberData(nameof(CatalogueNames))]
    public void Slime_LiesFlatAtRest(string name)
    {
        // Untouched, with its bubbles and starting ripples off, a slime must settle flat: a slack body buckles into a
        // standing ridge along the rim instead (about 0.3 deep), which reads as a tray rim at rest.
        using var game = new Game();
        game.Slime.ChangeSlime(name);
        game.Slime.BubbleFrequency = 0f;
        game.Slime.ForcesOnInitiatingSlime = false;
        game.Slime.Init();
        game.Frames(300);
        var cur = game.Slime.CurrentPositions;
        var rest = game.Slime.RestPositions;
        float deepest = 0f;
        for (int i = 0; i < cur.Length; i++) deepest = MathF.Max(deepest, MathF.Abs(cur[i].Z - rest[i].Z));
        Assert.True(deepest < 0.1f, name + " stands " + deepest + " off its rest depth after five seconds untouched");
    }

    /// <summary>Every slime on the clear material, by name.</summary>
    public static TheoryData<string> ClearSlimeNames() =>
        [.. BuiltInSlimes.All.Where(d => d.Look.Material == "SlimeClear").Select(d => d.Name)];

    [Theory]
    [MemberData(nameof(ClearSlimeNames))]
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

    static void AssertWithin(Game game, string name, float reach, string when)
    {
        var cur = game.Slime.CurrentPositions;
        var rest = game.Slime.RestPositions;
        for (int i = 0; i < cur.Length; i++)
        {
            var p = cur[i];
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), name + " has a non-finite particle " + when);
            Assert.True(Vector3.Distance(p, rest[i]) < reach, name + " has particle " + i + " at " + p + ", far from its rest " + rest[i] + ", " + when);
        }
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
            Assert.True(File.Exists(Path.Combine(PackageFolder, "Data", prefix + name + ".slimedat")), "no stored slime for tile " + name);
        }
    }
}
