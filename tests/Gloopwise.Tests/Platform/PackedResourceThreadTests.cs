using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>The packed resources asked for from several threads at once (a read-ahead worker and the frame loop): each
/// resource is read once and every caller gets that one copy; a texture read with its levels brings them.</summary>
public class PackedResourceThreadTests
{
    static PackedResources Resources() => new(Path.Combine(GamePaths.DefaultContentRoot(), "Resources"));

    [Fact]
    public void CallersOnManyThreads_ShareOneCopyOfEachResource()
    {
        var res = Resources();
        const int callers = 8;
        var textures = new Texture2D?[callers];
        var materials = new Material?[callers];
        var meshes = new Mesh?[callers];
        using var go = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, callers).Select(i => new Thread(() =>
        {
            go.Wait();
            textures[i] = res.LoadTexture("Textures/Marble");
            materials[i] = res.LoadMaterial("Materials/CollectCoin");
            meshes[i] = res.LoadMesh("Prefabs/Bowl");
        })).ToArray();
        foreach (var t in threads) t.Start();
        go.Set();
        foreach (var t in threads) t.Join();
        Assert.NotNull(textures[0]);
        Assert.NotNull(materials[0]);
        Assert.NotNull(meshes[0]);
        Assert.All(textures, t => Assert.Same(textures[0], t));
        Assert.All(materials, m => Assert.Same(materials[0], m));
        Assert.All(meshes, m => Assert.Same(meshes[0], m));
        // The frame loop asking later gets the same copy too.
        Assert.Same(textures[0], res.LoadTexture("Textures/Marble"));
    }

    [Fact]
    public void ATextureReadWithItsLevels_BringsTheLevelsABuildWouldMake_AndDropsThemWhenItChanges()
    {
        var res = Resources();
        var t = res.LoadTexture("Textures/Marble", withLevels: true)!;
        Assert.Equal(MipChain.Build(t.width, t.height, t.RawPixels), t.MipLevels.ToArray());
        // The levels were made for the pixels as read: a change leaves the driver to make them again.
        t.SetPixel(0, 0, Color.Black);
        t.Apply();
        Assert.True(t.MipLevels.IsEmpty);
        // Read without them, a texture brings none; asked again with them, the copy already read is kept as it is.
        var plain = Resources();
        var p = plain.LoadTexture("Textures/Marble")!;
        Assert.True(p.MipLevels.IsEmpty);
        Assert.Same(p, plain.LoadTexture("Textures/Marble", withLevels: true));
        Assert.True(p.MipLevels.IsEmpty);
        Assert.Null(plain.LoadTexture("Textures/NoSuchPicture", withLevels: true));
    }
}
