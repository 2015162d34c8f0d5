namespace Gloopwise.Platform.UI;

/// <summary>A component that takes the keyboard focus when pressed (input fields) and hears when it loses it.</summary>
public interface ISelectHandler
{
    /// <summary>The element became the selected one.</summary>
    void OnSelect();
    /// <summary>Another element (or none) became the selected one.</summary>
    void OnDeselect();
}
