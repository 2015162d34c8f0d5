namespace Gloopwise.Tests.Content;

/// <summary>The per-slime checks over part 5 of the catalogue.</summary>
public sealed class BuiltInSlimesPart5Tests : BuiltInSlimeChecks<BuiltInSlimesPart5Tests>, ICataloguePart
{
    /// <inheritdoc/>
    public static int Part => 5;
}
