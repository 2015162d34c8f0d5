namespace Gloopwise.Shell;

/// <summary>The creator's unlock checks the god-mode switch asks for.</summary>
public interface ICreatorUnlocks
{
    /// <summary>Re-checks the unlocked decorations and creator bases.</summary>
    void CheckUnlocks();
}
