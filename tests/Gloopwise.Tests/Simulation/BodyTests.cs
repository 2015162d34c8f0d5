/*
 * Checks the slime's body: a grid of 40 columns by 38 rows whose particles are joined by springs
 * and raised into a shallow dome. Tests of pure geometry read a bare SlimeBody, while those that
 * need triangles, Init or input build a whole Game and go through its Slime. Indices run row by
 * row, so (x, y) is y * 40 + x, and many expected numbers follow from that.
 */
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Simulation;

/// <summary>The body's grid, dome and springs on a bare body; its triangles, reload and starting ripples in the
/// scene that owns it.</summary>
public class BodyTests
{
    readonly SlimeBody _b = new();

    /// <summary>The particle records of the bare body, as the scene shows them.</summary>
    VectorData[] Particles => [.. Enumerable.Range(0, _b.Count).Select(i => new VectorData(_b, i))];

    /// <summary>
    /// The grid spans -5 to 5 both ways, in 39 steps across and 37 up: column 20 lies at -5 + 20 *
    /// 10 / 39 = 0.1282. The corners are more than 24 steps from the dome's middle at (20, 19), so
    /// their depth stays 0.
    /// </summary>
    [Theory]
    [InlineData(20, 19, 0.12820512f, 0.13513514f, -0.06f)]
    [InlineData(0, 0, -5f, -5f, 0f)]
    [InlineData(39, 37, 5f, 5f, 0f)]
    [InlineData(39, 0, 5f, -5f, 0f)]
    [InlineData(0, 37, -5f, 5f, 0f)]
    public void RestPositions_FollowTheGridAndTheDome(int x, int y, float px, float py, float pz)
    {
        var p = _b.Rest[_b.vindex(x, y)];
        Assert.Equal(px, p.X, 5);
        Assert.Equal(py, p.Y, 5);
        Assert.Equal(pz, p.Z, 6);
    }

    [Fact]
    public void Dome_BulgesTowardTheViewerInsideTwentyFourSteps()
    {
        var s = _b;
        // The expected depths fit 0.06 * sqrt(1 - (d / 24)²), with d in grid steps from (20, 19):
        // one step gives 0.05995, and the 19 steps to (20, 0) give 0.0367. A rim particle is
        // therefore fixed but not flat.
        Assert.Equal(-0.05995f, s.Rest[s.vindex(21, 19)].Z, 5);
        Assert.Equal(1459, s.Rest.Count(p => p.Z < 0f));
        var rim = s.vindex(20, 0);
        Assert.True(Particles[rim].isPermanentlyFixed);
        Assert.Equal(-0.0367f, s.Rest[rim].Z, 4);
    }

    [Fact]
    public void Grid_HasItsCountsTrianglesAndRim()
    {
        using var g = new Game(componentDefaults: true);
        var s = g.Slime;
        Assert.Equal(1520, s.Particles.Length);
        // The rim is two rows of 40 and two columns of the remaining 36, 152 in all.
        Assert.Equal(152, s.Particles.ToArray().Count(p => p.isPermanentlyFixed));
        Assert.Equal(8657, s.Particles.ToArray().Sum(p => p.constraints.Count));
        var t = s.Triangles;
        // Two triangles for each of the 39 * 37 cells make 8658 indices.
        Assert.Equal(8658, t.Length);
        Assert.Equal(new[] { 1478, 1518, 1519, 1519, 1479, 1478 }, t[^6..].ToArray());
        Assert.Equal(new[] { 0, 40, 41, 41, 1, 0 }, t[..6].ToArray());
    }

    [Fact]
    public void Springs_StopAtTheGridEdge()
    {
        var s = _b;
        // Far ends are given as grid indices. A spring from (38, 5) to x + 2 would have index 240,
        // which is column 0 of the next row; the remainder test looks for that wrap.
        int[] Targets(int x, int y) => Particles[s.vindex(x, y)].constraints.Select(c => c.i).ToArray();
        // (38, y): no spring reaches x + 2.
        Assert.DoesNotContain(Targets(38, 5), i => i % 40 == 0);
        Assert.Equal(new[] { s.vindex(39, 6), s.vindex(39, 7) }, Targets(39, 5));
        Assert.Equal(new[] { s.vindex(39, 37) }, Targets(39, 36));
        Assert.Empty(Targets(39, 37));
        var c0 = Particles[s.vindex(5, 5)].constraints;
        // The three springs to direct neighbours come first at full strength, then the three that
        // skip a particle at 0.7; the last is the diagonal to (x + 2, y + 2).
        Assert.Equal(new[] { 1f, 1f, 1f, 0.7f, 0.7f, 0.7f }, c0.Select(c => c.strength));
        Assert.Equal(Vector3.Distance(s.Rest[s.vindex(5, 5)], s.Rest[s.vindex(7, 7)]), c0[5].restDistance, 6);
    }

    [Fact]
    public void Reload_GivesTheSameRestShapeSpringsAndClearedFlags()
    {
        using var g = new Game(componentDefaults: true);
        var s = g.Slime;
        var rest = s.RestPositions.ToArray();
        var springs = s.Particles.ToArray().SelectMany(p => p.constraints.Select(c => (c.i, c.restDistance, c.strength))).ToArray();
        // A press disturbs velocities and flags, so that Init has something to clear.
        g.Input.Down(0, g.Screen(0, 0));
        g.Frames(3);
        s.Init();
        Assert.Equal(rest, s.RestPositions.ToArray());
        Assert.Equal(springs, s.Particles.ToArray().SelectMany(p => p.constraints.Select(c => (c.i, c.restDistance, c.strength))));
        Assert.All(s.Particles.ToArray(), p => Assert.True(p.velocity == Vector3.Zero && !p.isBubble && !p.isLastFixed));
    }

    [Fact]
    public void InitialForces_RippleOnlyWhenAskedFor()
    {
        using var g = new Game(componentDefaults: true);
        var s = g.Slime;
        Assert.All(s.Particles.ToArray(), p => Assert.Equal(Vector3.Zero, p.velocity));
        s.ForcesOnInitiatingSlime = true;
        s.Init();
        var moving = s.Particles.ToArray().Where(p => p.velocity != Vector3.Zero).ToArray();
        Assert.NotEmpty(moving);
        // The ripple moves particles in depth alone, and the fixed rim must take no part in it.
        Assert.All(moving, p => Assert.True(p.velocity.X == 0 && p.velocity.Y == 0 && MathF.Abs(p.velocity.Z) <= 0.2f));
        Assert.All(s.Particles.ToArray().Where(p => p.isPermanentlyFixed), p => Assert.Equal(Vector3.Zero, p.velocity));
    }
}
