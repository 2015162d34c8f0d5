namespace Gloopwise.Tests.Content;

/// <summary>The per-slime checks over share 1 of the catalogue.</summary>
public sealed class BuiltInSlimesShare1Tests : BuiltInSlimeChecks<BuiltInSlimesShare1Tests>, ICatalogueShare
{
    /// <inheritdoc/>
    public static int Share => 1;
}
