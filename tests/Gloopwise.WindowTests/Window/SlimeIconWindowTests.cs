using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>A user slime's icon drawn by the real renderer through the main scene's icon camera.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class SlimeIconWindowTests
{
    [WindowFact]
    public void AUserSlimesIcon_ShowsTheSlimeFillingThePicture()
    {
        using var w = new GameWindow();
        w.Frames(5);
        string name = w.Slime.Saving.SaveUserSlime()!;
        byte[] jpg = File.ReadAllBytes(SlimeStorage.GetPersistentIconFname(name));
        Assert.True(ImageCodec.TryDecode(jpg, out int width, out int height, out var px));
        Assert.Equal((256, 256), (width, height));

        // The icon shows the middle of the slime, so hardly any of it is the bare background.
        var bg = SlimeIcon.Background;
        int bare = px.Count(p => MathF.Abs(p.r / 255f - bg.r) + MathF.Abs(p.g / 255f - bg.g) + MathF.Abs(p.b / 255f - bg.b) < 0.06f);
        Assert.True(bare < px.Length / 10, $"{bare} of {px.Length} pixels are background");
    }
}
