/*
 * Checks what the player reads in English and Chinese, using the difference between a label's
 * text, which code sets, and its ShownText, which goes through the language tables. Most tests
 * switch the language on the host and read labels from the running scene. One goes through the
 * settings panel instead and starts a second game on the same data folder to see the choice kept.
 * The last runs under a French system culture to show that numbers do not follow it.
 */
using System.Globalization;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Shell;

/// <summary>The player reads the game in their language: messages and labels through the tables, switched in the
/// settings, kept for the next start, numbers written the language's way.</summary>
public class ShownLanguageTests
{
    static Text Message(Game g) => g.GM.GenericDialogMessage!;

    /// <summary>
    /// Asserts the switch itself, so a missing language table fails here and not later as a
    /// puzzling text mismatch.
    /// </summary>
    static void UseLanguage(Game g, string language) => Assert.True(g.Host.Strings.Use(language));

    // The text the game shows, what an English reader sees, what a Chinese reader sees.
    [Theory]
    [InlineData(SlimeUnlocks.NotEnoughCoinsMessage, "Not enough coins!", "金币不足！")]
    [InlineData(SlimeUnlocks.NotEnoughGemsMessage, "Not enough gems. Earn more in the game!", "钻石不足， 在游戏中获得更多吧！")]
    [InlineData("解锁新软泥！", "New slime unlocked!", "解锁新软泥！")]
    [InlineData("解锁新装饰！", "New decoration unlocked!", "解锁新装饰！")]
    [InlineData("已获得20金币！", "You got 20 coins!", "已获得20金币！")]
    [InlineData("图片已保存！", "Picture saved!", "图片已保存！")]
    [InlineData(CreatorFlow.SaveFailedMessage, "Saving failed!", "保存失败！")]
    [InlineData("解锁Clear软泥？", "Unlock the Clear slime?", "解锁Clear软泥？")]
    [InlineData("解锁Glitter装饰？", "Unlock the Glitter decoration?", "解锁Glitter装饰？")]
    [InlineData("你获得30金币和5钻石！", "You got 30 coins and 5 gems!", "你获得30金币和5钻石！")]
    [InlineData("你获得5钻石！", "You got 5 gems!", "你获得5钻石！")]
    [InlineData("你已获得每日奖励：30 金币！", "You got your daily reward: 30 coins!", "你已获得每日奖励：30 金币！")]
    [InlineData("2小时后可获得一次机会", "One more chance in 2 hours", "2小时后可获得一次机会")]
    [InlineData("God Mode On! :)", "God Mode On! :)", "God Mode On! :)")]
    [InlineData("Unable to save the picture.", "Unable to save the picture.", "无法保存图片。")]
    public void AMessage_ReadsInTheLanguageInUse_AndTheCodeStillSeesTheTextItSet(string set, string english, string chinese)
    {
        using var g = new Game();
        UseLanguage(g, "en");
        g.GM.ShowMessage(set);
        g.Frames(1);
        Assert.Equal(english, Message(g).ShownText);
        Assert.Equal(set, Message(g).text);
        // The message is not shown again: the one already up has to change with the language. Its
        // text stays as set, so code comparing it with a constant such as NotEnoughCoinsMessage
        // still works.
        UseLanguage(g, "zh");
        Assert.Equal(chinese, Message(g).ShownText);
    }

    [Fact]
    public void PickingChineseInTheSettings_ChangesTheShownTexts_AndIsKeptForTheNextStart()
    {
        using var g = new Game();
        {
            UseLanguage(g, "en");
            var reset = Utilities.FindRootedObject(g.GM.gameObject.scene!.RootObjects.First(o => o.name == "Canvas"), "ResetSlimeButton")!;
            var label = reset.transform.GetChild(0).gameObject.GetComponent<Text>()!;
            Assert.Equal("Reset", label.ShownText);
            g.GM.PanelSettingsMain(true);
            g.Frames(2);
            var chinese = Utilities.FindRootedObject(g.GM.SettingsMainPanel!, "Language_zh")!;
            // The button carries the language's own name even while English is in use, so that a
            // Chinese reader can find it.
            Assert.Equal("中文", chinese.transform.GetChild(0).gameObject.GetComponent<Text>()!.ShownText);
            // The width is taken before the switch and compared after it, to show that layout
            // measures the translated text and not the text that was set.
            float before = label.preferredWidth;
            chinese.GetComponent<Button>()!.Click();
            g.Frames(1);
            Assert.Equal("重置", label.ShownText);
            Assert.NotEqual(before, label.preferredWidth);
            // The accent colour must move to the picked language, and the other button must drop
            // back to the soft one.
            Assert.Equal(Ui.Accent, chinese.GetComponent<Image>()!.color);
            Assert.Equal(Ui.Soft, Utilities.FindRootedObject(g.GM.SettingsMainPanel!, "Language_en")!.GetComponent<Image>()!.color);
            // The English button still reads English.
            Assert.Equal("English", Utilities.FindRootedObject(g.GM.SettingsMainPanel!, "Language_en")!.transform.GetChild(0).gameObject.GetComponent<Text>()!.ShownText);
            // Ends the first session before the second start. The first game object itself lives
            // until the end of the test, so the data folder is still there for the second.
            g.GM.ExitGame();
        }
        // The next start, on the same data folder (the first game's disposal clears it afterwards).
        using var again = new Game(dataDir: g.DataDir);
        // The two checks differ: the first shows that the new game uses the language, the second
        // that it came from the stored pick and not from the machine's locale.
        Assert.Equal("zh", again.Host.Strings.Current!.Language);
        Assert.Equal("zh", again.Host.Settings.GetString(PlayerLanguage.SettingsKey));
    }

    [Fact]
    public void WhatThePlayerTyped_AndNames_ShowAsTheyAre_BesideTranslatedLabels()
    {
        using var g = new Game();
        UseLanguage(g, "zh");
        var save = g.GM.SavePanel!.GetComponent<AuthoringSavePanel>()!;
        g.GM.SavePanel.SetActive(true);
        save.FilenameInput!.text = "Settings";
        g.Frames(2);
        // The typed word must come back unchanged, while the placeholder of the same field is
        // translated.
        Assert.Equal("Settings", save.FilenameInput.textComponent!.ShownText);
        Assert.Equal("软泥名称", ((Text)save.FilenameInput.placeholder!).ShownText);
        // The decoration "Plain" keeps its name, as the unlock dialog's title puts it, though the library's category
        // button of the same word reads in Chinese.
        var plain = Utilities.FindRootedObject(g.GM.SlimeCreatorPanel!, "Plain")!.GetComponent<CreatorTile>()!;
        Assert.Equal("Plain", plain.NameTextUI!.ShownText);
        var category = Utilities.FindRootedObject(g.GM.SlimeSelectorPanel!, "Category_Plain")!;
        Assert.Equal("纯色", category.transform.GetChild(0).gameObject.GetComponent<Text>()!.ShownText);
    }

    [Fact]
    public void Numbers_AreWrittenTheLanguagesWay_NotTheSystemsWithItsNarrowSpace()
    {
        // Kept so that the finally block can put it back; otherwise later code on this thread
        // would go on formatting numbers the French way.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A French system writes 1 000 with a narrow no-break space, a character neither font has.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
            // Makes sure that this runtime really writes the narrow space for French, since
            // without it the checks below would prove nothing.
            Assert.Contains('\u202F', string.Format("{0:n0}", 1000));
            using var g = new Game();
            foreach (var language in new[] { "en", "zh" })
            {
                UseLanguage(g, language);
                // The comma is expected in both languages, because each groups thousands that way
                // whatever the system does.
                Assert.Equal("1,000", SlimePhysics.DisplayCoinFormat(1000));
                g.GM.PanelStore(true);
                g.Frames(1);
                var balance = g.GM.StorePanel!.GetComponent<StorePanelUI>()!.Balance!.ShownText;
                // A new game's balance of 1500 and 100 shows the grouping and the translated words
                // in one text.
                Assert.Equal(language == "en" ? "1,500 coins · 100 gems" : "1,500 金币 · 100 钻石", balance);
                g.GM.PanelStore(false);
                // Lets the store finish closing before the next language opens it again.
                g.Frames(60);
            }
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }
}
