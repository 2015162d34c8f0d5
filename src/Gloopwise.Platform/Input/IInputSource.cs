namespace Gloopwise.Platform.Input;

/// <summary>Where keys and pointers come from: the window, a script, or a test.</summary>
public interface IInputSource
{
    /// <summary>Fills the pointers held this frame (in the order they went down) and sets the held keys.</summary>
    void Poll(int frame, List<PointerState> heldPointers, Keyboard keyboard);
    /// <summary>Sets the mouse pointer's position and wheel movement this frame (sources without a mouse leave it).</summary>
    void PollMouse(Mouse mouse) { }
    /// <summary>Adds the paths of files dropped onto the window since the last frame (sources without a window add none).</summary>
    void PollDrops(List<string> dropped) { }
}
