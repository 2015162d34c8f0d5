namespace Gloopwise.Platform.UI;

/// <summary>Overrides the sizes a layout group or size fitter reads from an element (negative: not set).</summary>
public sealed class LayoutElement : Component
{
    /// <summary>When true the parent's layout group leaves this element where it is.</summary>
    public bool ignoreLayout;
    /// <summary>Smallest width in canvas units.</summary>
    public float minWidth = -1f;
    /// <summary>Smallest height in canvas units.</summary>
    public float minHeight = -1f;
    /// <summary>Wanted width in canvas units.</summary>
    public float preferredWidth = -1f;
    /// <summary>Wanted height in canvas units.</summary>
    public float preferredHeight = -1f;
    /// <summary>Share of the width left over after preferred sizes.</summary>
    public float flexibleWidth = -1f;
    /// <summary>Share of the height left over after preferred sizes.</summary>
    public float flexibleHeight = -1f;
}
