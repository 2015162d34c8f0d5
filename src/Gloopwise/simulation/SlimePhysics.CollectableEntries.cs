namespace Gloopwise.Simulation;

/// <summary>The slime's names for the coins and gems that rise out of it; the bodies are the economy's.</summary>
public partial class SlimePhysics
{
    Collectables? _collectables;
    /// <summary>The coins and gems of this slime, made on first use.</summary>
    public Collectables Collectables => _collectables ??= new Collectables(this);

    /// <summary>The templates every coin and every gem is copied from (set by the scene).</summary>
    public SceneObject? CoinTemplate, GemTemplate;

    /// <summary>Places one new collectable of a kind (0 coin, 1 gem) on the slime; a boost's never sinks by itself.</summary>
    public void SpawnCollectable(int ObjEnumIden, bool dontAutoKill) => Collectables.SpawnCollectable(ObjEnumIden, dontAutoKill);
    /// <summary>Makes the first living collectable of a kind sink.</summary>
    public void KillCollectable(int ObjEnumIden) => Collectables.KillCollectable(ObjEnumIden);
}
