using System.Collections;

namespace Gloopwise.Simulation;

/// <summary>The library's entry points on the slime: each forwards to the library object that owns its state (the
/// list, the selection, the unlock and delete flows, the saves), made at first use.</summary>
public partial class SlimePhysics
{
    SlimeLibrary? _library;
    SlimeSelection? _selection;
    SlimeUnlocks? _unlocks;
    SlimeSaving? _saving;

    /// <summary>The library list and its build.</summary>
    public SlimeLibrary Library => _library ??= new(this);
    /// <summary>Which slime is shown, and picking one.</summary>
    public SlimeSelection Selection => _selection ??= new(this);
    /// <summary>The unlock and delete flows of the tiles.</summary>
    public SlimeUnlocks Unlocks => _unlocks ??= new(this);
    /// <summary>The user and authoring saves.</summary>
    public SlimeSaving Saving => _saving ??= new(this);

    /// <summary>The sounds of the scene: the controller's, or the scene's own when there is no controller.</summary>
    internal SoundManager? Sounds => GM?.Sounds ?? SceneLookup.Find<SoundManager>(gameObject.scene);

    // The list.
    /// <summary>One element per tile, in build order.</summary>
    public List<SlimeUIElement> slimeListElems => Library.Tiles;
    /// <summary>Lower-case category name → the category's container.</summary>
    public Dictionary<string, Transform> slimeTypes => Library.Containers;
    /// <summary>The running badge routine.</summary>
    public Routine? BadgeDelayCR => Library.BadgeRoutine;
    /// <summary>Starts the list build as a routine across frames; a build still running is stopped first.</summary>
    public void CreateSlimeList() => Library.Build();
    /// <summary>Refreshes the tiles: the badge, a flush of the settings store, the display of every element.</summary>
    public void OnShowSlimeSelectionPanel() => Library.Refresh();
    /// <summary>Restarts the badge routine.</summary>
    public void CheckNewSlimeBadge() => Library.CheckBadge();
    /// <summary>Scrolls the list to a category's container.</summary>
    public void OnChangeCategory(string category) => Library.ScrollTo(category);

    // The selection.
    /// <summary>Shows the named slime: reads its file and applies it (a missing or unreadable file shows "DefaultGoo").</summary>
    public void ChangeSlime(string slimename) => Selection.ChangeSlime(slimename);
    /// <summary>The same as ChangeSlime.</summary>
    public void ChangeSlimePublic(string name) => ChangeSlime(name);
    /// <summary>The same as ChangeSlime, with the text of a UI text.</summary>
    public void ChangeSlimePublic(Text name) => ChangeSlime(name.text);
    /// <summary>Picks a tile: shows its slime, remembers it, counts a showing and puts the slime and camera back.</summary>
    public void OnChangeSlime(SlimeUIElement tile) => Selection.Pick(tile);
    /// <summary>Picks the tile of a name (the creator's new slime).</summary>
    public void OnChangeSlime_2(string name) => Selection.PickByName(name);
    /// <summary>Shows the last used slime three frames later and closes the creator panel.</summary>
    public IEnumerator delayLoadSlime() => Selection.LoadLastUsedLater();

    // Unlocking and deleting.
    /// <summary>Opens the unlock panel of a locked tile.</summary>
    public void OnLockedSlimeClick(SlimeUIElement tile, bool gemFlag) => Unlocks.ShowLocked(tile, gemFlag ? SlimeCurrency.Gems : SlimeCurrency.Coins);
    /// <summary>Unlocks with coins, or opens the store with "金币不足！".</summary>
    public void OnBuyWithCoinSlime(SlimeUIElement tile) => Unlocks.Buy(tile, SlimeCurrency.Coins);
    /// <summary>Unlocks with gems, or shows "钻石不足， 在游戏中获得更多吧！".</summary>
    public void OnBuyWithGemSlime(SlimeUIElement tile) => Unlocks.Buy(tile, SlimeCurrency.Gems);
    /// <summary>Asks the advertising controller for a slime-unlock video.</summary>
    public void OnAdUnlockSlime(SlimeUIElement tile) => Unlocks.UnlockWithVideo(tile);
    /// <summary>Asks to confirm the deletion of a user slime.</summary>
    public void OnDeleteSlimeClick(SlimeUIElement tile) => Unlocks.AskDelete(tile);
    /// <summary>Deletes a user slime: 100 coins, its icon and file gone, the list rebuilt.</summary>
    public void OnDeleteOk(SlimeUIElement tile) => Unlocks.Delete(tile);

    // Saving.
    /// <summary>Writes the 256 × 256 JPEG icon of the shown slime to path; false when it was not written.</summary>
    public bool SaveIcon(string path) => Saving.SaveIcon(path);
    /// <summary>The save panel's name field finished editing: the text becomes slimeName.</summary>
    public void OnFilenameInputEndEdit(string text) => Saving.TakeName(text);
    /// <summary>Reloads the named slime (without the start sound or the library's badge and painting set-up).</summary>
    public void OnLoad() => Saving.Reload();
    /// <summary>Starts the authoring save of the shown slime under slimeName.</summary>
    public Routine OnSave() => Saving.StartAuthoringSave();
}
