namespace Gloopwise.Content.Textures;

/// <summary>What a cellular lookup finds: distances to the nearest and second feature point (in cell widths),
/// the nearest cell's identity bits and the offset from its feature point to the sample.</summary>
public readonly record struct CellSample(float F1, float F2, uint Id, float Dx, float Dy);
