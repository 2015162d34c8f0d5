namespace Gloopwise.Desktop;

/// <summary>Whether the window asks the driver for multisampled edges. The settings key "SmoothEdges" decides when the
/// player (or a tester) set it: 1 on, 0 off. Otherwise it is on, except where the last start found a software
/// renderer, whose every extra sample is paid on the processor the slime's own step needs, and at a first start on a
/// machine that plainly has no graphics device to draw with (the first frame then waits for four samples a pixel
/// drawn in software).</summary>
public static class EdgeSmoothing
{
    /// <summary>Settings keys: the choice, and what the last start found.</summary>
    public const string Key = "SmoothEdges", SoftwareKey = "SoftwareRenderer";

    /// <summary>Whether to ask for multisampling at this start, on this machine.</summary>
    public static bool Wanted(SettingsStore settings) => Wanted(settings, GraphicsDevice.Present);

    /// <summary>Whether to ask for multisampling at this start, given whether the machine has a graphics device.</summary>
    public static bool Wanted(SettingsStore settings, Func<bool> hasGraphicsDevice) => settings.GetInt(Key, -1) switch
    {
        1 => true,
        0 => false,
        _ => settings.GetInt(SoftwareKey, -1) switch
        {
            1 => false,
            0 => true,
            _ => hasGraphicsDevice(),
        },
    };

    /// <summary>Remembers whether this start's renderer works in software, for the next start's choice.</summary>
    public static void Remember(SettingsStore settings, bool software) => settings.SetInt(SoftwareKey, software ? 1 : 0);
}
