namespace Gloopwise.Tests.Content;

/// <summary>The per-slime checks over share 2 of the catalogue.</summary>
public sealed class BuiltInSlimesShare2Tests : BuiltInSlimeChecks<BuiltInSlimesShare2Tests>, ICatalogueShare
{
    /// <inheritdoc/>
    public static int Share => 2;
}
