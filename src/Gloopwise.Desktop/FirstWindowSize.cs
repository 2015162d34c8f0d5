namespace Gloopwise.Desktop;

/// <summary>The size of the window at the very first start: the game's 9:16 shape, as tall as 90 % of the monitor's
/// work area allows (narrower when the area is too narrow for that), centred in the area. Later starts open at the
/// size the player left instead.</summary>
public static class FirstWindowSize
{
    /// <summary>Share of the work area the window may take on either side.</summary>
    public const float Share = 0.9f;

    /// <summary>The window's rectangle (position and size, in screen pixels) inside a work area.</summary>
    public static (int X, int Y, int W, int H) Fit(int areaX, int areaY, int areaW, int areaH)
    {
        int maxW = (int)MathF.Floor(areaW * Share), maxH = (int)MathF.Floor(areaH * Share);
        int h = maxH, w = (int)MathF.Floor(h * 9f / 16f);
        if (w > maxW) { w = maxW; h = (int)MathF.Floor(w * 16f / 9f); }
        w = Math.Max(CommandLine.MinSide, w); h = Math.Max(CommandLine.MinSide, h);
        return (areaX + (areaW - w) / 2, areaY + (areaH - h) / 2, w, h);
    }

    /// <summary>The part of a monitor not taken by panels and docks: the desktop's work area where the system tells
    /// it, cut to the monitor; else the whole monitor.</summary>
    public static (int X, int Y, int W, int H) WorkArea((int X, int Y, int W, int H) monitor, (int X, int Y, int W, int H)? desktopWorkArea)
    {
        if (desktopWorkArea is not { } a) return monitor;
        int x0 = Math.Max(monitor.X, a.X), y0 = Math.Max(monitor.Y, a.Y);
        int x1 = Math.Min(monitor.X + monitor.W, a.X + a.W), y1 = Math.Min(monitor.Y + monitor.H, a.Y + a.H);
        return x1 - x0 >= CommandLine.MinSide && y1 - y0 >= CommandLine.MinSide ? (x0, y0, x1 - x0, y1 - y0) : monitor;
    }
}
