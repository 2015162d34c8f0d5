namespace Gloopwise.Creator;

/// <summary>The names of the creator bases the player has unlocked.</summary>
[Serializable]
public class CreationSlimeUnlockableData
{
    /// <summary>Unlocked base names in order.</summary>
    public List<string>? UnlockedCreationSlimesList;
}
