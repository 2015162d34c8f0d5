namespace Gloopwise.Shell;

// The pop-ups the first frame does not show: built after it by the deferred panel list, or at once when read first.
public sealed partial class GameManager
{
    /// <summary>The pop-ups still to be built after the first frame; none once the scene has none left to defer.</summary>
    public DeferredPanels? LatePanels;

    SceneObject? _lateSlimeCreatorPanel, _lateBowl;
    /// <summary>The creator's panel. Built on first use when the deferred list has not reached it.</summary>
    public SceneObject? SlimeCreatorPanel { get { LatePanels?.Ensure(nameof(SlimeCreatorPanel)); return _lateSlimeCreatorPanel; } set => _lateSlimeCreatorPanel = value; }
    /// <summary>The creator's bowl, built with its panel.</summary>
    public SceneObject? Bowl { get { LatePanels?.Ensure(nameof(SlimeCreatorPanel)); return _lateBowl; } set => _lateBowl = value; }
    /// <summary>The creator's panel if it is built, for the checks made every frame of whether it shows: one not built does not.</summary>
    public SceneObject? SlimeCreatorPanelIfBuilt => _lateSlimeCreatorPanel;

    /// <summary>True when the store pop-up is built and showing; a check made every frame, which builds nothing.</summary>
    public bool StoreShowing => _lateStorePanel is { activeSelf: true };

    /// <summary>True while one of the four locked-item panels is shown; one not built yet is not, and is not built for the question.</summary>
    public bool AnyLockedPanelBuiltAndShown => PanelOperations.IsShown(_lateCreationSlimeLockedPanel) || PanelOperations.IsShown(_lateDecorationLockedPanel)
        || PanelOperations.IsShown(_lateSlimeLockedPanelCoin) || PanelOperations.IsShown(_lateSlimeLockedPanelGem);

    SceneObject? _lateColorWheel;
    /// <summary>The colour wheel pop-up. Built on first use when the deferred list has not reached it.</summary>
    public SceneObject? ColorWheel { get { LatePanels?.Ensure(nameof(ColorWheel)); return _lateColorWheel; } set => _lateColorWheel = value; }

    SceneObject? _lateStorePanel;
    /// <summary>The store pop-up. Built on first use when the deferred list has not reached it.</summary>
    public SceneObject? StorePanel { get { LatePanels?.Ensure(nameof(StorePanel)); return _lateStorePanel; } set => _lateStorePanel = value; }

    SceneObject? _lateDoubleOfferPanel;
    /// <summary>The double offer's pop-up. Built on first use when the deferred list has not reached it.</summary>
    public SceneObject? DoubleOfferPanel { get { LatePanels?.Ensure(nameof(DoubleOfferPanel)); return _lateDoubleOfferPanel; } set => _lateDoubleOfferPanel = value; }

    SceneObject? _lateSharePanel;
    /// <summary>The share pop-up. Built on first use when the deferred list has not reached it.</summary>
    public SceneObject? SharePanel { get { LatePanels?.Ensure(nameof(SharePanel)); return _lateSharePanel; } set => _lateSharePanel = value; }

    SceneObject? _lateDeveloperPanel;
    /// <summary>The developer panel. Built on first use when the deferred list has not reached it.</summary>
    public SceneObject? DeveloperPanel { get { LatePanels?.Ensure(nameof(DeveloperPanel)); return _lateDeveloperPanel; } set => _lateDeveloperPanel = value; }

    SceneObject? _lateQuitPanel;
    /// <summary>The quit question. Built on first use when the deferred list has not reached it.</summary>
    public SceneObject? QuitPanel { get { LatePanels?.Ensure(nameof(QuitPanel)); return _lateQuitPanel; } set => _lateQuitPanel = value; }

    SceneObject? _lateKeysHelpPanel;
    /// <summary>The keys help pop-up. Built on first use when the deferred list has not reached it.</summary>
    public SceneObject? KeysHelpPanel { get { LatePanels?.Ensure(nameof(KeysHelpPanel)); return _lateKeysHelpPanel; } set => _lateKeysHelpPanel = value; }

    SceneObject? _lateCreationSlimeLockedPanel;
    /// <summary>The locked creator-slime panel. Built on first use when the deferred list has not reached it.</summary>
    public SceneObject? CreationSlimeLockedPanel { get { LatePanels?.Ensure(nameof(CreationSlimeLockedPanel)); return _lateCreationSlimeLockedPanel; } set => _lateCreationSlimeLockedPanel = value; }

    SceneObject? _lateDecorationLockedPanel;
    /// <summary>The locked decoration panel. Built on first use when the deferred list has not reached it.</summary>
    public SceneObject? DecorationLockedPanel { get { LatePanels?.Ensure(nameof(DecorationLockedPanel)); return _lateDecorationLockedPanel; } set => _lateDecorationLockedPanel = value; }

    SceneObject? _lateSlimeLockedPanelCoin;
    /// <summary>The locked library slime's panel, paid in coins. Built on first use when the deferred list has not reached it.</summary>
    public SceneObject? SlimeLockedPanelCoin { get { LatePanels?.Ensure(nameof(SlimeLockedPanelCoin)); return _lateSlimeLockedPanelCoin; } set => _lateSlimeLockedPanelCoin = value; }

    SceneObject? _lateSlimeLockedPanelGem;
    /// <summary>The locked library slime's panel, paid in gems. Built on first use when the deferred list has not reached it.</summary>
    public SceneObject? SlimeLockedPanelGem { get { LatePanels?.Ensure(nameof(SlimeLockedPanelGem)); return _lateSlimeLockedPanelGem; } set => _lateSlimeLockedPanelGem = value; }

    SceneObject? _lateSlimeDeletePanel;
    /// <summary>The library's delete confirmation. Built on first use when the deferred list has not reached it.</summary>
    public SceneObject? SlimeDeletePanel { get { LatePanels?.Ensure(nameof(SlimeDeletePanel)); return _lateSlimeDeletePanel; } set => _lateSlimeDeletePanel = value; }
}
