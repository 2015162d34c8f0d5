namespace Gloopwise.Tests.Content;

/// <summary>A test class that runs the per-slime checks over one part of the catalogue.</summary>
public interface ICataloguePart
{
    /// <summary>Which part of the catalogue's names, from 0 to <see cref="BuiltInSlimeCatalogue.Parts"/> − 1.</summary>
    static abstract int Part { get; }
}
