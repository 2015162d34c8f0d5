namespace Gloopwise.Simulation;

/// <summary>One request from the body to its owner.</summary>
public readonly record struct BodyEvent(BodyEventKind Kind, int Value);
