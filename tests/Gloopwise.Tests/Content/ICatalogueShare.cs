namespace Gloopwise.Tests.Content;

/// <summary>A test class that runs the per-slime checks over one share of the catalogue.</summary>
public interface ICatalogueShare
{
    /// <summary>Which share of the catalogue's names, from 0 to <see cref="BuiltInSlimeCatalogue.Shares"/> − 1.</summary>
    static abstract int Share { get; }
}
