using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Scenes;

/// <summary>A player's start reads and draws the main scene's plain data on a worker while the window opens: the first
/// build takes what was made ahead (its pictures with their smaller levels), a later load of the scene makes its own,
/// and the scene is the same either way.</summary>
public class MainSceneReadAheadTests
{
    static Texture2D? BackdropPicture(Game g) =>
        g.Host.ActiveScene!.Find("Backdrop")?.GetComponent<MeshRenderer>()?.sharedMaterials[0]?.mainTexture as Texture2D;

    [Fact]
    public void TheFirstBuild_TakesWhatWasMadeAhead_ALaterBuildMakesItsOwn_AndTheSceneIsTheSame()
    {
        // The game without the read-ahead first: the fixture's controller and slime are those of the host that ran last.
        using var plain = new Game();
        var plainPicture = BackdropPicture(plain)!;
        int plainVertices = plain.Slime.gameObject.GetComponent<MeshFilter>()!.mesh!.vertexCount;
        MainSceneReadAhead? ahead = null;
        using var g = new Game(beforeLoad: h => ahead = MainSceneReadAhead.Start(h));
        Assert.NotNull(ahead);
        var first = BackdropPicture(g)!;
        // Made ahead: with the levels the upload would otherwise leave to the driver; made in the build: without.
        Assert.False(first.MipLevels.IsEmpty);
        Assert.True(plainPicture.MipLevels.IsEmpty);
        Assert.Equal(plainPicture.RawPixels.ToArray(), first.RawPixels.ToArray());
        // The packed resources the build asked for are the read-ahead's copies.
        Assert.Same(g.Host.Resources.LoadMaterial(SlimeStorage.MATERIAL_PATH + "SlimeGlossy"), g.Host.Resources.LoadMaterial(SlimeStorage.MATERIAL_PATH + "SlimeGlossy"));
        Assert.False(g.Host.Resources.LoadTexture("Textures/Marble")!.MipLevels.IsEmpty);
        var hand = g.GM.HelpFinger!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterials[0]!.mainTexture as Texture2D;
        Assert.False(hand!.MipLevels.IsEmpty);
        // The slime shows from the first frame, as without the read-ahead.
        Assert.Equal(plainVertices, g.Slime.gameObject.GetComponent<MeshFilter>()!.mesh!.vertexCount);
        Assert.True(g.Slime.gameObject.GetComponent<MeshFilter>()!.mesh!.vertexCount > 0);
        SpinWait.SpinUntil(() => ahead!.Done, TimeSpan.FromSeconds(30));
        Assert.True(ahead!.Done);
        // Every creator icon decoded ahead went to the build's tiles: none is left over, none is handed out again.
        Assert.Null(MainSceneReadAhead.TakeIcon(g.Host, HouseAdPicker.CreatorCardIcon));
        var bases = g.GM.SlimeCreatorPanel!.transform.parent!.gameObject.GetComponent<CreatorPanel>()!.Bases!.IconSprites;
        Assert.Contains(bases, b => b?.texture?.name == HouseAdPicker.CreatorCardIcon);

        // The scene loaded again owns new pictures: nothing made ahead is handed out twice.
        g.Host.LoadSceneNow(MainScene.Name);
        g.Frames(1);
        var again = BackdropPicture(g)!;
        Assert.NotSame(first, again);
        Assert.NotSame(hand, g.GM.HelpFinger!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterials[0]!.mainTexture);
    }
}
