using System.Collections;

namespace Gloopwise.Simulation;

/// <summary>The slime's riders under their names: the work is <see cref="RiderSet"/>'s.</summary>
public partial class SlimePhysics
{
    readonly RiderSet _riders;

    /// <summary>Most decorations one slime gets; a larger count is logged and built as this many.</summary>
    public const int MaxDecorationCount = RiderSet.MaxDecorationCount;

    /// <summary>True while a decoration build runs.</summary>
    public bool IsDecorationCreationActive => _riders.IsDecorationCreationActive;

    /// <summary>Builds all decorations at once, within the call.</summary>
    public void CreateAllChildObjects()
    {
        var r = CreateChildObjects(0);
        while (r.MoveNext()) { }
    }

    /// <summary>Builds the decorations: all at once for frameCount ≤ 0, otherwise spread over steps of the routine.</summary>
    public IEnumerator CreateChildObjects(int frameCount) => _riders.CreateChildObjects(frameCount);

    /// <summary>Ends a build that a failure cut short, removing the riders made so far.</summary>
    void StopDecorationBuild() => _riders.StopDecorationBuild();

    /// <summary>Moves every rider to its point of the surface.</summary>
    public void UpdateChildren() => _riders.UpdateChildren();
}
