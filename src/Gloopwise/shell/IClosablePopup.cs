namespace Gloopwise.Shell;

/// <summary>A pop-up that knows how to close itself (its blur, its animation).</summary>
public interface IClosablePopup
{
    /// <summary>Closes the pop-up as its close button does.</summary>
    void Close();
}
