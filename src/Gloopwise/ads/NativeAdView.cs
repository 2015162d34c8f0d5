namespace Gloopwise.Ads;

/// <summary>The native ad's parts inside the settings panel's ad area (`NativeAdParentObj`): the icon, the main
/// picture, the headline, the store, the star rating and the call to action, filled in by the advertising controller.</summary>
public sealed class NativeAdView : Component
{
    /// <summary>The icon, the main picture and the choices logo.</summary>
    public SceneObject? iconNative, mainTex, adChoicesLogoTex;
    /// <summary>The call to action, the headline and the store.</summary>
    public SceneObject? callToActionText, headlineText, storeText;
    /// <summary>The five stars, filled to the rating.</summary>
    public Image[] Stars = Array.Empty<Image>();

    /// <summary>The object the parts are laid out in (`NativeAdParentObj`), filling the settings panel's ad area.</summary>
    public SceneObject? Parent;

    /// <summary>Builds the parts into an area about 760 × 160 units.</summary>
    public static NativeAdView Build(SceneObject area)
    {
        var parent = Ui.Node(area.transform, "NativeAdParentObj").Fill().Image(new Color(1f, 1f, 1f, 0f), 30f);
        var me = parent.Object.AddComponent<NativeAdView>();
        me.Parent = parent.Object;
        var t = parent.T;
        me.iconNative = Ui.Node(t, "NativeIcon").At(0f, 0.5f, 130, 130, 85, 0).Raw().Object;
        me.mainTex = Ui.Node(t, "NativeImage").At(0f, 0.5f, 130, 130, 230, 0).Raw().Object;
        me.adChoicesLogoTex = Ui.Node(t, "NativeAdChoices").At(1f, 1f, 60, 36, -36, -22).Image(Ui.Warm, 10f, ray: false).Object;
        Ui.Node(me.adChoicesLogoTex.transform, "Label").Fill().Text("Ad", 24f, Ui.Ink);
        me.headlineText = Ui.Node(t, "NativeHeadline").Fill(310, 90, 210, 20).Text("", 40f, Ui.Ink, TextAnchor.MiddleLeft).Object;
        me.storeText = Ui.Node(t, "NativeStore").Fill(310, 50, 210, 90).Text("", 30f, Ui.AccentDark, TextAnchor.MiddleLeft).Object;
        var stars = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            var star = Ui.Node(t, "NativeStar").At(0f, 0f, 30, 30, 325 + i * 36, 30).Image(Ui.Warm, 15f, ray: false);
            stars[i] = star.Get<Image>();
            stars[i].type = ImageType.Filled;
            stars[i].fillMethod = FillMethod.Horizontal;
            stars[i].fillOrigin = 0;
        }
        me.Stars = stars;
        me.callToActionText = Ui.Node(t, "NativeCallToAction").At(1f, 0.5f, 180, 90, -110, -10).Image(Ui.Accent, 45f).Label("", 40f).Object;
        me.callToActionText.AddComponent<Button>().interactable = false;
        return me;
    }

    /// <summary>Fills the stars to a rating out of five.</summary>
    public void ShowRating(double rating)
    {
        for (int i = 0; i < Stars.Length; i++) Stars[i].fillAmount = (float)Math.Clamp(rating - i, 0.0, 1.0);
    }
}
