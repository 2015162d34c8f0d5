namespace Gloopwise.Platform.Core;

/// <summary>The system clipboard.</summary>
public interface IClipboard
{
    /// <summary>Puts a text on the clipboard.</summary>
    void SetText(string text);
    /// <summary>The clipboard's text (empty when none).</summary>
    string GetText();
}

/// <summary>A clipboard of the run itself, for a host without a window (the text stays inside the game).</summary>
public sealed class MemoryClipboard : IClipboard
{
    string _text = "";
    /// <inheritdoc/>
    public void SetText(string text) => _text = text ?? "";
    /// <inheritdoc/>
    public string GetText() => _text;
}
