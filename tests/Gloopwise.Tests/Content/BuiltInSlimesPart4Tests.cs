namespace Gloopwise.Tests.Content;

/// <summary>The per-slime checks over part 4 of the catalogue.</summary>
public sealed class BuiltInSlimesPart4Tests : BuiltInSlimeChecks<BuiltInSlimesPart4Tests>, ICataloguePart
{
    /// <inheritdoc/>
    public static int Part => 4;
}
