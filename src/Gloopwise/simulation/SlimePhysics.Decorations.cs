using System.Collections;

namespace Gloopwise.Simulation;

/// <summary>The slime's riders under their names: the work is <see cref="RiderSet"/>'s.</summary>
public partial class SlimePhysics
{
    readonly RiderSet _riders;

    /// <summary>The decorations and collectables riding on the surface, and their build.</summary>
    public RiderSet Riders => _riders;

    /// <summary>Builds all decorations at once, within the call.</summary>
    public void CreateAllChildObjects()
    {
        var r = CreateChildObjects(0);
        while (r.MoveNext()) { }
    }

    /// <summary>Builds the decorations: all at once for frameCount ≤ 0, otherwise spread over steps of the routine.</summary>
    public IEnumerator CreateChildObjects(int frameCount) => _riders.CreateChildObjects(frameCount);

    /// <summary>Moves every rider to its point of the surface.</summary>
    public void UpdateChildren() => _riders.UpdateChildren();
}
