namespace Gloopwise.Tests.Content;

/// <summary>The per-slime checks over share 4 of the catalogue.</summary>
public sealed class BuiltInSlimesShare4Tests : BuiltInSlimeChecks<BuiltInSlimesShare4Tests>, ICatalogueShare
{
    /// <inheritdoc/>
    public static int Share => 4;
}
