/*
 * Checks that the references the game manager holds into the loaded scene point at the right
 * objects. One test compares each link with the name of the object it reached; the other covers
 * links that a name alone cannot settle, such as list order, parents, animators and sprites. Both
 * start a fresh game and only read from it, so renaming or moving a scene object shows up here.
 */
using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Shell;

public class PanelLinkTests
{
    [Fact]
    public void EveryPanelLink_ReachesTheObjectOfItsOwnName()
    {
        using var g = new Game();
        var gm = g.GM;
        // Pairs the expected object name with what the manager holds. Links typed as components go
        // through gameObject, and the null-conditional keeps an unset one as null, so it is
        // reported with the rest instead of stopping the test.
        var links = new (string Link, SceneObject? Object)[]
        {
            ("SlimeSelectorPanel", gm.SlimeSelectorPanel), ("SlimeCreatorPanel", gm.SlimeCreatorPanel), ("CreateHelpPanel", gm.CreateHelpPanel),
            ("Bowl", gm.Bowl), ("SavePanel", gm.SavePanel), ("GenericDialogBox", gm.GenericDialogBox),
            ("SlimeLockedPanelCoin", gm.SlimeLockedPanelCoin), ("SlimeLockedPanelGem", gm.SlimeLockedPanelGem), ("SlimeDeletePanel", gm.SlimeDeletePanel),
            ("CreationSlimeLockedPanel", gm.CreationSlimeLockedPanel), ("DecorationLockedPanel", gm.DecorationLockedPanel), ("ColorWheel", gm.ColorWheel),
            ("StorePanel", gm.StorePanel), ("SettingsMainPanel", gm.SettingsMainPanel), ("SharePanel", gm.SharePanel), ("DeveloperPanel", gm.DeveloperPanel),
            ("QuitPanel", gm.QuitPanel), ("LowGraphicsButton", gm.LowGraphicsButton), ("HighGraphicsButton", gm.HighGraphicsButton),
            ("NativeAdSettingsPlaceHolder", gm.NativeAdSettingsPlaceHolder), ("NewSlimeBadge", gm.NewSlimeBadge),
            ("SlimeListObj_Sphere", gm.SlimeListObj_Sphere), ("SlimeListObj_Box", gm.SlimeListObj_Box), ("SlimeListObj_Jar", gm.SlimeListObj_Jar),
            ("SlimeBowlRack_Dual", gm.SlimeBowlRack_Dual), ("SlimeBowlRack_Single", gm.SlimeBowlRack_Single),
            ("CoinGemTopInfoHeaderBar", gm.CoinGemTopInfoHeaderBar?.gameObject), ("Coins_Text_Main", gm.Coins_Text_Main?.gameObject),
            ("Gems_Text_Main", gm.Gems_Text_Main?.gameObject), ("GenericDialogMessage", gm.GenericDialogMessage?.gameObject),
            ("PlainParent", gm.PlainParent?.gameObject), ("AddSlimeParent", gm.AddSlimeParent?.gameObject),
            ("BoostOfferMainButton", gm.BoostOfferMainButton), ("CoinIconBtnObj", gm.CoinIconBtnObj), ("GemIconBtnObj", gm.GemIconBtnObj),
            ("BoostOfferClaimTimeLeftCircularFiller", gm.BoostOfferClaimTimeLeftCircularFiller?.gameObject), ("BoostOfferPanel", gm.BoostOfferPanel),
            ("boostPanelCoinElements", gm.boostPanelCoinElements), ("boostPanelGemElements", gm.boostPanelGemElements),
            ("DoubleOfferMainButton", gm.DoubleOfferMainButton), ("DoubleOfferPanel", gm.DoubleOfferPanel),
            ("DoubleOfferOnIndicator", gm.DoubleOfferOnIndicator), ("DoubleOfferPS", gm.DoubleOfferPS?.gameObject), ("RateGame", gm.rateGame?.gameObject),
        };
        // A null link has a null name, which differs from the expected one, so it is listed as
        // "nothing". Collecting all mismatches first lets one run show every broken link.
        var wrong = links.Where(l => l.Object?.name != l.Link).Select(l => l.Link + " -> " + (l.Object?.name ?? "nothing")).ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void TheLibraryLinks_HoldTheCategoryParentsInListOrder_AndTheAnimatorsOfTheirOwnObjects()
    {
        using var g = new Game();
        var gm = g.GM;
        // Compares as sequences, so a category parent in the wrong position fails even when the
        // same set of names is present.
        Assert.Equal(LibraryPanel.Categories.Select(c => c.Container), gm.SlimeTypeParents.Select(t => t.gameObject.name));
        Assert.All(gm.SlimeTypeParents, t => Assert.Same(gm.PlainParent, t.parent));
        // The parent for added slimes has to be one of the category parents, which also shows that
        // the list checked above is not empty.
        Assert.Contains(gm.AddSlimeParent, gm.SlimeTypeParents);
        Assert.Same(gm.SlimeSelectorPanel!.GetComponent<Animator>(), gm.SlimeSelectorPanelAnim);
        Assert.Equal("CoinsIcon", gm.UserCoinAnim!.gameObject.name);
        Assert.Equal("GemsIcon", gm.UserGemAnim!.gameObject.name);
        // The count comes first because the null check that follows would pass on an empty array.
        Assert.Equal(3, gm.UnlockIcons.Length);
        Assert.All(gm.UnlockIcons, Assert.NotNull);
        Assert.NotNull(gm.CoinSprite);
        Assert.NotNull(gm.GemSprite);
    }
}
