namespace Gloopwise.Platform.Physics;

/// <summary>Casts rays into a scene's colliders. It keeps its own scratch list, so a cast allocates nothing once warm;
/// one caster per user, used on the frame loop's thread.</summary>
public sealed class PhysicsCaster
{
    readonly List<Component> _scratch = new();

    /// <summary>The nearest enabled collider on an active object that the ray meets within maxDistance.</summary>
    public bool Raycast(Scene scene, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        scene.CollectActiveComponents(_scratch);
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < _scratch.Count; i++)
        {
            if (_scratch[i] is not SphereCollider c || !c.gameObject.activeInHierarchy) continue;
            if (c.Intersect(ray) is { } d && d <= best)
            {
                best = d;
                hit = new RaycastHit(ray.GetPoint(d), d, default, -1) { collider = c };
                found = true;
            }
        }
        _scratch.Clear();
        return found;
    }
}
