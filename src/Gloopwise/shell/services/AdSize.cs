namespace Gloopwise.Shell.Services;

/// <summary>A banner's size in density-independent units.</summary>
public readonly record struct AdSize(int Width, int Height);
