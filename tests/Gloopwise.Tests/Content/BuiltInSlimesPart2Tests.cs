namespace Gloopwise.Tests.Content;

/// <summary>The per-slime checks over part 2 of the catalogue.</summary>
public sealed class BuiltInSlimesPart2Tests : BuiltInSlimeChecks<BuiltInSlimesPart2Tests>, ICataloguePart
{
    /// <inheritdoc/>
    public static int Part => 2;
}
