namespace Gloopwise.Modes;

/// <summary>A mode's panel whose showing starts the mode (opens its full-screen panel) and whose hiding ends it.</summary>
public sealed class ModeEntry : Component
{
    /// <summary>Run when the panel is shown.</summary>
    public Action? Shown;
    /// <summary>Run when the panel is hidden.</summary>
    public Action? Hidden;

    /// <inheritdoc/>
    protected override void OnActivated() => Shown?.Invoke();
    /// <inheritdoc/>
    protected override void OnDeactivated() => Hidden?.Invoke();
}
