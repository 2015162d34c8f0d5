namespace Gloopwise.Tests.Content;

/// <summary>The per-slime checks over share 3 of the catalogue.</summary>
public sealed class BuiltInSlimesShare3Tests : BuiltInSlimeChecks<BuiltInSlimesShare3Tests>, ICatalogueShare
{
    /// <inheritdoc/>
    public static int Share => 3;
}
