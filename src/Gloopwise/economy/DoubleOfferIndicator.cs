namespace Gloopwise.Economy;

/// <summary>The badge on the main view's right edge while the double-coin offer runs (`DoubleOfferOnIndicator`):
/// "×3 coins", a ring of the time left and its sparkles (`DoubleOfferPS`). Its canvas group's alpha is the offer's
/// fade.</summary>
public sealed class DoubleOfferIndicator : Component
{
    /// <summary>The controller.</summary>
    public GameManager? GM;
    /// <summary>The ring of the time left (1 = the whole offer).</summary>
    public Image? TimeLeftBar;
    /// <summary>The sparkles.</summary>
    public SparkleEmitter? Sparkles;

    /// <summary>Builds the indicator, hidden.</summary>
    public static DoubleOfferIndicator Build(Transform canvas, GameManager gm)
    {
        // It takes the double-coin button's place, which the running offer keeps hidden.
        var root = Ui.Node(canvas, "DoubleOfferOnIndicator").At(1f, 1f, 220, 220, -170, -790).With<CanvasGroup>();
        var me = root.Object.AddComponent<DoubleOfferIndicator>();
        me.GM = gm;
        var ps = Ui.Node(root.T, "DoubleOfferPS").Fill();
        me.Sparkles = SparkleEmitter.Build(ps.Object, 150f, new Color(1f, 0.96f, 0.75f, 1f));
        var badge = Ui.Node(root.T, "Badge").Fill().Image(Ui.Warm, 110f, ray: false);
        var ring = Ui.Node(badge.T, "TimeLeftRing").Fill(8, 8, 8, 8).Image(Ui.AccentDark, 0f, OfferArt.Ring(0.86f), ray: false);
        var img = ring.Get<Image>();
        img.type = ImageType.Filled; img.fillMethod = FillMethod.Radial360; img.fillOrigin = 2;
        me.TimeLeftBar = img;
        Ui.Node(badge.T, "Icon").At(0.5f, 0.5f, 110, 110, -30, 16).Image(Color.White, 0f, HudArt.Coin(), ray: false);
        Ui.Node(badge.T, "Times").At(0.5f, 0.5f, 120, 100, 46, -10).Text("×3", 64f, Ui.Ink);
        Ui.Node(root.T, "Caption").At(0.5f, 0f, 270, 70, 0, -30).Image(Ui.AccentDark, 35f, ray: false).Label("×3 coins", 38f);
        root.Object.SetActive(false);
        return me;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var offers = GM?.Offers;
        if (TimeLeftBar == null || offers == null || host == null) return;
        float period = MathF.Max(1f, offers.DoubleCoinOfferPeriod);
        TimeLeftBar.fillAmount = GM!.DoubleOfferEnabled ? MathUtil.Clamp01(1f - (host.Time.time - offers.DoubleOfferStartedAt) / period) : 0f;
    }
}
