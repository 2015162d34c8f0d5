/*
 * Checks what picking a base and then a decoration source does to the live slime. Each test has
 * its own Game and applies a base first. Those about a source then note the slime's speed, sounds
 * or decoration count, apply the source, and compare the outcome with those notes or with the
 * properties stored for the source.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Creator;

public class CreatorChoiceTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    SlimePhysics S => _g.Slime;
    (float move, float start, float stop) Pitches => (S.AudioSources.move!.pitch, S.AudioSources.start!.pitch, S.AudioSources.stop!.pitch);

    [Theory]
    [InlineData("]Water", true)]
    [InlineData("]Milky", false)]
    [InlineData("]Glitter", true)]
    public void ABase_IsLoaded_AndEveryBaseButWaterIsTurnedToTheCreatorsHue(string name, bool overrideSounds)
    {
        var stored = SlimeStorage.RetrieveSlimeProperties(name)!;

        S.Creator.Choices.ApplyCreatorBase(name, overrideSounds);

        Assert.Equal(name, S.slimeName);
        Assert.Equal(overrideSounds, S.allowCreateChildOverride);
        if (name == "]Water")
        {
            Assert.Equal(stored.OverrideTextureHue, S.OverrideMaterialHue);
            Assert.Equal(stored.TextureHue, S.MaterialHue);
        }
        else
        {
            Assert.True(S.OverrideMaterialHue);
            Assert.Equal(CreatorChoices.CreatorBaseHue, S.MaterialHue);
        }
    }

    [Fact]
    public void APlainSource_LeavesSpeedAndSounds_ButRetunesAllThreeSoundsByOneFactor()
    {
        S.Creator.Choices.ApplyCreatorBase("]Milky", true);
        float speed = S.SpeedOfPhysics;
        var clip = S.AudioSources.move!.clip;
        var (move, start, stop) = Pitches;

        Assert.True(S.Creator.Choices.ApplyDecorationSource("DefaultGoo"));

        Assert.Equal(0, S.DecorationCount);
        Assert.Equal(speed, S.SpeedOfPhysics);
        Assert.Same(clip, S.AudioSources.move!.clip);
        // The factor is worked out from the moving sound and must fit the other two: were move to
        // go from 1.0 to 1.1, a start of 0.9 would have to become 0.99.
        float r = Pitches.move / move;
        Assert.InRange(r, 0.8f, 1.2f);
        Assert.Equal(start * r, Pitches.start, 4);
        Assert.Equal(stop * r, Pitches.stop, 4);
    }

    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.7f)]
    public void ADecoratedSource_SlowsTheSlimeTowardsItsSpeed_AndLendsItsSoundsOnlyWithTheOverride(bool overrideSounds, float weight)
    {
        var source = SlimeStorage.RetrieveSlimeProperties(")Stars")!;
        // A source without decorations leaves speed and clips alone, so the checks below would not
        // apply to it.
        Assert.True(source.DecorationCount > 0);
        S.Creator.Choices.ApplyCreatorBase("]Milky", overrideSounds);
        // Starting 0.5 above the source forces a slowdown. With a weight of 0.3 the speed drops by
        // 0.15, with 0.7 by 0.35.
        S.SpeedOfPhysics = source.SpeedOfMovement + 0.5f;
        float speed = S.SpeedOfPhysics;
        string? ownClip = S.AudioSources.move!.clip?.name;

        S.Creator.Choices.ApplyDecorationSource(")Stars");

        Assert.Equal(source.DecorationCount, S.DecorationCount);
        Assert.Equal(speed + (source.SpeedOfMovement - speed) * weight, S.SpeedOfPhysics, 4);
        string? sourceClip = source.MovingSoundSrc?.ClipIdentifier;
        Assert.NotEqual(sourceClip, ownClip); // the fixture must tell the two apart
        Assert.Equal(overrideSounds ? sourceClip : ownClip, S.AudioSources.move!.clip?.name);
    }

    [Fact]
    public void AFasterSource_NeverSpeedsTheSlimeUp()
    {
        var source = SlimeStorage.RetrieveSlimeProperties(")Stars")!;
        S.Creator.Choices.ApplyCreatorBase("]Milky", true);
        // Blending alone would raise the speed here by 0.14 (0.2 times 0.7), so this pins down
        // that a source may slow the slime but not speed it up.
        S.SpeedOfPhysics = source.SpeedOfMovement - 0.2f;
        float speed = S.SpeedOfPhysics;

        S.Creator.Choices.ApplyDecorationSource(")Stars");

        Assert.Equal(speed, S.SpeedOfPhysics);
    }

    [Fact]
    public void AnUnreadableSource_IsALoggedError_AndTheSlimeKeepsItsDecorations()
    {
        S.Creator.Choices.ApplyCreatorBase("]Milky", true);
        // A readable source goes first, so there are decorations to lose and the count afterwards
        // means something.
        S.Creator.Choices.ApplyDecorationSource(")Stars");
        int count = S.DecorationCount;
        byte[] bytes = SlimeStorage.ToFileBytes(new SlimeProperties(S));
        // Half of a valid file makes the load fail, and that failure must not cost the slime the
        // decorations it already has.
        File.WriteAllBytes(SlimeStorage.GetPersistentFname(")Broken"), bytes[..(bytes.Length / 2)]);

        Assert.False(S.Creator.Choices.ApplyDecorationSource(")Broken"));

        Assert.Equal(count, S.DecorationCount);
        Assert.Contains(_g.Logs, l => l.level == LogLevel.Error && l.text.Contains(")Broken"));
    }
}
