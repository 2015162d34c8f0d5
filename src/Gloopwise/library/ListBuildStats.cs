namespace Gloopwise.Library;

/// <summary>What a list build's tiles cost on the frame loop: looking up their files, and making their objects
/// (copying the template, naming, pricing and wiring it), in milliseconds, over how many frames and how long.</summary>
public sealed class ListBuildStats
{
    /// <summary>Tiles made.</summary>
    public int Tiles { get; private set; }
    /// <summary>Milliseconds spent looking up which icon and slime files a tile has.</summary>
    public double FilesMs { get; private set; }
    /// <summary>Milliseconds spent making the tiles' objects.</summary>
    public double ObjectsMs { get; private set; }
    /// <summary>The slowest tile, in milliseconds.</summary>
    public double SlowestMs { get; private set; }
    /// <summary>Frames the tiles were spread over.</summary>
    public int Frames { get; set; }
    /// <summary>Milliseconds from the first tile to the last.</summary>
    public double WallMs { get; set; }

    /// <summary>Counts one tile.</summary>
    public void Count(double filesMs, double objectsMs)
    {
        Tiles++;
        FilesMs += filesMs; ObjectsMs += objectsMs;
        SlowestMs = Math.Max(SlowestMs, filesMs + objectsMs);
    }
}
