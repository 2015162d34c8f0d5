namespace Gloopwise.Creator;

/// <summary>The names of the creator decorations the player has unlocked.</summary>
[Serializable]
public class DecUnlockableData
{
    /// <summary>Unlocked decoration names in order.</summary>
    public List<string>? UnlockedDecoList;
}
