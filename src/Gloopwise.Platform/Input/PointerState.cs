using System.Numerics;

namespace Gloopwise.Platform.Input;

/// <summary>A raw pointer reported by an input source for one frame: mouse button or touch point.</summary>
public readonly record struct PointerState(int Index, Vector2 ScreenPosition);
