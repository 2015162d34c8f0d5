namespace Gloopwise.Platform.Raylib;

using Gloopwise.Platform.Animation;
using Gloopwise.Platform.Audio;
using Gloopwise.Platform.Core;
using Gloopwise.Platform.Gui;
using Gloopwise.Platform.Input;
using Gloopwise.Platform.Physics;
using Gloopwise.Platform.Rendering;
using Gloopwise.Platform.Scenes;
using Gloopwise.Platform.Serialization;
using Gloopwise.Platform.Storage;
using Gloopwise.Platform.UI;

/// <summary>The system clipboard through the window (needs the window open).</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc/>
    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text ?? "");
    /// <inheritdoc/>
    public string GetText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";
}
