using System.Collections;

namespace Gloopwise.Shell;

/// <summary>The rating prompt (`RateGame`): after a number of slime picks in the library it asks for one to five
/// stars, and again after as many picks each time the player puts it off. Four or five stars open the game's page;
/// fewer show the feedback panel, whose note is kept in the data folder. Either way the game counts as rated and the
/// prompt stays away until the settings panel's rating button brings it back. The prompt is active while its root
/// object is.</summary>
public sealed class RateGame : Component, IRatePrompt
{
    /// <summary>The settings key set to 1 once the player has submitted a rating.</summary>
    public const string RatedKey = "isAppRated";
    /// <summary>Seconds from the pick that calls for the prompt to the prompt.</summary>
    public const float PromptDelay = 1.5f;
    /// <summary>The least number of stars that opens the game's page.</summary>
    public const int PageStars = 4;

    /// <summary>Slime picks between prompts.</summary>
    public int remindRatingCount = 5;
    /// <summary>The full-window catcher behind the prompt.</summary>
    public SceneObject? RaycastBlocker;
    /// <summary>The stars, 1 to 5; each star's children are its lit look.</summary>
    public Button[] starButton = Array.Empty<Button>();
    /// <summary>The star panel.</summary>
    public SceneObject? mainStarsPanel;
    /// <summary>Submits the rating; usable once a star is chosen.</summary>
    public Button? acceptButton;
    /// <summary>The panel shown after a low rating.</summary>
    public SceneObject? badFeedbadPanel;
    /// <summary>The stars chosen.</summary>
    public int ratedApp;
    /// <summary>Slime picks since the last prompt.</summary>
    public int currentSlimePlayCount;
    /// <summary>The player has submitted a rating.</summary>
    public bool isRated;
    /// <summary>The pending prompt.</summary>
    public Routine? ShowRateCR;
    /// <summary>The game's page, opened for a high rating (an https address).</summary>
    public string AppPageURL = "https://gloopwise.example.org/";
    /// <summary>The controller.</summary>
    public GameManager? GM;
    /// <summary>The feedback panel's note field.</summary>
    public InputField? FeedbackInput;

    readonly WaitForSeconds _delay = new(PromptDelay);
    ServiceHandle? _registration;

    /// <inheritdoc/>
    protected override void OnCreated() => _registration = host?.Services.Add<IRatePrompt>(this);
    /// <inheritdoc/>
    protected override void OnDestroyed() => _registration?.Dispose();

    /// <summary>Builds the prompt: the catcher, the star panel and the feedback panel, all hidden, under an active
    /// root that the prompt's state switches.</summary>
    public static RateGame Build(Transform canvas, GameManager gm)
    {
        var root = Ui.Node(canvas, "RateGame").Fill();
        var me = root.Object.AddComponent<RateGame>();
        me.GM = gm;
        me.AppPageURL = gm.GameStoreURL;
        me.RaycastBlocker = Ui.Node(root.T, "RaycastBlocker").Fill().Image(Ui.Shade).Button(me.CloseThroughRaycastBlocker).Active(false).Object;

        var stars = Ui.Node(root.T, "RatingStarsPanel").At(0.5f, 0.5f, 900, 760).Image(Ui.Card, 56f);
        stars.Object.AddComponent<RatingPopupClose>().Prompt = me;
        Ui.Node(stars.T, "Title").At(0.5f, 1f, 800, 120, 0, -110).Text("Enjoying Gloopwise?", 66f, Ui.Ink);
        Ui.Node(stars.T, "Text").At(0.5f, 1f, 800, 90, 0, -215).Text("Tap the stars to rate it.", 46f, Ui.Ink);
        var starSprite = OfferArt.Star();
        me.starButton = new Button[5];
        for (int i = 0; i < 5; i++)
        {
            int rate = i + 1;
            var star = Ui.Node(stars.T, "StarButton_" + rate).At(0.5f, 1f, 150, 150, (i - 2) * 160, -360)
                .Image(new Color(0.86f, 0.82f, 0.9f, 1f), 0f, starSprite).Button(() => me.RateApplication(rate));
            Ui.Node(star.T, "Lit").Fill().Image(Ui.Warm, 0f, starSprite, ray: false).Active(false);
            me.starButton[i] = star.Get<Button>();
        }
        me.acceptButton = Ui.Node(stars.T, "AcceptRatingButton").At(0.5f, 0f, 640, 130, 0, 235).Image(Ui.Accent, 65f)
            .Button(me.AcceptRating).Label("Rate", 56f).Get<Button>();
        me.acceptButton.interactable = false;
        Ui.Node(stars.T, "RateLaterButton").At(0.5f, 0f, 640, 110, 0, 80).Image(Ui.Soft, 55f).Button(me.RateLater).Label("Later", 50f, Ui.Ink);
        me.mainStarsPanel = stars.Active(false).Object;

        var feedback = Ui.Node(root.T, "FeedbackPanel").At(0.5f, 0.5f, 900, 980).Image(Ui.Card, 56f);
        var esc = feedback.Object.AddComponent<RatingPopupClose>();
        esc.Prompt = me; esc.Feedback = true;
        Ui.CloseCross(feedback.T, me.CloseBadFeedbackPanel);
        Ui.Node(feedback.T, "Title").At(0.5f, 1f, 700, 120, 0, -110).Text("Thank you!", 66f, Ui.Ink);
        Ui.Node(feedback.T, "Text").At(0.5f, 1f, 780, 130, 0, -240).Text("What would make Gloopwise better for you?", 46f, Ui.Ink);
        var field = Ui.Node(feedback.T, "FeedbackInput").At(0.5f, 1f, 780, 330, 0, -480).Image(Ui.Soft, 30f);
        var text = Ui.Node(field.T, "Text").Fill(30, 20, 30, 20).Text("", 42f, Ui.Ink, TextAnchor.UpperLeft).Get<Text>();
        var hint = Ui.Node(field.T, "Placeholder").Fill(30, 20, 30, 20).Text("Write a few lines here", 42f, new Color(0.42f, 0.36f, 0.48f, 1f), TextAnchor.UpperLeft).Get<Text>();
        var input = field.Object.AddComponent<InputField>();
        input.textComponent = text; input.placeholder = hint; input.multiLine = true; input.characterLimit = FeedbackNotes.MaxNoteLength;
        me.FeedbackInput = input;
        Ui.Node(feedback.T, "PrivacyNote").At(0.5f, 0f, 780, 110, 0, 225)
            .Text("Your note is kept on this computer in feedback.txt and is never sent anywhere.", 36f, Ui.Ink);
        Ui.Node(feedback.T, "KeepFeedbackButton").At(0.5f, 0f, 640, 130, 0, 100).Image(Ui.Accent, 65f).Button(me.KeepFeedback).Label("Keep my note", 52f);
        me.badFeedbadPanel = feedback.Active(false).Object;
        return me;
    }

    /// <summary>Hides the panels and reads whether the game was rated; a rated game (or the test switch) puts the
    /// prompt away for this run.</summary>
    public void Init()
    {
        mainStarsPanel?.SetActive(false);
        badFeedbadPanel?.SetActive(false);
        RaycastBlocker?.SetActive(false);
        isRated = host?.Settings.GetInt(RatedKey, 0) == 1;
        if (isRated || (GM != null && GM.NoCollectablesOrOffersDuringTesting)) gameObject.SetActive(false);
    }

    /// <inheritdoc/>
    public void CheckRateBox()
    {
        if (!gameObject.activeSelf) return;
        currentSlimePlayCount++;
        StopRoutine(ShowRateCR);
        ShowRateCR = null;
        if (currentSlimePlayCount < remindRatingCount || isRated)
        {
            RaycastBlocker?.SetActive(false);
            mainStarsPanel?.SetActive(false);
            return;
        }
        ShowRateCR = StartRoutine(ShowRate());
    }

    IEnumerator ShowRate()
    {
        yield return _delay;
        GM?.SetUIBlur(true);
        ratedApp = 0;
        currentSlimePlayCount = 0;
        RateApplication(0);
        mainStarsPanel?.SetActive(true);
        RaycastBlocker?.SetActive(true);
        if (acceptButton != null) acceptButton.interactable = false;
    }

    /// <summary>The settings panel's rating button: the prompt is made active again and shows 1.5 s later.</summary>
    public void RateUsButton()
    {
        gameObject.SetActive(true);
        isRated = false;
        StopRoutine(ShowRateCR);
        ShowRateCR = StartRoutine(ShowRate());
    }

    /// <summary>Chooses a number of stars: the first that many are lit, the rest unlit.</summary>
    public void RateApplication(int rate)
    {
        ratedApp = rate;
        if (rate >= 1 && acceptButton != null) acceptButton.interactable = true;
        for (int i = 0; i < starButton.Length; i++)
        {
            var t = starButton[i].transform;
            bool lit = i < rate;
            for (int c = 0; c < t.childCount; c++) t.GetChild(c).gameObject.SetActive(lit);
        }
    }

    /// <summary>Submits the rating: a low one shows the feedback panel, a high one opens the game's page; the game
    /// counts as rated and that is stored at once.</summary>
    public void AcceptRating()
    {
        var gm = GM;
        if (ratedApp < PageStars) ShowBadFeedbackPanel();
        else
        {
            gm?.SetUIBlur(false);
            RaycastBlocker?.SetActive(false);
            badFeedbadPanel?.SetActive(false);
            if (gm != null && !gm.Links.OpenUrl(AppPageURL)) gm.ShowMessage("The game's page could not be opened.");
            gameObject.SetActive(false);
        }
        isRated = true;
        if (host?.Settings is { } s)
        {
            s.SetInt(RatedKey, 1);
            s.Flush();
        }
    }

    /// <summary>Shows the feedback panel in place of the stars; the blur and the catcher stay.</summary>
    public void ShowBadFeedbackPanel()
    {
        mainStarsPanel?.SetActive(false);
        FeedbackInput?.SetTextWithoutNotify("");
        badFeedbadPanel?.SetActive(true);
    }

    /// <summary>Keeps the feedback panel's note in the data folder, then closes the panel.</summary>
    public void KeepFeedback()
    {
        var gm = GM;
        if (gm != null && host != null && FeedbackNotes.Clean(FeedbackInput?.text).Length > 0)
        {
            var now = host.GetService<WallClock>()?.Now ?? DateTime.Now;
            gm.ShowMessage(FeedbackNotes.Append(host.Paths.PersistentDataPath, now, FeedbackInput?.text)
                ? "Thank you! Your note is kept on this computer."
                : "Your note could not be kept.");
        }
        CloseBadFeedbackPanel();
    }

    /// <summary>Closes the feedback panel and puts the prompt away.</summary>
    public void CloseBadFeedbackPanel()
    {
        GM?.SetUIBlur(false);
        DisableAllElements();
        gameObject.SetActive(false);
    }

    /// <summary>A tap beside the prompt: it goes; once rated it is put away, else the count goes on.</summary>
    public void CloseThroughRaycastBlocker()
    {
        GM?.SetUIBlur(false);
        DisableAllElements();
        if (isRated) gameObject.SetActive(false);
    }

    /// <summary>Puts the prompt off: it returns after as many picks again.</summary>
    public void RateLater()
    {
        GM?.SetUIBlur(false);
        DisableAllElements();
    }

    /// <summary>Hides the star panel, the catcher and the feedback panel.</summary>
    public void DisableAllElements()
    {
        mainStarsPanel?.SetActive(false);
        RaycastBlocker?.SetActive(false);
        badFeedbadPanel?.SetActive(false);
    }
}
