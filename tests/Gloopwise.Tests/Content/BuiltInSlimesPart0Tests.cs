namespace Gloopwise.Tests.Content;

/// <summary>The per-slime checks over part 0 of the catalogue.</summary>
public sealed class BuiltInSlimesPart0Tests : BuiltInSlimeChecks<BuiltInSlimesPart0Tests>, ICataloguePart
{
    /// <inheritdoc/>
    public static int Part => 0;
}
