namespace Gloopwise.Platform.Gui;

/// <summary>A texture the immediate-mode GUI draws this frame, into a rectangle in GUI pixels from the top-left.</summary>
public readonly record struct GuiTextureDraw(Rect Position, Texture2D Texture);
