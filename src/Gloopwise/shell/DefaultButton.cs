namespace Gloopwise.Shell;

/// <summary>Marks a dialog's main button: Enter presses it when no control of the dialog has the keyboard focus.</summary>
public sealed class DefaultButton : Component
{
}
