namespace Gloopwise.Shell;

/// <summary>Lets Esc close a part of the rating prompt the way its own buttons do: the star panel as a tap beside
/// it, the feedback panel as its close button.</summary>
public sealed class RatingPopupClose : Component, IClosablePopup
{
    /// <summary>The prompt.</summary>
    public RateGame? Prompt;
    /// <summary>True on the feedback panel.</summary>
    public bool Feedback;

    /// <inheritdoc/>
    public void Close()
    {
        if (Prompt == null) return;
        if (Feedback) Prompt.CloseBadFeedbackPanel();
        else Prompt.CloseThroughRaycastBlocker();
    }
}
