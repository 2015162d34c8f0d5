namespace Gloopwise.Platform;

/// <summary>Where keys and pointers come from: the window, a script, or a test.</summary>
public interface IInputSource
{
    /// <summary>Fills the pointers held this frame (in the order they went down) and sets the held keys.</summary>
    void Poll(int frame, List<PointerState> heldPointers, Keyboard keyboard);
}
