using System.Collections;

namespace Gloopwise.Economy;

/// <summary>The controller's two endless loops that bring coins and gems up through the slime at random intervals,
/// only on the bare main view and never more than nine of a kind at a time.</summary>
public sealed class CollectableLoops
{
    /// <summary>Most collectables of a kind already on the slime that still let a loop add one (so 9 at most).</summary>
    public const int MaxOnSlimeBeforeSpawn = 8;
    /// <summary>How much earlier and later than its delay a loop may spawn.</summary>
    public const float EarlierBy = 2f, LaterBy = 3f;

    readonly GameManager _gm;

    /// <summary>The loops of a controller.</summary>
    public CollectableLoops(GameManager gm) => _gm = gm;

    /// <summary>Mean seconds between two coins.</summary>
    public float CoinSpawnDelay = 20f;
    /// <summary>Mean seconds between two gems.</summary>
    public float GemSpawnDelay = 50f;

    /// <summary>The coin loop.</summary>
    public IEnumerator SpawnRandomCoin() => Loop((int)CollectableType.Coin);

    /// <summary>The gem loop.</summary>
    public IEnumerator SpawnRandomGem() => Loop((int)CollectableType.Gem);

    IEnumerator Loop(int kind)
    {
        while (true)
        {
            float delay = kind == (int)CollectableType.Gem ? GemSpawnDelay : CoinSpawnDelay;
            yield return new WaitForSeconds(_gm.slimePhysics!.Collectables.Random.Range(delay - EarlierBy, delay + LaterBy));
            if (MaySpawn(kind)) _gm.slimePhysics!.SpawnCollectable(kind, false);
        }
    }

    /// <summary>True when a loop's turn may bring a collectable of the kind: the main view is bare, the creator does
    /// not run, no boost runs and fewer than nine of the kind are on the slime.</summary>
    public bool MaySpawn(int kind)
    {
        var gm = _gm;
        if (gm.slimePhysics is not { } s) return false;
        if (gm.SlimeSelectorPanel is { activeSelf: true } || gm.SlimePainterPanel is { activeSelf: true } || gm.SlimeCreatorPanelIfBuilt is { activeSelf: true }) return false;
        if (gm.isCreating || gm.BoostOfferEnabled) return false;
        return s.Collectables.OfKind(kind).Count <= MaxOnSlimeBeforeSpawn;
    }
}
