namespace Gloopwise.Tests.Content;

/// <summary>The per-slime checks over part 3 of the catalogue.</summary>
public sealed class BuiltInSlimesPart3Tests : BuiltInSlimeChecks<BuiltInSlimesPart3Tests>, ICataloguePart
{
    /// <inheritdoc/>
    public static int Part => 3;
}
