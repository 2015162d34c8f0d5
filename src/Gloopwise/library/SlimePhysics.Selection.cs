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
        try
        {
            if (!SlimeStorage.LoadSlime(slimename, this)) ShowDefaultSlimeInstead(slimename);
        }
        catch (Exception e) when (e is not SlimeFileException)
        {
            // A file the reader accepted can still fail to apply (its values build the body, the materials and the
            // decorations). The player is never left without a slime: the default one is shown instead.
            RecoverFromFailedChange(slimename, e);
            return;
        }
        audioSlimeStart?.Play();
    }

    bool _recoveringFromFailedChange;

    void RecoverFromFailedChange(string slimename, Exception e)
    {
        Log.Error("Unable to show slime '" + slimename + "': " + e.GetType().Name + ": " + e.Message + "; showing the default slime.");
        StopDecorationBuild();
        if (!_recoveringFromFailedChange && slimename != SlimeStorage.DefaultSlime)
        {
            _recoveringFromFailedChange = true;
            try { ChangeSlime(SlimeStorage.DefaultSlime); }
            finally { _recoveringFromFailedChange = false; }
            return;
        }
        // The default slime itself failed: a plain body from the component's own values, without decorations.
        DecorationObjs = null;
        DecorationMaterials = null;
        try { Init(); }
        catch (Exception again) when (again is not OutOfMemoryException)
        {
            Log.Error("Unable to build a plain slime: " + again.Message);
        }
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
