namespace Gloopwise.Shell;

/// <summary>The controller's entries of the offers and the rating prompt; the bodies are theirs.</summary>
public sealed partial class GameManager
{
    /// <summary>The offers of this controller (none before the scene has added them).</summary>
    public Offers? Offers => _offers ??= gameObject.GetComponent<Offers>();
    Offers? _offers;

    /// <summary>The pop-up boost-offer button (animator trigger "close").</summary>
    public SceneObject? BoostOfferMainButton;
    /// <summary>The boost button's coin and gem icons; exactly one is shown.</summary>
    public SceneObject? CoinIconBtnObj, GemIconBtnObj;
    /// <summary>The boost button's radial claim timer (fill 1 = full).</summary>
    public Image? BoostOfferClaimTimeLeftCircularFiller;
    /// <summary>The coin and gem variants of the boost panel's content.</summary>
    public SceneObject? boostPanelCoinElements, boostPanelGemElements;
    /// <summary>The double-coin offer button and the indicator shown while the offer runs.</summary>
    public SceneObject? DoubleOfferMainButton, DoubleOfferOnIndicator;
    /// <summary>The indicator's particles.</summary>
    public SparkleEmitter? DoubleOfferPS;
    /// <summary>The rating prompt.</summary>
    public RateGame? rateGame;

    /// <summary>Seconds between boost prompts.</summary>
    public float BoostOfferAskWaitPeriod { get => Offers?.BoostOfferAskWaitPeriod ?? 60f; set { if (Offers != null) Offers.BoostOfferAskWaitPeriod = value; } }
    /// <summary>Boost length in ticks of 1 s.</summary>
    public int SpawnBoosterOfferPeriod { get => Offers?.SpawnBoosterOfferPeriod ?? 30; set { if (Offers != null) Offers.SpawnBoosterOfferPeriod = value; } }
    /// <summary>Length of the double-coin offer in seconds.</summary>
    public int DoubleCoinOfferPeriod { get => Offers?.DoubleCoinOfferPeriod ?? 300; set { if (Offers != null) Offers.DoubleCoinOfferPeriod = value; } }
    /// <summary>The running prompt loop.</summary>
    public Routine? BoostSpawnOfferButtonCR => Offers?.BoostSpawnOfferButtonCR;
    /// <summary>The running coin boost.</summary>
    public Routine? BoostCoinCR => Offers?.BoostCoinCR;
    /// <summary>The running gem boost.</summary>
    public Routine? BoostGemCR => Offers?.BoostGemCR;
    /// <summary>The running double-coin offer.</summary>
    public Routine? DoubleCoinOfferCR => Offers?.DoubleCoinOfferCR;

    /// <summary>(Re)starts the boost prompt loop.</summary>
    public void SpawnOfferMainLoopInitiate() => Offers?.SpawnOfferMainLoopInitiate();
    /// <summary>Shows the double-coin button when its cooldown allows (or its indicator while it runs).</summary>
    public void DoubleOfferButtonAvailability() => Offers?.DoubleOfferButtonAvailability();
    /// <summary>Shows the boost button for a kind and starts its claim timer.</summary>
    public void SpawnOfferButton(int iden) => Offers?.SpawnOfferButton(iden);
    /// <summary>Hides the boost button with its animation.</summary>
    public void HideBoostOfferButton() => Offers?.HideBoostOfferButton();
    /// <summary>Stops the prompt loop and hides the boost button.</summary>
    public void FullyHideAndStopBoostOfferButton() => Offers?.FullyHideAndStopBoostOfferButton();
    /// <summary>Hides the double-coin button and its indicator.</summary>
    public void FullyHideDoubleCoinOffer() => Offers?.FullyHideDoubleCoinOffer();
    /// <summary>Opens or closes the boost panel.</summary>
    public void PanelBoosterOffer(bool show) => Offers?.PanelBoosterOffer(show);
    /// <summary>Opens or closes the double-coin panel.</summary>
    public void PanelDoubleOffer(bool show) => Offers?.PanelDoubleOffer(show);
    /// <summary>Shows the boost panel's coin or gem content.</summary>
    public void CheckBoostPanelOfferUI(int identifier) => Offers?.CheckBoostPanelOfferUI(identifier);
    /// <summary>Starts a collectable boost of a kind (0 coins, 1 gems).</summary>
    public void StartCollectableBoostOffer(int identifier) => Offers?.StartCollectableBoostOffer(identifier);
    /// <summary>Starts the double-coin offer.</summary>
    public void StartDoubleCoinsOffer() => Offers?.StartDoubleCoinsOffer();
    /// <summary>The settings panel's rating button: the prompt comes back 1.5 s later.</summary>
    public void RateUsButton() => rateGame?.RateUsButton();
}
