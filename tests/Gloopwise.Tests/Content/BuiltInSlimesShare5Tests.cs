namespace Gloopwise.Tests.Content;

/// <summary>The per-slime checks over share 5 of the catalogue.</summary>
public sealed class BuiltInSlimesShare5Tests : BuiltInSlimeChecks<BuiltInSlimesShare5Tests>, ICatalogueShare
{
    /// <inheritdoc/>
    public static int Share => 5;
}
