namespace Gloopwise.Library;

/// <summary>What became of a slime file the player brought in.</summary>
public enum SlimeImportOutcome
{
    /// <summary>The slime is a new user slime.</summary>
    Imported,
    /// <summary>The file is not a slime file the game can read; nothing was written.</summary>
    NotASlimeFile,
    /// <summary>The file was readable but the data folder would not take it; nothing was left behind.</summary>
    NotWritten,
}
