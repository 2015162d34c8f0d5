/*
 * Steps a SlimeBody by hand with made-up finger samples and reads the events it leaves, without a
 * Game. Events holds the requests of the latest Step alone, so each check must come before the
 * next Step. The time is passed in as a clock reading, which lets a test place its lifts exactly.
 */
using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.Simulation;

/// <summary>What the bare body asks of its owner during a finger pass, and in which order.</summary>
public class BodyEventTests
{
    static FingerSample Finger(int index, Vector3 last, Vector3 current, bool down = false, bool up = false, bool demo = false) =>
        new() { Index = index, Last = last, Current = current, Down = down, Up = up, IsDemo = demo };

    static BodyEventKind[] Kinds(SlimeBody b) => b.Events.ToArray().Select(e => e.Kind).ToArray();

    [Fact]
    public void PressDragLift_AsksForVibration_HidesTheHandOnce_ThenPaysAndPlaysTheStopSound()
    {
        var b = new SlimeBody { HelpHandShown = true, Stickiness = 0.2f };
        var at = new Vector3(0.5f, 0.3f, 0f);
        b.Step([Finger(0, at, at, down: true)], 1f, 0.5f);
        Assert.Equal([BodyEventKind.FingerDown], Kinds(b));
        Assert.Equal(0, b.Events[0].Value);
        // Two fingers moving in one frame hide the hand only once.
        b.Step([Finger(0, at, at + new Vector3(0.2f, 0f, 0f)), Finger(1, at, at + new Vector3(0f, 0.2f, 0f))], 1.1f, 0.5f);
        Assert.Equal([BodyEventKind.HideHelpHand], Kinds(b));
        Assert.False(b.HelpHandShown);
        Assert.True(b.IsFingerActive);
        var moved = at + new Vector3(0.2f, 0f, 0f);
        // The finger does not move in this frame, so the coin and the stop sound come from the
        // lift alone.
        b.Step([Finger(0, moved, moved, up: true)], 2f, 0.5f);
        Assert.Equal([BodyEventKind.PayCoins, BodyEventKind.PlayStopSound], Kinds(b));
        Assert.Equal(1, b.Events[0].Value);
        Assert.True(b.Velocity[b.vindex(22, 20)].Z < 0f, "the sticky kick pulls toward the viewer");
    }

    [Theory]
    [InlineData(99, true, 0.3f, false, false)]
    [InlineData(3, false, 0.3f, true, true)]
    [InlineData(3, false, 0.04f, false, false)]
    public void OnlyAPlayersFinger_ThatMovesTheSlime_SendsTheHandAway(int index, bool demo, float move, bool hides, bool active)
    {
        // The demo finger has no effect though it moves 0.3; a player's finger counts at 0.3 but
        // not at 0.04, which is too small a move.
        var b = new SlimeBody { HelpHandShown = true };
        var at = new Vector3(-1f, 1f, 0f);
        b.Step([Finger(index, at, at + new Vector3(move, 0f, 0f), demo: demo)], 1f, 0.5f);
        Assert.Equal(hides, Kinds(b).Contains(BodyEventKind.HideHelpHand));
        Assert.Equal(active, b.IsFingerActive);
    }

    [Fact]
    public void LiftingTwiceWithinHalfASecond_PaysOnce()
    {
        var b = new SlimeBody();
        var at = Vector3.Zero;
        b.Step([Finger(0, at, at, up: true)], 10f, 0.5f);
        b.Step([Finger(1, at, at, up: true)], 10.3f, 0.5f);
        Assert.DoesNotContain(BodyEventKind.PayCoins, Kinds(b));
        // This is 0.6 s after the first lift but 0.3 s after the refused one: a refused lift does
        // not restart the half second, and fingers 0 and 1 share it.
        b.Step([Finger(1, at, at, up: true)], 10.6f, 0.5f);
        Assert.Contains(BodyEventKind.PayCoins, Kinds(b));
    }
}
