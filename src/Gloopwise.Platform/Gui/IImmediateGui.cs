namespace Gloopwise.Platform.Gui;

/// <summary>A component that draws and reads controls in the immediate-mode GUI pass, once per frame after the late hooks.</summary>
public interface IImmediateGui
{
    /// <summary>Places this frame's controls; the layer answers what the pointer does to them.</summary>
    void OnGUI(ImmediateGui gui);
}
