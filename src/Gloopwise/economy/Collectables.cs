namespace Gloopwise.Economy;

/// <summary>The coins and gems riding one slime: spawning a copy of the kind's template at a random point of the
/// middle of the sheet, pinned to the surface as a rider, and making the first of a kind sink.</summary>
public sealed class Collectables
{
    /// <summary>Columns and rows (inclusive) a collectable may rise at: the middle of the sheet, clear of its rim.</summary>
    public const int MinColumn = 12, MaxColumn = 26, MinRow = 7, MaxRow = 36;
    /// <summary>Draws of a spawn point before one out of reach is taken anyway.</summary>
    public const int VisibleTries = 24;
    /// <summary>The part of the view a collectable rises in (viewport units): clear of the edges and of the header.</summary>
    public const float ReachLeft = 0.07f, ReachRight = 0.93f, ReachBottom = 0.08f, ReachTop = 0.80f;
    /// <summary>Size factor of a collectable's rider.</summary>
    public const float RiderScale = 0.7f;

    /// <summary>Added to the host's seed for the collectables' own random stream.</summary>
    public const int StreamSalt = 0x6C6F6F74;

    readonly SlimePhysics _slime;
    RandomSource? _random;

    /// <summary>The collectables of a slime.</summary>
    public Collectables(SlimePhysics slime) => _slime = slime;

    /// <summary>The random stream of the spawn times and places: one of its own, from the host's seed, so coins
    /// coming and going leave the body's draws (bubbles, ripples, decorations) exactly as they were.</summary>
    public RandomSource Random => _random ??= new RandomSource(unchecked((_slime.host?.Seed ?? 0) + StreamSalt));

    /// <summary>The living collectables of a kind (0 coins, 1 gems).</summary>
    public List<SceneObject?> OfKind(int kind) => kind == (int)CollectableType.Gem ? _slime.gemsOnSlime : _slime.coinsOnSlime;

    /// <summary>Places one new collectable of a kind on the slime; none when the kind has no template or the body is
    /// not built yet.</summary>
    public CollectableObj? SpawnCollectable(int ObjEnumIden, bool dontAutoKill)
    {
        var s = _slime;
        var template = ObjEnumIden == (int)CollectableType.Gem ? s.GemTemplate : ObjEnumIden == (int)CollectableType.Coin ? s.CoinTemplate : null;
        var shape = s.ShapeShown;
        if (template == null || s.host == null || shape.Length < s.LimitX * s.LimitY) return null;
        var rnd = Random;
        int column = 0, row = 0;
        // A point of the middle of the sheet that the player can see and reach: in a window shorter or narrower than
        // the sheet, part of that middle lies off the screen or under the header, where a coin could only sink again.
        for (int tries = 0; tries < VisibleTries; tries++)
        {
            column = rnd.Range(MinColumn, MaxColumn + 1);
            row = rnd.Range(MinRow, MaxRow + 1);
            if (InReach(s, shape[column + row * s.LimitX])) break;
        }
        var copy = SceneObject.Instantiate(template, s.transform);
        copy.SetActive(true);
        var rider = new Decorative(copy, column + row * s.LimitX, s.LimitX, RiderScale, true, rnd)
        {
            isCoin = ObjEnumIden == (int)CollectableType.Coin,
            isGem = ObjEnumIden == (int)CollectableType.Gem,
        };
        (s.children ??= new List<Decorative>()).Add(rider);
        var obj = copy.GetComponent<CollectableObj>()!;
        rider.instanceID = copy.instanceId;
        obj.instanceID = copy.instanceId;
        obj.DontAutoKill = dontAutoKill;
        obj.GM = s.GM;
        obj.Physics = s;
        rider.Update(shape);
        OfKind(ObjEnumIden).Add(copy);
        obj.type = ObjEnumIden;
        return obj;
    }

    /// <summary>True when a point of the sheet (in the slime's space) lies in the part of the main camera's view a
    /// collectable rises in; true without a camera.</summary>
    public static bool InReach(SlimePhysics s, System.Numerics.Vector3 local)
    {
        var cam = s.MainCamera ?? s.gameObject.scene?.MainCamera;
        if (cam == null) return true;
        var v = cam.WorldToViewportPoint(s.transform.TransformPoint(local));
        return v.X >= ReachLeft && v.X <= ReachRight && v.Y >= ReachBottom && v.Y <= ReachTop;
    }

    /// <summary>Makes the first living collectable of a kind sink.</summary>
    public void KillCollectable(int ObjEnumIden)
    {
        var riders = _slime.children;
        int id = 0;
        if (riders != null)
            for (int i = 0; i < riders.Count; i++)
            {
                var r = riders[i];
                if (ObjEnumIden == (int)CollectableType.Coin ? r.isCoin : ObjEnumIden == (int)CollectableType.Gem && r.isGem)
                {
                    id = r.instanceID;
                    riders.RemoveAt(i);
                    break;
                }
            }
        var list = OfKind(ObjEnumIden);
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } o && o.instanceId == id) { o.GetComponent<CollectableObj>()?.DrownObj(); break; }
    }
}
