namespace Gloopwise.Shell.Services;

/// <summary>A loaded native advertisement: its pictures and texts, and the objects that show them.</summary>
public interface INativeAd
{
    /// <summary>The icon, or none.</summary>
    Texture2D? GetIconTexture();
    /// <summary>The main pictures (possibly none).</summary>
    IReadOnlyList<Texture2D> GetImageTextures();
    /// <summary>The ad-choices logo, or none.</summary>
    Texture2D? GetAdChoicesLogoTexture();
    /// <summary>The call to action.</summary>
    string GetCallToActionText();
    /// <summary>The headline.</summary>
    string GetHeadlineText();
    /// <summary>The store's name.</summary>
    string GetStore();
    /// <summary>Stars out of five.</summary>
    double GetStarRating();
    /// <summary>Makes an object show part of the advertisement and take its taps; false when it cannot.</summary>
    bool RegisterIconImageGameObject(SceneObject view);
}
