namespace Gloopwise.Platform.Core;

/// <summary>The screen (window) the game draws on.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels.</summary>
    public int width { get; set; } = 540;
    /// <summary>Height in pixels.</summary>
    public int height { get; set; } = 960;
    /// <summary>Dots per inch (0 when unknown).</summary>
    public float dpi { get; set; } = 96f;
    /// <summary>Width of the display the window is on.</summary>
    public int nativeWidth { get; set; } = 1920;
    /// <summary>Height of the display the window is on.</summary>
    public int nativeHeight { get; set; } = 1080;
    /// <summary>Whether the window covers the whole display; the window backend keeps it up to date.</summary>
    public bool fullScreen { get; set; }
    /// <summary>Asks for a resolution; the window backend applies it.</summary>
    public Action<int, int, bool>? ResolutionRequested;

    /// <summary>Asks for a new resolution.</summary>
    public void SetResolution(int w, int h, bool fullScreen) => ResolutionRequested?.Invoke(w, h, fullScreen);
}
