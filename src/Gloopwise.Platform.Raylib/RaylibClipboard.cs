namespace Gloopwise.Platform.Raylib;

/// <summary>The system clipboard through the window (needs the window open).</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc/>
    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text ?? "");
    /// <inheritdoc/>
    public string GetText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";
}
