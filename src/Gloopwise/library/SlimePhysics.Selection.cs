using System.Numerics;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>Changing the slime that is shown.</summary>
public partial class SlimePhysics
{
    /// <summary>Shows the named slime: reads its file and applies it (a missing or unreadable file shows "DefaultGoo").</summary>
    public void ChangeSlime(string slimename)
    {
        coinsOnSlime.Clear();
        gemsOnSlime.Clear();
        CheckNewSlimeBadge();
        CheckPaintSlime();
        slimeName = slimename;
        SlimeStorage.LoadSlime(slimename, this);
        audioSlimeStart?.Play();
    }

    /// <summary>The same as ChangeSlime.</summary>
    public void ChangeSlimePublic(string name) => ChangeSlime(name);

    /// <summary>Puts the slime back at the origin with unit scale and the camera at its first size.</summary>
    public void ResetSlimePlacement()
    {
        transform.localPosition = Vector3.Zero;
        transform.localScale = Vector3.One;
        if (MainCamera != null) MainCamera.orthographicSize = initialCameraSize;
    }

    /// <summary>Removes the painting set-up when the painting slime is being left; painting mode fills this in.</summary>
    partial void CheckPaintSlime();
}
