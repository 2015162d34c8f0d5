namespace Gloopwise.Platform.UI;

/// <summary>What a content size fitter sizes an axis to.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained,
    /// <summary>The content's minimum size.</summary>
    MinSize,
    /// <summary>The content's preferred size.</summary>
    PreferredSize,
}

/// <summary>Sizes its own rectangle to its content (a layout group's children or a text) each layout pass, keeping
/// the anchors; a scroll list's content grows with its rows this way.</summary>
public sealed class ContentSizeFitter : Component
{
    /// <summary>Fit of the width.</summary>
    public FitMode horizontalFit;
    /// <summary>Fit of the height.</summary>
    public FitMode verticalFit;
}
