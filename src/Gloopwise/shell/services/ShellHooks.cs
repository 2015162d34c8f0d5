namespace Gloopwise.Shell.Services;

/// <summary>The rating prompt, asked each time the player picks a slime in the library.</summary>
public interface IRatePrompt
{
    /// <summary>Counts a pick and may show the prompt.</summary>
    void CheckRateBox();
}

/// <summary>The creator's panel animations the library and the controller start.</summary>
public interface ICreatorPanels
{
    /// <summary>Starts the creator (the library's "make a new slime" tile).</summary>
    void StartCreator();
    /// <summary>Plays the creator panel's closing animation.</summary>
    void CloseCreatePanelAnimate();
}

/// <summary>Painting mode as the library and the controller see it.</summary>
public interface IPaintingMode
{
    /// <summary>Resets the painting controller when its panel opens.</summary>
    void ResetState();
    /// <summary>Removes the painting set-up from the slime object when the painting slime is left.</summary>
    void RemovePaintingSetup(SlimePhysics slime);
}

/// <summary>The offers the controller starts and hides around its full-screen panels.</summary>
public interface IOffers
{
    /// <summary>Shows the double-coin button when its cooldown allows.</summary>
    void DoubleOfferButtonAvailability();
    /// <summary>Starts the offer loop.</summary>
    void SpawnOfferMainLoopInitiate();
    /// <summary>Hides and stops the boost-offer button.</summary>
    void HideBoostOfferButton();
    /// <summary>Hides the double-coin button and its running indicator.</summary>
    void HideDoubleOffer();
    /// <summary>Starts a collectable boost of a kind (0 coins, 1 gems).</summary>
    void StartCollectableBoostOffer(int kind);
    /// <summary>Starts the double-coin offer.</summary>
    void StartDoubleCoinsOffer();
}
