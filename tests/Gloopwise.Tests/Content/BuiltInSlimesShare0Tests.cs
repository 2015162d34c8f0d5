namespace Gloopwise.Tests.Content;

/// <summary>The per-slime checks over share 0 of the catalogue.</summary>
public sealed class BuiltInSlimesShare0Tests : BuiltInSlimeChecks<BuiltInSlimesShare0Tests>, ICatalogueShare
{
    /// <inheritdoc/>
    public static int Share => 0;
}
