namespace Gloopwise.Library;

/// <summary>One library tile and its slime's unlock state, kept in the settings store under "Unlocked=" + name
/// (absent = −1 never unlocked, 0 unlocked and not yet shown, n ≥ 1 shown n times).</summary>
public struct SlimeUIElement
{
    /// <summary>Prefix of the unlock keys.</summary>
    public const string UnlockKeyPrefix = "Unlocked=";

    /// <summary>The slime's name.</summary>
    public string name;
    /// <summary>Price; 0 = free.</summary>
    public int cost;
    /// <summary>The tile; its button picks the slime.</summary>
    public SceneObject SlimeBowlListButton;
    /// <summary>The tile's button covering it while locked, its delete button and its new marker.</summary>
    public SceneObject? LockedPanel, DeleteButton, NewPanel;
    /// <summary>The tile's export button (a player's own slime only).</summary>
    public SceneObject? ExportButton;
    /// <summary>The icon shown on the tile.</summary>
    public Texture? texture;
    /// <summary>The price is in gems.</summary>
    public bool isGemUnlock;
    /// <summary>The icons shown on the locked panel.</summary>
    public Sprite? buyingButtonIcon_, buyingElementIcon_;

    readonly SettingsStore _settings;
    readonly GameManager? _gm;

    /// <summary>Makes the element of a tile: names the tile, shows the icon and the price.</summary>
    public SlimeUIElement(string name, SceneObject tile, Texture? texture, int cost, bool isGemunlock, Sprite? buyingButtonIcon, Sprite? buyingElementIcon,
        SettingsStore settings, GameManager? gm)
    {
        this.name = name;
        this.cost = cost;
        SlimeBowlListButton = tile;
        this.texture = texture;
        isGemUnlock = isGemunlock;
        buyingButtonIcon_ = buyingButtonIcon;
        buyingElementIcon_ = buyingElementIcon;
        _settings = settings;
        _gm = gm;
        tile.name = name;
        if (tile.transform.childCount > 0 && tile.transform.GetChild(0).childCount > 0)
        {
            var raw = tile.transform.GetChild(0).GetChild(0).gameObject.GetComponent<RawImage>();
            if (raw != null) raw.texture = texture;
        }
        if (Utilities.FindRootedObject(tile, "NameText")?.GetComponent<Text>() is { } label) label.text = SlimeNames.Display(name);
        LockedPanel = Utilities.FindRootedObject(tile, "LockedPanel");
        DeleteButton = Utilities.FindRootedObject(tile, "DeleteButton");
        NewPanel = Utilities.FindRootedObject(tile, "NewPanel");
        ExportButton = Utilities.FindRootedObject(tile, "ExportButton");
        if (LockedPanel != null)
        {
            var bi = Utilities.FindRootedObject(LockedPanel, "BuyingButtonIcon")?.GetComponent<Image>();
            if (bi != null) bi.sprite = buyingButtonIcon;
            var ei = Utilities.FindRootedObject(LockedPanel, "BuyingElementIcon")?.GetComponent<Image>();
            if (ei != null) ei.sprite = buyingElementIcon;
            var pt = Utilities.FindRootedObject(LockedPanel, "PriceText")?.GetComponent<Text>();
            if (pt != null) pt.text = SlimePhysics.DisplayCoinFormat(cost);
        }
    }

    readonly string Key => UnlockKeyPrefix + name;

    /// <summary>The stored value (−1 when absent).</summary>
    public readonly int UsageValue => _settings.GetInt(Key, -1);
    /// <summary>Free, or unlocked.</summary>
    public readonly bool IsPurchased => cost == 0 || UsageValue >= 0;
    /// <summary>Priced, bought and not yet shown.</summary>
    public readonly bool IsNew => cost > 0 && UsageValue == 0;
    /// <summary>Priced, locked, and affordable with the balance given.</summary>
    public readonly bool IsAvailable(int coins) => cost != 0 && UsageValue < 0 && coins >= cost;

    /// <summary>Unlocks a locked priced slime (its key becomes 0).</summary>
    public readonly void Purchase() { if (cost != 0 && UsageValue < 0) _settings.SetInt(Key, 0); }

    /// <summary>Takes back an unlock that could not be stored (the key is removed, the slime is locked again).</summary>
    public readonly void Relock() { if (cost != 0) _settings.DeleteKey(Key); }

    /// <summary>Counts one more showing; a locked slime is not counted.</summary>
    public readonly void Utilize()
    {
        if (cost != 0 && UsageValue < 0) return;
        _settings.SetInt(Key, UsageValue + 1);
    }

    /// <summary>Adds a click handler to the tile.</summary>
    public readonly void AddSelectAction(Action a) => ButtonOf(SlimeBowlListButton)?.onClick.AddListener(_ => a());
    /// <summary>Adds a click handler to the locked panel.</summary>
    public readonly void AddLockedAction(Action a) => ButtonOf(LockedPanel)?.onClick.AddListener(_ => a());
    /// <summary>Adds a click handler to the delete button.</summary>
    public readonly void AddDeleteAction(Action a) => ButtonOf(DeleteButton)?.onClick.AddListener(_ => a());

    /// <summary>Adds a click handler to the export button.</summary>
    public readonly void AddExportAction(Action a) => ButtonOf(ExportButton)?.onClick.AddListener(_ => a());

    static Button? ButtonOf(SceneObject? o) => o?.GetComponent<Button>();

    /// <summary>Shows or hides the delete button.</summary>
    public readonly void SetDeletionAllowed(bool allowed) => DeleteButton?.SetActive(allowed);

    /// <summary>Shows or hides the export button.</summary>
    public readonly void SetExportAllowed(bool allowed) => ExportButton?.SetActive(allowed);

    /// <summary>Shows the new marker exactly when new and the locked panel exactly when locked (neither in god mode).</summary>
    public readonly void SetDisplay(int credits)
    {
        _ = credits;
        if (_gm != null && _gm.AllSlimesUnlockedForTesting)
        {
            NewPanel?.SetActive(false);
            LockedPanel?.SetActive(false);
            return;
        }
        NewPanel?.SetActive(IsNew);
        LockedPanel?.SetActive(!IsPurchased);
    }
}
