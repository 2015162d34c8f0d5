/*
 * Tests how popups close, by trigger and by tag. The first test attaches a PopupAnimation to two
 * panels and steps frames to watch its state, scale and alpha as triggers are set and reset. The
 * second tags panels as popup boxes and hides them in one sweep with UiTags.
 */
using System.Numerics;
using Xunit;

namespace Gloopwise.Tests.UI;

public class PopupTests
{
    [Fact]
    public void CloseTriggers_AreCaseSensitive_AndAPendingTriggerFiresOnReopenUnlessReset()
    {
        using var s = new UiStage();
        var settings = s.Add("SettingsMainPanel").gameObject;
        var store = s.Add("StorePanel").gameObject;
        // The two panels differ only in the case of their trigger name, so each can be sent the
        // other's name below.
        var a = PopupAnimation.Attach(settings, "Close");
        var b = PopupAnimation.Attach(store, "close");
        s.Frames(30);
        Assert.Equal(PopupAnimation.OpenState, a.CurrentState);
        Assert.Equal(Vector3.One, settings.transform.localScale);
        Assert.Equal(1f, settings.GetComponent<CanvasGroup>()!.alpha);

        a.SetTrigger("close");   // the store's trigger: the settings panel stays open
        b.SetTrigger("Close");   // and the other way round
        s.Frames(1);
        Assert.Equal(PopupAnimation.OpenState, a.CurrentState);
        Assert.Equal(PopupAnimation.OpenState, b.CurrentState);

        // Clears the mismatched names, so that "Close" is the only trigger set when the settings
        // panel is told to close.
        a.ResetTrigger("close"); b.ResetTrigger("Close");
        a.SetTrigger("Close");
        s.Frames(30);
        Assert.Equal(PopupAnimation.ClosingState, a.CurrentState);
        Assert.Equal(0f, settings.GetComponent<CanvasGroup>()!.alpha, 3);

        // Hidden, then the trigger is set again while it is away: reopening closes it at once, unless it was reset.
        settings.SetActive(false);
        // A trigger set on an inactive panel is kept, not dropped, and acts once the panel is
        // shown again.
        a.SetTrigger("Close");
        Assert.True(a.IsTriggerSet("Close"));
        settings.SetActive(true);
        s.Frames(2);
        Assert.Equal(PopupAnimation.ClosingState, a.CurrentState);
        settings.SetActive(false);
        a.SetTrigger("Close");
        a.ResetTrigger("Close");
        settings.SetActive(true);
        s.Frames(2);
        // The panel was closing when it was hidden, so this also shows that reopening starts from
        // the open state again.
        Assert.Equal(PopupAnimation.OpenState, a.CurrentState);
    }

    [Fact]
    public void Sweep_HidesEveryTaggedBoxButTheExceptions_AtAnyDepth()
    {
        using var s = new UiStage();
        var selector = s.Add("SlimeSelectorPanel").gameObject;
        var store = s.Add("StorePanel").gameObject;
        var nested = s.Add("Holder").gameObject;
        var deep = s.Add("SlimeLockedPanelCoin", nested.transform).gameObject;
        var plain = s.Add("Header").gameObject;
        foreach (var o in new[] { selector, store, deep }) o.tag = UiTags.PopupBox;
        // Store and the nested panel make up the two; the selector is tagged as well but passed as
        // an exception.
        Assert.Equal(2, UiTags.HideAllTagged(s.Scene, UiTags.PopupBox, selector));
        Assert.True(selector.activeSelf);
        Assert.False(store.activeSelf);
        Assert.False(deep.activeSelf);
        // Hiding a nested box leaves its untagged holder active.
        Assert.True(nested.activeSelf && plain.activeSelf);
        // The search counts inactive objects too: the two just hidden and the selector.
        Assert.Equal(3, UiTags.FindAllTagged(s.Scene, UiTags.PopupBox).Count);
    }
}
