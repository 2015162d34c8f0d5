namespace Gloopwise.Creator;

/// <summary>Keeps the main screen's Reset button out from under the creator's choice cards: where a card covers the
/// bottom of the window (a tall window), the button is hidden while a card is up and comes back when it goes, so no
/// control is left under another. It only ever shows again what it hid itself.</summary>
public sealed class ResetClearance : Component
{
    /// <summary>The creator panel.</summary>
    public SceneObject? Panel;
    /// <summary>The choice cards.</summary>
    public SceneObject[] Cards = Array.Empty<SceneObject>();
    /// <summary>The Reset button.</summary>
    public SceneObject? Reset;
    /// <summary>Whether the cards cover the bottom of the window in the current layout.</summary>
    public bool CardsCoverReset = true;

    bool _hidden;

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (Reset == null || Panel == null) return;
        bool cover = false;
        if (CardsCoverReset && Panel.activeInHierarchy)
            for (int i = 0; i < Cards.Length; i++) cover |= Cards[i].activeSelf;
        if (cover && !_hidden && Reset.activeSelf) { Reset.SetActive(false); _hidden = true; }
        else if (!cover && _hidden) { Reset.SetActive(true); _hidden = false; }
    }
}
