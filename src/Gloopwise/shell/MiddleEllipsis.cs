namespace Gloopwise.Shell;

/// <summary>Shortens a file path to a width by cutting its middle: the start (where it lives) and the file's own name
/// at the end stay readable, joined by "...", so a long path never wraps in the middle of a name.</summary>
public static class MiddleEllipsis
{
    /// <summary>The mark put where characters were left out.</summary>
    public const string Mark = "...";

    /// <summary>The path itself when it fits the width, else the longest shortening that does (the file name is kept
    /// whole while anything of the start can still be shown with it).</summary>
    public static string Fit(string path, Func<string, float> width, float max)
    {
        if (string.IsNullOrEmpty(path) || width(path) <= max) return path;
        int slash = Math.Max(path.LastIndexOf('/'), path.LastIndexOf('\\'));
        int nameLength = slash >= 0 ? path.Length - slash : path.Length;
        for (int keep = path.Length - 1; keep > 0; keep--)
        {
            int right = Math.Min(keep, Math.Max(keep - keep / 2, nameLength));
            int left = keep - right;
            string s = path[..left] + Mark + path[^right..];
            if (width(s) <= max) return s;
        }
        return Mark;
    }
}
