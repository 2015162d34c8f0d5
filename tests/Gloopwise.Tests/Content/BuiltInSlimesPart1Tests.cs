namespace Gloopwise.Tests.Content;

/// <summary>The per-slime checks over part 1 of the catalogue.</summary>
public sealed class BuiltInSlimesPart1Tests : BuiltInSlimeChecks<BuiltInSlimesPart1Tests>, ICataloguePart
{
    /// <inheritdoc/>
    public static int Part => 1;
}
