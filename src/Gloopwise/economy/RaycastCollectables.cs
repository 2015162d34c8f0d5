namespace Gloopwise.Economy;

/// <summary>The tap test: each frame a finger touches the bare main view, a ray from the main camera through every
/// finger that came down on the scene goes into its colliders, and a coin or gem it hits is collected, once however
/// many fingers hit it.</summary>
public sealed class RaycastCollectables : Component
{
    /// <summary>The application controller.</summary>
    public GameManager? GM;

    readonly PhysicsCaster _caster = new();

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var gm = GM;
        var h = host!;
        if (gm == null || h.ActiveScene is not { } scene) return;
        if (gm.SlimeSelectorPanel is { activeSelf: true } || gm.SlimeCreatorPanelIfBuilt is { activeSelf: true }
            || gm.SlimePainterPanel is { activeSelf: true } || gm.StoreShowing) return;
        var fingers = h.Touch.Fingers;
        if (fingers.Count == 0) return;
        // Nothing to hit: the cast walks the whole scene (a decorated slime has a thousand riders), so it is saved.
        if (gm.slimePhysics is { } s && s.coinsOnSlime.Count == 0 && s.gemsOnSlime.Count == 0) return;
        var first = fingers[0];
        bool began = first.Down, moved = first.Set && first.LastSet && first.ScreenPosition != first.LastScreenPosition;
        if (!began && !moved) return;
        var cam = scene.MainCamera;
        if (cam == null) return;
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            // A finger that came down on the interface (a button, a pop-up's shade) is the interface's, not a tap on
            // a coin showing through it.
            if (!f.Set || f.StartedOverGui) continue;
            if (!_caster.Raycast(scene, cam.ScreenPointToRay(f.ScreenPosition), out var hit)) continue;
            var o = hit.gameObject!;
            if (!o.name.StartsWith(CollectableTemplates.GemName, StringComparison.Ordinal) && !o.name.StartsWith(CollectableTemplates.CoinName, StringComparison.Ordinal)) continue;
            // The collider goes off inside, so a second finger on the same frame finds nothing to pay.
            o.GetComponent<CollectableObj>()?.RewardCollectable();
            hit.collider!.enabled = false;
        }
    }
}
