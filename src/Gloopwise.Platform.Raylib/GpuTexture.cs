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

/// <summary>The GPU copy of a readable texture, kept in its BackendHandle.</summary>
public sealed class GpuTexture
{
    /// <summary>GL texture name.</summary>
    public uint Id;
    /// <summary>Width uploaded.</summary>
    public int Width;
    /// <summary>Height uploaded.</summary>
    public int Height;
    /// <summary>Whether a mipmap chain was built.</summary>
    public bool Mipmapped;
}
