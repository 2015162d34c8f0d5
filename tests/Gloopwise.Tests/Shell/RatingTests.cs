/*
 * Exercises the rating prompt from the fifth pick through to the stored rating and the feedback
 * file. Most tests start a game, count picks through the IRatePrompt service, let frames run past
 * the delay and press the prompt's buttons by name, then read which panels are showing. The rated
 * flag lives in the settings, so it can be planted before the scene loads and read back
 * afterwards. The last tests call FeedbackNotes directly, without a game.
 */
using Gloopwise.Tests.Library;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Shell;

/// <summary>The rating prompt: when it comes after picks in the library, what each way out of it does, what it keeps,
/// and the settings button that brings it back.</summary>
public class RatingTests
{
    /// <summary>
    /// Records the addresses instead of opening a browser, so a test can compare exactly what was
    /// asked for.
    /// </summary>
    sealed class Links : ILinkOpener
    {
        public readonly List<string> Opened = new();
        public bool OpenUrl(string url) { Opened.Add(url); return true; }
        public bool OpenFolder(string path) => false;
    }

    /// <summary>
    /// Both changes are made before the scene loads, so the prompt already finds the stored rating
    /// and the recording opener when it starts.
    /// </summary>
    static Game Start(Links? links = null, int? rated = null) => new(beforeLoad: h =>
    {
        if (links != null) h.Services.Replace<ILinkOpener>(links);
        if (rated is { } r) h.Settings.SetInt(RateGame.RatedKey, r);
    });

    static RateGame Prompt(Game g) => g.GM.rateGame!;
    static bool StarsShown(Game g) => Prompt(g).mainStarsPanel!.activeInHierarchy;
    static bool FeedbackShown(Game g) => Prompt(g).badFeedbadPanel!.activeInHierarchy;
    /// <summary>
    /// Counts picks straight through the service, without clicking library tiles;
    /// TheFifthSlimePickedInTheLibrary covers the path through the tiles.
    /// </summary>
    static void Pick(Game g, int times) { for (int i = 0; i < times; i++) g.Host.GetService<IRatePrompt>()!.CheckRateBox(); }
    /// <summary>
    /// Turns seconds into frames at 60 a second, rounding up: 1.4 s is 84 frames and 1.6 s is 96,
    /// either side of the 90 that make the 1.5 s delay.
    /// </summary>
    static void Seconds(Game g, float s) => g.Frames((int)MathF.Ceiling(s * 60f));
    /// <summary>
    /// Finds a button by name at any depth under the prompt and clicks its component, so no pointer
    /// position or raycast is involved.
    /// </summary>
    static void Press(Game g, string name) =>
        Utilities.FindDeepChild(Prompt(g).transform, name)!.gameObject.GetComponent<Button>()!.Click();
    static string SettingsFile(Game g) => File.ReadAllText(Path.Combine(g.Host.Paths.PersistentDataPath, "settings.txt"));

    [Fact]
    public void ThePrompt_Comes1AndAHalfSecondsAfterTheFifthPick_AndAgainAfterTheTenthWhenPutOff()
    {
        using var g = Start();
        Pick(g, 4);
        // Twice the delay passes after four picks, which shows that the count is what holds the
        // prompt back, not the time.
        Seconds(g, 3f);
        Assert.False(StarsShown(g));
        Pick(g, 1);
        Seconds(g, 1.4f);
        Assert.False(StarsShown(g));
        Seconds(g, 0.2f);
        Assert.True(StarsShown(g));
        Assert.True(Prompt(g).RaycastBlocker!.activeInHierarchy);
        Assert.True(g.GM.BlurOn);
        Press(g, "RateLaterButton");
        Assert.False(StarsShown(g));
        // Putting the prompt off starts a new round of five: picks six to nine bring nothing, and
        // the tenth starts the delay again.
        Pick(g, 4);
        Seconds(g, 2f);
        Assert.False(StarsShown(g));
        Pick(g, 1);
        Seconds(g, 1.6f);
        Assert.True(StarsShown(g));
    }

    [Fact]
    public void TheFifthSlimePickedInTheLibrary_BringsThePrompt()
    {
        using var g = Start();
        g.WaitForList();
        g.GM.OpenSlimeSelectorPanel();
        // Free tiles keep unlocking and coins out of the test. The count check after it catches a
        // list with fewer than five of them.
        var tiles = g.Slime.slimeListElems.Where(e => e.cost == 0).Take(5).ToArray();
        Assert.Equal(5, tiles.Length);
        foreach (var t in tiles.Take(4)) t.SlimeBowlListButton!.GetComponent<Button>()!.Click();
        Seconds(g, 2f);
        Assert.False(StarsShown(g));
        tiles[4].SlimeBowlListButton!.GetComponent<Button>()!.Click();
        Seconds(g, 1.6f);
        Assert.True(StarsShown(g));
    }

    [Fact]
    public void APickBeforeTheDelayIsOver_StartsTheDelayAgain()
    {
        using var g = Start();
        Pick(g, 5);
        Seconds(g, 1f);
        Pick(g, 1);
        // Two seconds have now passed since the fifth pick but one since the sixth, so the prompt
        // must still be hidden. Another 0.6 s makes 1.6 s after the sixth.
        Seconds(g, 1f);
        Assert.False(StarsShown(g));
        Seconds(g, 0.6f);
        Assert.True(StarsShown(g));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Accepting_MarksTheGameRated_FourOrFiveStarsOpenItsPage_FewerTheFeedbackPanel(int stars, bool page)
    {
        var links = new Links();
        using var g = Start(links);
        Pick(g, 5);
        Seconds(g, 1.6f);
        Press(g, "StarButton_" + stars);
        Press(g, "AcceptRatingButton");
        // Comparing whole arrays also proves that the page is opened once, and that one or three
        // stars open nothing.
        Assert.Equal(page ? new[] { g.GM.GameStoreURL } : Array.Empty<string>(), links.Opened);
        Assert.All(links.Opened, u => Assert.StartsWith("https://", u));
        Assert.Equal(!page, FeedbackShown(g));
        Assert.False(StarsShown(g));
        // With four or five stars the whole prompt goes away; with fewer it has to stay active,
        // because the feedback panel is part of it.
        Assert.Equal(!page, Prompt(g).gameObject.activeSelf);
        Assert.Equal(!page, Prompt(g).RaycastBlocker!.activeSelf);
        Assert.True(Prompt(g).isRated);
        // Stored and written at once.
        Assert.Equal(1, g.Host.Settings.GetInt(RateGame.RatedKey));
        Assert.Contains(RateGame.RatedKey, SettingsFile(g));
        // No later pick brings it back.
        if (!page) Press(g, "CloseButton");
        // Ten picks would fill two rounds of five, so a prompt that still counted would have come
        // up by now.
        Pick(g, 10);
        Seconds(g, 2f);
        Assert.False(StarsShown(g));
    }

    [Fact]
    public void ChoosingTwoStarsAfterFive_LeavesExactlyTheFirstTwoLit_AndAcceptWaitsForAStar()
    {
        using var g = Start();
        Pick(g, 5);
        Seconds(g, 1.6f);
        var p = Prompt(g);
        Assert.False(p.acceptButton!.interactable);
        // A press before any star does nothing.
        Press(g, "AcceptRatingButton");
        Assert.True(StarsShown(g));
        Assert.False(p.isRated);
        Press(g, "StarButton_5");
        // Going down from five to two must switch stars three to five off again, not just light
        // the first two. Child 0 of each star button is what shows it as lit.
        Press(g, "StarButton_2");
        Assert.True(p.acceptButton.interactable);
        bool[] lit = p.starButton.Select(b => b.transform.GetChild(0).gameObject.activeSelf).ToArray();
        Assert.Equal(new[] { true, true, false, false, false }, lit);
        Assert.Equal(2, p.ratedApp);
    }

    [Fact]
    public void TheCatcher_BeforeRating_HidesThePromptAndCountingGoesOn_AfterRating_PutsItAway()
    {
        using var g = Start();
        Pick(g, 5);
        Seconds(g, 1.6f);
        // Before a rating the catcher closes the stars but leaves the prompt object active, so
        // five further picks bring it back.
        Press(g, "RaycastBlocker");
        Assert.False(StarsShown(g));
        Assert.True(Prompt(g).gameObject.activeSelf);
        Pick(g, 5);
        Seconds(g, 1.6f);
        Assert.True(StarsShown(g));
        Press(g, "StarButton_3");
        Press(g, "AcceptRatingButton");
        Assert.True(FeedbackShown(g));
        Press(g, "RaycastBlocker");
        Assert.False(FeedbackShown(g));
        // Once rated, the same press deactivates the whole prompt, yet the service must still
        // resolve, since picks go on calling it.
        Assert.False(Prompt(g).gameObject.activeSelf);
        Assert.False(g.Host.GetService<IRatePrompt>() is null);
    }

    [Fact]
    public void ARatedGame_HasNoPromptAtTheNextStart_UntilTheSettingsButtonBringsItBack()
    {
        using var g = Start(rated: 1);
        // Twelve picks pass both the fifth and the tenth, the two points at which an unrated game
        // would ask.
        Pick(g, 12);
        Seconds(g, 2f);
        Assert.False(StarsShown(g));
        Assert.False(Prompt(g).gameObject.activeSelf);
        g.GM.PanelSettingsMain(true);
        Utilities.FindDeepChild(g.GM.SettingsMainPanel!.transform, "RateUsButton")!.gameObject.GetComponent<Button>()!.Click();
        // The settings button needs no picks but keeps the same 1.5 s delay. It also clears the
        // rated state and closes the settings panel.
        Seconds(g, 1.4f);
        Assert.False(StarsShown(g));
        Seconds(g, 0.2f);
        Assert.True(StarsShown(g));
        Assert.False(Prompt(g).isRated);
        Assert.False(PanelOperations.IsShown(g.GM.SettingsMainPanel));
    }

    [Fact]
    public void TheFeedbackNote_IsAppendedWithItsMoment_ToTheDataFolder()
    {
        // The clock starts at a fixed moment and runs on with game time, so the date and minute
        // are predictable while the seconds depend on the frames run. That is why the pattern
        // leaves the seconds open.
        using var g = new Game(beforeLoad: h => h.Services.Replace(WallClock.StartingAt(new DateTime(2027, 1, 5, 20, 15, 0), h.Time)));
        string file = Path.Combine(g.Host.Paths.PersistentDataPath, FeedbackNotes.FileName);
        // The second round also shows that the settings button reopens the prompt after the first
        // round has marked the game as rated.
        for (int round = 0; round < 2; round++)
        {
            g.GM.RateUsButton();
            Seconds(g, 1.6f);
            Press(g, "StarButton_2");
            Press(g, "AcceptRatingButton");
            Prompt(g).FeedbackInput!.text = round == 0 ? "More purple slimes\nplease" : "   ";
            Press(g, "KeepFeedbackButton");
            Assert.False(FeedbackShown(g));
        }
        // The blank second note is not kept; the first is, under its local date and time.
        string text = File.ReadAllText(file);
        Assert.Matches(@"^\[2027-01-05 20:15:\d\d\]\nMore purple slimes\nplease\n$", text);
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("  two\r\nlines \r", "two\nlines")]
    [InlineData("bell\u0007 and nul\0", "bell and nul")]
    [InlineData("\t\n ", "")]
    [InlineData(null, "")]
    public void ANote_IsKeptWithPlainLineEnds_AndNoControlCharacters(string? note, string kept) =>
        Assert.Equal(kept, FeedbackNotes.Clean(note));

    [Fact]
    public void ALongNote_IsCut_WithoutSplittingACharacter()
    {
        // Each emoji takes two UTF-16 units, so the text is three units over the limit and a plain
        // cut at the limit would fall inside the first one. The whole emoji is dropped instead,
        // leaving one unit less than the limit.
        string note = new string('a', FeedbackNotes.MaxNoteLength - 1) + "😀😀";
        string kept = FeedbackNotes.Clean(note);
        Assert.Equal(FeedbackNotes.MaxNoteLength - 1, kept.Length);
        Assert.False(char.IsHighSurrogate(kept[^1]));
    }

    [Fact]
    public void Notes_AreAppended_AndAFolderThatCannotBeWrittenIsReported()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-notes-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder does not exist yet, so the first append also has to create it.
            Assert.True(FeedbackNotes.Append(dir, new DateTime(2027, 1, 5, 9, 0, 0), "first"));
            Assert.True(FeedbackNotes.Append(dir, new DateTime(2027, 1, 6, 9, 0, 0), "second"));
            // Each note is a bracketed time, its text and a line end, with an empty line between
            // two notes but none after the last.
            Assert.Equal("[2027-01-05 09:00:00]\nfirst\n\n[2027-01-06 09:00:00]\nsecond\n", File.ReadAllText(Path.Combine(dir, FeedbackNotes.FileName)));
            // The note's file name is taken by a folder: nothing is kept and the caller hears so.
            string blocked = Path.Combine(dir, "blocked");
            Directory.CreateDirectory(Path.Combine(blocked, FeedbackNotes.FileName));
            Assert.False(FeedbackNotes.Append(blocked, DateTime.Now, "lost"));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
