using System.Collections;
using System.Numerics;

namespace Gloopwise.Library;

/// <summary>Which slime is shown: changing it (with the default slime as the way out of a file that fails to apply),
/// picking a library tile, the last used slime, and putting the slime and camera back after a pick.</summary>
public sealed class SlimeSelection
{
    /// <summary>The settings key of the slime picked last.</summary>
    public const string LastUsedKey = "LastUsedSlime";
    /// <summary>The slime painting mode shows while it runs.</summary>
    public const string PaintingSlime = "PRIVATE_painting_slime";

    readonly SlimePhysics _physics;
    bool _recoveringFromFailedChange;
    bool _showingDefault;

    /// <summary>Makes the selection of a slime component.</summary>
    public SlimeSelection(SlimePhysics physics) => _physics = physics;

    /// <summary>Shows the named slime: reads its file and applies it (a missing or unreadable file shows "DefaultGoo").</summary>
    public void ChangeSlime(string slimename)
    {
        var p = _physics;
        p.coinsOnSlime.Clear();
        p.gemsOnSlime.Clear();
        p.CheckNewSlimeBadge();
        CheckPaintSlime();
        p.slimeName = slimename;
        try
        {
            if (!SlimeStorage.LoadSlime(slimename, p)) ShowDefaultSlimeInstead(slimename);
        }
        catch (Exception e) when (e is not SlimeFileException)
        {
            // A file the reader accepted can still fail to apply (its values build the body, the materials and the
            // decorations). The player is never left without a slime: the default one is shown instead.
            RecoverFromFailedChange(slimename, e);
            return;
        }
        p.AudioSources.start?.Play();
    }

    /// <summary>Shows the default slime in place of one whose file could not be read; when the default itself cannot be
    /// read, a plain body from the component's own values, so the fallback never repeats.</summary>
    public void ShowDefaultSlimeInstead(string unreadable)
    {
        if (_showingDefault || unreadable == SlimeStorage.DefaultSlime)
        {
            Log.Error("Unable to load the default slime \"" + SlimeStorage.DefaultSlime + "\"; showing a plain slime.");
            _physics.Init();
            return;
        }
        _showingDefault = true;
        try { ChangeSlime(SlimeStorage.DefaultSlime); }
        finally { _showingDefault = false; }
    }

    void RecoverFromFailedChange(string slimename, Exception e)
    {
        var p = _physics;
        Log.Error("Unable to show slime '" + slimename + "': " + e.GetType().Name + ": " + e.Message + "; showing the default slime.");
        p.Riders.StopDecorationBuild();
        if (!_recoveringFromFailedChange && slimename != SlimeStorage.DefaultSlime)
        {
            _recoveringFromFailedChange = true;
            try { ChangeSlime(SlimeStorage.DefaultSlime); }
            finally { _recoveringFromFailedChange = false; }
            return;
        }
        // The default slime itself failed: a plain body from the component's own values, without decorations.
        p.DecorationObjs = null;
        p.DecorationMaterials = null;
        try { p.Init(); }
        catch (Exception again) when (again is not OutOfMemoryException)
        {
            Log.Error("Unable to build a plain slime: " + again.Message);
        }
    }

    /// <summary>Removes the painting set-up when the painting slime is being left.</summary>
    public void CheckPaintSlime()
    {
        if (_physics.slimeName != PaintingSlime) return;
        // Only painting mode adds painting components; while it is not running there is nothing on the slime to remove.
        _physics.host?.GetService<IPaintingMode>()?.RemovePaintingSetup(_physics);
    }

    /// <summary>Puts the slime back at the origin with unit scale and the camera at its first size.</summary>
    public void ResetSlimePlacement()
    {
        var p = _physics;
        p.transform.localPosition = Vector3.Zero;
        p.transform.localScale = Vector3.One;
        if (p.MainCamera != null) p.MainCamera.orthographicSize = p.initialCameraSize;
    }

    /// <summary>Picks a tile: shows its slime, remembers it, counts a showing and puts the slime and camera back.</summary>
    public void Pick(SlimeUIElement tile)
    {
        try { _physics.ChangeSlime(tile.name); }
        catch (SlimeFileException e)
        {
            // A broken body ends the pick here: the choice is not remembered or counted.
            Log.Error("Unable to load slime " + tile.name + ": " + e.Message);
            return;
        }
        _physics.host?.Settings.SetString(LastUsedKey, tile.name);
        tile.Utilize();
        // Once shown the slime is no longer new: its tile drops the label and the badge counts again.
        tile.SetDisplay(_physics.GM?.CoinsCount ?? 0);
        _physics.CheckNewSlimeBadge();
        ResetSlimePlacement();
        // The library closes with its animation, so the player sees the slime just picked.
        if (_physics.GM is { } gm && PanelOperations.IsShown(gm.SlimeSelectorPanel)) gm.CloseSlimeSelectorPanel();
    }

    /// <summary>Picks the tile of a name (the creator's new slime); an unknown name is only logged.</summary>
    public void PickByName(string name)
    {
        foreach (var e in _physics.slimeListElems)
            if (e.name == name)
            {
                _physics.Sounds?.PlayBackSound();
                Pick(e);
                return;
            }
        Log.Warning("Unable to change slime: " + name);
    }

    /// <summary>Shows the last used slime three frames later and closes the creator panel.</summary>
    public IEnumerator LoadLastUsedLater()
    {
        for (int i = 0; i < 3; i++) yield return WaitForEndOfFrame.Instance;
        _physics.ChangeSlime(_physics.host?.Settings.GetString(LastUsedKey, SlimeStorage.DefaultSlime) ?? SlimeStorage.DefaultSlime);
        _physics.host?.GetService<ICreatorPanels>()?.CloseCreatePanelAnimate();
    }
}
