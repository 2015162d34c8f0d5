namespace Gloopwise.Shell.Services;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    /// <summary>Along the bottom edge.</summary>
    Bottom,
    /// <summary>Along the top edge.</summary>
    Top,
}
