using System.Numerics;
using Gloopwise.Content.Slimes;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Content;

/// <summary>The checks every shipped slime must pass: its file loads cleanly as its design with an icon and packed
/// resources, it stays sound when dragged, and it lies flat at rest. Each derived class runs them over one share of
/// the catalogue.</summary>
[Trait("Category", "Content")]
public abstract class BuiltInSlimeChecks<TShare> where TShare : ICatalogueShare
{
    /// <summary>The names in this class's share of the catalogue.</summary>
    public static TheoryData<string> Names() => BuiltInSlimeCatalogue.NamesInShare(TShare.Share);

    [Theory]
    [MemberData(nameof(Names))]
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
        Assert.True(icon.LoadImage(File.ReadAllBytes(Path.Combine(BuiltInSlimeCatalogue.PackageFolder, "Icons", name + ".jpg"))), "icon does not decode");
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
    [MemberData(nameof(Names))]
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
    [MemberData(nameof(Names))]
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
}
