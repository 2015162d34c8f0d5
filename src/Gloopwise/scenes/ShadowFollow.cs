using System.Numerics;

namespace Gloopwise.Scenes;

/// <summary>Keeps the soft shadow under the slime when something moves the slime across the view (the creator's
/// swing to the bowl scrolls it away): left behind, the shadow would show as a dark patch on the empty backdrop. Only
/// the shadow's position across the view follows; its depth stays where it lifts the sheet off the backdrop.</summary>
public sealed class ShadowFollow : Component
{
    /// <summary>The slime the shadow lies under.</summary>
    public Transform? target;
    /// <summary>Where the shadow lies relative to the slime across the view: a little down and right, away from the light.</summary>
    public Vector2 offset;

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (target == null) return;
        Vector3 at = target.position;
        Vector3 here = transform.localPosition;
        transform.localPosition = new Vector3(at.X + offset.X, at.Y + offset.Y, here.Z);
    }
}
